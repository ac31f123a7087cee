#version 330
// The sky behind everything: a gradient from the view direction of each pixel, and a sun disc. With CLOUDS:
// a layer of cloud (billows and tufts) drifting over a flat ceiling; with NIGHT as well, stars behind them and
// the disc is the moon. The software rasteriser runs every line for every sky pixel, branch or not, so the
// night's reads live in their own variant and whole powers are squarings.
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
#ifdef NIGHT
uniform float stars;          // how bright the stars are: 1 on a clear night
#endif
#endif

out vec4 finalColor;

void main()
{
    vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
    vec3 d = normalize(camForward + ndc.x * camRight + ndc.y * camUp);
    // Above the horizon toward the zenith, below it toward the ground: one power for both halves.
    bool above = d.y >= 0.0;
    vec3 c = mix(horizon, above ? zenith : ground, pow(abs(d.y), above ? 0.6 : 0.4));

    float s = dot(d, sunDir);
    float s1 = max(s, 0.0), s2 = s1 * s1, s4 = s2 * s2, s8 = s4 * s4;
    float clear = 1.0;
#ifdef CLOUDS
    float up = max(d.y, 0.0);
    vec2 plane = d.xz / (up + 0.12);
#ifdef NIGHT
    float star = texture(skyTexture, d.xz / (up + 0.6) * 2.2).b;
    c += vec3(star * star * 1.6 * stars * smoothstep(0.03, 0.3, d.y));
#endif

    // One read gives both the billows and their finer tufts.
    vec4 sky = texture(skyTexture, plane * 0.1 + drift);
    float billow = sky.r, tuft = sky.g;
    float shape = billow * 0.72 + tuft * 0.28;
    float edge = mix(0.78, 0.22, clouds.a);
    float density = smoothstep(edge, edge + 0.2, shape) * smoothstep(0.0, 0.14, d.y);
    // Thick parts are darker underneath; the side toward the sun gets a bright rim.
    vec3 cloud = clouds.rgb * mix(1.0, 0.62, smoothstep(0.45, 1.0, density) * (1.2 - tuft));
#ifdef NIGHT
    cloud += sunColour.rgb * (s4 * s2 * 0.4 * (1.0 - stars));
#else
    cloud += sunColour.rgb * (s4 * s2 * 0.4);
#endif
    c = mix(c, cloud, density * 0.94);
    clear = 1.0 - density;
#endif

    if (sunColour.a < 1.0)
    {
        float disc = smoothstep(sunColour.a, mix(sunColour.a, 1.0, 0.15), s);
#if defined(CLOUDS) && defined(NIGHT)
        // The moon: a mottled face, a small halo.
        disc *= mix(0.72, 1.0, texture(skyTexture, d.xy * 24.0).g);
        float glow = pow(s1, 600.0) * 0.5 + s8 * s8 * s8 * 0.05;
#else
        float s64 = s8 * s8;
        s64 *= s64;
        s64 *= s64;
        float glow = s64 * 0.35 + s8 * 0.12;
#endif
        c += sunColour.rgb * (disc * clear + glow * (0.35 + 0.65 * clear));
    }

    float haze = fogTint.a * (1.0 - smoothstep(0.0, 0.35, abs(d.y)));
    c = mix(c, fogTint.rgb, haze);
    finalColor = vec4(c, 1.0);
}
