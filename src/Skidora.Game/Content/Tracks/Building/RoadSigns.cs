using System.Numerics;
using Skidora.Engine;
using Skidora.Game.RaceScene;

namespace Skidora.Game.Content;

/// <summary>
/// Corner warning signs: one where each marked corner comes into view, beyond the barrier on the outside of the
/// corner, facing the oncoming cars. The face shows English until the language component says otherwise.
/// </summary>
internal static class RoadSigns
{
    public const string Tag = "RoadSign";
    private const int MaxSigns = 16;

    /// <summary>Corners tighter than this (or than a little over the course's tightest) get a warning sign.</summary>
    private const float SignRadius = 110f;

    public static List<RoadSignSpot> Place(TrackLayout layout, Material board)
    {
        var root = new SceneObject("RoadSigns") { Layer = TrackLayers.Scenery };
        var spots = new List<RoadSignSpot>();
        Mesh boardMesh = BoardMesh();
        Mesh faceMesh = FaceMesh();
        // One face material for every sign: they all follow the same language.
        var face = new Material("SignFace", Colour.White) { MainTexture = SignFaces.English };
        float lateral = TrackDimensions.BarrierOffset(layout.Data.RoadWidth) + 2f;
        int n = layout.NodeDistances.Count;
        float radius = MathF.Max(SignRadius, layout.Spline.MinRadius() * 1.25f);
        bool[] entry = layout.NodeDistances.Select(d => layout.IsCornerEntry(d, radius)).ToArray();
        for (int k = 0; k < n && spots.Count < MaxSigns; k++)
        {
            if (!entry[k] || entry[(k - 1 + n) % n])
            {
                continue;
            }

            float s = layout.NodeDistances[k];
            float turn = 0f;
            for (float d = 10f; d <= TrackLayout.BrakingLookAhead + 20f; d += 5f)
            {
                turn += layout.Spline.Curvature(s + d);
            }

            TrackFrame f = layout.Spline.Frame(s + 15f);
            int side = turn > 0 ? -1 : 1;
            var sign = new SceneObject($"Sign {spots.Count + 1}", root.Node) { Tag = Tag, Layer = TrackLayers.Scenery };
            RaceObjects.PlaceAcross(sign, f);
            Vector3 flatRight = Vector3.Normalize(new Vector3(f.Right.X, 0, f.Right.Z));
            sign.Node.Position = f.Position + flatRight * (side * lateral);
            sign.AddComponent(new MeshRenderer(boardMesh, board) { CullDistance = 250f });
            var faceObject = new SceneObject("Face", sign.Node) { Layer = TrackLayers.Scenery };
            MeshRenderer faceRenderer = faceObject.AddComponent(new MeshRenderer(faceMesh, face) { CullDistance = 250f });
            spots.Add(new RoadSignSpot(sign, faceRenderer, SignFaces.English, SignFaces.Chinese));
        }

        return spots;
    }

    private static Mesh BoardMesh()
    {
        var b = new MeshBuilder();
        TrackProps.SignBoard(b);
        return b.ToMesh("SignBoard");
    }

    /// <summary>The face toward -Z (the oncoming cars), texture top at the board's top.</summary>
    private static Mesh FaceMesh()
    {
        const float x = 1.15f, y0 = 1.65f, y1 = 2.75f, z = -0.005f;
        var mesh = new Mesh("SignFace")
        {
            Vertices = [new(-x, y0, z), new(-x, y1, z), new(x, y1, z), new(x, y0, z)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            UVs = [new(0, 1), new(0, 0), new(1, 0), new(1, 1)],
            Colours = [Colour.White, Colour.White, Colour.White, Colour.White],
            Indices = [0, 1, 2, 0, 2, 3],
        };
        mesh.MarkChanged();
        return mesh;
    }
}
