using Skidora.Engine;

namespace Skidora.Game.RaceUI;

/// <summary>
/// The clock of a time-elapse race: the time left in the first of the three star windows (three, two, one
/// star) that the running race time has not used up, split into minutes and seconds, in the window's colour.
/// </summary>
public readonly record struct TimeWindow(bool Active, float Left, float Minutes, float Seconds, Colour Colour, bool Warning)
{
    /// <summary>Seconds left at which the clock pulses and the warning sound runs.</summary>
    public const float WarningSeconds = 5f;

    /// <summary>At most this many minutes are split off; the rest stays in the seconds.</summary>
    public const int MaxMinutes = 10;

    public static readonly TimeWindow None = default;

    public static TimeWindow For(float raceTime, int finishTime, int secondTime, int thirdTime)
    {
        float limit;
        Colour colour;
        if (raceTime < finishTime)
        {
            (limit, colour) = (finishTime, HudColours.Green);
        }
        else if (raceTime < secondTime)
        {
            (limit, colour) = (secondTime, HudColours.Yellow);
        }
        else if (raceTime < thirdTime)
        {
            (limit, colour) = (thirdTime, HudColours.Red);
        }
        else
        {
            return None;
        }

        float left = limit - raceTime;
        float t = left;
        float minutes = 0f;
        for (int i = 0; i < MaxMinutes && t > 60f; i++)
        {
            t -= 60f;
            minutes += 1f;
        }

        return new TimeWindow(true, left, minutes, t, colour, left <= WarningSeconds);
    }

    // The clock asks for its two fields every frame: the usual numbers come from a table, not a new string.
    private static readonly string[] Digits = [.. Enumerable.Range(0, 100).Select(n => n.ToString("00", System.Globalization.CultureInfo.InvariantCulture))];

    /// <summary>Two digits, the fraction taken to the nearest whole number.</summary>
    public static string TwoDigits(float value)
    {
        float whole = MathF.Round(value, MidpointRounding.AwayFromZero);
        return whole >= 0f && whole < Digits.Length && !float.IsNegative(whole)
            ? Digits[(int)whole]
            : whole.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }
}
