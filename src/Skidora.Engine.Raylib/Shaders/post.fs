#version 330
// The camera's image effects in one pass over the scene picture. Each effect is compiled in only when
// it is on (the host prepends #defines): a software rasteriser pays for every instruction in the
// shader, branch or not. Pixel positions p run in picture pixels from the top-left corner.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec2 resolution;
uniform float time;
uniform float pixelScale;     // picture pixels per interface unit
uniform vec2 shake;           // offset in picture pixels
uniform float radialBlur;
uniform vec4 sunShafts;       // xy sun position (uv), z strength (0 off)
uniform vec3 sunShaftColour;
uniform sampler2D shaftTexture; // the shafts' light, drawn at a fraction of the resolution
uniform float gradingStrength;
uniform vec4 fogTint;         // rgb, a amount

out vec4 finalColor;

float hash(vec2 p)
{
    return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453);
}

float luma(vec3 c)
{
    return dot(c, vec3(0.299, 0.587, 0.114));
}

// The pass runs over the scene picture's own pixels (a smaller picture is stretched over the window
// afterwards), so a pixel is read as it is, without filtering: much cheaper for a software rasteriser.
vec3 texel(vec2 uv, ivec2 offset)
{
    ivec2 size = textureSize(texture0, 0);
    return texelFetch(texture0, clamp(ivec2(uv * vec2(size)) + offset, ivec2(0), size - 1), 0).rgb;
}

// Edge-aware smoothing along the local gradient (a small FXAA). Every read is a whole texel: a software
// rasteriser runs both sides of a branch and pays about four plain reads for one filtered read, so this
// takes nine plain reads a pixel where the filtered taps took the work of twenty-one.
vec3 antialiased(vec2 uv)
{
    vec3 rgbM = texel(uv, ivec2(0));
    float lM = luma(rgbM);
    float lNW = luma(texel(uv, ivec2(-1, -1)));
    float lSE = luma(texel(uv, ivec2(1, 1)));
    float lNE = luma(texel(uv, ivec2(1, -1)));
    float lSW = luma(texel(uv, ivec2(-1, 1)));
    float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
    float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));

    // Along the edge, up to four texels either way, taken at the nearest whole texel.
    vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
    float reduce = max((lNW + lNE + lSW + lSE) * 0.03125, 1.0 / 128.0);
    float rcpMin = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
    dir = clamp(dir * rcpMin, vec2(-8.0), vec2(8.0));
    vec2 nearStep = dir * (1.0 / 6.0), farStep = dir * 0.5;
    vec3 a = 0.5 * (texel(uv, ivec2(round(-nearStep))) + texel(uv, ivec2(round(nearStep))));
    vec3 b = a * 0.5 + 0.25 * (texel(uv, ivec2(round(-farStep))) + texel(uv, ivec2(round(farStep))));
    float lB = luma(b);
    vec3 smoothed = (lB < lMin || lB > lMax) ? a : b;

    // A flat neighbourhood keeps its own colour.
    return (lMax - lMin < max(0.0312, lMax * 0.125)) ? rgbM : smoothed;
}

vec3 softLight(vec3 base, vec3 blend)
{
    return mix(2.0 * base * blend + base * base * (1.0 - 2.0 * blend),
               sqrt(base) * (2.0 * blend - 1.0) + 2.0 * base * (1.0 - blend),
               step(0.5, blend));
}

// GRADING: 1 vintage yellow, 2 red soft light, 3 cool blue, 4 greyscale.
vec3 grade(vec3 c)
{
    vec3 g = c;
    float l = luma(c);
#if GRADING == 1
    {
        // Warm, a touch faded and desaturated.
        g = mix(vec3(l), c, 0.85) * vec3(1.07, 1.0, 0.8) + vec3(0.035, 0.025, 0.0);
        g = mix(vec3(0.5), g, 0.94);
    }
#elif GRADING == 2
    {
        g = softLight(clamp(c, 0.0, 1.0), vec3(0.85, 0.22, 0.18));
        g = mix(g, vec3(l * 1.1, l * 0.35, l * 0.3), 0.35);
    }
#elif GRADING == 3
    {
        g = mix(vec3(l), c, 0.8) * vec3(0.88, 0.97, 1.12);
    }
#else
    g = vec3(l);
#endif
    return mix(c, g, gradingStrength);
}

// Drops sitting on the lens: they bend the picture behind them and catch a highlight.
vec2 dropOffset(vec2 p, float cell, float seed, inout float highlight)
{
    vec2 id = floor(p / cell);
    float r = hash(id + seed);
    float life = fract(time * (0.15 + 0.1 * r) + r * 7.0);
    if (life > 0.85 || r < 0.35)
        return vec2(0.0);

    vec2 centre = (id + vec2(0.25 + 0.5 * hash(id + seed + 3.1), 0.25 + 0.5 * hash(id + seed + 5.7))) * cell;
    centre.y += life * life * cell * 0.3;
    float radius = cell * (0.12 + 0.16 * hash(id + seed + 9.2)) * (1.0 - 0.5 * life);
    vec2 d = (p - centre) / radius;
    float q = dot(d, d);
    if (q >= 1.0)
        return vec2(0.0);

    highlight += (1.0 - q) * 0.12 + smoothstep(0.35, 0.0, length(d - vec2(-0.35, -0.35))) * 0.25;
    return -d * (1.0 - q) * radius * 0.8;
}

