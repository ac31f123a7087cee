namespace Skidora.Engine;

/// <summary>The race actions a player can put on keys and gamepad buttons of their choice.</summary>
public enum InputAction
{
    Throttle,
    Brake,
    SteerLeft,
    SteerRight,
    Handbrake,
    Nitro,
    Camera,
    Reset,
}
