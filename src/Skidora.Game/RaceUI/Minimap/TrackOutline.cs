using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.RaceUI;

/// <summary>
/// The course drawn once, at load, as the minimap's picture: the closed line through the course's markers
/// as a pale road with a dark rim, on a transparent square that covers the course with a margin. Row 0 is
/// the square's far (+Z) edge, column 0 its -X edge.
/// </summary>
public sealed class TrackOutline
{
    /// <summary>Metres of road drawn across, and of the dark rim around it.</summary>
    public const float RoadWidth = 16f, RimWidth = 7f;

    /// <summary>The smallest and the largest picture, in texels a side.</summary>
    public const int SmallestSize = 128, LargestSize = 1024;

    private static readonly Vector4 Road = new(0.92f, 0.94f, 0.97f, 0.95f);
    private static readonly Vector4 Rim = new(0.02f, 0.03f, 0.05f, 0.8f);

    private TrackOutline(Texture texture, Vector2 min, float extent)
    {
        Texture = texture;
        Min = min;
        Extent = extent;
    }

    public Texture Texture { get; }

    /// <summary>World (x, z) of the square's near left corner.</summary>
    public Vector2 Min { get; }

    /// <summary>Metres the square spans on each side.</summary>
    public float Extent { get; }

    /// <summary>Where world point (x, z) lies on the square: 0..1 across, 0 at the near (-Z) edge, +y up.</summary>
    public Vector2 Uv(Vector3 world) => new((world.X - Min.X) / Extent, (world.Z - Min.Y) / Extent);

    /// <summary>The outline of the closed course through <paramref name="points"/>, or null with fewer than two.</summary>
    public static TrackOutline? Draw(IReadOnlyList<Vector3> points, int maxSize = LargestSize)
    {
        if (points.Count < 2)
        {
            return null;
        }

        Vector2 lo = new(float.PositiveInfinity), hi = new(float.NegativeInfinity);
        foreach (Vector3 p in points)
        {
            lo = Vector2.Min(lo, new Vector2(p.X, p.Z));
            hi = Vector2.Max(hi, new Vector2(p.X, p.Z));
        }

        float margin = RoadWidth + RimWidth + 10f;
        float extent = MathF.Max(hi.X - lo.X, hi.Y - lo.Y) + 2f * margin;
        Vector2 min = (lo + hi) * 0.5f - new Vector2(extent * 0.5f);

        // About a texel a metre, so the road stays a solid band when the minimap shows it.
        int size = Math.Clamp((int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, (int)extent)), SmallestSize, maxSize);
        float perMetre = size / extent;
        var rim = new float[size * size];
        var road = new float[size * size];
        for (int i = 0; i < points.Count; i++)
        {
            Vector2 a = ToTexel(points[i], min, perMetre, size);
            Vector2 b = ToTexel(points[(i + 1) % points.Count], min, perMetre, size);
            Stroke(rim, size, a, b, (RoadWidth * 0.5f + RimWidth) * perMetre);
            Stroke(road, size, a, b, RoadWidth * 0.5f * perMetre);
        }

        var rgba = new byte[size * size * 4];
        for (int i = 0; i < rim.Length; i++)
        {
            // The road over its rim: "over" blending of two premultiplied layers.
            Vector4 c = Rim * rim[i];
            Vector4 top = Road * road[i];
            float alpha = top.W + c.W * (1f - top.W);
            Vector3 rgb = alpha > 0f ? (new Vector3(top.X, top.Y, top.Z) * top.W + new Vector3(c.X, c.Y, c.Z) * c.W * (1f - top.W)) / alpha : Vector3.Zero;
            rgba[i * 4] = (byte)(Math.Clamp(rgb.X, 0f, 1f) * 255f);
            rgba[i * 4 + 1] = (byte)(Math.Clamp(rgb.Y, 0f, 1f) * 255f);
            rgba[i * 4 + 2] = (byte)(Math.Clamp(rgb.Z, 0f, 1f) * 255f);
            rgba[i * 4 + 3] = (byte)(Math.Clamp(alpha, 0f, 1f) * 255f);
        }

        // Shown at one fixed scale: a single mip level, bilinear, looks the same as blending two.
        return new TrackOutline(new Texture("minimap-course", size, size, rgba) { Repeat = false, BlendMips = false }, min, extent);
    }

    private static Vector2 ToTexel(Vector3 world, Vector2 min, float perMetre, int size) =>
        new((world.X - min.X) * perMetre, size - (world.Z - min.Y) * perMetre);

    /// <summary>Coverage of a round-capped segment of half-width <paramref name="radius"/> texels, kept at its largest per texel.</summary>
    private static void Stroke(float[] coverage, int size, Vector2 a, Vector2 b, float radius)
    {
        radius = MathF.Max(radius, 0.75f);
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - radius - 1f));
        int x1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + radius + 1f));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - radius - 1f));
        int y1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + radius + 1f));
        Vector2 ab = b - a;
        float lengthSq = MathF.Max(ab.LengthSquared(), 1e-6f);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float t = Math.Clamp(Vector2.Dot(p - a, ab) / lengthSq, 0f, 1f);
                float d = Vector2.Distance(p, a + ab * t);
                float c = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                int i = y * size + x;
                if (c > coverage[i])
                {
                    coverage[i] = c;
                }
            }
        }
    }
}
