namespace Skidora.Engine;

/// <summary>
/// Something the interface draws in its object's rectangle: an image or a text. A graphic that is a
/// raycast target receives pointer presses (for itself or the nearest handler above it).
/// </summary>
public abstract class UiGraphic : Behaviour
{
    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Whether pointers hit this graphic. Fully transparent graphics still catch pointers.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The rectangle this graphic fills (added with the graphic when missing).</summary>
    public UiRect Rect => SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    /// <summary>The control whose state tints this graphic (a button's background).</summary>
    internal UiSelectable? TintSource { get; set; }

    /// <summary>Hidden by its toggle (a checkmark of a toggle that is off).</summary>
    internal bool HiddenByToggle { get; set; }

    /// <summary>Drawn at all: active, enabled and not hidden by a toggle.</summary>
    public bool IsShown => IsActiveAndEnabled && !HiddenByToggle;

    protected override void OnAttached()
    {
        if (SceneObject.GetComponent<UiRect>() is null)
        {
            SceneObject.AddComponent<UiRect>();
        }
    }

    /// <summary>The colour with the tint of its control's state (normal, highlighted, pressed, disabled).</summary>
    public Colour TintedColour
    {
        get
        {
            Colour c = Colour;
            if (TintSource is { IsDestroyed: false } source)
            {
                Colour t = source.CurrentTint;
                c = new Colour(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A);
            }

            return c;
        }
    }
}
