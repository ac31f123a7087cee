using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Vehicle;

public sealed partial class VehicleControl
{
    /// <summary>Game speed per metre a second (the speedometer's unit).</summary>
    public const float SpeedFactor = Vehicle.Drivetrain.SpeedFactor;

    private Drivetrain? _drivetrain;

    private Drivetrain Drivetrain => _drivetrain ??= new Drivetrain(this);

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

    internal void ExhaustFlame(Colour colour, float rate, float k)
    {
        if (carParticles.shiftParticle1 is ParticleEmitter a)
        {
            a.StartColour = colour;
        }

        if (carParticles.shiftParticle2 is ParticleEmitter b)
        {
            b.StartColour = colour;
        }

        ExhaustRate(rate, k);
    }

    internal void ExhaustRate(float rate, float k)
    {
        if (carParticles.shiftParticle1 is ParticleEmitter a)
        {
            a.EmissionRate = MathX.Lerp(a.EmissionRate, rate, k);
        }

        if (carParticles.shiftParticle2 is ParticleEmitter b)
        {
            b.EmissionRate = MathX.Lerp(b.EmissionRate, rate, k);
        }
    }
}
