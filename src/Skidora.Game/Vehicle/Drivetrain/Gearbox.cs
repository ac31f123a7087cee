namespace Skidora.Game.Vehicle;

/// <summary>
/// The gearbox: the automatic's shift points, and a shift up or down with its pause (a manual gearbox goes
/// through neutral between first and reverse). Gear state stays in the car's fields.
/// </summary>
internal sealed class Gearbox(VehicleControl car)
{
    /// <summary>The automatic shifts between reverse and first only below this speed, and up only above the second.</summary>
    public const float TurnRoundSpeed = 5f;

    public const float MinUpshiftSpeed = 10f;

    /// <summary>After a shift up no shift for this long; after a shift down only a short pause.</summary>
    public const float UpshiftPause = 1f;

    public const float DownshiftPause = 0.1f;

    /// <summary>How long the engine note dips after a shift up and a shift down (it counts down in engine steps).</summary>
    public const float UpshiftSoundDip = 1.5f;

    public const float DownshiftSoundDip = 2f;

    public void Automatic()
    {
        VehicleControl c = car;
        VehicleControl.CarSetting s = c.carSetting;
        float accel = c.Controls.Throttle;
        if (c.currentGear == 0 && accel > 0f)
        {
            if (c.speed < TurnRoundSpeed)
            {
                ShiftUp();
            }
        }
        else if (c.currentGear == 1 && accel < 0f)
        {
            if (c.speed < TurnRoundSpeed)
            {
                ShiftDown();
            }
        }
        else if (c.motorRPM > s.shiftUpRPM && accel > 0f && c.speed > MinUpshiftSpeed && !c.Controls.Handbrake)
        {
            ShiftUp();
        }
        else if (c.motorRPM < s.shiftDownRPM && c.currentGear >= 2)
        {
            ShiftDown();
        }
    }

    /// <summary>One gear up (or, with a manual gearbox in gear 0, neutral to first and reverse to neutral).</summary>
    public void ShiftUp()
    {
        VehicleControl c = car;
        float t = c.Time.TimeSinceSceneLoad;
        if (t < c.shiftDelay || c.currentGear >= c.carSetting.gears.Length - 1)
        {
            return;
        }

        c.Effects.Exhaust.GearChange();
        if (c.carSetting.automaticGear || c.currentGear != 0)
        {
            c.currentGear++;
        }
        else if (c.NeutralGear)
        {
            c.currentGear = 1;
            c.NeutralGear = false;
        }
        else
        {
            c.NeutralGear = true;
        }

        c.shiftDelay = t + UpshiftPause;
        c.shiftTime = UpshiftSoundDip;
    }

    /// <summary>One gear down (or, with a manual gearbox, first to neutral and neutral to reverse).</summary>
    public void ShiftDown()
    {
        VehicleControl c = car;
        float t = c.Time.TimeSinceSceneLoad;
        if (t < c.shiftDelay || (c.currentGear <= 0 && !c.NeutralGear))
        {
            return;
        }

        c.carSounds.switchGear?.Play();
        if (c.carSetting.automaticGear)
        {
            c.currentGear--;
        }
        else if (c.currentGear == 0)
        {
            c.NeutralGear = false;
        }
        else if (c.currentGear >= 2)
        {
            c.currentGear--;
        }
        else if (!c.NeutralGear)
        {
            c.currentGear = 0;
            c.NeutralGear = true;
        }

        c.shiftTime = DownshiftSoundDip;
        c.shiftDelay = t + DownshiftPause;
    }
}
