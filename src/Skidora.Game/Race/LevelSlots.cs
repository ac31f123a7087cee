using Skidora.Game.State;

namespace Skidora.Game.Race;

/// <summary>The stored "PlayMode" holds the level slot the level button wrote, not a play mode: this maps one to the other.</summary>
public static class LevelSlots
{
    public const int FreeRideSlot = 6;

    /// <summary>Slots 1..5 are the five levels of a chapter; anything else (0 before the first choice, 6) is a free ride.</summary>
    public static PlayMode ToPlayMode(int slot) => slot switch
    {
        1 => PlayMode.TimeElapse,
        2 => PlayMode.RaceMode,
        3 => PlayMode.RaceToWinCar,
        4 => PlayMode.KnockOut,
        5 => PlayMode.BossRace,
        _ => PlayMode.FreeRide,
    };

    /// <summary>Classic and knock-out races: five computer cars and the player behind them at the start point.</summary>
    public static bool IsCrowded(PlayMode mode) => mode is PlayMode.RaceMode or PlayMode.KnockOut;

    /// <summary>A single opponent: the prize car or the boss.</summary>
    public static bool IsDuel(PlayMode mode) => mode is PlayMode.RaceToWinCar or PlayMode.BossRace;

    /// <summary>Modes whose player's race ends on the lap count.</summary>
    public static bool IsLapRace(PlayMode mode) => mode is PlayMode.RaceMode or PlayMode.RaceToWinCar or PlayMode.BossRace;
}
