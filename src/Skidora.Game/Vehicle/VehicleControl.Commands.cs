using Skidora.Engine;

namespace Skidora.Game.Vehicle;

/// <summary>
/// The car's controls. Every source writes <see cref="Controls"/>; the short names below are the ones the
/// rest of the race, the touch controls and the tests have always used, and read and write the same record.
/// </summary>
public sealed partial class VehicleControl
{
    /// <summary>Scene tag of the cars the race controller spawns for the computer.</summary>
    public const string ComputerCarTag = "AI";

    /// <summary>What the driver asks of the car this step.</summary>
    public CarControls Controls { get; } = new();

    /// <summary>The nitro cool-down, off-road and drift flags the race interface shows for the player's car.</summary>
    public CarRaceStatus Status { get; } = new();

    public float accel { get => Controls.Throttle; set => Controls.Throttle = value; }

    public float steer { get => Controls.Steer; set => Controls.Steer = value; }

    public bool brake { get => Controls.Handbrake; set => Controls.Handbrake = value; }

    public bool shift { get => Controls.Nitro; set => Controls.Nitro = value; }

    public float accelFwd { get => Controls.PedalThrottle; set => Controls.PedalThrottle = value; }

    public float accelBack { get => Controls.PedalBrake; set => Controls.PedalBrake = value; }

    public float steerAmount { get => Controls.PedalSteer; set => Controls.PedalSteer = value; }

    public bool isKeyBraking { get => Controls.PedalBrakeHeld; set => Controls.PedalBrakeHeld = value; }

    /// <summary>Without a race interface (a bare test scene) the race counts as running.</summary>
    internal static bool Started(IVehicleRaceInterface? ui) => ui?.gameStarted ?? true;

    internal static bool Finished(IVehicleRaceInterface? ui) => ui?.gameFinished ?? false;
}
