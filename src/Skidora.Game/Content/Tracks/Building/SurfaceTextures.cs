using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>
/// The detail texture of the track surfaces, made once at load: four tiling grey patterns in its channels,
/// drawn across <see cref="TileMetres"/> of ground. Red is tarmac grain (stones in the binder, a few pits),
/// green is grass (clumps and short blades), blue is wind ripples (sand, snow), alpha is pebbles (dirt, rock).
/// </summary>
public static class SurfaceTextures
{
    public const int Size = 256;

    /// <summary>Metres of ground one tile of the texture covers.</summary>
    public const float TileMetres = 4f;

    private const int Seed = 11;

    private static readonly Lazy<Texture> Shared = new(() =>
    {
        // The nearest mip level is read: half the texel reads of trilinear under a software rasteriser, and at
        // these low contrasts the step between two levels does not show on the road.
        Texture t = Create(Seed);
        t.BlendMips = false;
        return t;
    });

    /// <summary>The texture every race shares (the patterns never change).</summary>
    public static Texture Detail => Shared.Value;

    public static Texture Create(int seed) => DetailChannels.Pack("surface detail", Size,
        (x, y) => Grain(seed, x, y), (x, y) => GrassBlades(seed, x, y), (x, y) => Ripples(seed, x, y), (x, y) => Pebbles(seed, x, y));

    /// <summary>Stones a couple of pixels across over a soft mottle, with rare dark pits.</summary>
    public static float Grain(int seed, int x, int y)
    {
        var n = new TileNoise(seed);
        float stones = n.Value(x * 0.5f, y * 0.5f, Size / 2);
        float speck = n.Hash(x, y, Size);
        float mottle = n.Octaves(x / 32f, y / 32f, Size / 32, 3);
        float pit = n.Hash(x + 31, y + 17, Size) > 0.985f ? -0.6f : 0f;
        return stones * 0.45f + speck * 0.25f + mottle * 0.35f + pit;
    }

    /// <summary>Clumps of lighter and darker grass, and short blades running every way.</summary>
    public static float GrassBlades(int seed, int x, int y)
    {
        var n = new TileNoise(seed + 1);
        float clumps = n.Octaves(x / 16f, y / 16f, Size / 16, 3);
        float across = n.Value(x, y / 4f, Size, Size / 4);
        float along = n.Value(x / 4f + 0.5f, y + 0.5f, Size / 4, Size);
        return clumps * 0.55f + MathF.Max(across, along) * 0.3f + n.Hash(x, y, Size) * 0.15f;
    }

    /// <summary>Wind ripples: bands a quarter metre apart, bent by a slow warp, with fine grains.</summary>
    public static float Ripples(int seed, int x, int y)
    {
        var n = new TileNoise(seed + 2);
        float warp = n.Octaves(x / 64f, y / 64f, Size / 64, 3);
        float band = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * (y * 16f / Size + warp * 2.5f + x * 2f / Size));
        return band * band * 0.6f + n.Octaves(x / 8f, y / 8f, Size / 8, 2) * 0.25f + n.Hash(x, y, Size) * 0.15f;
    }

    /// <summary>Rounded pebbles with dark gaps between them over a soft mottle.</summary>
    public static float Pebbles(int seed, int x, int y)
    {
        var n = new TileNoise(seed + 3);
        float cell = n.Cells(x * 24f / Size, y * 24f / Size, 24);
        float pebble = 1f - MathF.Min(1f, cell * cell * 1.6f);
        return pebble * 0.55f + n.Octaves(x / 32f, y / 32f, Size / 32, 3) * 0.3f + n.Hash(x, y, Size) * 0.15f;
    }
}
