#version 330
// One shader for every mesh: sun, hemispheric ambient, up to four point or spot lights, a little
// specular, emission and distance fog. Colours are material colour x texture x vertex colour.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

uniform vec3 viewPos;
uniform vec3 sunDir;        // toward the sun
uniform vec3 sunColour;     // colour x intensity
uniform vec3 ambient;
uniform vec3 fogColour;
uniform vec3 fogParams;     // start, end, on (0/1)
uniform vec3 emission;
uniform vec2 surface;       // smoothness, unlit (0/1)

uniform int lightCount;
uniform vec4 lightPos[4];     // xyz position, w range
uniform vec4 lightColour[4];  // rgb colour x intensity, w 0 point / 1 spot
uniform vec4 lightDir[4];     // xyz spot direction (travel), w cos of half angle

out vec4 finalColor;

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 colour;
    if (surface.y > 0.5)
    {
        colour = base.rgb + emission;
    }
    else
    {
        vec3 n = normalize(fragNormal);
        vec3 v = normalize(viewPos - fragPosition);
        float shininess = mix(8.0, 96.0, surface.x);

        vec3 diffuse = ambient * (0.8 + 0.2 * n.y);
        float ndl = max(dot(n, sunDir), 0.0);
        diffuse += sunColour * ndl;
        vec3 h = normalize(sunDir + v);
        vec3 specular = sunColour * (pow(max(dot(n, h), 0.0), shininess) * surface.x * step(0.0001, ndl));

        for (int i = 0; i < 4; i++)
        {
            if (i >= lightCount) break;
            vec3 toLight = lightPos[i].xyz - fragPosition;
            float d = length(toLight);
            vec3 l = toLight / max(d, 0.0001);
            float att = clamp(1.0 - d / lightPos[i].w, 0.0, 1.0);
            att *= att;
            if (lightColour[i].w > 0.5)
            {
                float c = dot(-l, lightDir[i].xyz);
                float edge = lightDir[i].w;
                att *= smoothstep(edge, mix(edge, 1.0, 0.25), c);
            }
            float nl = max(dot(n, l), 0.0);
            diffuse += lightColour[i].rgb * nl * att;
            vec3 hl = normalize(l + v);
            specular += lightColour[i].rgb * (pow(max(dot(n, hl), 0.0), shininess) * surface.x * att * step(0.0001, nl));
        }

        colour = base.rgb * diffuse + specular + emission;
    }

    if (fogParams.z > 0.5)
    {
        float dist = length(viewPos - fragPosition);
        float f = clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
        colour = mix(colour, fogColour, f);
    }

    finalColor = vec4(colour, base.a);
}
