using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Content;

namespace Skidora.Game.RaceScene;

/// <summary>
/// The race objects of a track: the waypoint path, the "Rank" markers, the checkpoint ring, the finish line,
/// the spawn slots and the road signs, placed from a <see cref="TrackLayout"/>.
/// </summary>
internal static class RaceObjects
{
    /// <summary>Waypoints sit this far above the road.</summary>
    public const float NodeHeight = 2f;

    public const float MarkerHeight = 8f;
    public const float MarkerDepth = 3f;

    private static readonly Colour CheckpointColour = Colour.FromBytes(0xFF, 0xB0, 0x20);
    private static readonly Colour FinishAccent = Colour.FromBytes(0xD8, 0x2A, 0x2A);

    /// <summary>Course-wide width of the triggers: the road and both shoulders.</summary>
    public static float TriggerWidth(TrackData data) => 2 * TrackDimensions.BarrierOffset(data.RoadWidth);

    /// <summary>The path root and its children named 1..N, each 2 above the road and facing its successor.</summary>
    public static (SceneObject Root, List<SceneObject> Nodes) Path(TrackLayout layout)
    {
        var root = new SceneObject("AIPath");
        var nodes = new List<SceneObject>(layout.NodeDistances.Count);
        for (int k = 0; k < layout.NodeDistances.Count; k++)
        {
            TrackFrame f = layout.Spline.Frame(layout.NodeDistances[k]);
            var node = new SceneObject((k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), root.Node) { Layer = TrackLayers.Triggers };
            node.Node.Position = f.Position + Vector3.UnitY * NodeHeight;
            nodes.Add(node);
        }

        for (int k = 0; k < nodes.Count; k++)
        {
            Vector3 next = nodes[(k + 1) % nodes.Count].Node.Position;
            nodes[k].Node.LookAt(next);
        }

        return (root, nodes);
    }

