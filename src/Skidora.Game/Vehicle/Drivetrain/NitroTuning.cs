using Skidora.Engine;

namespace Skidora.Game.Vehicle;

/// <summary>The nitro burst's numbers. Its block runs once per wheel, so its rates act four times a step.</summary>
internal static class NitroTuning
{
    /// <summary>The burst needs at least this gear and speed.</summary>
    public const int MinGear = 2;

    public const float MinSpeed = 20f;

    /// <summary>The charge is full at this and spent at zero; above the re-arm level a new burst may start.</summary>
    public const float FullCharge = 100f;

    public const float RearmCharge = 20f;

    /// <summary>Charge spent and regained per second (per wheel's pass).</summary>
    public const float SpendRate = 5f;

    public const float RechargeRate = 1f;

    /// <summary>The burst raises the top speed by this much.</summary>
    public const float ExtraTopSpeed = 50f;

    /// <summary>After a burst the car brakes back down until it is this much above its speed at the start.</summary>
    public const float BrakeBackMargin = 150f;

    /// <summary>How fast the nitro sound comes in and goes out.</summary>
    public const float SoundInRate = 10f;

    public const float SoundOutRate = 2f;

    /// <summary>Exhaust flames while the burst burns, and how fast their rate follows.</summary>
    public const float FlameRate = 50f;

    public const float FlameFollowRate = 10f;

    public static readonly Colour FlameColour = new(0f, 0.4528575f, 1f, 1f);
}
