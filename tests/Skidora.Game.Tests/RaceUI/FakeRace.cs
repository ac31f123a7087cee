/*
 * Stands in for a running race behind IRaceView, so that race screen code can be tested without
 * cars or a track. Figures are plain settable properties whose defaults describe a player in first
 * place on lap 1 of 3. Calls made by the code under test are only recorded, in flags that stay set
 * for the life of the object.
 */
using Skidora.Engine;
using Skidora.Game.RaceUI;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.RaceUI;

/// <summary>A race whose every figure the test sets.</summary>
internal sealed class FakeRace : IRaceView
{
    public PlayMode Mode { get; set; } = PlayMode.RaceMode;
    public int FinishTime { get; set; } = 90;
    public int SecondTime { get; set; } = 120;
    public int ThirdTime { get; set; } = 150;
    public int VehicleId { get; set; } = 4;
    public bool HasPlayer { get; set; } = true;
    public Node? PlayerCar { get; set; }
    public float PlayerCurrentTime { get; set; }
    public float PlayerBestTime { get; set; }
    public int PlayerLap { get; set; } = 1;
    public int LapCount { get; set; } = 3;
    public int RankingRank { get; set; } = 1;
    public int RacerCount { get; set; } = 6;
    public bool PlayerEliminated { get; set; }
    public int CarRank { get; set; } = 1;
    public float DistanceBehind { get; set; }
    public float Speed { get; set; }
    public int Gear { get; set; }
    public float EngineRpm { get; set; }
    public float NitroReserve { get; set; } = 100f;
    public CarRaceStatus? PlayerStatus { get; set; }
    public List<Node> Waypoints { get; } = new();
    public bool NitroStopped { get; private set; }
    public bool CameraReleased { get; private set; }

    /// <summary>
    /// Wraps round the lap: with three waypoints, 4 steps give index 1. An empty list gives null,
    /// steps must not be negative, and fromPlayer has no effect.
    /// </summary>
    public Node? WaypointAhead(int steps, bool fromPlayer) => Waypoints.Count == 0 ? null : Waypoints[steps % Waypoints.Count];

    public void StopNitro() => NitroStopped = true;

    public void ReleaseMainCamera() => CameraReleased = true;
}
