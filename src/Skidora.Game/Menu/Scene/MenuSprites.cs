/*
 * Draws the menu's icons from formulas and keeps each one as a lazily made Texture. Each formula
 * takes a point (x, y), with y pointing up and the shape kept within about -1 to 1, and returns
 * how strongly that point is covered. HudSprites.Edge turns a signed margin, positive inside the
 * shape, into coverage; Max joins shapes, Min or a product intersects them, and subtraction cuts
 * holes. The first read of a property runs the drawing and later reads return the same Texture.
 * Logos and Weathers wrap those shared textures in a new array on each read.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.RaceUI;

namespace Skidora.Game.Menu;

/// <summary>
/// The menu's icons, drawn by code in white so an image's colour tints them: coin, diamond, fuel drop,
/// padlock, check, cross, the five weathers and the game's emblem. Made once and shared by every menu start.
/// </summary>
public static class MenuSprites
{
    /// <summary>
    /// The rim (r above 0.8) and the face (r below 0.7) are joined, which leaves a dark ring
    /// between them: at r = 0.75 both margins are -0.05. The bar is then cut out of the face, and
    /// the final Min trims the coin at r = 0.98.
    /// </summary>
    private static readonly Lazy<Texture> CoinTexture = new(() => HudSprites.Make("menu-coin", (x, y) =>
    {
        float r = Length(x, y);
        float rim = MathF.Max(HudSprites.Edge(r - 0.8f), HudSprites.Edge(0.7f - r));
        float bar = HudSprites.Edge(0.1f - MathF.Abs(x)) * HudSprites.Edge(0.42f - MathF.Abs(y));
        return MathF.Min(HudSprites.Edge(0.98f - r), MathF.Max(0f, rim - bar));
    }));

    private static readonly Lazy<Texture> DiamondTexture = new(() => HudSprites.Make("menu-diamond", (x, y) =>
    {
        float ax = MathF.Abs(x);
        // The lower sides run from the tip at y = -0.88 to half-width 0.9 at y = 0.2, since 0.2 +
        // 0.88 - 1.2 * 0.9 = 0. The factor 0.7 roughly offsets the steepness of this slope, so its
        // edge blurs about as much as the others.
        float lower = HudSprites.Edge((y + 0.88f - 1.2f * ax) * 0.7f);
        float upper = HudSprites.Edge(0.92f - ax - MathF.Max(0f, y - 0.2f) * 1.1f) * HudSprites.Edge(0.6f - y);
        // Dims a thin line across the widest part rather than cutting it through: full coverage
        // drops to 0.45 there.
        float facet = 0.55f * HudSprites.Edge(0.035f - MathF.Abs(y - 0.2f));
        return MathF.Max(0f, MathF.Min(lower, upper) - facet);
    }));

    private static readonly Lazy<Texture> FuelTexture = new(() => HudSprites.Make("menu-fuel", (x, y) =>
    {
        // A drop: a round bottom and a point on top.
        float bottom = HudSprites.Edge(0.62f - Length(x, y + 0.3f));
        // The half-width is 0.62 at y = -0.3, equal to the circle's radius there, and shrinks to 0
        // at y = 0.95, so the two parts join without a step. Without the y test the cone would go
        // on widening below the circle's centre.
        float point = y > -0.3f ? HudSprites.Edge(0.62f * (0.95f - y) / 1.25f - MathF.Abs(x)) : 0f;
        return MathF.Max(bottom, point);
    }));

    private static readonly Lazy<Texture> LockTexture = new(() => HudSprites.Make("menu-lock", (x, y) =>
    {
        float body = HudSprites.Edge(0.66f - MathF.Abs(x)) * HudSprites.Edge(0.45f - MathF.Abs(y + 0.42f));
        float r = Length(x, y - 0.08f);
        // Above y = 0.08 the shackle is a half ring between radii 0.32 and 0.5. Below it come two
        // legs centred on |x| = 0.41 with half-width 0.09, which span the same 0.32 to 0.5 and run
        // down into the body.
        float shackle = y > 0.08f ? MathF.Min(HudSprites.Edge(0.5f - r), HudSprites.Edge(r - 0.32f))
            : HudSprites.Edge(0.09f - MathF.Abs(MathF.Abs(x) - 0.41f)) * HudSprites.Edge(y + 0.1f);
        // The round hole and the slot overlap, so their sum can exceed the body's coverage; the
        // Max with 0 below keeps the result from going negative.
        float hole = HudSprites.Edge(0.13f - Length(x, y + 0.32f)) + HudSprites.Edge(0.05f - MathF.Abs(x)) * HudSprites.Edge(0.18f - MathF.Abs(y + 0.5f));
        return MathF.Max(shackle, MathF.Max(0f, body - hole));
    }));

    /// <summary>
    /// Both strokes share the point (-0.2, -0.5), so their rounded ends form the corner of the
    /// tick.
    /// </summary>
    private static readonly Lazy<Texture> CheckTexture = new(() => Strokes("menu-check", 0.17f, (new(-0.7f, 0f), new(-0.2f, -0.5f)), (new(-0.2f, -0.5f), new(0.75f, 0.55f))));

    private static readonly Lazy<Texture> CrossTexture = new(() => Strokes("menu-cross", 0.16f, (new(-0.6f, -0.6f), new(0.6f, 0.6f)), (new(-0.6f, 0.6f), new(0.6f, -0.6f))));

    private static readonly Lazy<Texture> SunTexture = new(() => HudSprites.Make("menu-sun", (x, y) =>
    {
        float r = Length(x, y);
        float a = MathF.Atan2(y, x);
        // sin(4a) is zero every 45 degrees, which gives eight rays. They run from r = 0.62 to
        // 0.95, leaving a gap around the disc of radius 0.45.
        float ray = HudSprites.Edge(0.12f - MathF.Abs(MathF.Sin(a * 4f)) * r * 0.5f) * HudSprites.Edge(0.95f - r) * HudSprites.Edge(r - 0.62f);
        return MathF.Max(HudSprites.Edge(0.45f - r), ray);
    }));

    private static readonly Lazy<Texture> RainTexture = new(() => HudSprites.Make("menu-rain", (x, y) =>
    {
        float cloud = Cloud(x, y - 0.3f);
        float drops = 0f;
        foreach (float dx in new[] { -0.45f, 0f, 0.45f })
        {
            drops = MathF.Max(drops, Segment(x, y, new Vector2(dx + 0.1f, -0.2f), new Vector2(dx - 0.05f, -0.75f), 0.07f));
        }

        return MathF.Max(cloud, drops);
    }));

    private static readonly Lazy<Texture> EveningTexture = new(() => HudSprites.Make("menu-evening", (x, y) =>
    {
        // The cut at y = -0.15 goes through the circle's centre, so just the upper half of the sun
        // stands above the horizon.
        float sun = y > -0.15f ? HudSprites.Edge(0.62f - Length(x, y + 0.15f)) : 0f;
        float line1 = HudSprites.Edge(0.06f - MathF.Abs(y + 0.35f)) * HudSprites.Edge(0.9f - MathF.Abs(x));
        float line2 = HudSprites.Edge(0.05f - MathF.Abs(y + 0.6f)) * HudSprites.Edge(0.6f - MathF.Abs(x));
        return MathF.Max(sun, MathF.Max(line1, line2));
    }));

    /// <summary>
    /// A crescent: a disc of radius 0.78 with a smaller disc, shifted up and right, taken out of
    /// it. The smaller disc reaches past the rim, so the moon is open on that side.
    /// </summary>
    private static readonly Lazy<Texture> NightTexture = new(() => HudSprites.Make("menu-night", (x, y) =>
        MathF.Min(HudSprites.Edge(0.78f - Length(x, y)), HudSprites.Edge(Length(x - 0.38f, y - 0.26f) - 0.62f))));

    private static readonly Lazy<Texture> SnowTexture = new(() => HudSprites.Make("menu-snow", (x, y) =>
    {
        float flake = 0f;
        for (int i = 0; i < 3; i++)
        {
            // Three lines through the centre at 90, 150 and 210 degrees make six arms.
            float a = i * MathF.PI / 3f + MathF.PI / 2f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.88f;
            flake = MathF.Max(flake, Segment(x, y, -d, d, 0.085f));
        }

        return flake;
    }));

    private static readonly Lazy<Texture> EmblemTexture = new(() => HudSprites.Make("menu-emblem", (x, y) =>
    {
        // A wheel with speed lines streaming off to the left.
        float r = Length(x - 0.25f, y);
        float tyre = MathF.Min(HudSprites.Edge(0.7f - r), HudSprites.Edge(r - 0.5f));
        float hub = HudSprites.Edge(0.18f - r);
        float spokes = 0f;
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.5f;
            // The point is shifted by 0.25 to put the hub at the origin; the spokes are 0.5 long
            // and so end at the tyre's inner edge.
            spokes = MathF.Max(spokes, Segment(x - 0.25f, y, Vector2.Zero, d, 0.06f));
        }

        float lines = 0f;
        foreach ((float ly, float from) in new[] { (0.38f, -0.95f), (0f, -0.8f), (-0.38f, -0.95f) })
        {
            lines = MathF.Max(lines, Segment(x, y, new Vector2(from, ly), new Vector2(-0.5f, ly), 0.07f));
        }

        return MathF.Max(MathF.Max(tyre, hub), MathF.Max(spokes, lines));
    }));

    private static readonly Lazy<Texture> SealTexture = new(() => HudSprites.Make("menu-seal", (x, y) =>
    {
        // A square seal with a road winding through it.
        float outer = HudSprites.Edge(0.9f - MathF.Max(MathF.Abs(x), MathF.Abs(y)));
        float inner = HudSprites.Edge(0.74f - MathF.Max(MathF.Abs(x), MathF.Abs(y)));
        // The road's centre line is x = 0.35 sin(3.2y); multiplying by inner below clips it to the
        // inside of the frame.
        float road = HudSprites.Edge(0.13f - MathF.Abs(x - 0.35f * MathF.Sin(y * 3.2f)));
        return MathF.Max(outer - inner, road * inner);
    }));

    public static Texture Coin => CoinTexture.Value;

    public static Texture Diamond => DiamondTexture.Value;

    public static Texture Fuel => FuelTexture.Value;

    public static Texture Padlock => LockTexture.Value;

    public static Texture Check => CheckTexture.Value;

    public static Texture Cross => CrossTexture.Value;

    /// <summary>The game's emblem: entry 0 beside the English title, entry 1 beside the Chinese one.</summary>
    public static Texture[] Logos => [EmblemTexture.Value, SealTexture.Value];

    /// <summary>An icon per weather, in weather order (sunny, rain, evening, night, snow).</summary>
    public static Texture[] Weathers => [SunTexture.Value, RainTexture.Value, EveningTexture.Value, NightTexture.Value, SnowTexture.Value];

    private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    private static float Cloud(float x, float y) =>
        MathF.Max(MathF.Max(HudSprites.Edge(0.34f - Length(x + 0.35f, y + 0.05f)), HudSprites.Edge(0.44f - Length(x - 0.05f, y - 0.12f))),
            MathF.Max(HudSprites.Edge(0.3f - Length(x - 0.45f, y + 0.05f)), HudSprites.Edge(0.2f - MathF.Abs(y + 0.15f)) * HudSprites.Edge(0.6f - MathF.Abs(x - 0.05f))));

    /// <summary>Coverage of a thick line from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static float Segment(float x, float y, Vector2 a, Vector2 b, float half)
    {
        Vector2 p = new(x, y), ab = b - a;
        // Projects the point on the line and clamps to its ends, which rounds them. For a = (0,
        // 0), b = (0, 0.5) and p = (0.1, 0.8), t is 1.6, clamped to 1, so the distance is taken to
        // b. The 1e-6 floor avoids dividing by zero when a equals b.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / Math.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
        return HudSprites.Edge(half - Vector2.Distance(p, a + ab * t));
    }

    /// <summary>
    /// Takes the strongest stroke at each point. At least one stroke is needed, because Max throws
    /// on an empty sequence.
    /// </summary>
    private static Texture Strokes(string name, float half, params (Vector2 A, Vector2 B)[] strokes) =>
        HudSprites.Make(name, (x, y) => strokes.Max(s => Segment(x, y, s.A, s.B, half)));
}
