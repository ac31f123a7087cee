#version 330
// One shader for every mesh: sun, hemispheric ambient, up to four point or spot lights, a little
// specular, emission and distance fog. Colours are material colour x texture x vertex colour.
// The host compiles variants with #defines (UNLIT, LIGHTS n per-pixel lights,
// VERTEX_LIGHTS m per-vertex ones, SPECULAR, MATTE no highlights from local lights, FOG, WEATHER, SHADOWS n reads of the sun's shadow map,
// DETAIL 1 or 2 layers of surface detail, GLOW_MAP the texture is a glow map) so that each mesh runs
// only the code it needs: a software rasteriser pays for every instruction, branch or not.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;
#ifdef VERTEX_LIGHTS
in vec3 fragVertexLight;
#endif

uniform sampler2D texture0;
uniform vec4 colDiffuse;

uniform vec3 viewPos;
uniform vec3 sunDir;        // toward the sun
uniform vec3 sunColour;     // colour x intensity
uniform vec3 ambient;
uniform vec3 fogColour;
uniform vec2 fogParams;     // start, end
uniform vec3 emission;
uniform float smoothness;

#ifndef LIGHTS
#define LIGHTS 0
#endif
uniform vec4 lightPos[4];     // xyz position, w range
uniform vec4 lightColour[4];  // rgb colour x intensity
uniform vec4 lightDir[4];     // xyz spot direction (travel), w cos of half angle (-2 for a point light)

out vec4 finalColor;

#ifdef DETAIL
// Surface detail: texture0 holds four tiling grey patterns (tarmac grain, grass, ripples, pebbles), laid on
// in world space along the surface's main plane so nothing stretches. The mesh's UV picks the pattern
// (u = 1..4, 0 none) and how strongly it shades (v). A second, much larger layer of the same pattern
// breaks up the tiling. Mid grey leaves the colour as it is, so far-off mips fade to the plain colour; past
// y metres from the camera it is gone, so meshes wholly beyond are drawn without it.
uniform vec2 detailScale;  // tiles per metre, reach (metres)

vec3 surfaceDetail(vec3 colour, vec3 n)
{
    vec3 an = abs(n);
    vec2 uv = an.y > 0.7 ? fragPosition.xz : (an.x > an.z ? fragPosition.zy : fragPosition.xy);
    vec4 mask = vec4(equal(vec4(floor(fragTexCoord.x + 0.5)), vec4(1.0, 2.0, 3.0, 4.0)));
    float d = dot(texture(texture0, uv * detailScale.x), mask) - 0.5;
#if DETAIL > 1
    d = d * 0.8 + (dot(texture(texture0, uv * (detailScale.x * 0.093) + 0.37), mask) - 0.5) * 0.7;
#endif
    float near = 1.0 - smoothstep(0.7 * detailScale.y, detailScale.y, length(viewPos - fragPosition));
    return colour * max(1.0 + 2.0 * fragTexCoord.y * near * d, 0.0);
}
#endif

#ifdef GLOW_MAP
// Lit windows: the texel's colour is the light behind a pane (black for a dark pane and the frames), shown by the
// material's emission, which the weather sets (none by day); its alpha shades the glass and frames.
vec4 glowMapped(vec4 texel, out vec3 glow)
{
    glow = emission * texel.rgb;
    return vec4(texel.aaa, 1.0);
}
#endif

#ifdef SHADOWS
in vec3 fragShadow;
uniform sampler2DShadow shadowMap;
uniform vec4 shadowParams; // strength, spread of the soft reads (map units), fade start and end (metres from the camera)

// How much of the sun reaches this point: each read compares against the four nearest texels, and the
// soft variants spread two or four reads round the point; far off, the shadow fades out before the map ends.
float sunVisibility()
{
#if SHADOWS > 2
    vec2 s = vec2(shadowParams.y);
    float lit = 0.25 * (texture(shadowMap, vec3(fragShadow.xy + vec2(-0.4, -1.2) * s, fragShadow.z))
        + texture(shadowMap, vec3(fragShadow.xy + vec2(1.2, -0.4) * s, fragShadow.z))
        + texture(shadowMap, vec3(fragShadow.xy + vec2(0.4, 1.2) * s, fragShadow.z))
        + texture(shadowMap, vec3(fragShadow.xy + vec2(-1.2, 0.4) * s, fragShadow.z)));
#elif SHADOWS > 1
    vec2 s = vec2(shadowParams.y);
    float lit = 0.5 * (texture(shadowMap, vec3(fragShadow.xy + vec2(-0.8, 0.35) * s, fragShadow.z))
        + texture(shadowMap, vec3(fragShadow.xy + vec2(0.8, -0.35) * s, fragShadow.z)));
#else
    float lit = texture(shadowMap, fragShadow);
#endif
    float fade = clamp((length(viewPos - fragPosition) - shadowParams.z) / max(shadowParams.w - shadowParams.z, 0.001), 0.0, 1.0);
    return mix(1.0, lit, shadowParams.x * (1.0 - fade));
}
#endif

#ifdef SPECULAR
// A highlight's falloff, near enough x^(16 k) for a lobe, in four squarings: a power costs a logarithm and an
// exponential for every pixel and every light, which is most of the specular term's work on a software rasteriser.
float lobe(float x, float k)
{
    float t = max(1.0 - k * (1.0 - x), 0.0);
    t *= t;
    t *= t;
    t *= t;
    return t * t;
}
#endif

