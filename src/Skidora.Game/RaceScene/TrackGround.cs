using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Content;

namespace Skidora.Game.RaceScene;

/// <summary>
/// The static world of a track: road chunks (drawn, and collision meshes tagged by surface), the land
/// around the course (a grounded surface), scenery chunks and a ring of far hills.
/// </summary>
internal static class TrackGround
{
    private const float LandMargin = 900f;

    /// <returns>The height of the surrounding land.</returns>
    /// <param name="material">Scenery and far hills: vertex colours only.</param>
    /// <param name="surfaces">The road and the land: vertex colours with the surfaces' detail.</param>
    /// <param name="skyline">Whether a town's far skyline is built (not at the plainest quality levels).</param>
    public static float Build(Node parent, TrackLayout layout, ThemeStyle style, Material material, Material surfaces, Material lightsMaterial, float roadCull, float sceneryCull,
        Material? neonMaterial = null, Material? poolMaterial = null, bool skyline = false)
    {
        TrackSpline spline = layout.Spline;
        (Vector3 min, Vector3 max) = Bounds(spline);
        float groundHeight = min.Y - 0.4f;

        List<TrackChunk> chunks = RoadMeshes.Build(spline, layout.Data.RoadWidth, style, groundHeight);
        var scenery = chunks.Select(_ => new MeshBuilder()).ToList();
        var lights = chunks.Select(_ => new MeshBuilder()).ToList();
        var neon = chunks.Select(_ => new MeshBuilder()).ToList();
        var pools = chunks.Select(_ => new MeshBuilder()).ToList();
        SceneryPlacer.Place(chunks, scenery, lights, spline, layout.Data, style, groundHeight, neonMaterial is null ? null : neon);
        if (poolMaterial is not null && StreetLamps.LightsStreets(style))
        {
            StreetLamps.Place(chunks, scenery, neonMaterial is null ? lights : neon, pools, spline, layout.Data.RoadWidth);
        }

        var road = new SceneObject("Road", parent);
        var props = new SceneObject("Scenery", parent) { Layer = TrackLayers.Scenery };
        for (int c = 0; c < chunks.Count; c++)
        {
            TrackChunk chunk = chunks[c];
            var piece = new SceneObject($"Chunk {c:00}", road.Node) { Layer = TrackLayers.Road, Tag = TrackSurfaces.Road };
            // The ground takes shadows but throws none; barriers, trees and buildings throw them.
            piece.AddComponent(new MeshRenderer(chunk.Visual.ToMesh($"Road {c:00}"), surfaces) { CullDistance = roadCull, CastShadows = false });
            if (!chunk.Walls.IsEmpty)
            {
                var walls = new SceneObject("Barriers", piece.Node) { Layer = TrackLayers.Road };
                walls.AddComponent(new MeshRenderer(chunk.Walls.ToMesh($"Barriers {c:00}"), surfaces) { CullDistance = roadCull });
            }

            Collider(piece.Node, "Street", chunk.Road, TrackSurfaces.Road, TrackLayers.Road, BodySlideFriction);
            Collider(piece.Node, "Kerb", chunk.Kerb, TrackSurfaces.Kerb, TrackLayers.Road, BodySlideFriction);
            Collider(piece.Node, "Shoulder", chunk.Shoulder, style.GroundTag, TrackLayers.Ground, BodySlideFriction);
            Collider(piece.Node, "Barrier", chunk.Barrier, "Barrier", TrackLayers.Barrier, BarrierFriction);
            if (!scenery[c].IsEmpty)
            {
                var s = new SceneObject($"Scenery {c:00}", props.Node) { Layer = TrackLayers.Scenery };
                s.AddComponent(new MeshRenderer(scenery[c].ToMesh($"Scenery {c:00}"), material) { CullDistance = sceneryCull });
            }

            // The windowed walls: their own material, whose panes the weather lights up after dark. A tower's walls
            // are all windows, so they throw its shadow.
            if (!lights[c].IsEmpty)
            {
                var l = new SceneObject($"Lights {c:00}", props.Node) { Layer = TrackLayers.Scenery };
                l.AddComponent(new MeshRenderer(lights[c].ToMesh($"Lights {c:00}"), lightsMaterial) { CullDistance = sceneryCull });
            }

            // Neon tubes and the pools of light under the street lamps: their looks follow the weather too.
            if (neonMaterial is not null && !neon[c].IsEmpty)
            {
                var n = new SceneObject($"Neon {c:00}", props.Node) { Layer = TrackLayers.Scenery };
                n.AddComponent(new MeshRenderer(neon[c].ToMesh($"Neon {c:00}"), neonMaterial) { CullDistance = sceneryCull, CastShadows = false });
            }

            if (poolMaterial is not null && !pools[c].IsEmpty)
            {
                var p = new SceneObject($"LightPools {c:00}", props.Node) { Layer = TrackLayers.Scenery };
                p.AddComponent(new MeshRenderer(pools[c].ToMesh($"LightPools {c:00}"), poolMaterial) { CullDistance = PoolCullDistance, CastShadows = false });
            }
        }

        Land(parent, min, max, groundHeight, style, material, surfaces);
        if (skyline && StreetLamps.LightsStreets(style))
        {
            List<MeshBuilder> blocks = Skyline.Build(spline, layout.Data.Chapter, groundHeight);
            for (int i = 0; i < blocks.Count; i++)
            {
                var far = new SceneObject($"Skyline {i:00}", props.Node) { Layer = TrackLayers.Scenery };
                far.AddComponent(new MeshRenderer(blocks[i].ToMesh($"Skyline {i:00}"), lightsMaterial) { CastShadows = false });
            }
        }

        return groundHeight;
    }

