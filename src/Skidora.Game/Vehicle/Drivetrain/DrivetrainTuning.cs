namespace Skidora.Game.Vehicle;

/// <summary>The fixed numbers of every car's engine, gearbox, brakes and grip (a car's own come from its catalogue entry).</summary>
internal static class DrivetrainTuning
{
    /// <summary>The engine's top revolutions: the target at full throttle, and the rev limit.</summary>
    public const float MaxRpm = 5500f;

    /// <summary>Where the rev limiter drops the engine back to.</summary>
    public const float RevLimiterRpm = 5200f;

    /// <summary>Each step the wanted revolutions keep this share and take the rest from the throttle.</summary>
    public const float WantedRpmKeep = 0.9f;

    public const float WantedRpmTake = 0.1f;

    /// <summary>Each step the engine's revolutions keep this share and take the rest from the driven wheels'.</summary>
    public const float RpmKeep = 0.95f;

    public const float RpmTake = 0.05f;

    /// <summary>Yaw torque per unit of steering, turning the body with the wheels (reversed in reverse gear).</summary>
    public const float SteerYawTorque = 10000f;

    /// <summary>Down force on a wheel that lost the ground, so a jump ends soon.</summary>
    public const float AirborneDownForce = 10000f;

    /// <summary>Brake torque holding a wheel on a closed throttle or in neutral.</summary>
    public const float EngineBrakeTorque = 1000f;

    /// <summary>A speed drop this big in one step is a crash: the grip falls for a moment.</summary>
    public const float CrashSpeedDrop = 10f;

    /// <summary>The crash slip never rises above this.</summary>
    public const float CrashSlipCeiling = 10f;

    /// <summary>The crash slip is the speed before the crash divided by this.</summary>
    public const float CrashSlipPerSpeed = 15f;

    /// <summary>How fast the nitro's extra slip wears off, per step.</summary>
    public const float ExtraSlipDecay = 0.1f;

    /// <summary>The slip of a handbrake drift's start.</summary>
    public const float DriftSlip = 2f;

    /// <summary>Above this extra slip the steering follows the lock slowly, as on the handbrake.</summary>
    public const float SlowSteerSlip = 2f;

    /// <summary>Share of the lock the wheels turn towards per step on the handbrake.</summary>
    public const float SlowSteerRate = 0.05f;

    /// <summary>Forward friction curve of every wheel: the far asymptote's force and the two slips.</summary>
    public const float ForwardAsymptoteValue = 5000f;

    public const float ForwardExtremumSlip = 2f;

    public const float ForwardAsymptoteSlip = 20f;

    /// <summary>Sideways friction peaks at this slip plus the steering's size.</summary>
    public const float SidewaysExtremumSlip = 0.3f;

    /// <summary>Centre of mass shift: forward by throttle over gear over this, sideways by speed over the divisor below times steering, clamped.</summary>
    public const float CentreShiftThrottleDivisor = 5f;

    public const float CentreShiftSpeedDivisor = 100f;

    public const float CentreShiftSideLimit = 0.03f;

    /// <summary>Below this speed the car counts as standing and may reverse.</summary>
    public const float StandingSpeed = 1f;

    /// <summary>Reverse throttle turns round past this multiple of the reverse gear's ratio.</summary>
    public const float ReverseTurnSpeedPerRatio = -10f;

    /// <summary>Speeds at which a step's slip eases towards plain grip while braking: moving, and nearly standing.</summary>
    public const float BrakeSlipEaseMoving = 0.02f;

    public const float BrakeSlipEaseStanding = 0.2f;

    /// <summary>Share of the last step's motor torque kept on top of the new one.</summary>
    public const float MotorTorqueCarry = 0.9f;
}
