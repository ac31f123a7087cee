using System.Globalization;

namespace Skidora.Game.Menu;

/// <summary>
/// The fuel rules of the menu: the countdown while the menu runs, the refill for the time the game was
/// closed, and the label. Pure arithmetic; the menu reads and writes the store around it.
/// </summary>
public static class EnergyClock
{
    public const int FullTank = 5;
    public const float MenuSecondsPerUnit = 600f;
    public const float OfflineSecondsPerUnit = 1800f;
    public const float SecondsPerDay = 86400f;

    /// <summary>Seconds since local midnight, as the quit stamp stores it.</summary>
    public static float SecondsOfDay(DateTime now) => now.Hour * 3600 + now.Minute * 60 + now.Second;

    /// <summary>The local day number of a moment (days since 0001-01-01), stored beside the quit stamp.</summary>
    public static int DayNumber(DateTime now) => DateOnly.FromDateTime(now).DayNumber;

    /// <summary>
    /// Seconds the game stayed closed. With both day numbers known the absence is counted across midnight
    /// and over several days; without them (an older save), or when the clock went backwards, the two times
    /// of day are only compared, which is all a bare time of day allows.
    /// </summary>
    public static float OfflineSeconds(float quitTime, float startTime, int quitDay, int startDay)
    {
        if (quitDay > 0 && startDay > 0)
        {
            double elapsed = (double)(startDay - quitDay) * SecondsPerDay + startTime - quitTime;
            if (elapsed >= 0)
            {
                return (float)Math.Min(elapsed, 366.0 * SecondsPerDay);
            }
        }

        return Math.Abs(startTime - quitTime);
    }

    /// <summary>
    /// Turns <paramref name="timePass"/> seconds away into fuel at one unit per half hour, leaving in it the
    /// seconds not turned into a unit. An empty tank gets its first unit on the menu's own countdown when the
    /// absence was short. Returns whether anything changed.
    /// </summary>
    public static bool RefillOffline(ref int energy, ref float timer, ref float timePass, float maxTimer)
    {
        float away = timePass;
        bool changed = false;
        if (energy <= 0)
        {
            if (away < maxTimer)
            {
                if (away < timer)
                {
                    timer -= away;
                }
                else
                {
                    energy = 1;
                    timer = maxTimer;
                }

                changed = true;
            }
            else if (away < OfflineSecondsPerUnit)
            {
                energy = 1;
                timer = maxTimer;
                changed = true;
            }
        }

        if (energy < FullTank)
        {
            // An absence that covers every missing unit fills the tank, the exact half hours included.
            if (away >= (FullTank - energy) * OfflineSecondsPerUnit)
            {
                energy = FullTank;
                timer = maxTimer;
                timePass = 0f;
                return true;
            }

            while (timePass >= OfflineSecondsPerUnit && energy < FullTank)
            {
                timePass -= OfflineSecondsPerUnit;
                energy++;
                timer = maxTimer;
                changed = true;
            }
        }

        return changed;
    }

    /// <summary>
    /// One frame of the countdown: it runs while the tank is not full and gives one unit when it runs out
    /// (returns true then). A countdown at exactly zero counts as run out, so it can never stall there.
    /// </summary>
    public static bool Tick(ref int energy, ref float timer, float frameTime, float maxTimer)
    {
        if (energy >= FullTank)
        {
            return false;
        }

        if (timer > 0f)
        {
            timer -= frameTime;
            return false;
        }

        energy++;
        timer = maxTimer;
        return true;
    }

    /// <summary>"3 / 5" with fuel in the tank, else the countdown to the next unit as "mm:ss".</summary>
    public static string Label(int energy, float timer)
    {
        if (energy >= 1)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0} / 5", energy);
        }

        int h = (int)(Math.Max(timer, 0f) * 100f);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", h / 6000, h % 6000 / 100);
    }
}