    /// <summary>The "Rank" markers: trigger boxes across the course named 1..N in course order.</summary>
    public static SceneObject RankMarkers(TrackLayout layout)
    {
        var root = new SceneObject("RankMarkers");
        float width = TriggerWidth(layout.Data);
        for (int k = 0; k < layout.MarkerDistances.Count; k++)
        {
            var marker = new SceneObject((k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), root.Node)
            {
                Tag = "Rank",
                Layer = TrackLayers.Triggers,
            };
            PlaceAcross(marker, layout.Spline.Frame(layout.MarkerDistances[k]));
            marker.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, MarkerHeight * 0.5f, 0), Size = new Vector3(width, MarkerHeight, MarkerDepth) });
        }

        return root;
    }

    /// <summary>The checkpoint ring in driving order, each with an arch (child 0) and a label anchor (child 1).</summary>
    public static (SceneObject Root, List<CheckpointSpot> Spots) Checkpoints(TrackLayout layout, Material material)
    {
        var root = new SceneObject("CheckPoints");
        var spots = new List<CheckpointSpot>();
        float span = layout.Data.RoadWidth + 2 * TrackDimensions.KerbWidth + 1f;
        var arch = new MeshBuilder();
        TrackProps.Arch(arch, span, CheckpointColour);
        Mesh mesh = arch.ToMesh("CheckpointArch");
        int count = layout.CheckpointDistances.Count;
        for (int i = 0; i < count; i++)
        {
            var point = new SceneObject($"CheckPoint {i + 1}", root.Node) { Layer = TrackLayers.Triggers };
            PlaceAcross(point, layout.Spline.Frame(layout.CheckpointDistances[i]));
            point.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 3f, 0), Size = new Vector3(span, 6f, 4f) });
            var gate = new SceneObject("Gate", point.Node) { Layer = TrackLayers.Scenery };
            gate.AddComponent(new MeshRenderer(mesh, material));
            var label = new SceneObject("Label", point.Node);
            label.Node.LocalPosition = new Vector3(0, 7.5f, 0);
            string number = $"{i + 1}/{count}";
            spots.Add(new CheckpointSpot(point, $"Checkpoint {number}", $"检查点 {number}",
                Curve.Linear(30f, 1f, 400f, 2.5f), layout.CheckpointDistances[i]));
        }

        return (root, spots);
    }

    /// <summary>The finish-line trigger across the course at distance 0 with its two looks.</summary>
    public static SceneObject FinishLine(TrackLayout layout, Material material)
    {
        var line = new SceneObject("FinishLine") { Layer = TrackLayers.Triggers };
        PlaceAcross(line, layout.Spline.Frame(0f));
        float width = TriggerWidth(layout.Data);
        line.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 3f, 0), Size = new Vector3(width, 6f, 2f) });
        float road = layout.Data.RoadWidth + 2 * TrackDimensions.KerbWidth;

        var crowded = new MeshBuilder();
        TrackProps.Chequers(crowded, road);
        TrackProps.Gantry(crowded, road + 2f, FinishAccent);
        var quiet = new MeshBuilder();
        TrackProps.Chequers(quiet, road);
        TrackProps.FlagPoles(quiet, road + 1f, FinishAccent);
        var lookCrowded = new SceneObject("LookRace", line.Node) { Layer = TrackLayers.Scenery };
        lookCrowded.AddComponent(new MeshRenderer(crowded.ToMesh("FinishGantry"), material));
        var lookQuiet = new SceneObject("LookSolo", line.Node) { Layer = TrackLayers.Scenery };
        lookQuiet.AddComponent(new MeshRenderer(quiet.ToMesh("FinishFlags"), material));
        lookQuiet.SetActive(false);
        return line;
    }

    /// <summary>The eight spawn slots and the player's start, under a root that is not turned (slots' own rotations are world rotations).</summary>
    public static (SceneObject Root, List<Node> Slots, Node Start) Spawns(TrackLayout layout)
    {
        var root = new SceneObject("Spawns");
        var slots = new List<Node>(layout.Slots.Count);
        for (int i = 0; i < layout.Slots.Count; i++)
        {
            slots.Add(Slot(root, $"Slot {i}", layout, layout.Slots[i]));
        }

        return (root, slots, Slot(root, "StartPoint", layout, layout.StartPoint));
    }

    private static Node Slot(SceneObject root, string name, TrackLayout layout, GridSlot slot)
    {
        TrackFrame f = layout.Spline.Frame(slot.Distance);
        var o = new SceneObject(name, root.Node);
        Vector3 flat = new(f.Forward.X, 0, f.Forward.Z);
        o.Node.LocalPosition = f.Offset(slot.Lateral, 0.3f);
        o.Node.LocalRotation = MathX.LookRotation(flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ);
        return o.Node;
    }

    /// <summary>Painted boxes of the grid, one per distinct slot.</summary>
    public static SceneObject GridMarks(TrackLayout layout, Material material, Colour colour)
    {
        var b = new MeshBuilder();
        foreach (GridSlot slot in layout.Slots.Append(layout.StartPoint).Distinct())
        {
            TrackFrame f0 = layout.Spline.Frame(slot.Distance + 2.6f), f1 = layout.Spline.Frame(slot.Distance + 2.8f);
            Vector3 a = f0.Offset(slot.Lateral - 1.3f, 0.025f), c = f0.Offset(slot.Lateral + 1.3f, 0.025f);
            Vector3 a2 = f1.Offset(slot.Lateral - 1.3f, 0.025f), c2 = f1.Offset(slot.Lateral + 1.3f, 0.025f);
            b.AddFlatQuad(a, a2, c2, c, colour);
        }

        var marks = new SceneObject("GridMarks") { Layer = TrackLayers.Scenery };
        marks.AddComponent(new MeshRenderer(b.ToMesh("GridMarks"), material));
        return marks;
    }

    /// <summary>Turns <paramref name="o"/> to stand across the road at <paramref name="f"/> (level, +Z along the road).</summary>
    public static void PlaceAcross(SceneObject o, TrackFrame f)
    {
        Vector3 flat = new(f.Forward.X, 0, f.Forward.Z);
        o.Node.Position = f.Position;
        o.Node.Rotation = MathX.LookRotation(flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ);
    }
}
