using System.Globalization;

namespace Skidora.Game.RaceUI;

/// <summary>Race times as the HUD, the results and the level list show them: minutes, seconds, hundredths.</summary>
public static class RaceTimeText
{
    /// <summary>What a time line shows while there is no time yet (no best time stored for the level).</summary>
    public const string NoTime = "--:--.--";

    /// <summary>Whether a stored time is one: the store keeps zero for "none", and a damaged value is none too.</summary>
    public static bool IsTime(float seconds) => seconds > 0f && float.IsFinite(seconds);

    /// <summary><paramref name="prefix"/> then the time, or the dashes of <see cref="NoTime"/> when it is none.</summary>
    public static string FormatOrNone(string prefix, float seconds) => IsTime(seconds) ? Format(prefix, seconds) : prefix + NoTime;

    /// <summary>"mm:ss.hh" with the hundredths cut, not rounded (83.456 s gives 01:23.45).</summary>
    public static string Format(float seconds) => Format("", seconds);

    /// <summary><paramref name="prefix"/> then the time, made as one string (the HUD writes it every frame).</summary>
    public static string Format(string prefix, float seconds)
    {
        long v = Hundredths(seconds);
        if (v >= 0 && v < 100 * 6000)
        {
            // Two digits each way: the digits are written straight into the string, no number formatting.
            return string.Create(prefix.Length + 8, (prefix, (int)v), static (text, state) =>
            {
                (string prefix, int v) = state;
                prefix.CopyTo(text);
                Span<char> time = text[prefix.Length..];
                TwoDigits(time, v / 6000);
                time[2] = ':';
                TwoDigits(time[3..], v % 6000 / 100);
                time[5] = '.';
                TwoDigits(time[6..], v % 100);
            });
        }

        return string.Create(CultureInfo.InvariantCulture, stackalloc char[64], $"{prefix}{v / 6000:00}:{v % 6000 / 100:00}.{v % 100:00}");
    }

    private static void TwoDigits(Span<char> into, int value)
    {
        into[0] = (char)('0' + value / 10);
        into[1] = (char)('0' + value % 10);
    }

    /// <summary>The whole hundredths the text shows: equal hundredths give equal texts.</summary>
    public static long Hundredths(float seconds)
    {
        // A damaged store can hold any float; the text must still be a time.
        if (!float.IsFinite(seconds))
        {
            seconds = 0f;
        }

        return (long)Math.Clamp((double)seconds * 100.0, long.MinValue / 2.0, long.MaxValue / 2.0);
    }
}
