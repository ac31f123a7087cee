namespace Skidora.Game.Vehicle;

/// <summary>
/// The gearbox the player hears and sees on the dial. The drive's own stages (<see cref="Gearbox"/>) are tuned
/// to the engine's efficiency curve: the car is in its top stage from about a third of its top speed on, so
/// their revolutions would give a flat note for most of a lap, and shifting them later would change how the
/// car pulls. This box spreads the car's five forward ratios over its own top speed instead, so the revs
/// climb in each gear, drop at each shift up and blip at each shift down, while the car drives exactly as
/// before. Reverse, neutral and a manual gearbox follow the drive's gear.
/// </summary>
internal sealed class AudibleGearbox(VehicleControl car)
{
    /// <summary>Top gear reaches these revolutions at the car's top speed.</summary>
    public const float TopSpeedRevs = 3600f;

    /// <summary>Shift up above these revolutions (throttle open), down below the second.</summary>
    public const float ShiftUpRevs = 4500f;

    public const float ShiftDownRevs = 2800f;

    /// <summary>Seconds after a shift up, and after a shift down, before the next shift.</summary>
    public const float UpshiftPause = 0.5f;

    public const float DownshiftPause = 0.3f;

    /// <summary>How long the engine note dips into its low layer after a shift up and a shift down (counted down by the note).</summary>
    public const float UpshiftDip = 1.5f;

    public const float DownshiftDip = 2f;

    /// <summary>Each step the revolutions keep this share and take the rest from the driven wheels, as the drive's do.</summary>
    private const float RevsKeep = 0.95f;

    private float[]? _ratios;
    private float _nextShift;

    /// <summary>The gear shown and heard: 0 reverse, 1..5 forward.</summary>
    public int Gear { get; private set; }

    /// <summary>The engine's revolutions as heard, never below idle.</summary>
    public float Revs { get; private set; }

    /// <summary>The ratio of heard gear <paramref name="gear"/> (1..5): the car's own ratio scaled to its top speed.</summary>
    public float Ratio(int gear) => Ratios()[gear];

    /// <summary>
    /// One drivetrain step: <paramref name="wheelSample"/> is the drive's engine sample (the driven wheels'
    /// revolutions, or the throttle's idle revs while the wheels are held).
    /// </summary>
    public void Step(float wheelSample)
    {
        VehicleControl c = car;
        VehicleControl.CarSetting s = c.carSetting;
        if (!s.automaticGear || c.currentGear == 0 || c.NeutralGear)
        {
            Follow(c.currentGear);
        }
        else if (Gear == 0)
        {
            Follow(1);
        }

        float ratio = Gear == 0 || c.NeutralGear || !s.automaticGear ? MathF.Abs(s.gears[c.currentGear]) : Ratio(Gear);
        float target = MathF.Max(MathF.Abs(wheelSample * ratio), s.idleRPM);
        Revs = RevsKeep * Revs + (1f - RevsKeep) * target;
        if (Revs > DrivetrainTuning.MaxRpm)
        {
            Revs = DrivetrainTuning.RevLimiterRpm;
        }

        if (s.automaticGear && Gear >= 1 && !c.NeutralGear)
        {
            Automatic();
        }
    }

    private void Automatic()
    {
        VehicleControl c = car;
        float t = c.Time.TimeSinceSceneLoad;
        if (t < _nextShift)
        {
            return;
        }

        CarControls controls = c.Controls;
        if (Gear < Ratios().Length - 1 && Revs > ShiftUpRevs && controls.Throttle > 0f && !controls.Handbrake && c.speed > Gearbox.MinUpshiftSpeed)
        {
            Shift(Gear + 1, t + UpshiftPause);
        }
        else if (Gear > 1 && Revs < ShiftDownRevs)
        {
            Shift(Gear - 1, t + DownshiftPause);
        }
    }

    /// <summary>A shift under way: the engine meets the wheels' speed in the new gear at once.</summary>
    private void Shift(int gear, float next)
    {
        Revs = MathF.Max(Revs * Ratio(gear) / Ratio(Gear), car.carSetting.idleRPM);
        Shifted(gear);
        _nextShift = next;
    }

    /// <summary>Takes the drive's gear (reverse, neutral, manual, or first once the automatic engages).</summary>
    private void Follow(int gear)
    {
        if (gear != Gear)
        {
            Shifted(gear);
        }
    }

    private void Shifted(int gear)
    {
        VehicleControl c = car;
        bool up = gear > Gear;
        Gear = gear;

        // Engaging a gear from standstill is silent; a shift on the move clunks, and a shift up pops the exhaust.
        if (c.speed < Gearbox.TurnRoundSpeed)
        {
            return;
        }

        c.carSounds.switchGear?.Play();
        c.shiftTime = up ? UpshiftDip : DownshiftDip;
        if (up)
        {
            c.Effects.Exhaust.GearChange();
        }
    }

    /// <summary>Index 0 unused; 1..5 the car's forward ratios, scaled so top gear turns <see cref="TopSpeedRevs"/> at top speed.</summary>
    private float[] Ratios()
    {
        if (_ratios is not null)
        {
            return _ratios;
        }

        VehicleControl c = car;
        float[] gears = c.carSetting.gears;
        float topSpeed = c.currentMaxSpeed > 0f ? c.currentMaxSpeed : c.carSetting.LimitForwardSpeed;
        float radius = MathF.Max(c.carWheels.setting.Radius, 0.05f);
        float wheelRevsAtTop = topSpeed / Drivetrain.SpeedFactor / (2f * MathF.PI * radius) * 60f;
        float scale = TopSpeedRevs / MathF.Max(wheelRevsAtTop * gears[^1], 1f);
        var ratios = new float[gears.Length];
        for (int g = 1; g < gears.Length; g++)
        {
            ratios[g] = gears[g] * scale;
        }

        return _ratios = ratios;
    }
}
