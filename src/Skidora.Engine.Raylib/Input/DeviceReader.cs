/*
 * Polls raylib for the current keyboard, mouse and gamepad input and copies it into one
 * DeviceState that is reused for the reader's whole life. Each Read overwrites the previous
 * snapshot, so a caller that needs older values must copy them first. Held keys are polled one by
 * one, while presses and typed characters are drained from raylib's queues.
 */
using System.Numerics;
using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>Reads keyboard, mouse and gamepads (plugged in or out at any time) into a <see cref="DeviceState"/>.</summary>
internal sealed class DeviceReader
{
    private static readonly KeyboardKey[] AllKeys = Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null).ToArray();

    public DeviceState State { get; } = new();

    /// <param name="windowSize">The window in pixels; <paramref name="scaledSize"/> the same screen in scaled pixels.</param>
    public void Read(Vector2 windowSize, Vector2 scaledSize)
    {
        DeviceState s = State;
        s.KeysDown.Clear();
        foreach (KeyboardKey k in AllKeys)
        {
            if (Rl.IsKeyDown(k))
            {
                s.KeysDown.Add((int)k);
            }
        }

        s.KeysPressed.Clear();
        // Zero marks the empty queue. Draining consumes the presses, so another reader of this
        // queue in the same frame, such as InputBridge, would find none.
        for (int key = Rl.GetKeyPressed(); key != 0; key = Rl.GetKeyPressed())
        {
            s.KeysPressed.Add(key);
        }

        s.Characters.Clear();
        for (int ch = Rl.GetCharPressed(); ch != 0; ch = Rl.GetCharPressed())
        {
            s.Characters.Add(ch);
        }

        Vector2 mouse = Rl.GetMousePosition();
        // A 960x540 scaled screen in a 1920x1080 window maps pointer (960, 540) to (480, 270); a
        // zero-sized window skips the division.
        s.MouseScaled = windowSize.X > 0 && windowSize.Y > 0 ? mouse * (scaledSize / windowSize) : mouse;
        s.MouseDelta = Rl.GetMouseDelta();
        s.MouseWheel = Rl.GetMouseWheelMove();
        s.MouseButtons[0] = Rl.IsMouseButtonDown(MouseButton.Left);
        s.MouseButtons[1] = Rl.IsMouseButtonDown(MouseButton.Right);
        s.MouseButtons[2] = Rl.IsMouseButtonDown(MouseButton.Middle);
        s.WindowFocused = Rl.IsWindowFocused();

        for (int pad = 0; pad < DeviceState.MaxGamepads; pad++)
        {
            bool connected = Rl.IsGamepadAvailable(pad);
            s.GamepadConnected[pad] = connected;
            for (int a = 0; a < DeviceState.GamepadAxes; a++)
            {
                // Writing zero for an absent pad clears the values left from before it was
                // unplugged.
                s.GamepadAxis[pad, a] = connected ? Rl.GetGamepadAxisMovement(pad, (GamepadAxis)a) : 0f;
            }

            for (int b = 0; b < DeviceState.GamepadButtons; b++)
            {
                s.GamepadButton[pad, b] = connected && Rl.IsGamepadButtonDown(pad, (GamepadButton)b);
            }
        }
    }
}
