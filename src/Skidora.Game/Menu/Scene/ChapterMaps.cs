/*
 * Draws small pictures for the level screen in code and hands out track names. Two lazy tables run
 * per chapter: the first loads the track data, the second turns that data into a map texture, so
 * asking for a name never draws a map and a map reuses data already loaded. Drawing smooths the
 * control points into a closed loop, fits it to a square, strokes it into a coverage buffer and
 * stores the coverage as alpha. The weather backdrops are separate, built together on first use.
 * Results are kept for the life of the program, including a null for a chapter that could not be
 * read.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Content;
using Skidora.Game.RaceUI;

namespace Skidora.Game.Menu;

/// <summary>
/// Pictures for the level screen: each chapter's track drawn as a white line from its data file (made on
/// first use and kept), and a backdrop per weather (a sky over the ground) that tints a chapter's panel.
/// </summary>
public static class ChapterMaps
{
    /// <summary>
    /// Side of the square map in pixels; the coverage buffer, the fit and the row flip all depend
    /// on it.
    /// </summary>
    private const int Size = 160;
    /// <summary>
    /// Slot 0 holds chapter 1. A null result is kept like any other, so a chapter that failed to
    /// load is not tried again.
    /// </summary>
    private static readonly Lazy<TrackData?>[] Data = Enumerable.Range(1, TrackLibrary.ChapterCount).Select(c => new Lazy<TrackData?>(() => Read(c))).ToArray();
    private static readonly Lazy<Texture?>[] Tracks = Enumerable.Range(1, TrackLibrary.ChapterCount).Select(c => new Lazy<Texture?>(() => Draw(c))).ToArray();

    /// <summary>
    /// One entry per weather, and the order is the weather order callers index by. Keep components
    /// within 0 to 1, because Backdrop casts them to bytes without clamping.
    /// </summary>
    private static readonly (Colour Top, Colour Horizon, Colour Ground)[] Skies =
    [
        (new(0.2f, 0.45f, 0.85f), new(0.62f, 0.8f, 0.95f), new(0.26f, 0.42f, 0.24f)),
        (new(0.22f, 0.25f, 0.3f), new(0.45f, 0.5f, 0.55f), new(0.2f, 0.25f, 0.22f)),
        (new(0.3f, 0.2f, 0.45f), new(1f, 0.55f, 0.25f), new(0.3f, 0.22f, 0.2f)),
        (new(0.02f, 0.03f, 0.1f), new(0.1f, 0.14f, 0.3f), new(0.05f, 0.06f, 0.08f)),
        (new(0.55f, 0.65f, 0.8f), new(0.85f, 0.9f, 0.96f), new(0.92f, 0.94f, 0.97f)),
    ];

    /// <summary>
    /// Each reader gets the same array, so changing an element would change it for every panel that
    /// holds it.
    /// </summary>
    private static readonly Lazy<Texture[]> Backdrops = new(() => Skies.Select((s, i) => Backdrop("weather-" + i, s.Top, s.Horizon, s.Ground)).ToArray());

    /// <summary>The track of <paramref name="chapter"/> as a white line, or none when its data cannot be read.</summary>
    public static Texture? Track(int chapter) => chapter is >= 1 and <= TrackLibrary.ChapterCount ? Tracks[chapter - 1].Value : null;

    /// <summary>The track of <paramref name="chapter"/>'s names, empty when its data cannot be read.</summary>
    public static (string En, string Zh) TrackName(int chapter) =>
        chapter is >= 1 and <= TrackLibrary.ChapterCount && Data[chapter - 1].Value is TrackData data ? (data.Name, data.NameChinese) : ("", "");

    /// <summary>One backdrop per weather, in weather order.</summary>
    public static Texture[] Weathers => Backdrops.Value;

    /// <summary>
    /// Turns only a ContentException into null; other exceptions pass through to whoever asked for
    /// the value.
    /// </summary>
    private static TrackData? Read(int chapter)
    {
        try
        {
            return TrackLibrary.Load(chapter);
        }
        catch (ContentException)
        {
            return null;
        }
    }

    /// <summary>
    /// Expects a chapter already checked by Track, since it indexes Data directly.
    /// </summary>
    private static Texture? Draw(int chapter)
    {
        if (Data[chapter - 1].Value is not TrackData data)
        {
            return null;
        }

        // Y is minus Z, so points with a smaller Z end up higher in the picture. The bounds are
        // taken after smoothing because the curve can bulge past its control points.
        List<Vector2> loop = Smooth(data.Points.Select(p => new Vector2(p.X, -p.Z)).ToList());
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector2 p in loop)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        // Fit the loop into the square with a margin, keeping its shape.
        float scale = (Size - 24f) / Math.Max(1e-3f, Math.Max(max.X - min.X, max.Y - min.Y));
        // The longer side becomes 136 pixels, leaving 12 at each end for the line's width: a loop
        // 400 by 200 units gets a scale of 0.34 and covers 136 by 68. The 1e-3 floor above avoids
        // dividing by zero when all points coincide.
        Vector2 centre = (min + max) * 0.5f;
        Vector2[] pixels = loop.Select(p => (p - centre) * scale + new Vector2(Size * 0.5f)).ToArray();

        var coverage = new float[Size * Size];
        for (int i = 0; i < pixels.Length; i++)
        {
            // The remainder joins the last point back to the first, closing the loop.
            Stroke(coverage, pixels[i], pixels[(i + 1) % pixels.Length], 3.2f);
        }

        var rgba = new byte[Size * Size * 4];
        for (int i = 0; i < coverage.Length; i++)
        {
            // The colour is white even where alpha is 0, so filtering at the line's edge does not
            // mix in black.
            rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = 255;
            rgba[i * 4 + 3] = (byte)(Math.Clamp(coverage[i], 0f, 1f) * 255f);
        }

        return new Texture("chapter-map-" + chapter, Size, Size, rgba) { Repeat = false };
    }

    /// <summary>Four points per control point along a closed Catmull-Rom curve.</summary>
    private static List<Vector2> Smooth(List<Vector2> points)
    {
        var smooth = new List<Vector2>(points.Count * 4);
        int n = points.Count;
        for (int i = 0; i < n; i++)
        {
            // Neighbours wrap around both ends, so the curve has no seam at the first point.
            Vector2 p0 = points[(i - 1 + n) % n], p1 = points[i], p2 = points[(i + 1) % n], p3 = points[(i + 2) % n];
            // t takes 0, 0.25, 0.5 and 0.75; t = 1 is left out because it is the next segment's
            // first point.
            for (int k = 0; k < 4; k++)
            {
                smooth.Add(CatmullRom(p0, p1, p2, p3, k / 4f));
            }
        }

        return smooth;
    }

    /// <summary>
    /// Gives p1 at t = 0 and p2 at t = 1, so the line passes through the control points; p0 and p3
    /// only shape the bend.
    /// </summary>
    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    /// <summary>
    /// Draws one round-ended segment with a soft edge, where half is half the line's width in
    /// pixels.
    /// </summary>
    private static void Stroke(float[] coverage, Vector2 a, Vector2 b, float half)
    {
        int x0 = Math.Max(0, (int)(MathF.Min(a.X, b.X) - half - 1)), x1 = Math.Min(Size - 1, (int)(MathF.Max(a.X, b.X) + half + 1));
        int y0 = Math.Max(0, (int)(MathF.Min(a.Y, b.Y) - half - 1)), y1 = Math.Min(Size - 1, (int)(MathF.Max(a.Y, b.Y) + half + 1));
        Vector2 ab = b - a;
        // This is the squared length, as the projection below needs; the floor keeps two equal
        // points from giving 0 / 0.
        float length = Math.Max(1e-6f, ab.LengthSquared());
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float t = Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f);
                // With half = 3.2, a pixel centre up to 2.7 from the segment is fully covered, one
                // at 3.2 is half covered and one at 3.7 or more is empty.
                float c = Math.Clamp(half - Vector2.Distance(p, a + ab * t) + 0.5f, 0f, 1f);
                // Row 0 is the top of the picture while y grows upwards, so rows are flipped here.
                int i = (Size - 1 - y) * Size + x;
                // Taking the larger value, not the sum, keeps the joints between segments from
                // showing as heavier spots.
                coverage[i] = MathF.Max(coverage[i], c);
            }
        }
    }

    private static Texture Backdrop(string name, Colour top, Colour horizon, Colour ground)
    {
        const int w = 4, h = 64;
        var rgba = new byte[w * h * 4];
        for (int row = 0; row < h; row++)
        {
            float t = row / (h - 1f);
            // Rows 0 to 44 fade from top to horizon, rows 45 to 49 blend quickly into the ground,
            // and the rest are plain ground.
            Colour c = t < 0.7f ? Colour.Lerp(top, horizon, t / 0.7f) : Colour.Lerp(horizon, ground, Math.Min(1f, (t - 0.7f) / 0.08f));
            for (int col = 0; col < w; col++)
            {
                int i = (row * w + col) * 4;
                rgba[i] = (byte)(c.R * 255f);
                rgba[i + 1] = (byte)(c.G * 255f);
                rgba[i + 2] = (byte)(c.B * 255f);
                rgba[i + 3] = 255;
            }
        }

        return new Texture(name, w, h, rgba) { Repeat = false };
    }
}
