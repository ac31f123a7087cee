/*
 * Holds only the scene controller and looks up the player's car, its driver and the ranking anew
 * on each read, so values follow the current car without being refreshed. When one of these is
 * absent, numbers read as 0, flags as false and objects as null. StopNitro and ReleaseMainCamera
 * are the members that change the race instead of reading it.
 */
using Skidora.Engine;
using Skidora.Game.RaceUI;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Race;

/// <summary>The race and the player's car as the race screen reads them, from the scene controller, the ranking and the player's driver.</summary>
public sealed class RaceView : IRaceView
{
    private readonly AIControl _control;

    public RaceView(AIControl control) => _control = control;

    private static VehicleControl? Player => AIControl.CurrentVehicle;

    private static AIVehicle? Driver => Player?.GetComponent<AIVehicle>();

    public PlayMode Mode => _control.playMode;

    public int FinishTime => _control.finishTime;

    public int SecondTime => _control.secondTime;

    public int ThirdTime => _control.thirdTime;

    public int VehicleId => _control.VehicleID;

    public bool HasPlayer => Player is not null;

    public Node? PlayerCar => Player?.Node;

    public float PlayerCurrentTime => Driver?.playerCurrentTime ?? 0f;

    public float PlayerBestTime => Driver?.playerBestTime ?? 0f;

    public int PlayerLap => Player?.currentLap ?? 0;

    public int LapCount => _control.lapsNum;

    /// <summary>
    /// Goes through the player registered with the ranking, whereas CarRank asks the controller's
    /// current vehicle; this stays 0 until JoinMatch has registered one.
    /// </summary>
    public int RankingRank => RankManager.rankManager?.Player?.Rank ?? 0;

    public int RacerCount => RankManager.rankManager?.trackRacers.Length ?? 0;

    public bool PlayerEliminated => Player?.isEliminated ?? false;

    public int CarRank => Player?.Rank ?? 0;

    /// <summary>
    /// Positive when the player has more road left: 500 against the opponent's 420 gives 80. A
    /// missing car gives 0, the same as being level.
    /// </summary>
    public float DistanceBehind =>
        Player is VehicleControl p && _control.Opponent is VehicleControl o ? p.remainDistance - o.remainDistance : 0f;

    public float Speed => Player?.speed ?? 0f;

    public int Gear => Player?.currentGear ?? 0;

    public float EngineRpm => Player?.motorRPM ?? 0f;

    public float NitroReserve => Player?.powerShift ?? 0f;

    /// <summary>
    /// Zero steps returns the starting node itself, and 2 follows two nextNode links. A chain that
    /// ends early, or a node without an AINode, gives null.
    /// </summary>
    public Node? WaypointAhead(int steps, bool fromPlayer)
    {
        Node? node = fromPlayer ? Driver?.nextNode : _control.firstAINode;
        for (int i = 0; i < steps && node is not null; i++)
        {
            node = node.Owner.GetComponent<AINode>()?.nextNode;
        }

        return node;
    }

    public CarRaceStatus? PlayerStatus => Player?.Status;

    public void StopNitro()
    {
        if (Player is VehicleControl p)
        {
            p.shift = false;
        }
    }

    public void ReleaseMainCamera()
    {
        // Disabling the driver stops it from moving the camera, leaving the camera itself active
        // for other code to place.
        if (Camera.Main?.SceneObject.GetComponent<CameraDriver>() is CameraDriver driver)
        {
            driver.Enabled = false;
        }
    }
}
