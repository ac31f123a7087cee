/*
 * Gives the advert screens and the game's own advert dialogs one palette and one way of making
 * controls. Button builds its caption through Label, so both place things by their centre, and
 * callers fill in the text afterwards.
 */
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Services.Quorbex;

/// <summary>The look the SDK's screens share: colours, a label maker and a button maker.</summary>
internal static class AdLook
{
    public static readonly Colour Veil = new(0.01f, 0.01f, 0.02f, 0.92f);
    public static readonly Colour Card = new(0.09f, 0.1f, 0.14f, 1f);
    public static readonly Colour Accent = new(1f, 0.47f, 0.12f);
    public static readonly Colour Quiet = new(0.24f, 0.27f, 0.34f);
    public static readonly Colour Dim = new(0.7f, 0.74f, 0.8f);
    public static readonly Colour Gold = new(1f, 0.8f, 0.22f);

    public static UiText Label(UiParent parent, string name, int size, Colour colour, Vector2 anchor, Vector2 position, Vector2 rectSize, bool bold = false)
    {
        UiText label = Ui.Label(parent, "", size, colour, TextAlign.Centre, anchor, position, rectSize, name);
        // The position therefore means the label's centre whatever the anchor: 34 from the left
        // edge with width 60 covers 4 to 64.
        label.Rect.Pivot = UiAnchors.Centre;
        label.Bold = bold;
        label.Wrap = true;
        return label;
    }

    public static UiButton Button(UiParent parent, string name, Action onClick, Vector2 anchor, Vector2 position, Vector2 size, Colour colour, out UiText caption)
    {
        UiButton button = Ui.Button(parent, "", onClick, anchor, position, size, colour, name: name);
        UiRect rect = button.SceneObject.GetComponent<UiRect>()!;
        rect.Pivot = UiAnchors.Centre;
        if (button.TargetGraphic is UiImage image)
        {
            // The radius follows the height up to a cap: a height of 30 gives 9, while 62 would
            // give 18.6 and is held at 14.
            image.CornerRadius = Math.Min(14f, size.Y * 0.3f);
            image.HoverOutline = new Colour(1f, 1f, 1f, 0.85f);
        }

        caption = Label(rect, "Caption", 26, Colour.White, UiAnchors.Centre, Vector2.Zero, size, bold: true);
        // The caption is as large as the button and lies over it, so it must let pointers through
        // to the button.
        caption.RaycastTarget = false;
        return button;
    }

    /// <summary>A full-window layer that swallows pointers, hidden until shown.</summary>
    public static UiRect Screen(UiParent parent, string name, Colour colour)
    {
        UiRect screen = Ui.Panel(parent, name, UiAnchors.BottomLeft, UiAnchors.TopRight, colour);
        screen.SceneObject.SetActive(false);
        return screen;
    }
}
