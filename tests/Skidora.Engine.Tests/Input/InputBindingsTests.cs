/*
 * Checks which key or pad button an action holds after a rebind, and what the input then reports.
 * The two theories work on a bare InputBindings, one binding per row, and look at the action
 * itself and at the one it took from. The last test goes through a running engine, where a device
 * change or a new binding is followed by a frame before the axes and buttons are read.
 */
using Skidora.Engine;
using Skidora.TestSupport;

namespace Skidora.Engine.Tests.Inputs;

/// <summary>Rebinding race actions: a taken key or button swaps, reserved ones are refused, defaults come back.</summary>
public sealed class InputBindingsTests
{
    /// <summary>
    /// A row gives the key asked for and the key the action must hold afterwards; the two differ
    /// when the key is refused. Camera to Up, for example: Camera gives C to Throttle and takes Up
    /// from it.
    /// </summary>
    [Theory]
    [InlineData(InputAction.Nitro, Key.N, Key.N, null, Key.None)] // a free key: the old one is simply let go
    [InlineData(InputAction.Camera, Key.Up, Key.Up, InputAction.Throttle, Key.C)] // taken: the two swap
    [InlineData(InputAction.SteerLeft, Key.Right, Key.Right, InputAction.SteerRight, Key.Left)]
    [InlineData(InputAction.Reset, Key.Escape, Key.R, null, Key.None)] // kept for pausing and the menus
    [InlineData(InputAction.Reset, Key.F11, Key.R, null, Key.None)] // the window's own key
    public void Binding_a_key_swaps_with_the_action_that_had_it(InputAction action, Key key, Key expected, InputAction? other, Key otherGets)
    {
        var b = new InputBindings();
        b.BindKey(action, key);
        Assert.Equal(expected, b.KeyOf(action));
        // A null here means no other action is involved, and the row's last value is not looked
        // at.
        if (other is InputAction o)
        {
            Assert.Equal(otherGets, b.KeyOf(o));
        }

        Assert.Equal(InputBindings.Actions.Length, InputBindings.Actions.Select(b.KeyOf).Distinct().Count()); // never two actions on one key
    }

    /// <summary>
    /// Nitro to A swaps with Handbrake, which gets RightShoulder. In the refused rows the action
    /// keeps what it had: Camera stays on Y, Reset on Back, and Throttle still has no button.
    /// </summary>
    [Theory]
    [InlineData(InputAction.Nitro, GamepadButtons.A, GamepadButtons.A, InputAction.Handbrake, GamepadButtons.RightShoulder)]
    [InlineData(InputAction.Camera, GamepadButtons.X, GamepadButtons.X, null, GamepadButtons.None)]
    [InlineData(InputAction.Camera, GamepadButtons.Start, GamepadButtons.Y, null, GamepadButtons.None)] // Start pauses
    [InlineData(InputAction.Throttle, GamepadButtons.X, GamepadButtons.None, null, GamepadButtons.None)] // the throttle is the trigger
    [InlineData(InputAction.Reset, GamepadButtons.A | GamepadButtons.B, GamepadButtons.Back, null, GamepadButtons.None)] // one button at a time
    public void Binding_a_pad_button_swaps_and_only_button_actions_take_one(InputAction action, GamepadButtons button, GamepadButtons expected, InputAction? other,
        GamepadButtons otherGets)
    {
        var b = new InputBindings();
        b.BindPad(action, button);
        Assert.Equal(expected, b.PadOf(action));
        if (other is InputAction o)
        {
            Assert.Equal(otherGets, b.PadOf(o));
        }
    }

    [Fact]
    public void The_alternate_keys_work_until_given_to_another_action_and_reset_brings_every_default_back()
    {
        using GameEngine engine = TestEngines.WithEmptyScene(headless: false);
        Skidora.Engine.Input input = engine.Input;
        // Pins the defaults as one string: main and alternate key in turn for throttle, brake and
        // the two steering actions, then the main keys alone of the other four.
        Assert.Equal(("Up W Down S Left A Right D Space LeftShift C R"), string.Join(' ', new[]
        {
            input.Bindings.KeyOf(InputAction.Throttle), InputBindings.AlternateKey(InputAction.Throttle), input.Bindings.KeyOf(InputAction.Brake),
            InputBindings.AlternateKey(InputAction.Brake), input.Bindings.KeyOf(InputAction.SteerLeft), InputBindings.AlternateKey(InputAction.SteerLeft),
            input.Bindings.KeyOf(InputAction.SteerRight), InputBindings.AlternateKey(InputAction.SteerRight), input.Bindings.KeyOf(InputAction.Handbrake),
            input.Bindings.KeyOf(InputAction.Nitro), input.Bindings.KeyOf(InputAction.Camera), input.Bindings.KeyOf(InputAction.Reset),
        }));

        // W is only the alternate key of Throttle; the main key, Up, is not touched.
        input.Device.SetKey(Key.W, true);
        engine.Frame(0.1f);
        Assert.Equal(1f, input.GetAxisRaw("Vertical"));

        input.Bindings.BindKey(InputAction.Camera, Key.W);
        // W is still held down, so the new owner reads it without a new press, and Throttle no
        // longer does.
        engine.Frame(0.1f);
        Assert.Equal((0f, true), (input.GetAxisRaw("Vertical"), input.GetAction(InputAction.Camera)));

        input.Bindings.BindKey(InputAction.Handbrake, Key.H);
        input.Device.SetKey(Key.W, false);
        input.Device.SetKey(Key.H, true);
        engine.Frame(0.1f);
        // The Jump button follows the Handbrake binding, so H now triggers it.
        Assert.True(input.GetButtonDown("Jump"));

        input.Bindings.ResetToDefaults();
        // Camera and Handbrake were rebound above; the check covers the key and the pad button of
        // each action in the list.
        Assert.All(InputBindings.Actions, a => Assert.Equal((InputBindings.DefaultKey(a), InputBindings.DefaultPad(a)), (input.Bindings.KeyOf(a), input.Bindings.PadOf(a))));
    }
}
