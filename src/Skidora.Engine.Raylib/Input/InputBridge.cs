using System.Numerics;
using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>
/// Reads keyboard, mouse and the first connected gamepad (plugged in or out at any time) into the
/// engine's <see cref="InputDeviceState"/> before each frame. On a phone build the engine itself turns
/// the left mouse button into finger 0, so the mouse is written the same way on every platform.
/// </summary>
internal sealed class InputBridge
{
    private const int MaxGamepads = 4;

    private readonly (Key Key, KeyboardKey Raylib)[] _keys = KeyMap.All;
    private int _pad = -1;
    private bool _leftTriggerRests, _rightTriggerRests;

    /// <summary>The gamepad read last (-1: none), to log plugging in and out once each.</summary>
    public int Gamepad => _pad;

    public void Read(InputDeviceState device, int windowWidth, int windowHeight, Log log)
    {
        device.SetWindowSize(windowWidth, windowHeight);

        // Alt+Enter belongs to the window (fullscreen); the game must not also see Enter and press a button.
        bool alt = Rl.IsKeyDown(KeyboardKey.LeftAlt) || Rl.IsKeyDown(KeyboardKey.RightAlt);
        for (int i = 0; i < _keys.Length; i++)
        {
            (Key key, KeyboardKey rl) = _keys[i];
            if (alt && key is Key.Enter or Key.KeypadEnter)
            {
                device.SetKey(key, false);
                continue;
            }

            device.SetKey(key, Rl.IsKeyDown(rl));
        }

        TapQuickPresses(device, alt);

        device.MousePosition = Rl.GetMousePosition();
        device.MouseWheel += Rl.GetMouseWheelMove();
        ReadMouseButton(device, 0, MouseButton.Left);
        ReadMouseButton(device, 1, MouseButton.Right);
        ReadMouseButton(device, 2, MouseButton.Middle);
        ReadGamepad(ref device.Gamepad, log);
    }

    /// <summary>
    /// A key pressed and let go between two frames (a quick tap on a slow frame) never reads as down, but the
    /// window still queues its press: such a key is a tap for the game. The queue empties every frame.
    /// </summary>
    private void TapQuickPresses(InputDeviceState device, bool alt)
    {
        for (int code = Rl.GetKeyPressed(); code != 0; code = Rl.GetKeyPressed())
        {
            for (int i = 0; i < _keys.Length; i++)
            {
                (Key key, KeyboardKey rl) = _keys[i];
                if ((int)rl == code && !Rl.IsKeyDown(rl) && !(alt && key is Key.Enter or Key.KeypadEnter))
                {
                    device.TapKey(key);
                }
            }
        }
    }

    /// <summary>A button seen pressed by the window's events but up now was a click between two frames.</summary>
    private static void ReadMouseButton(InputDeviceState device, int button, MouseButton rl)
    {
        bool down = Rl.IsMouseButtonDown(rl);
        device.SetMouseButton(button, down);
        if (QuickClicks.TakePress(button) && !down)
        {
            device.TapMouseButton(button);
        }
    }

    private void ReadGamepad(ref GamepadState pad, Log log)
    {
        int found = -1;
        for (int i = 0; i < MaxGamepads && found < 0; i++)
        {
            if (Rl.IsGamepadAvailable(i))
            {
                found = i;
            }
        }

        if (found != _pad)
        {
            if (found >= 0)
            {
                log.Info($"Gamepad connected: {Rl.GetGamepadName_(found)}.");
            }
            else
            {
                log.Info("Gamepad disconnected; keyboard and mouse go on.");
            }

            _pad = found;
            _leftTriggerRests = _rightTriggerRests = false;
        }

        if (found < 0)
        {
            pad = default;
            return;
        }

        pad.Connected = true;

        // The device reports sticks with +Y down; the game's sticks point +Y away from the player.
        pad.LeftStick = new Vector2(Axis(found, GamepadAxis.LeftX), -Axis(found, GamepadAxis.LeftY));
        pad.RightStick = new Vector2(Axis(found, GamepadAxis.RightX), -Axis(found, GamepadAxis.RightY));

        pad.LeftTrigger = Trigger(Axis(found, GamepadAxis.LeftTrigger), ref _leftTriggerRests);
        pad.RightTrigger = Trigger(Axis(found, GamepadAxis.RightTrigger), ref _rightTriggerRests);
        pad.Buttons = Buttons(found);
    }

    private static float Axis(int pad, GamepadAxis axis)
    {
        float v = Rl.GetGamepadAxisMovement(pad, axis);
        return float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
    }

    /// <summary>
    /// Triggers of a known pad rest at -1 and reach 1 fully pulled; a pad without a mapping reports 0 at
    /// rest. Until a trigger has been seen at -1 only its positive half counts, so an unknown pad never
    /// holds the throttle half open by itself.
    /// </summary>
    private static float Trigger(float raw, ref bool restsAtMinusOne)
    {
        restsAtMinusOne |= raw < -0.5f;
        return restsAtMinusOne ? Math.Clamp((raw + 1f) * 0.5f, 0f, 1f) : Math.Clamp(raw, 0f, 1f);
    }

    private static GamepadButtons Buttons(int pad)
    {
        GamepadButtons b = GamepadButtons.None;
        b |= Down(pad, GamepadButton.RightFaceDown, GamepadButtons.A);
        b |= Down(pad, GamepadButton.RightFaceRight, GamepadButtons.B);
        b |= Down(pad, GamepadButton.RightFaceLeft, GamepadButtons.X);
        b |= Down(pad, GamepadButton.RightFaceUp, GamepadButtons.Y);
        b |= Down(pad, GamepadButton.MiddleRight, GamepadButtons.Start);
        b |= Down(pad, GamepadButton.MiddleLeft, GamepadButtons.Back);
        b |= Down(pad, GamepadButton.LeftTrigger1, GamepadButtons.LeftShoulder);
        b |= Down(pad, GamepadButton.RightTrigger1, GamepadButtons.RightShoulder);
        b |= Down(pad, GamepadButton.LeftFaceUp, GamepadButtons.DpadUp);
        b |= Down(pad, GamepadButton.LeftFaceDown, GamepadButtons.DpadDown);
        b |= Down(pad, GamepadButton.LeftFaceLeft, GamepadButtons.DpadLeft);
        b |= Down(pad, GamepadButton.LeftFaceRight, GamepadButtons.DpadRight);
        b |= Down(pad, GamepadButton.LeftThumb, GamepadButtons.LeftStick);
        b |= Down(pad, GamepadButton.RightThumb, GamepadButtons.RightStick);
        return b;
    }

    private static GamepadButtons Down(int pad, GamepadButton button, GamepadButtons flag) =>
        Rl.IsGamepadButtonDown(pad, button) ? flag : GamepadButtons.None;
}
