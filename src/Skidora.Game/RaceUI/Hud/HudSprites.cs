using Skidora.Engine;

namespace Skidora.Game.RaceUI;

/// <summary>The race screen's few shapes, drawn by code in white so images tint them: star, disc, ring, arrow.</summary>
public static class HudSprites
{
    private const int Size = 128;

    private static readonly Lazy<Texture> StarTexture = new(() => Make("hud-star", StarCoverage));
    private static readonly Lazy<Texture> DiscTexture = new(() => Make("hud-disc", (x, y) => Edge(1f - MathF.Sqrt(x * x + y * y))));
    private static readonly Lazy<Texture> RingTexture = new(() => Make("hud-ring", (x, y) =>
    {
        float r = MathF.Sqrt(x * x + y * y);
        return MathF.Min(Edge(1f - r), Edge(r - 0.86f));
    }));

    private static readonly Lazy<Texture> ArrowTexture = new(() => Make("hud-arrow", (x, y) =>
    {
        // A chevron pointing up (+y): inside the triangle (0, 0.9), (-0.7, -0.8), (0.7, -0.8) minus a notch.
        float inside = MathF.Min(Edge(0.9f - y - 2.43f * MathF.Abs(x)), Edge(y + 0.8f));
        float notch = MathF.Min(Edge(-0.35f - y - 1.2f * MathF.Abs(x)), 1f);
        return MathF.Max(0f, inside - notch);
    }));

    public static Texture Star => StarTexture.Value;

    public static Texture Disc => DiscTexture.Value;

    public static Texture Ring => RingTexture.Value;

    public static Texture Arrow => ArrowTexture.Value;

    /// <summary>Coverage 0..1 at a point of the square -1..1 (+y up).</summary>
    internal static Texture Make(string name, Func<float, float, float> coverage)
    {
        var rgba = new byte[Size * Size * 4];
        for (int row = 0; row < Size; row++)
        {
            for (int col = 0; col < Size; col++)
            {
                float x = (col + 0.5f) / Size * 2f - 1f;
                float y = 1f - (row + 0.5f) / Size * 2f;
                int i = (row * Size + col) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(Math.Clamp(coverage(x, y), 0f, 1f) * 255f);
            }
        }

        // Drawn near their own size, where the step between mip levels cannot show: the nearest level is read.
        return new Texture(name, Size, Size, rgba) { Repeat = false, BlendMips = false };
    }

    /// <summary>A soft edge about one texel wide from a signed distance (positive inside).</summary>
    internal static float Edge(float distance) => Math.Clamp(distance * Size * 0.5f + 0.5f, 0f, 1f);

    private static float StarCoverage(float x, float y)
    {
        // Five points; the radius swings between the outer and the inner circle with the angle.
        float r = MathF.Sqrt(x * x + y * y);
        float a = MathF.Atan2(x, y);
        float sector = MathF.Tau / 5f;
        float t = MathF.Abs(((a % sector) + sector) % sector - sector / 2f) / (sector / 2f);
        const float outer = 0.98f, inner = 0.42f;
        float edge = inner + (outer - inner) * t * t;
        return Edge(edge - r);
    }
}
