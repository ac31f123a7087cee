using System.Globalization;

namespace Skidora.Game.RaceUI;

/// <summary>Race times as the HUD, the results and the level list show them: minutes, seconds, hundredths.</summary>
public static class RaceTimeText
{
    /// <summary>"mm:ss.hh" with the hundredths cut, not rounded (83.456 s gives 01:23.45).</summary>
    public static string Format(float seconds)
    {
        // A damaged store can hold any float; the text must still be a time.
        if (!float.IsFinite(seconds))
        {
            seconds = 0f;
        }

        long v = (long)Math.Clamp((double)seconds * 100.0, long.MinValue / 2.0, long.MaxValue / 2.0);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}.{2:00}", v / 6000, v % 6000 / 100, v % 100);
    }
}
