/*
 * Walks the course chunk by chunk and, on each side, draws a kind, a distance along and a distance
 * out for every candidate piece. Candidates too near any stretch of the course are dropped; the
 * rest are set on the sloping land and handed to SceneryPieces.Add. One random sequence runs
 * through the whole loop, so adding, removing or reordering a draw changes every piece after it.
 */
using System.Numerics;

namespace Skidora.Game.Content;

/// <summary>
/// Scatters a theme's scenery beside the barriers, one mesh per course chunk, never on another part of the
/// course. Seeded by the chapter, so a track looks the same every time.
/// </summary>
public static class SceneryPlacer
{
    /// <summary>Pieces per side per 100 m at density 1.</summary>
    private const float PiecesPer100M = 20f;

    /// <summary>
    /// The builder lists run parallel to chunks: chunk c fills into[c], lights[c] and, when given,
    /// neon[c].
    /// </summary>
    public static void Place(IReadOnlyList<TrackChunk> chunks, IReadOnlyList<MeshBuilder> into, IReadOnlyList<MeshBuilder> lights,
        TrackSpline spline, TrackData data, ThemeStyle style, float groundHeight, IReadOnlyList<MeshBuilder>? neon = null)
    {
        var random = new Random(data.Chapter * 7919 + 17);
        float barrier = TrackDimensions.BarrierOffset(data.RoadWidth) + TrackDimensions.BarrierThickness;
        var grid = new CourseGrid(spline, 3f, 48f);
        float total = style.Scenery.Sum(k => k.Weight);
        for (int c = 0; c < chunks.Count; c++)
        {
            TrackChunk chunk = chunks[c];
            float length = chunk.End - chunk.Start;
            // Density 1 on a 50 m chunk gives 10 per side. A count of zero skips the loop, so the
            // division by perSide below is not reached.
            int perSide = (int)MathF.Round(data.SceneryDensity * PiecesPer100M * length / 100f);
            for (int side = -1; side <= 1; side += 2)
            {
                for (int i = 0; i < perSide; i++)
                {
                    SceneryKind kind = Pick(style, total, random.NextSingle());
                    bool big = kind is SceneryKind.Building or SceneryKind.Tower;
                    // Each piece gets its own slot of length / perSide and a random place in it,
                    // which spreads pieces evenly without a visible rhythm.
                    float s = chunk.Start + (i + random.NextSingle()) * length / perSide;
                    float lateral = side * (barrier + (big ? 9f : 3f) + random.NextSingle() * (big ? 30f : 22f));
                    TrackFrame f = spline.Frame(s);
                    Vector3 flatRight = Vector3.Normalize(new Vector3(f.Right.X, 0, f.Right.Z));
                    Vector3 p = f.Position + flatRight * lateral;
                    float keepOff = barrier + (big ? 9f : 3f);
                    // The limit equals the smallest lateral offset, so it mainly rejects spots
                    // that land near another stretch or the inside of a bend.
                    if (grid.DistanceTo(p) < keepOff)
                    {
                        continue;
                    }

                    // Beside the road the land is at road height (the embankment's foot is farther out).
                    float slope = MathF.Abs(lateral) - barrier;
                    float drop = MathF.Max(0f, f.Position.Y - groundHeight);
                    float reach = MathF.Min(RoadMeshes.EmbankmentReach, 2f + drop * 1.5f);
                    // Height falls linearly from road level at the barrier to the ground at reach.
                    // With a drop of 4 and a reach of 8, a piece 4 out stands 2 below the road.
                    float height = slope >= reach ? groundHeight : f.Position.Y - drop * slope / reach;
                    // Big pieces line up with the road; small ones turn freely.
                    float yaw = MathF.Atan2(f.Forward.X, f.Forward.Z) * 57.29578f + (big ? 0f : random.NextSingle() * 360f);
                    float size = big ? 1f : 1.1f + random.NextSingle() * 0.9f;
                    SceneryPieces.Add(into[c], kind, new Vector3(p.X, height - 0.1f, p.Z), size, yaw, style, lights[c], neon?[c]);
                }
            }
        }
    }

    private static SceneryKind Pick(ThemeStyle style, float total, float u)
    {
        float x = u * total;
        foreach ((SceneryKind kind, float weight) in style.Scenery)
        {
            // Weights 3 and 1 with u = 0.8 start at 3.2; the first leaves 0.2 and the second goes
            // below zero, so the second kind is picked.
            x -= weight;
            if (x <= 0f)
            {
                return kind;
            }
        }

        // Reached only if rounding leaves a sliver above zero after the last weight.
        return style.Scenery[^1].Kind;
    }
}
