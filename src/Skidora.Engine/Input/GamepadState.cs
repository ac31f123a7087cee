using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// One gamepad as the backend read it this frame. Sticks are -1..1 with +Y up (push away from you);
/// triggers 0..1. Raw values: the input layer applies the dead zone.
/// </summary>
public struct GamepadState
{
    public bool Connected;
    public Vector2 LeftStick;
    public Vector2 RightStick;
    public float LeftTrigger;
    public float RightTrigger;
    public GamepadButtons Buttons;

    public readonly bool IsDown(GamepadButtons button) => (Buttons & button) != 0;
}
