using Skidora.Engine;

namespace Skidora.Game.Vehicle;

/// <summary>
/// The engine's sound: three layers (idle, low, medium), heard from outside or from the cockpit, mixed by
/// engine speed and throttle, with a dip after gear changes. Runs at the end of every drivetrain step.
/// </summary>
internal sealed class EngineNote(VehicleControl car)
{
    /// <summary>The pitch at idle revolutions; it rises by one at the shift-up revolutions.</summary>
    public const float IdlePitch = 1.2f;

    public const float MaxPitch = 10f;

    /// <summary>The idle layer fades as the pitch rises past this.</summary>
    public const float IdleFadePitch = 1.8f;

    /// <summary>How fast the gear-change dip wears off, per step.</summary>
    public const float DipDecay = 0.1f;

    public void Step()
    {
        VehicleControl c = car;
        VehicleControl.CarSetting s = c.carSetting;
        VehicleControl.CarSounds sounds = c.carSounds;
        c.Pitch = Math.Clamp((c.motorRPM - s.idleRPM) / (s.shiftUpRPM - s.idleRPM) + IdlePitch, 1f, MaxPitch);
        c.shiftTime = MathX.MoveTowards(c.shiftTime, 0f, DipDecay);
        AudioSource? idle, low, med;
        if (c.InnerCam)
        {
            (idle, low, med) = (sounds.IdleEngine_Int, sounds.LowEngine_Int, sounds.MedEngine_Int);
            Silence(sounds.IdleEngine, sounds.LowEngine, sounds.MedEngine);
        }
        else
        {
            (idle, low, med) = (sounds.IdleEngine, sounds.LowEngine, sounds.MedEngine);
            Silence(sounds.IdleEngine_Int, sounds.LowEngine_Int, sounds.MedEngine_Int);
        }

        if (c.Pitch == 1f)
        {
            Blend(idle, 1f, 0.1f);
            Blend(low, 0.5f, 0.1f);
            Blend(med, 0f, 0.1f);
            return;
        }

        if (idle is not null)
        {
            idle.Volume += (IdleFadePitch - c.Pitch - idle.Volume) * 0.1f;
        }

        // Pulling (pitch rising or throttle open) after the dip: the medium layer; else the low one. An engine
        // revved with the wheels held (on the grid, in neutral) has no load on it: the low layer, so a grid of
        // revving cars does not bury the countdown.
        bool loaded = !c.NeutralGear && !(c.Controls.Handbrake && c.currentGear <= 1);
        if ((c.Pitch > c.PitchDelay || c.Controls.Throttle > 0f) && c.shiftTime == 0f && loaded)
        {
            Blend(low, 0f, 0.2f);
            Blend(med, 1f, 0.1f);
        }
        else
        {
            Blend(low, 0.5f, 0.1f);
            Blend(med, 0f, 0.2f);
        }

        if (med is not null)
        {
            med.Pitch = c.Pitch;
        }

        if (low is not null)
        {
            low.Pitch = c.Pitch;
        }

        c.PitchDelay = c.Pitch;
    }

    private static void Blend(AudioSource? source, float target, float k)
    {
        if (source is not null)
        {
            source.Volume = MathX.Lerp(source.Volume, target, k);
        }
    }

    private static void Silence(AudioSource? a, AudioSource? b, AudioSource? c)
    {
        a?.Volume = 0f;
        b?.Volume = 0f;
        c?.Volume = 0f;
    }
}
