using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Race;
using Skidora.Game.Vehicle;

namespace Skidora.Game.RaceUI;

/// <summary>
/// The minimap drawn by the interface: the course's track markers as dots and the rivals as red dots around
/// the player's arrow, turned with the minimap rig (the car's heading) so that ahead is always up.
/// </summary>
public sealed class MinimapView : Behaviour
{
    public const string MarkerTag = "Rank";
    public const int MaxDots = 72;

    /// <summary>Metres from the centre to the map's edge.</summary>
    public float Range = 220f;

    private readonly List<Vector3> _course = new();

    // The dots' rectangles, kept: the minimap made them and moves every one each frame.
    private readonly List<UiRect> _dots = new();
    private readonly List<UiRect> _rivals = new();
    private UiRect? _rect;
    private bool _collected;

    protected override void OnFrame()
    {
        GameUI? ui = GameUI.manage;
        Node? car = ui?.Race.PlayerCar;
        if (car is null)
        {
            return;
        }

        if (!_collected)
        {
            Collect();
        }

        Node? rig = ui!.miniCam?.Node.Parent ?? ui.miniCam?.Node;
        Vector3 origin = car.Position;
        float heading = (rig ?? car).EulerAngles.Y * MathX.Deg2Rad;
        if (_rect is null || _rect.IsDestroyed)
        {
            _rect = GetComponent<UiRect>();
        }

        float half = (_rect?.SizeDelta.X ?? 200f) * 0.5f;
        float scale = half / Range;
        float cos = MathF.Cos(heading), sin = MathF.Sin(heading);
        for (int i = 0; i < _dots.Count; i++)
        {
            _dots[i].AnchoredPosition = OnMap(_course[i] - origin, cos, sin, scale);
        }

        VehicleControl[] racers = RankManager.rankManager?.trackRacers ?? [];
        int shown = 0;
        for (int i = 0; i < racers.Length; i++)
        {
            VehicleControl rival = racers[i];
            if (rival.IsDestroyed || rival.isPlayer || rival.isEliminated)
            {
                continue;
            }

            UiRect dot = Rival(shown++);
            dot.SceneObject.SetActive(true);
            Vector2 p = OnMap(rival.Node.Position - origin, cos, sin, scale);
            float edge = half - 8f;

            // A rival beyond the map's edge waits on the rim, in its direction.
            dot.AnchoredPosition = p.LengthSquared() > edge * edge ? Vector2.Normalize(p) * edge : p;
        }

        for (int i = shown; i < _rivals.Count; i++)
        {
            _rivals[i].SceneObject.SetActive(false);
        }
    }

    /// <summary>Into the car's frame: right along +x, ahead along +y.</summary>
    private static Vector2 OnMap(Vector3 d, float cos, float sin, float scale) =>
        new Vector2(d.X * cos - d.Z * sin, d.X * sin + d.Z * cos) * scale;

    /// <summary>The rectangle of the rival dot at <paramref name="index"/>, made when first needed.</summary>
    private UiRect Rival(int index)
    {
        while (_rivals.Count <= index)
        {
            UiImage dot = Ui.Image(this, "Rival dot", new Colour(1f, 0.25f, 0.2f, 1f), UiAnchors.Centre, Vector2.Zero, new Vector2(12f, 12f), HudSprites.Disc);
            dot.Rect.Pivot = UiAnchors.Centre;
            dot.RaycastTarget = false;
            _rivals.Add(dot.Rect);
            ArrowOnTop();
        }

        return _rivals[index];
    }

    private void Collect()
    {
        _collected = true;
        List<SceneObject> markers = SceneObject.Scene.FindAllWithTag(MarkerTag);
        markers.Sort((a, b) => Order(a).CompareTo(Order(b)));
        int step = Math.Max(1, (markers.Count + MaxDots - 1) / MaxDots);
        for (int i = 0; i < markers.Count; i += step)
        {
            _course.Add(markers[i].Node.Position);
            UiImage dot = Ui.Image(this, "Course dot", new Colour(1f, 1f, 1f, 0.75f), UiAnchors.Centre, Vector2.Zero, new Vector2(7f, 7f), HudSprites.Disc);
            dot.Rect.Pivot = UiAnchors.Centre;
            dot.RaycastTarget = false;
            _dots.Add(dot.Rect);
        }

        ArrowOnTop();
    }

    /// <summary>The player's arrow is drawn over the course and the rivals.</summary>
    private void ArrowOnTop()
    {
        if (Node.Find("Player") is Node arrow)
        {
            arrow.SetParent(null);
            arrow.SetParent(Node, worldPositionStays: false);
        }
    }

    private static int Order(SceneObject marker) => int.TryParse(marker.Name, out int n) ? n : int.MaxValue;
}
