using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>
/// The far skyline of a town course: tall blocks well away from the road on both sides, past where the scenery
/// stops, walled with the window map so that after dark the town's lit windows go on to the horizon. A few hundred
/// triangles in a handful of meshes; the fog dims them with distance. Their roofs are left out: from the road, past
/// two hundred metres, no one looks down on a roof forty metres up.
/// </summary>
public static class Skyline
{
    /// <summary>Metres of course between two candidate spots (each side).</summary>
    private const float Step = 70f;

    /// <summary>How far out from the road the blocks stand, metres: past the scenery's reach, short of the fog's end.</summary>
    private const float Near = 170f, Far = 300f;

    /// <summary>No block stands closer than this to any part of the course.</summary>
    private const float KeepOff = 150f;

    /// <summary>Blocks per mesh: the meshes are what the view culls.</summary>
    private const int BlocksPerMesh = 12;

    /// <summary>The skyline's meshes of windowed walls, seeded by the chapter.</summary>
    public static List<MeshBuilder> Build(TrackSpline spline, int chapter, float groundHeight)
    {
        var random = new Random(chapter * 4217 + 5);
        var spots = new List<Vector3>();
        var points = new Vector2[Math.Max(8, (int)(spline.Length / 20f))];
        for (int i = 0; i < points.Length; i++)
        {
            Vector3 p = spline.Position(i * spline.Length / points.Length);
            points[i] = new Vector2(p.X, p.Z);
        }

        for (float s = 0f; s < spline.Length; s += Step)
        {
            TrackFrame f = spline.Frame(s);
            Vector3 flatRight = Vector3.Normalize(new Vector3(f.Right.X, 0f, f.Right.Z));
            for (int side = -1; side <= 1; side += 2)
            {
                float away = Near + (Far - Near) * random.NextSingle();
                Vector3 p = f.Position + flatRight * (side * away) + new Vector3(0, 0, (random.NextSingle() - 0.5f) * 40f);
                if (Clear(points, new Vector2(p.X, p.Z)) && spots.TrueForAll(q => Vector2.Distance(new(q.X, q.Z), new(p.X, p.Z)) > 45f))
                {
                    spots.Add(new Vector3(p.X, groundHeight - 0.5f, p.Z));
                }
            }
        }

        var meshes = new List<MeshBuilder>();
        for (int i = 0; i < spots.Count; i++)
        {
            if (i % BlocksPerMesh == 0)
            {
                meshes.Add(new MeshBuilder());
            }

            float width = 18f + 16f * random.NextSingle(), depth = 16f + 12f * random.NextSingle();
            float height = 40f + 70f * random.NextSingle() * random.NextSingle();
            float yaw = random.NextSingle() * 90f;
            Block(meshes[^1], spots[i], width, depth, height, yaw);
        }

        return meshes;
    }

    private static bool Clear(Vector2[] course, Vector2 p)
    {
        foreach (Vector2 c in course)
        {
            if (Vector2.DistanceSquared(c, p) < KeepOff * KeepOff)
            {
                return false;
            }
        }

        return true;
    }

    private static void Block(MeshBuilder walls, Vector3 at, float width, float depth, float height, float yaw)
    {
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad);
        Vector3 right = Vector3.Transform(Vector3.UnitX, q), forward = Vector3.Transform(Vector3.UnitZ, q);
        (Vector3 Out, float Half, float Across)[] faces =
        [
            (-forward, depth * 0.5f, width), (right, width * 0.5f, depth), (forward, depth * 0.5f, width), (-right, width * 0.5f, depth),
        ];
        for (int face = 0; face < faces.Length; face++)
        {
            (Vector3 outward, float half, float across) = faces[face];
            Facades.TowerWall(walls, at + outward * half, outward, across, height, face);
        }
    }
}
