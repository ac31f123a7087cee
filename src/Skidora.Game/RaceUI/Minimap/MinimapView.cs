using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Race;
using Skidora.Game.Vehicle;

namespace Skidora.Game.RaceUI;

/// <summary>
/// The minimap drawn by the interface: the course's outline (drawn once into a picture when the race
/// starts) and the rivals as red dots around the player's arrow, turned with the minimap rig (the car's
/// heading) so that ahead is always up. Nothing of the 3D scene is drawn a second time for it.
/// </summary>
public sealed class MinimapView : Behaviour, IDrawnOnly
{
    public const string MarkerTag = "Rank";

    /// <summary>Metres from the centre to the map's edge.</summary>
    public float Range = 220f;

    // The rival dots' rectangles, kept: the minimap made them and moves every one each frame.
    private readonly List<UiRect> _rivals = new();
    private TrackOutline? _outline;
    private UiRect? _course;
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
        if (_outline is not null && _course is not null)
        {
            // The course picture turns about the car's spot on it, which sits at the map's centre.
            _course.Pivot = _outline.Uv(origin);
            _course.SizeDelta = new Vector2(_outline.Extent * scale);
            _course.AnchoredPosition = Vector2.Zero;
            _course.RotationDegrees = heading * MathX.Rad2Deg;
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
            float reach = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
            dot.AnchoredPosition = reach > edge ? p * (edge / reach) : p;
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
        // A headless race never shows the picture: the smallest one does, and spares about 12 MB of
        // drawing buffers and their strokes.
        int size = Engine.App.IsHeadless ? TrackOutline.SmallestSize : TrackOutline.LargestSize;
        _outline = TrackOutline.Draw([.. markers.Select(m => m.Node.Position)], size);
        if (_outline is not null)
        {
            UiImage course = Ui.Image(this, "Course", Colour.White, UiAnchors.Centre, Vector2.Zero, Vector2.One, _outline.Texture);
            course.RaycastTarget = false;
            _course = course.Rect;

            // Under the frame's rim, the rivals and the arrow: they are moved after it.
            var others = new List<Node>();
            for (int i = 0; i < Node.ChildCount; i++)
            {
                if (Node.GetChild(i) != course.Rect.Node)
                {
                    others.Add(Node.GetChild(i));
                }
            }

            foreach (Node other in others)
            {
                other.SetParent(null);
                other.SetParent(Node, worldPositionStays: false);
            }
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
