#version 330
// The sky behind everything: a gradient from the view direction of each pixel, and a sun disc.
uniform vec2 resolution;
uniform vec3 camRight;    // camera right x tan(fov/2) x aspect
uniform vec3 camUp;       // camera up x tan(fov/2)
uniform vec3 camForward;
uniform vec3 zenith;
uniform vec3 horizon;
uniform vec3 ground;
uniform vec3 sunDir;
uniform vec4 sunColour;   // rgb, a = cos of the disc's radius
uniform vec4 fogTint;     // rgb fog colour, a how much of the horizon it covers

out vec4 finalColor;

void main()
{
    vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
    vec3 d = normalize(camForward + ndc.x * camRight + ndc.y * camUp);
    vec3 c;
    if (d.y >= 0.0)
        c = mix(horizon, zenith, pow(d.y, 0.6));
    else
        c = mix(horizon, ground, pow(-d.y, 0.4));

    float s = dot(d, sunDir);
    if (sunColour.a < 1.0)
    {
        float disc = smoothstep(sunColour.a, mix(sunColour.a, 1.0, 0.15), s);
        float glow = pow(max(s, 0.0), 64.0) * 0.35 + pow(max(s, 0.0), 8.0) * 0.12;
        c += sunColour.rgb * (disc + glow);
    }

    float haze = fogTint.a * (1.0 - smoothstep(0.0, 0.35, abs(d.y)));
    c = mix(c, fogTint.rgb, haze);
    finalColor = vec4(c, 1.0);
}
