using Skidora.Engine;

namespace Skidora.Game.Vehicle;

public sealed partial class VehicleControl
{
    private static readonly Colour ShiftFlame = new(1f, 0.5893745f, 0f, 1f);

    /// <summary>One gear up (or, with a manual gearbox in gear 0, neutral to first and reverse to neutral).</summary>
    public void ShiftUp() => Drivetrain.Gearbox.ShiftUp();

    /// <summary>One gear down (or, with a manual gearbox, first to neutral and neutral to reverse).</summary>
    public void ShiftDown() => Drivetrain.Gearbox.ShiftDown();

    /// <summary>Ends a drift: the back wheels keep the throttle.</summary>
    public void InitDrift()
    {
        isDrifting = false;
        carWheels.wheels.frontWheelDrive = false;
        carWheels.wheels.backWheelDrive = true;
    }

    internal void GearChangeBurst()
    {
        carSounds.switchGear?.Play();
        if (carParticles.shiftParticle1 is ParticleEmitter a)
        {
            a.EmissionRate = 1000f;
            a.StartColour = ShiftFlame;
        }

        if (carParticles.shiftParticle2 is ParticleEmitter b)
        {
            b.EmissionRate = 1000f;
            b.StartColour = ShiftFlame;
        }
    }
}
