using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.RaceUI;

/// <summary>
/// The HUD's fixed panels that floating labels must leave uncovered, kept on the HUD root. Their screen
/// rectangles are read once a frame, only for the panels shown then. Labels placed earlier in a frame are
/// kept clear of by the later ones too, so badges of cars close together stack instead of covering.
/// </summary>
public sealed class HudKeepOut : Behaviour
{
    private readonly List<UiRect> _panels = new();
    private readonly List<ScreenRect> _rects = new();
    private readonly List<ScreenRect> _withExtra = new();
    private readonly List<(UiRect Label, ScreenRect Rect)> _placed = new();
    private int _readFrame = -1;
    private int _placedFrame = -1;

    public IReadOnlyList<UiRect> Panels => _panels;

    public void Add(UiRect panel) => _panels.Add(panel);

    /// <summary>The shown panels' rectangles in scaled pixels, this frame.</summary>
    public IReadOnlyList<ScreenRect> Rects
    {
        get
        {
            int frame = Engine.Time.FrameCount;
            if (frame != _readFrame)
            {
                _readFrame = frame;
                _rects.Clear();
                foreach (UiRect panel in _panels)
                {
                    if (!panel.IsDestroyed && panel.SceneObject.ActiveInHierarchy)
                    {
                        _rects.Add(panel.CanvasRect);
                    }
                }
            }

            return _rects;
        }
    }

    /// <summary>
    /// Puts <paramref name="label"/>'s pivot as near <paramref name="desired"/> (a camera's screen point) as it
    /// can go wholly on screen and clear of the panels and of <paramref name="alsoAvoid"/> (a screen rectangle).
    /// A label that pops in is placed at its full size (<paramref name="grown"/>), so it does not slide as it grows.
    /// </summary>
    public void PlaceLabel(UiRect label, Vector2 desired, ScreenRect? alsoAvoid = null, bool grown = false)
    {
        // A camera counts the screen as the reference widened or heightened to the window; the interface's
        // canvas is scaled between width and height, so away from 16:9 the two differ: points are converted.
        Vector2 canvas = label.Canvas?.Size ?? Engine.Input.ScaledScreenSize;
        Vector2 toCanvas = canvas / CameraSystem.Of(Engine).ScreenSize;
        desired *= toCanvas;
        if (alsoAvoid is ScreenRect r)
        {
            alsoAvoid = ScreenRect.FromMinMax(r.Min * toCanvas, r.Max * toCanvas);
        }

        Vector2 size = grown ? Vector2.Max(label.CanvasRect.Size, label.Size) : label.CanvasRect.Size;
        Vector2 pivotToCentre = (new Vector2(0.5f) - label.Pivot) * size;
        int frame = Engine.Time.FrameCount;
        if (frame != _placedFrame)
        {
            _placedFrame = frame;
            _placed.Clear();
        }

        // A label that is itself one of the panels (the coin reward) keeps off the others, not off itself.
        _withExtra.Clear();
        if (_panels.Contains(label))
        {
            foreach (UiRect panel in _panels)
            {
                if (panel != label && !panel.IsDestroyed && panel.SceneObject.ActiveInHierarchy)
                {
                    _withExtra.Add(panel.CanvasRect);
                }
            }
        }
        else
        {
            _withExtra.AddRange(Rects);
        }
        if (alsoAvoid is ScreenRect extra)
        {
            _withExtra.Add(extra);
        }

        // Labels placed before this one in the frame and still shown are in the way too.
        foreach ((UiRect other, ScreenRect rect) in _placed)
        {
            if (other != label && !other.IsDestroyed && other.SceneObject.ActiveInHierarchy)
            {
                _withExtra.Add(rect);
            }
        }

        Vector2 centre = HudPlacement.Place(desired + pivotToCentre, size, canvas, _withExtra);
        label.SetCanvasPosition(centre - pivotToCentre);
        _placed.Add((label, HudPlacement.Around(centre, size)));
    }

    /// <summary>The keep-out list of the running race's HUD, if there is one.</summary>
    public static HudKeepOut? Of(GameUI? ui) => ui?.panels.gamePlay.root?.GetComponent<HudKeepOut>();

    /// <summary>Places a floating label at a camera's screen point through the running race's HUD, or straight there without one.</summary>
    public static void Place(GameUI? ui, UiRect label, Vector2 desired, ScreenRect? alsoAvoid = null, bool grown = false)
    {
        // Where a label goes clear of the panels matters only to someone looking: a run nobody watches
        // puts it straight at its point.
        if (!label.Engine.App.IsUnwatched && Of(ui) is HudKeepOut keepOut)
        {
            keepOut.PlaceLabel(label, desired, alsoAvoid, grown);
        }
        else
        {
            label.SetCanvasPosition(desired);
        }
    }
}
