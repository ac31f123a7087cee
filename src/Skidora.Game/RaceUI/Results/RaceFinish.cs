using Skidora.Game.State;

namespace Skidora.Game.RaceUI;

/// <summary>Everything the results need to know about a race at the moment it ended for the player.</summary>
public sealed record RaceFinish
{
    public PlayMode Mode { get; init; }

    /// <summary>The stored "language" value (0 English, 1 Chinese; others write no texts).</summary>
    public int Language { get; init; }

    /// <summary>5 x (chapter - 1) + level slot: the suffix of "BestTime" and "LevelStar".</summary>
    public int LevelNumber { get; init; }

    /// <summary>The race time recorded at the finish line.</summary>
    public float RaceTime { get; init; }

    /// <summary>The running race time at this frame (the time-elapse limits are tested on it).</summary>
    public float RunningTime { get; init; }

    public float PenaltyTime { get; init; }

    /// <summary>The player's rank in the ranking (classic and knock-out races).</summary>
    public int RankingRank { get; init; }

    /// <summary>The rank on the player's car itself (prize-car and boss races).</summary>
    public int CarRank { get; init; }

    /// <summary>The player's remaining distance minus the opponent's, in scene units.</summary>
    public float DistanceBehind { get; init; }

    public int FinishTime { get; init; }

    public int SecondTime { get; init; }

    public int ThirdTime { get; init; }

    /// <summary>The stored car index plus one.</summary>
    public int VehicleId { get; init; }

    /// <summary>Coins won during the race before the mode's prize (collision rewards).</summary>
    public int RacePrize { get; init; }

    public int TotalDriftCoins { get; init; }
}