#ifdef WEATHER
// Rain and snow on the world's upward faces (road, land, roofs): x how wet, y how much snow lies.
uniform vec2 weatherCover;

// How much a face points at the sky: flat ground fully, steep roofs partly, walls not at all.
float SkyFacing(vec3 n)
{
    return smoothstep(0.6, 0.92, n.y);
}

// Snow lies white on light or coloured ground and kerbs; on grey asphalt, which the traffic keeps clear, only in
// drifts across the road. Rain darkens what it soaks; dark, smooth asphalt becomes a dull mirror (sheen).
vec3 WeatherOnSurface(vec3 base, float top, out float sheen)
{
    float lum = dot(base, vec3(0.3, 0.59, 0.11));
    float drift = 0.5 + 0.5 * sin(fragPosition.x * 0.23 + 2.0 * sin(fragPosition.z * 0.11));
    // Asphalt is dark and grey; grass, sand, kerbs and concrete are lighter or coloured.
    float sat = max(max(base.r, base.g), base.b) - min(min(base.r, base.g), base.b);
    float coverable = max(smoothstep(0.3, 0.42, lum), smoothstep(0.08, 0.16, sat));
#ifdef DETAIL
    // Lane paint (grain pattern at strength 0.4) is on the asphalt the traffic keeps clear: its lines stay readable.
    coverable *= 1.0 - step(abs(fragTexCoord.x - 1.0), 0.01) * step(abs(fragTexCoord.y - 0.4), 0.02);
#endif
    float snow = weatherCover.y * top * mix(0.4 * drift * drift, 1.0, coverable);
    base = mix(base, vec3(0.9, 0.93, 0.97), snow);
    sheen = weatherCover.x * top * (1.0 - smoothstep(0.16, 0.4, lum));
    return base * (1.0 - 0.5 * weatherCover.x * top);
}
#endif

void main()
{
    vec3 glow = emission;
#ifdef DETAIL
    vec4 base = colDiffuse * fragColor;
#elif defined(GLOW_MAP)
    vec4 base = glowMapped(texture(texture0, fragTexCoord), glow) * colDiffuse * fragColor;
#else
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
#endif
#ifdef UNLIT
    vec3 colour = base.rgb + emission;
#else
    vec3 n = normalize(fragNormal);
#ifdef DETAIL
    base.rgb = surfaceDetail(base.rgb, n);
#endif
    float gloss = smoothness;
#ifdef WEATHER
    float top = SkyFacing(n);
    float sheen;
    base.rgb = WeatherOnSurface(base.rgb, top, sheen);
    gloss = mix(gloss, 0.85, weatherCover.x * top); // a wet road shines
#endif
    vec3 diffuse = ambient * (0.8 + 0.2 * n.y);
    float ndl = max(dot(n, sunDir), 0.0);
    float sunLit = 1.0;
#ifdef SHADOWS
    sunLit = sunVisibility();
#endif
    diffuse += sunColour * (ndl * sunLit);
#ifdef VERTEX_LIGHTS
    diffuse += fragVertexLight;
#endif
#ifdef SPECULAR
    vec3 v = normalize(viewPos - fragPosition);
    float sharpness = mix(8.0, 96.0, gloss) / 16.0; // the highlight's exponent, in sixteenths
    vec3 h = normalize(sunDir + v);
    vec3 specular = sunColour * (lobe(dot(n, h), sharpness) * gloss * step(0.0001, ndl) * sunLit);
#endif

#if LIGHTS > 0
    for (int i = 0; i < LIGHTS; i++)
    {
        vec3 toLight = lightPos[i].xyz - fragPosition;
        float d = length(toLight);
        vec3 l = toLight / max(d, 0.0001);
        float att = clamp(1.0 - d / lightPos[i].w, 0.0, 1.0);
        att *= att;
        // Spots fade across their edge; a point light has lightDir.w = -2, which keeps every direction.
        float c = dot(-l, lightDir[i].xyz);
        float edge = lightDir[i].w;
        att *= smoothstep(edge, mix(edge, 1.0, 0.25), c);
        float nl = max(dot(n, l), 0.0);
        // A spot (lightColour.w = 1) is a lamp aimed along the ground: its beam is wrapped a little round
        // grazing surfaces, so a head light lights the road ahead instead of only what it meets square on.
        nl = mix(nl, sqrt(nl), lightColour[i].w);
        // Its strength is set for the road it skims; a wall met square on down the road would flare to a
        // flat white disc, so upright faces take a quarter of it.
        nl *= mix(1.0, 0.25 + 0.75 * max(n.y, 0.0), lightColour[i].w);
        diffuse += lightColour[i].rgb * nl * att;
#if defined(SPECULAR) && !defined(MATTE)
        vec3 hl = normalize(l + v);
        specular += lightColour[i].rgb * (lobe(dot(n, hl), sharpness) * gloss * att * step(0.0001, nl));
#endif
    }
#endif

    vec3 colour = base.rgb * diffuse + glow;
#ifdef SPECULAR
    colour += specular;
#endif
#if defined(WEATHER) && defined(SPECULAR)
    // A wet road mirrors the sky where it is seen at a low angle, so the road ahead gleams.
    float fresnel = 1.0 - max(dot(n, v), 0.0);
    fresnel *= fresnel * fresnel;
    colour += fogColour * (0.9 * fresnel * sheen);
#endif
#endif

#ifdef FOG
    float dist = length(viewPos - fragPosition);
    float f = clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
    colour = mix(colour, fogColour, f);
#endif

    finalColor = vec4(colour, base.a);
}
