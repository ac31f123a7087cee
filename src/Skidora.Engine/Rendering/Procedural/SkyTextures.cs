namespace Skidora.Engine;

/// <summary>
/// The sky pass's tiling texture, made at load: red and green are two layers of cloud (soft billows and
/// their finer tufts), both centred on mid grey; blue is a field of stars (small round dots on black, most of them faint).
/// </summary>
public static class SkyTextures
{
    public const int Size = 256;

    public static Texture Create(int seed = 7)
    {
        Texture t = DetailChannels.Pack("sky", Size, rawChannels: 0b100, (x, y) => Billows(seed, x, y), (x, y) => Tufts(seed, x, y), (x, y) => Stars(seed, x, y));
        t.BlendMips = false; // soft clouds hide the step between mip levels; the sky covers much of the picture
        return t;
    }

    /// <summary>Large soft cloud shapes.</summary>
    public static float Billows(int seed, int x, int y)
    {
        var n = new TileNoise(seed);
        return n.Octaves(x / 64f, y / 64f, Size / 64, 5, 0.55f);
    }

    /// <summary>Finer cloud detail, also the mottling of the moon's face.</summary>
    public static float Tufts(int seed, int x, int y)
    {
        var n = new TileNoise(seed + 1);
        return n.Octaves(x / 16f, y / 16f, Size / 16, 4, 0.5f);
    }

    /// <summary>One star in some 8x8-pixel cells, a soft dot of random brightness round a random point.</summary>
    public static float Stars(int seed, int x, int y)
    {
        var n = new TileNoise(seed + 2);
        const int cell = 8;
        int cx = x / cell, cy = y / cell;
        const int period = Size / cell;
        if (n.Hash(cx, cy, period) < 0.55f)
        {
            return 0f;
        }

        float px = cx * cell + 1.5f + n.Hash(cx + 101, cy, period) * (cell - 3f);
        float py = cy * cell + 1.5f + n.Hash(cx, cy + 101, period) * (cell - 3f);
        float brightness = MathF.Pow(n.Hash(cx + 53, cy + 29, period), 3f);
        float d2 = (x + 0.5f - px) * (x + 0.5f - px) + (y + 0.5f - py) * (y + 0.5f - py);
        return brightness * MathF.Exp(-d2 * 1.4f);
    }
}
