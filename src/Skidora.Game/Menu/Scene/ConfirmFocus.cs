using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Menu;

/// <summary>
/// Marks the button Enter or the pad's A would press, with a light edge, once the player uses the
/// keyboard or a gamepad; moving the mouse hides it again (a mouse player has the hover edge).
/// </summary>
public sealed class ConfirmFocus : Behaviour
{
    private const GamepadButtons PadKeys = GamepadButtons.A | GamepadButtons.B | GamepadButtons.DpadLeft | GamepadButtons.DpadRight
        | GamepadButtons.DpadUp | GamepadButtons.DpadDown;

    private UiImage? _marked;
    private Colour _savedColour;
    private float _savedWidth;
    private bool _keys;

    public Colour Colour { get; set; } = new(1f, 0.93f, 0.75f, 1f);

    /// <summary>The button marked now, if any.</summary>
    public UiButton? Marked { get; private set; }

    protected override void OnLateFrame()
    {
        Input input = Engine.Input;
        if (input.AnyKeyDown || input.GetGamepadButtonDown(PadKeys))
        {
            _keys = true;
        }
        else if (input.MouseWindowDelta != Vector2.Zero || input.GetMouseButtonDown(0))
        {
            _keys = false;
        }

        UiButton? target = _keys ? MainMenu._mainMenu?.ConfirmTarget() : null;
        if (target == Marked)
        {
            return;
        }

        Unmark();
        if (target?.TargetGraphic is UiImage image)
        {
            (_marked, _savedColour, _savedWidth) = (image, image.Outline, image.OutlineWidth);
            image.Outline = Colour;
            image.OutlineWidth = 3f;
            Marked = target;
        }
    }

    protected override void OnDisable() => Unmark();

    private void Unmark()
    {
        if (_marked is not null)
        {
            _marked.Outline = _savedColour;
            _marked.OutlineWidth = _savedWidth;
        }

        _marked = null;
        Marked = null;
    }
}
