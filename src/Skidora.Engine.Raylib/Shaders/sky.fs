#version 330
// The sky behind everything: a gradient from the view direction of each pixel, and a sun disc. With CLOUDS:
// a layer of cloud (billows and tufts) drifting over a flat ceiling, stars behind them, and at night the disc is the moon.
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
#ifdef CLOUDS
uniform sampler2D skyTexture; // r billows, g tufts (mid grey on average), b stars (black = none)
uniform vec4 clouds;          // rgb lit colour of the clouds, a cover 0..1
uniform vec2 drift;           // offset of the drifting cloud layer
uniform float stars;          // 0 by day .. 1 on a clear night
#endif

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
    float clear = 1.0;
#ifdef CLOUDS
    float up = max(d.y, 0.0);
    vec2 plane = d.xz / (up + 0.12);
    if (stars > 0.0)
    {
        float star = texture(skyTexture, d.xz / (up + 0.6) * 2.2).b;
        c += vec3(star * star * 1.6 * stars * smoothstep(0.03, 0.3, d.y));
    }

    // One read gives both the billows and their finer tufts.
    vec4 sky = texture(skyTexture, plane * 0.1 + drift);
    float billow = sky.r, tuft = sky.g;
    float shape = billow * 0.72 + tuft * 0.28;
    float edge = mix(0.78, 0.22, clouds.a);
    float density = smoothstep(edge, edge + 0.2, shape) * smoothstep(0.0, 0.14, d.y);
    // Thick parts are darker underneath; the side toward the sun gets a bright rim.
    vec3 cloud = clouds.rgb * mix(1.0, 0.62, smoothstep(0.45, 1.0, density) * (1.2 - tuft));
    cloud += sunColour.rgb * pow(max(s, 0.0), 6.0) * 0.4 * (1.0 - stars);
    c = mix(c, cloud, density * 0.94);
    clear = 1.0 - density;
#endif

    if (sunColour.a < 1.0)
    {
        float disc = smoothstep(sunColour.a, mix(sunColour.a, 1.0, 0.15), s);
        float glow = pow(max(s, 0.0), 64.0) * 0.35 + pow(max(s, 0.0), 8.0) * 0.12;
#ifdef CLOUDS
        if (stars > 0.0)
        {
            // The moon: a mottled face, a small halo.
            disc *= mix(0.72, 1.0, texture(skyTexture, d.xy * 24.0).g);
            glow = pow(max(s, 0.0), 600.0) * 0.5 + pow(max(s, 0.0), 24.0) * 0.05;
        }
#endif
        c += sunColour.rgb * (disc * clear + glow * (0.35 + 0.65 * clear));
    }

    float haze = fogTint.a * (1.0 - smoothstep(0.0, 0.35, abs(d.y)));
    c = mix(c, fogTint.rgb, haze);
    finalColor = vec4(c, 1.0);
}
