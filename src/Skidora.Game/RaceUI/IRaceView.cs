using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.RaceUI;

/// <summary>
/// What the race screen reads from the race and the player's car each frame, and the two things it asks of
/// them. The race scene hands the interface one (<see cref="GameUI.Race"/>); without one the screen shows
/// an empty free ride.
/// </summary>
public interface IRaceView
{
    PlayMode Mode { get; }

    /// <summary>Limits in whole seconds for three, two and one star in a time-elapse race.</summary>
    int FinishTime { get; }

    int SecondTime { get; }

    int ThirdTime { get; }

    /// <summary>The stored car index plus one.</summary>
    int VehicleId { get; }

    /// <summary>The player's car exists (it is spawned in the scene's start step).</summary>
    bool HasPlayer { get; }

    /// <summary>The player's car, for the minimap and the cameras.</summary>
    Skidora.Engine.Node? PlayerCar { get; }

    /// <summary>The player's running race time.</summary>
    float PlayerCurrentTime { get; }

    /// <summary>The race time recorded when the player finished.</summary>
    float PlayerBestTime { get; }

    int PlayerLap { get; }

    int LapCount { get; }

    /// <summary>The player's rank in the ranking.</summary>
    int RankingRank { get; }

    /// <summary>Cars in the ranking.</summary>
    int RacerCount { get; }

    /// <summary>The player's car was knocked out of the race.</summary>
    bool PlayerEliminated { get; }

    /// <summary>The rank the player's car itself carries.</summary>
    int CarRank { get; }

    /// <summary>Player's remaining distance minus the single opponent's (0 without one).</summary>
    float DistanceBehind { get; }

    float Speed { get; }

    int Gear { get; }

    float EngineRpm { get; }

    /// <summary>Nitro reserve, 0 to 100.</summary>
    float NitroReserve { get; }

    /// <summary>The waypoint <paramref name="steps"/> nodes after the first one, or after the player's next node.</summary>
    Skidora.Engine.Node? WaypointAhead(int steps, bool fromPlayer);

    /// <summary>The player's car's flags for the HUD (nitro cool-down, off road, drift); null without a car.</summary>
    CarRaceStatus? PlayerStatus { get; }

    /// <summary>The nitro burst ran out: switch the car's nitro off.</summary>
    void StopNitro();

    /// <summary>The race is over: the virtual cameras stop moving the main camera.</summary>
    void ReleaseMainCamera();
}
