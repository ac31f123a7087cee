namespace Skidora.Game.Vehicle;

/// <summary>
/// What the driver asks of the car, the one place every source writes: the keyboard and gamepad
/// (<see cref="PlayerInputControls"/>, which the autopilot drives through the same input axes), the touch
/// controls (<see cref="MobileControl"/>), the computer driver (<see cref="ComputerDriverControls"/>) and the
/// car's own race rules (held before the start, braked when eliminated). The drivetrain reads it once a
/// physics step; the car's lights, smoke and camera read what it applied.
/// </summary>
public sealed record class CarControls
{
    /// <summary>Below this speed the nitro key and button are ignored.</summary>
    public const float NitroMinSpeed = 20f;

    /// <summary>-1..1: forward throttle when positive; braking, then reversing, when negative.</summary>
    public float Throttle { get; set; }

    /// <summary>-1 (left) .. 1 (right).</summary>
    public float Steer { get; set; }

    /// <summary>Locks the back wheels and opens a drift.</summary>
    public bool Handbrake { get; set; }

    /// <summary>A nitro burst was asked for and not yet spent.</summary>
    public bool Nitro { get; set; }

    /// <summary>The touch throttle pedal, 0..1.</summary>
    public float PedalThrottle { get; set; }

    /// <summary>The brake amount: the touch brake pedal, or the brake assist of the computer driver.</summary>
    public float PedalBrake { get; set; }

    /// <summary>The touch steering buttons: -1, 0 or 1.</summary>
    public float PedalSteer { get; set; }

    /// <summary>The touch brake pedal is held (the brake assist then leaves the brake amount alone).</summary>
    public bool PedalBrakeHeld { get; set; }
}
