using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>
/// Lofts the road along the centreline, chunk by chunk: tarmac with a dashed centre line, striped kerbs,
/// off-road shoulders, barriers on both sides and an embankment down to the surrounding ground. Collision
/// meshes face where a car can be (one-sided colliders push toward their front).
/// </summary>
public static class RoadMeshes
{
    /// <summary>Metres between two cross-sections.</summary>
    public const float RingSpacing = 5f;

    /// <summary>How far an embankment reaches out from the barrier at most.</summary>
    public const float EmbankmentReach = 10f;

    /// <summary>Corners tighter than this get striped kerbs.</summary>
    public const float KerbRadius = 160f;

    private const float EdgeLineInset = 0.1f;
    private const float LineLift = 0.02f;
    private const float DashLength = 3f;
    private const float DashPeriod = 9f;
    private const float LineWidth = 0.18f;

    /// <param name="groundHeight">Height of the surrounding land that the embankments run down to.</param>
    public static List<TrackChunk> Build(TrackSpline spline, float roadWidth, ThemeStyle style, float groundHeight)
    {
        int chunkCount = Math.Max(1, (int)MathF.Round(spline.Length / TrackDimensions.ChunkLength));
        float chunkLength = spline.Length / chunkCount;
        int ringsPerChunk = Math.Max(2, (int)MathF.Ceiling(chunkLength / RingSpacing));
        var chunks = new List<TrackChunk>(chunkCount);
        for (int c = 0; c < chunkCount; c++)
        {
            float start = c * chunkLength;
            var chunk = new TrackChunk(start, start + chunkLength);
            var rings = new Ring[ringsPerChunk + 1];
            for (int i = 0; i <= ringsPerChunk; i++)
            {
                rings[i] = new Ring(spline.Frame(start + chunkLength * i / ringsPerChunk), roadWidth);
            }

            for (int i = 0; i < ringsPerChunk; i++)
            {
                bool stripe = ((c * ringsPerChunk + i) & 1) == 0;
                Section(chunk, rings[i], rings[i + 1], style, stripe, groundHeight);
            }

            Dashes(chunk, spline, start, start + chunkLength, style);
            chunks.Add(chunk);
        }

        return chunks;
    }

