namespace Skidora.Game.State;

/// <summary>The play mode of the running race, fixed by the race scene from the stored level slot.</summary>
public enum PlayMode
{
    RaceMode = 0,
    KnockOut = 1,
    TimeElapse = 2,
    RaceToWinCar = 3,
    BossRace = 4,
    FreeRide = 5,
}