float rainStreaks(vec2 p)
{
    float s = 0.0;
    for (int layer = 0; layer < 3; layer++)
    {
        float scale = 1.0 + 0.7 * float(layer);
        vec2 q = p / scale;
        q.x += q.y * 0.12;                          // wind slant
        float speed = 1400.0 / scale;
        float column = floor(q.x / 7.0);
        float r = hash(vec2(column, float(layer)));
        float y = q.y - time * speed - r * 900.0;
        float cellH = 180.0;
        float cellY = floor(y / cellH);
        float gate = step(0.7, hash(vec2(column, cellY + float(layer) * 17.0)));
        float local = fract(y / cellH) * cellH;
        float len = 55.0;
        float along = smoothstep(0.0, 6.0, local) * (1.0 - smoothstep(len - 20.0, len, local));
        float across = 1.0 - smoothstep(0.3, 1.1, abs(fract(q.x / 7.0) * 7.0 - 3.5));
        s += gate * along * across * (0.28 / scale);
    }
    return s;
}

float snowFlakes(vec2 p)
{
    float s = 0.0;
    for (int layer = 0; layer < 3; layer++)
    {
        float scale = 1.0 + 0.8 * float(layer);
        float cell = 46.0 / scale * 1.6;
        vec2 q = p + vec2(sin(time * 0.6 + float(layer) * 2.0 + p.y * 0.004) * 25.0, -time * (70.0 / scale + 20.0));
        vec2 id = floor(q / cell);
        if (hash(id + float(layer) * 13.0) < 0.45)
            continue;
        vec2 centre = (id + vec2(hash(id + 1.3), hash(id + 7.1))) * cell;
        float radius = (1.4 + 2.2 * hash(id + 4.4)) * (2.2 / scale);
        s += (1.0 - smoothstep(radius * 0.4, radius, length(q - centre))) * (0.9 / scale);
    }
    return s;
}

void main()
{
    vec2 p = vec2(gl_FragCoord.x, resolution.y - gl_FragCoord.y) + shake;
    float highlight = 0.0;
#ifdef RAINDROPS
    {
        vec2 s = p / pixelScale;
        vec2 off = dropOffset(s, 90.0, 0.0, highlight) + dropOffset(s + vec2(41.0, 23.0), 60.0, 11.0, highlight);
        p += off * pixelScale;
    }
#endif

    vec2 uv = vec2(p.x, resolution.y - p.y) / resolution;
    uv = clamp(uv, vec2(0.5) / resolution, vec2(1.0) - vec2(0.5) / resolution);
#ifdef FXAA
    vec3 c = antialiased(uv);
#else
    vec3 c = texel(uv, ivec2(0));
#endif

#ifdef RADIAL_BLUR
    {
        // Three reads toward the centre, each at the nearest whole texel: the taps lie pixels apart, so
        // filtering them would add nothing but four times the reads.
        vec2 toCentre = (vec2(0.5) - uv) * vec2(textureSize(texture0, 0));
        vec3 acc = c * 0.4;
        acc += texel(uv, ivec2(round(toCentre * (radialBlur / 3.0)))) * 0.25;
        acc += texel(uv, ivec2(round(toCentre * (radialBlur * 2.0 / 3.0)))) * 0.2;
        acc += texel(uv, ivec2(round(toCentre * radialBlur))) * 0.15;
        c = acc;
    }
#endif

#ifdef SUN_SHAFTS
    c += sunShaftColour * (texture(shaftTexture, uv).r * sunShafts.z);
#endif

#ifdef FOG_TINT
    c = mix(c, fogTint.rgb, fogTint.a);
#endif
#ifdef GRADING
    c = grade(c);
#endif

    vec2 s = p / pixelScale;
#ifdef RAIN
    c = mix(c, vec3(0.78, 0.82, 0.9), clamp(rainStreaks(s), 0.0, 0.6));
#endif
#ifdef SNOW
    c = mix(c, vec3(0.97), clamp(snowFlakes(s), 0.0, 1.0));
#endif
    c += vec3(highlight);

#ifdef SCAN
    {
        float h = resolution.y / pixelScale;
        float y = fract(time * 0.45) * (h + 200.0) - 100.0;
        float band = exp(-abs(s.y - y) / 10.0);
        c = c * (0.92 + 0.08 * sin(s.y * 2.2)) + vec3(0.25, 0.85, 1.0) * band * 0.35;
        vec2 v = uv - 0.5;
        c *= 1.0 - smoothstep(0.25, 0.75, dot(v, v) * 2.2) * 0.55;
    }
#endif

    finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
}
