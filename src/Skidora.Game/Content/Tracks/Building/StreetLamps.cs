using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>
/// Street lamps along the barriers of a town course, alternating sides, each with an arm over the road, a head
/// whose glass glows after dark (it goes with the neon, drawn unlit) and, on the road below it, a soft pool of
/// light: a see-through oval brightest under the lamp, which the weather shows after dark. Pools are baked, so a
/// whole lit street costs one draw per chunk and no lights.
/// </summary>
public static class StreetLamps
{
    /// <summary>Metres of course between lamps (they alternate sides): close enough that the next pool is always in view.</summary>
    public const float Spacing = 32f;

    public const float PostHeight = 7f;

    /// <summary>Half the pool's length along the road and its width across it, metres.</summary>
    public const float PoolHalfLength = 8f, PoolHalfWidth = 5.5f;

    /// <summary>Above the road: over the tyre marks (0.02), under a car's soft shadow.</summary>
    public const float PoolLift = 0.04f;

    private const int PoolSides = 12;
    private static readonly Colour Steel = Colour.FromBytes(0x86, 0x8A, 0x92);
    private static readonly Colour HeadGlass = Colour.FromBytes(0xFF, 0xF0, 0xC0);
    private static readonly Colour HeadCase = Colour.FromBytes(0xC8, 0xBE, 0xA0);
    private static readonly Colour Pool = new(1f, 0.8f, 0.5f, 1f);

    /// <summary>Whether a theme lights its streets: the towns, the ones with lamp posts in their scenery.</summary>
    public static bool LightsStreets(ThemeStyle style) => style.Scenery.Any(k => k.Kind == SceneryKind.LampPost);

    /// <summary>Adds the lamps of every chunk: posts and arms to <paramref name="scenery"/>, heads to <paramref name="heads"/>, pools to <paramref name="pools"/>.</summary>
    public static void Place(IReadOnlyList<TrackChunk> chunks, IReadOnlyList<MeshBuilder> scenery, IReadOnlyList<MeshBuilder> heads,
        IReadOnlyList<MeshBuilder> pools, TrackSpline spline, float roadWidth)
    {
        float barrier = TrackDimensions.BarrierOffset(roadWidth) + TrackDimensions.BarrierThickness + 0.4f;
        // Under the head, a little in from the barrier: most of the pool lies on the road, the rest on the verge.
        float poolAt = roadWidth * 0.5f - 3f;
        int n = 0;
        for (float s = Spacing * 0.5f; s < spline.Length - Spacing * 0.25f; s += Spacing, n++)
        {
            int c = ChunkAt(chunks, s);
            if (c < 0)
            {
                continue;
            }

            float side = n % 2 == 0 ? 1f : -1f;
            TrackFrame f = spline.Frame(s);
            Vector3 flatRight = Vector3.Normalize(new Vector3(f.Right.X, 0f, f.Right.Z));
            Vector3 foot = f.Position + flatRight * (side * barrier) - Vector3.UnitY * 0.3f;
            Vector3 inward = -flatRight * side;
            float yaw = MathF.Atan2(inward.X, inward.Z) * 57.29578f;
            Vector3 top = foot + Vector3.UnitY * PostHeight;
            float reach = barrier - poolAt;
            LowPolyShapes.Prism(scenery[c], foot, 0.14f, PostHeight + 0.2f, 4, Steel);
            LowPolyShapes.Box(scenery[c], top + inward * (reach * 0.5f), new Vector3(0.16f, 0.16f, reach), yaw, Steel);
            Head(heads[c], top + inward * reach - Vector3.UnitY * 0.25f, new Vector3(0.7f, 0.22f, 1.1f), yaw);
            AddPool(pools[c], f.Offset(side * poolAt, PoolLift), f.Forward, f.Right, f.Up);
        }
    }

    /// <summary>
    /// A lamp's head: a box standing on <paramref name="bottom"/> with its glass underneath, the face a driver looks up at.
    /// </summary>
    public static void Head(MeshBuilder b, Vector3 bottom, Vector3 size, float yaw)
    {
        LowPolyShapes.Box(b, bottom, size, yaw, HeadCase);
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad);
        Vector3 r = Vector3.Transform(Vector3.UnitX, q) * (size.X * 0.5f), f = Vector3.Transform(Vector3.UnitZ, q) * (size.Z * 0.5f);
        Vector3 under = bottom - Vector3.UnitY * 0.01f;
        // Wound the other way from the box's top, so it faces down.
        b.AddFlatQuad(under - r - f, under + r - f, under + r + f, under - r + f, HeadGlass);
    }

    /// <summary>
    /// An oval lying on the road: full strength over its middle half, falling off to nothing at its rim, as a
    /// lamp's light spreads on the ground.
    /// </summary>
    public static void AddPool(MeshBuilder b, Vector3 centre, Vector3 forward, Vector3 right, Vector3 up)
    {
        int mid = b.AddVertex(centre, up, Pool);
        int inner = Ring(b, centre, forward, right, up, InnerRing, InnerStrength);
        int outer = Ring(b, centre, forward, right, up, 1f, 0f);
        for (int i = 0; i < PoolSides; i++)
        {
            int j = (i + 1) % PoolSides;
            // Rim points run forward then right: forward x right is up, so these face the sky.
            b.AddTriangle(mid, inner + i, inner + j);
            b.AddQuad(inner + i, outer + i, outer + j, inner + j);
        }
    }

    private const float InnerRing = 0.5f, InnerStrength = 0.8f;

    private static int Ring(MeshBuilder b, Vector3 centre, Vector3 forward, Vector3 right, Vector3 up, float scale, float strength)
    {
        int first = b.VertexCount;
        for (int i = 0; i < PoolSides; i++)
        {
            float a = i * MathF.Tau / PoolSides;
            Vector3 p = centre + forward * (MathF.Cos(a) * PoolHalfLength * scale) + right * (MathF.Sin(a) * PoolHalfWidth * scale);
            b.AddVertex(p, up, new Colour(Pool.R, Pool.G, Pool.B, strength));
        }

        return first;
    }

    private static int ChunkAt(IReadOnlyList<TrackChunk> chunks, float s)
    {
        for (int i = 0; i < chunks.Count; i++)
        {
            if (s >= chunks[i].Start && s < chunks[i].End)
            {
                return i;
            }
        }

        return -1;
    }
}
