using System.Globalization;
using Skidora.Game.State;

namespace Skidora.Game.Menu;

/// <summary>The level screen's rules: mode labels and slots, the star gate, the class check and best times.</summary>
public static class LevelRules
{
    public const int StarsPerChapterNeeded = 14;

    /// <summary>The level slot a level button of <paramref name="mode"/> stores; 0 for an unknown mode (stores nothing).</summary>
    public static int Slot(raceMode mode) => mode switch
    {
        raceMode.ClassicRace => 2,
        raceMode.TimeElapse => 1,
        raceMode.KnockOut => 4,
        raceMode.BossRace => 5,
        raceMode.RaceToWinCar => 3,
        raceMode.FreeRide => 6,
        _ => 0,
    };

    /// <summary>The mode's name in the language; empty for a language the game does not have.</summary>
    public static string Label(raceMode mode, int language) => language switch
    {
        0 => mode switch
        {
            raceMode.ClassicRace => "Classic-Race",
            raceMode.TimeElapse => "Time-Elapse",
            raceMode.KnockOut => "Knock-Out",
            raceMode.BossRace => "Boss-Race",
            raceMode.RaceToWinCar => "RaceToWin-Car",
            _ => "Free-Ride",
        },
        1 => mode switch
        {
            raceMode.ClassicRace => "经典竞速",
            raceMode.TimeElapse => "倒计时",
            raceMode.KnockOut => "出局",
            raceMode.BossRace => "对决",
            raceMode.RaceToWinCar => "奖品赛",
            _ => "自由驾驶",
        },
        _ => "",
    };

    /// <summary>Stars a chapter asks for before its levels can be chosen (chapter 1 asks for none).</summary>
    public static int RequiredStars(int chapter) => chapter >= 2 ? StarsPerChapterNeeded * chapter - StarsPerChapterNeeded : 0;

    /// <summary>True when the car's class is at least the chapter's.</summary>
    public static bool CarClassFits(int car, int chapter) => car >= 3 * chapter - 3;

    /// <summary>The recommendation for a chapter's class; null for a chapter outside 1 to 20.</summary>
    public static string? ClassAdvice(int chapter, int language)
    {
        if (chapter is < 1 or > 20)
        {
            return null;
        }

        char letter = (char)('A' + chapter - 1);
        return language == 0 ? $"a class {letter} car is Recommended" : $"需要一辆等级{letter}的车辆";
    }

    /// <summary>The best-time line before a time is set; null for a language the game does not have.</summary>
    public static string? BestTimePlaceholder(int language) => language switch
    {
        0 => "Best : --:--.--",
        1 => "最佳 : --:--.--",
        _ => null,
    };

    /// <summary>The best-time line for <paramref name="seconds"/>; null for a language the game does not have.</summary>
    public static string? BestTimeLine(float seconds, int language)
    {
        string? prefix = language switch { 0 => "Best : ", 1 => "最佳 : ", _ => null };
        return prefix is null ? null : prefix + RaceClock(seconds);
    }

    /// <summary>Minutes, seconds and hundredths, "01:23.45".</summary>
    public static string RaceClock(float seconds)
    {
        int h = (int)(seconds * 100f);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}.{2:00}", h / 6000, h % 6000 / 100, h % 100);
    }
}
