#version 330
// The sun shafts' light: bright sky and highlights smeared toward the sun, drawn into a small picture
// (a quarter or half of the resolution) that the image-effect pass adds with one filtered read.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;   // the scene picture
uniform vec2 resolution;      // of this small picture
uniform vec2 sunPosition;     // uv of the sun on the scene picture
uniform float aspect;         // width / height of the scene picture

out vec4 finalColor;

float luma(vec3 c)
{
    return dot(c, vec3(0.299, 0.587, 0.114));
}

void main()
{
    vec2 uv = gl_FragCoord.xy / resolution;
    vec2 toSun = sunPosition - uv;
    float fall = 1.0 - smoothstep(0.0, 0.9, length(toSun * vec2(aspect, 1.0)));
    float acc = 0.0;
    // Whole-texel reads of the scene: eight sparse taps gain nothing from filtering, and a software
    // rasteriser pays four reads for each filtered one (and runs the loop whether or not fall > 0).
    ivec2 size = textureSize(texture0, 0);
    float w = 1.0;
    for (int i = 0; i < 8; i++)
    {
        ivec2 at = clamp(ivec2((uv + toSun * (float(i) / 8.0)) * vec2(size)), ivec2(0), size - 1);
        acc += max(luma(texelFetch(texture0, at, 0).rgb) - 0.72, 0.0) * w;
        w *= 0.88;
    }

    finalColor = vec4(vec3(acc * 0.45 * fall), 1.0);
}
