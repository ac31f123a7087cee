namespace Skidora.Game.State;

/// <summary>
/// The kind of a level button in the menu (the game's own lower-case name). Its numbering differs from
/// <see cref="PlayMode"/>; the two meet only through the stored level slot.
/// </summary>
public enum raceMode
{
    ClassicRace = 0,
    TimeElapse = 1,
    KnockOut = 2,
    BossRace = 3,
    RaceToWinCar = 4,
    FreeRide = 5,
}