    private static void Section(TrackChunk chunk, in Ring a, in Ring b, ThemeStyle style, bool stripe, float groundHeight)
    {
        // Tarmac: left edge to right edge, front up.
        Tarmac(chunk.Visual, a, b, style.Asphalt);
        Quad(chunk.Road, a.At(-a.Half), b.At(-b.Half), b.At(b.Half), a.At(a.Half), style.Asphalt);

        // Striped kerbs mark the corners; on the straights the strip is plain tarmac with a white edge line.
        bool corner = MathF.Max(MathF.Abs(a.Curvature), MathF.Abs(b.Curvature)) > 1f / KerbRadius;
        Colour kerb = !corner ? style.Asphalt : stripe ? style.KerbA : style.KerbB;
        Vector2 kerbDetail = corner ? SurfaceDetail.Kerb : SurfaceDetail.Asphalt;
        Vector2 ground = SurfaceDetail.OfGround(style.GroundTag);
        float k = TrackDimensions.KerbWidth, o = TrackDimensions.BarrierOffset(a.Half * 2);
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            float inner = side * a.Half, outer = side * (a.Half + k), bar = side * o;
            float innerB = side * b.Half, outerB = side * (b.Half + k), barB = side * TrackDimensions.BarrierOffset(b.Half * 2);
            if (side < 0)
            {
                Quad(chunk.Visual, a.At(outer, 0.03f), b.At(outerB, 0.03f), b.At(innerB), a.At(inner), kerb, kerbDetail);
                Quad(chunk.Kerb, a.At(outer, 0.03f), b.At(outerB, 0.03f), b.At(innerB), a.At(inner), kerb);
                Quad(chunk.Visual, a.At(bar), b.At(barB), b.At(outerB, 0.03f), a.At(outer, 0.03f), style.Ground, ground);
                Quad(chunk.Shoulder, a.At(bar), b.At(barB), b.At(outerB, 0.03f), a.At(outer, 0.03f), style.Ground);
            }
            else
            {
                Quad(chunk.Visual, a.At(inner), b.At(innerB), b.At(outerB, 0.03f), a.At(outer, 0.03f), kerb, kerbDetail);
                Quad(chunk.Kerb, a.At(inner), b.At(innerB), b.At(outerB, 0.03f), a.At(outer, 0.03f), kerb);
                Quad(chunk.Visual, a.At(outer, 0.03f), b.At(outerB, 0.03f), b.At(barB), a.At(bar), style.Ground, ground);
                Quad(chunk.Shoulder, a.At(outer, 0.03f), b.At(outerB, 0.03f), b.At(barB), a.At(bar), style.Ground);
            }

            if (!corner)
            {
                float e0 = side * (a.Half + EdgeLineInset), e1 = side * (a.Half + EdgeLineInset + LineWidth);
                float f0 = side * (b.Half + EdgeLineInset), f1 = side * (b.Half + EdgeLineInset + LineWidth);
                if (side < 0)
                {
                    Quad(chunk.Visual, a.At(e1, LineLift), b.At(f1, LineLift), b.At(f0, LineLift), a.At(e0, LineLift), style.Line, SurfaceDetail.Paint);
                }
                else
                {
                    Quad(chunk.Visual, a.At(e0, LineLift), b.At(f0, LineLift), b.At(f1, LineLift), a.At(e1, LineLift), style.Line, SurfaceDetail.Paint);
                }
            }

            Barrier(chunk, a, b, side, bar, barB, stripe ? style.BarrierA : style.BarrierB, style, groundHeight);
        }
    }

    /// <summary>
    /// Across the tarmac (share of the half width, left to right) and how worn it is there: a soft darker band
    /// in each half of the road, where the traffic's tyres have rubbered it in.
    /// </summary>
    private static readonly (float At, float Wear)[] WornLanes =
        [(-1f, 0f), (-0.72f, 0f), (-0.46f, 1f), (-0.2f, 0f), (0.2f, 0f), (0.46f, 1f), (0.72f, 0f), (1f, 0f)];

    /// <summary>How much darker the tarmac is in the middle of a worn lane.</summary>
    public const float LaneWear = 0.28f;

    /// <summary>
    /// The drawn tarmac in strips across, sharing their edges, so the worn lanes shade smoothly by vertex
    /// colour: a few more triangles and no cost per pixel.
    /// </summary>
    private static void Tarmac(MeshBuilder b, in Ring a, in Ring z, Colour asphalt)
    {
        Vector3 n = Vector3.Cross(z.At(-z.Half) - a.At(-a.Half), z.At(z.Half) - a.At(-a.Half));
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        int previous = -1;
        foreach ((float at, float wear) in WornLanes)
        {
            Colour c = Colour.Lerp(asphalt, new Colour(asphalt.R * (1f - LaneWear), asphalt.G * (1f - LaneWear), asphalt.B * (1f - LaneWear), asphalt.A), wear);
            int i = b.AddVertex(a.At(at * a.Half), n, c, SurfaceDetail.Asphalt);
            b.AddVertex(z.At(at * z.Half), n, c, SurfaceDetail.Asphalt);
            if (previous >= 0)
            {
                b.AddQuad(previous, previous + 1, i + 1, i);
            }

            previous = i;
        }
    }

    private static void Barrier(TrackChunk chunk, in Ring a, in Ring b, int side, float bar, float barB, Colour colour, ThemeStyle style, float groundHeight)
    {
        float h = TrackDimensions.BarrierHeight, t = side * TrackDimensions.BarrierThickness;
        Vector3 a0 = a.Flat(bar), b0 = b.Flat(barB), a1 = a0 + Vector3.UnitY * h, b1 = b0 + Vector3.UnitY * h;
        Vector3 a2 = a.Flat(bar + t) + Vector3.UnitY * h, b2 = b.Flat(barB + t) + Vector3.UnitY * h;
        Vector3 a3 = a.Flat(bar + t), b3 = b.Flat(barB + t);

        // The wall that stops the cars is the face toward the road, taller than the barrier drawn and without
        // a top: a wheel can never run up onto it, and a car sliding or rolling into it cannot vault it.
        Vector3 wall = Vector3.UnitY * TrackDimensions.BarrierWallHeight;
        if (side < 0)
        {
            // Face toward the road (+right), top, then the back face toward the land.
            Quad(chunk.Walls, a0, a1, b1, b0, colour, SurfaceDetail.Concrete);
            Quad(chunk.Walls, a1, a2, b2, b1, colour, SurfaceDetail.Concrete);
            Quad(chunk.Walls, a3, b3, b2, a2, colour, SurfaceDetail.Concrete);
            Quad(chunk.Barrier, a0, a0 + wall, b0 + wall, b0, colour);
        }
        else
        {
            Quad(chunk.Walls, a0, b0, b1, a1, colour, SurfaceDetail.Concrete);
            Quad(chunk.Walls, a1, b1, b2, a2, colour, SurfaceDetail.Concrete);
            Quad(chunk.Walls, a3, a2, b2, b3, colour, SurfaceDetail.Concrete);
            Quad(chunk.Barrier, a0, b0, b0 + wall, a0 + wall, colour);
        }

        // Embankment from the barrier's foot out and down to the land. It reaches out at most EmbankmentReach, so
        // it never covers a neighbouring part of the course; high roads stand on steep rocky banks instead.
        float dropA = MathF.Max(0f, a3.Y - groundHeight), dropB = MathF.Max(0f, b3.Y - groundHeight);
        float reachA = MathF.Min(EmbankmentReach, 2f + dropA * 1.5f), reachB = MathF.Min(EmbankmentReach, 2f + dropB * 1.5f);
        Vector3 outA = a.FlatOut(side) * reachA, outB = b.FlatOut(side) * reachB;
        Vector3 ga = new(a3.X + outA.X, groundHeight, a3.Z + outA.Z), gb = new(b3.X + outB.X, groundHeight, b3.Z + outB.Z);
        float steep = MathX.Clamp01((MathF.Max(dropA, dropB) / EmbankmentReach - 0.67f) * 1.5f);
        Colour bank = Colour.Lerp(style.Ground, style.Rock, steep);
        Vector2 bankDetail = steep > 0.5f ? SurfaceDetail.Rock : SurfaceDetail.OfGround(style.GroundTag);
        if (side < 0)
        {
            Quad(chunk.Visual, ga, gb, b3, a3, bank, bankDetail);
        }
        else
        {
            Quad(chunk.Visual, a3, b3, gb, ga, bank, bankDetail);
        }
    }

    private static void Dashes(TrackChunk chunk, TrackSpline spline, float start, float end, ThemeStyle style)
    {
        float first = MathF.Ceiling(start / DashPeriod) * DashPeriod;
        for (float s = first; s + DashLength <= end + 0.01f; s += DashPeriod)
        {
            TrackFrame f0 = spline.Frame(s), f1 = spline.Frame(s + DashLength);
            float w = LineWidth;
            chunk.Visual.AddFlatQuad(f0.Offset(-w, LineLift), f1.Offset(-w, LineLift), f1.Offset(w, LineLift), f0.Offset(w, LineLift), style.Line, SurfaceDetail.Paint);
        }
    }

    private static void Quad(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Vector3 s, Colour colour, Vector2 detail = default) =>
        b.AddFlatQuad(p, q, r, s, colour, detail);

    /// <summary>A cross-section: the banked road plane and, for barriers, the level ground frame.</summary>
    private readonly struct Ring
    {
        private readonly TrackFrame _f;
        private readonly Vector3 _flatRight;

        public Ring(TrackFrame f, float roadWidth)
        {
            _f = f;
            Half = roadWidth * 0.5f;
            Vector3 r = new(f.Right.X, 0f, f.Right.Z);
            _flatRight = r.LengthSquared() > 1e-8f ? Vector3.Normalize(r) : Vector3.UnitX;
        }

        public float Half { get; }

        public float Curvature => _f.Curvature;

        /// <summary>A point on the banked road plane.</summary>
        public Vector3 At(float lateral, float lift = 0f) => _f.Offset(lateral, lift);

        /// <summary>A point at the height of the banked plane there, for upright barriers.</summary>
        public Vector3 Flat(float lateral)
        {
            Vector3 onPlane = _f.Offset(lateral);
            return new Vector3(_f.Position.X + _flatRight.X * lateral, onPlane.Y, _f.Position.Z + _flatRight.Z * lateral);
        }

        public Vector3 FlatOut(int side) => _flatRight * side;
    }
}
