using Skidora.Engine;

namespace Skidora.Game.Vehicle;

public sealed partial class VehicleControl
{
    private static readonly Colour ShiftFlame = new(1f, 0.5893745f, 0f, 1f);

    private void AutomaticGearbox()
    {
        CarSetting s = carSetting;
        if (currentGear == 0 && accel > 0f)
        {
            if (speed < 5f)
            {
                ShiftUp();
            }
        }
        else if (currentGear == 1 && accel < 0f)
        {
            if (speed < 5f)
            {
                ShiftDown();
            }
        }
        else if (motorRPM > s.shiftUpRPM && accel > 0f && speed > 10f && !brake)
        {
            ShiftUp();
        }
        else if (motorRPM < s.shiftDownRPM && currentGear >= 2)
        {
            ShiftDown();
        }
    }

    /// <summary>One gear up (or, with a manual gearbox in gear 0, neutral to first and reverse to neutral).</summary>
    public void ShiftUp()
    {
        float t = Time.TimeSinceSceneLoad;
        if (t < shiftDelay || currentGear >= carSetting.gears.Length - 1)
        {
            return;
        }

        GearChangeBurst();
        if (carSetting.automaticGear || currentGear != 0)
        {
            currentGear++;
        }
        else if (NeutralGear)
        {
            currentGear = 1;
            NeutralGear = false;
        }
        else
        {
            NeutralGear = true;
        }

        shiftDelay = t + 1f;
        shiftTime = 1.5f;
    }

    /// <summary>One gear down (or, with a manual gearbox, first to neutral and neutral to reverse).</summary>
    public void ShiftDown()
    {
        float t = Time.TimeSinceSceneLoad;
        if (t < shiftDelay || (currentGear <= 0 && !NeutralGear))
        {
            return;
        }

        carSounds.switchGear?.Play();
        if (carSetting.automaticGear)
        {
            currentGear--;
        }
        else if (currentGear == 0)
        {
            NeutralGear = false;
        }
        else if (currentGear >= 2)
        {
            currentGear--;
        }
        else if (!NeutralGear)
        {
            currentGear = 0;
            NeutralGear = true;
        }

        shiftTime = 2f;
        shiftDelay = t + 0.1f;
    }

    /// <summary>Ends a drift: the back wheels keep the throttle.</summary>
    public void InitDrift()
    {
        isDrifting = false;
        carWheels.wheels.frontWheelDrive = false;
        carWheels.wheels.backWheelDrive = true;
    }

    private void GearChangeBurst()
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