    /// <summary>Pools of lamp light beyond this are not drawn (the lamp heads still glow).</summary>
    private const float PoolCullDistance = 200f;

    /// <summary>Barriers are slick: a car that runs into one glances along it instead of sticking to it.</summary>
    private const float BarrierFriction = 0.05f;

    /// <summary>
    /// The tyres grip by their own model; this is how the car's body slides on the ground when it touches it
    /// (leaning hard, or on its side): low, so a body corner that scrapes the ground never trips the car over.
    /// </summary>
    private const float BodySlideFriction = 0.1f;

    private static void Collider(Node parent, string name, MeshBuilder mesh, string tag, int layer, float friction = 0.5f)
    {
        if (mesh.IsEmpty)
        {
            return;
        }

        var o = new SceneObject(name, parent) { Tag = tag, Layer = layer };
        o.AddComponent(new MeshCollider { Mesh = mesh.ToMesh(name), Friction = friction });
    }

    /// <summary>One broad plane of land under and around the course, and far hills on the horizon.</summary>
    private static void Land(Node parent, Vector3 min, Vector3 max, float height, ThemeStyle style, Material material, Material surfaces)
    {
        float x0 = min.X - LandMargin, x1 = max.X + LandMargin, z0 = min.Z - LandMargin, z1 = max.Z + LandMargin;
        var b = new MeshBuilder();
        b.AddFlatQuad(new Vector3(x0, height, z0), new Vector3(x0, height, z1), new Vector3(x1, height, z1), new Vector3(x1, height, z0), style.Ground,
            SurfaceDetail.OfGround(style.GroundTag));
        var land = new SceneObject("Land", parent) { Tag = style.GroundTag, Layer = TrackLayers.Ground };
        Mesh mesh = b.ToMesh("Land");
        land.AddComponent(new MeshRenderer(mesh, surfaces) { CastShadows = false });
        land.AddComponent(new MeshCollider { Mesh = mesh, Friction = BodySlideFriction });

        var hills = new MeshBuilder();
        Vector3 centre = (min + max) * 0.5f;
        float reach = MathF.Max(max.X - min.X, max.Z - min.Z) * 0.5f + 380f;
        Colour? cap = style.GroundTag == TrackSurfaces.Snow || style.Scenery.Any(k => k.Kind == SceneryKind.Pine) ? new Colour(0.95f, 0.97f, 1f) : null;
        for (int i = 0; i < 14; i++)
        {
            float a = i * MathF.PI * 2f / 14f + 0.2f * MathF.Sin(i * 2.3f);
            float r = reach * (1f + 0.15f * MathF.Sin(i * 1.7f));
            var at = new Vector3(centre.X + MathF.Sin(a) * r, height - 1f, centre.Z + MathF.Cos(a) * r);
            float h = 60f + 50f * (0.5f + 0.5f * MathF.Sin(i * 3.1f));
            SceneryPieces.Hill(hills, at, h * 2.2f, h, Colour.Lerp(style.FarGround, style.Rock, 0.4f), cap);
        }

        var far = new SceneObject("Horizon", parent) { Layer = TrackLayers.Scenery };
        far.AddComponent(new MeshRenderer(hills.ToMesh("Horizon"), material) { CastShadows = false });
    }

    private static (Vector3 Min, Vector3 Max) Bounds(TrackSpline spline)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < spline.SampleCount; i++)
        {
            Vector3 p = spline.SamplePoint(i);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }
}
