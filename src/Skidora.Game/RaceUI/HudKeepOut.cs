using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.RaceUI;

/// <summary>
/// The HUD's fixed panels that floating labels must leave uncovered, kept on the HUD root. Their screen
/// rectangles are read once a frame, only for the panels shown then.
/// </summary>
public sealed class HudKeepOut : Behaviour
{
    private readonly List<UiRect> _panels = new();
    private readonly List<ScreenRect> _rects = new();
    private readonly List<ScreenRect> _withExtra = new();
    private int _readFrame = -1;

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
    /// Puts <paramref name="label"/>'s pivot as near <paramref name="desired"/> (scaled pixels) as it can go
    /// wholly on screen and clear of the panels and of <paramref name="alsoAvoid"/>.
    /// </summary>
    public void PlaceLabel(UiRect label, Vector2 desired, ScreenRect? alsoAvoid = null)
    {
        Vector2 size = label.CanvasRect.Size;
        Vector2 pivotToCentre = (new Vector2(0.5f) - label.Pivot) * size;
        IReadOnlyList<ScreenRect> avoid = Rects;
        if (alsoAvoid is ScreenRect extra)
        {
            _withExtra.Clear();
            _withExtra.AddRange(avoid);
            _withExtra.Add(extra);
            avoid = _withExtra;
        }

        Vector2 centre = HudPlacement.Place(desired + pivotToCentre, size, CameraSystem.Of(Engine).ScreenSize, avoid);
        label.SetCanvasPosition(centre - pivotToCentre);
    }

    /// <summary>Places a floating label through the running race's HUD, or straight at the point without one.</summary>
    public static void Place(GameUI? ui, UiRect label, Vector2 desired, ScreenRect? alsoAvoid = null)
    {
        if (ui?.panels.gamePlay.root?.GetComponent<HudKeepOut>() is HudKeepOut keepOut)
        {
            keepOut.PlaceLabel(label, desired, alsoAvoid);
        }
        else
        {
            label.SetCanvasPosition(desired);
        }
    }
}
