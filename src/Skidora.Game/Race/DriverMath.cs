using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Race;

/// <summary>The small formulas of the computer driver, kept apart so their numbers can be checked directly.</summary>
public static class DriverMath
{
    /// <summary>Heavier cars are the weak ones: 5000 kg at no power down to 2000 kg at 570 and above.</summary>
    public static float BodyMass(float carPower) => MathX.Lerp(5000f, 2000f, carPower / 570f);

    /// <summary>Cars further back roll with more drag, so the field stays together.</summary>
    public static float DragForRank(int rank) => MathX.Lerp(0.001f, 0.005f, rank / 12f);

    /// <summary>Speed from which a computer car brakes for a marked corner.</summary>
    public static float ComputerBrakeSpeed(float carPower) => MathX.Lerp(100f, 200f, carPower / 770f);

    /// <summary>Speed from which the player's car is braked for a marked corner.</summary>
    public static float AssistBrakeSpeed(float carPower) => MathX.Lerp(100f, 200f, carPower / 650f);

    /// <summary>Heading to a target given in the car's own frame (x right, z forward), degrees, limited to ±65.</summary>
    public static float TargetAngle(Vector3 local) =>
        Math.Clamp(MathF.Atan2(local.X, local.Z) * (180f / MathF.PI), -65f, 65f);

    /// <summary>The steering value the driver hands on: a smooth step toward the heading over 60 degrees.</summary>
    public static float Steer(float current, float targetAngle, float steerSpeed, float divider) =>
        MathX.SmoothStep(current, targetAngle / 60f, divider == 0f ? 1f : steerSpeed / divider);

    /// <summary>The car is turned more than about 120 degrees from the direction of travel.</summary>
    public static bool IsWrongWay(Quaternion travel, Quaternion front) => MathF.Abs(MathX.Dot(travel, front)) < 0.5f;

    /// <summary>Opacity of a computer car closing on the player: transparent when level, opaque from 10 apart.</summary>
    public static float FadeAlpha(float gap) => gap < 10f ? gap / 10f : 1f;
}
