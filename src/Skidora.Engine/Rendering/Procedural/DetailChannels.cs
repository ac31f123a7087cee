namespace Skidora.Engine;

/// <summary>
/// Packs up to four grey patterns into the channels of one tiling RGBA texture. Each pattern is stretched
/// so its mean sits at mid grey and its spread fills the range: a shader shades by (value − ½), so the
/// texture's far-off mip levels, which average to mid grey, leave a surface its plain colour.
/// </summary>
public static class DetailChannels
{
    /// <summary>Samples each pattern at every pixel (x, y) of a <paramref name="size"/>² texture; missing channels are mid grey.</summary>
    public static Texture Pack(string name, int size, params Func<int, int, float>[] patterns) => Pack(name, size, 0, patterns);

    /// <param name="rawChannels">Bit c set: pattern c is stored as it is (clamped to 0..1), not centred (sparse dots on black).</param>
    public static Texture Pack(string name, int size, int rawChannels, params Func<int, int, float>[] patterns)
    {
        if (size < 1 || patterns.Length > 4)
        {
            throw new ArgumentOutOfRangeException(nameof(patterns), "One texture holds one to four patterns of a size of at least 1.");
        }

        var rgba = new byte[size * size * 4];
        var values = new float[size * size];
        for (int c = 0; c < 4; c++)
        {
            if (c >= patterns.Length)
            {
                for (int i = 0; i < values.Length; i++)
                {
                    rgba[i * 4 + c] = 128;
                }

                continue;
            }

            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    values[y * size + x] = patterns[c](x, y);
                }
            }

            if ((rawChannels & 1 << c) == 0)
            {
                Centre(values);
            }
            for (int i = 0; i < values.Length; i++)
            {
                rgba[i * 4 + c] = (byte)Math.Clamp((int)MathF.Round(values[i] * 255f), 0, 255); // NaN casts to 0
            }
        }

        return new Texture(name, size, size, rgba) { Repeat = true };
    }

    /// <summary>
    /// Moves the values so their mean is ½ and scales them so two and a half standard deviations reach 0 or 1
    /// (rarer extremes, like a few dark pits, are clipped rather than flattening everything else).
    /// </summary>
    public static void Centre(Span<float> values)
    {
        if (values.Length == 0)
        {
            return;
        }

        float mean = Mean(values);
        double spread = 0;
        foreach (float v in values)
        {
            spread += (v - mean) * (v - mean);
        }

        float sigma = (float)Math.Sqrt(spread / values.Length);
        float k = sigma > 1e-6f ? 0.5f / (2.5f * sigma) : 0f;
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = Math.Clamp(0.5f + (values[i] - mean) * k, 0f, 1f);
        }

        // Clipping an uneven tail moves the mean a little: move it back.
        float shift = 0.5f - Mean(values);
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = Math.Clamp(values[i] + shift, 0f, 1f);
        }
    }

    private static float Mean(Span<float> values)
    {
        double sum = 0;
        foreach (float v in values)
        {
            sum += v;
        }

        return (float)(sum / values.Length);
    }
}
