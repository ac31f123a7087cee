/*
 * Answers every IRaceView question with a constant and ignores both commands, so a screen can run
 * with no race behind it and one stateless Instance can be shared.
 */
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.RaceUI;

/// <summary>A race screen without a race: a free ride with no car.</summary>
public sealed class NoRaceView : IRaceView
{
    public static readonly NoRaceView Instance = new();

    public PlayMode Mode => PlayMode.FreeRide;

    public int FinishTime => 0;

    public int SecondTime => 0;

    public int ThirdTime => 0;

    public int VehicleId => 1;

    public bool HasPlayer => false;

    /// <summary>
    /// Null makes MinimapView.OnFrame return before it collects markers or moves a dot.
    /// </summary>
    public Skidora.Engine.Node? PlayerCar => null;

    public float PlayerCurrentTime => 0f;

    public float PlayerBestTime => 0f;

    public int PlayerLap => 0;

    public int LapCount => 0;

    public int RankingRank => 1;

    public bool PlayerEliminated => false;

    /// <summary>
    /// One racer, with both ranks at 1, reads as first of one and keeps a division by the count
    /// defined.
    /// </summary>
    public int RacerCount => 1;

    public int CarRank => 1;

    public float DistanceBehind => 0f;

    public float Speed => 0f;

    public int Gear => 0;

    public float EngineRpm => 0f;

    public float NitroReserve => 0f;

    public Skidora.Engine.Node? WaypointAhead(int steps, bool fromPlayer) => null;

    public CarRaceStatus? PlayerStatus => null;

    public void StopNitro()
    {
    }

    public void ReleaseMainCamera()
    {
    }
}
