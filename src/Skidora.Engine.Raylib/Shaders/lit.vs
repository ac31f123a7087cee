#version 330
// World-space lighting: positions and normals leave in world coordinates.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragNormal;

#ifdef SHADOWS
// Where the point lies on the sun's shadow map, looked up from a little off the surface along its normal.
uniform mat4 shadowMatrix;
uniform float shadowNormalOffset;
out vec3 fragShadow;
#endif

#ifndef LIGHTS
#define LIGHTS 0
#endif
#ifdef VERTEX_LIGHTS
// Lights marked per-vertex follow the per-pixel ones in the arrays: their diffuse light is worked out
// here, at the corners, and blended across the triangle.
uniform vec4 lightPos[4];
uniform vec4 lightColour[4];
uniform vec4 lightDir[4];
out vec3 fragVertexLight;
#endif

void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
#ifdef SHADOWS
    fragShadow = vec3(shadowMatrix * vec4(fragPosition + fragNormal * shadowNormalOffset, 1.0));
#endif
#ifdef VERTEX_LIGHTS
    vec3 sum = vec3(0.0);
    for (int i = LIGHTS; i < LIGHTS + VERTEX_LIGHTS; i++)
    {
        vec3 toLight = lightPos[i].xyz - fragPosition;
        float d = length(toLight);
        vec3 l = toLight / max(d, 0.0001);
        float att = clamp(1.0 - d / lightPos[i].w, 0.0, 1.0);
        att *= att;
        float edge = lightDir[i].w;
        att *= smoothstep(edge, mix(edge, 1.0, 0.25), dot(-l, lightDir[i].xyz));
        float nl = max(dot(fragNormal, l), 0.0);
        sum += lightColour[i].rgb * mix(nl, sqrt(nl), lightColour[i].w) * att;
    }
    fragVertexLight = sum;
#endif
}
