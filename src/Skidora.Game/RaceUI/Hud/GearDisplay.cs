using System.Globalization;
using Skidora.Engine;

namespace Skidora.Game.RaceUI;

/// <summary>What the gear label shows: the gear in green while driving forward, N when standing, R backwards.</summary>
public static class GearDisplay
{
    private static readonly string[] GearNumbers = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    public static (string Text, Colour Colour) For(int gear, float speed)
    {
        if (gear > 0 && speed > 1f)
        {
            string text = gear < GearNumbers.Length ? GearNumbers[gear] : gear.ToString(CultureInfo.InvariantCulture);
            return (text, HudColours.Green);
        }

        return speed <= 1f ? ("N", HudColours.White) : ("R", HudColours.Red);
    }

    /// <summary>The tachometer needle's angle, -90 to 90 degrees, from the engine speed.</summary>
    public static float NeedleAngle(float rpm) => Math.Clamp(rpm / 30f - 85f, -90f, 90f);
}
