using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Vehicle;

public sealed partial class VehicleControl
{
    /// <summary>Game speed per metre a second (the speedometer's unit).</summary>
    public const float SpeedFactor = Vehicle.Drivetrain.SpeedFactor;

    protected override void OnPhysicsStep()
    {
        if (!_ready)
        {
            return;
        }

        DrivetrainStep(Time.DeltaTime);
    }

    /// <summary>One step of engine, gearbox, drift, nitro, torque, brakes, steering and grip, in that order.</summary>
    internal void DrivetrainStep(float dt) => Drivetrain.Step(dt);
}
