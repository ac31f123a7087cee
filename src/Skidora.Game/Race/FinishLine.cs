using Skidora.Engine;
using Skidora.Game.RaceUI;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Race;

/// <summary>
/// The trigger across the road at the start and finish. Leaving it arms a car; entering it again marks an
/// arrival for the car's lap step. Child 0 is the look of the crowded races, child 1 that of the others.
/// </summary>
public sealed class FinishLine : Behaviour
{
    protected override void OnStart()
    {
        bool crowded = LevelSlots.IsCrowded(AIControl.manage?.playMode ?? PlayMode.FreeRide);
        if (Node.ChildCount > 0)
        {
            Node.GetChild(0).Owner.SetActive(crowded);
        }

        if (Node.ChildCount > 1)
        {
            Node.GetChild(1).Owner.SetActive(!crowded);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        VehicleControl? car = CarOf(other);
        if (car is null)
        {
            return;
        }

        if (car.isPlayer)
        {
            if (RankManager.rankManager is RankManager ranking)
            {
                ranking.cancelRace = false;
            }

            if (CheckPointManager._manager is CheckPointManager points)
            {
                points.Points = 0;
            }
        }

        car.started = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        VehicleControl? car = CarOf(other);
        if (car is null)
        {
            return;
        }

        if (car.started)
        {
            car.finishID = 1;
        }

        if (car.isPlayer && CheckPointManager._manager is CheckPointManager points && points.Points < points.checkPoints.Length
            && RankManager.rankManager is RankManager ranking)
        {
            ranking.cancelRace = true;
        }

        if (car.vehicleMode == VehicleMode.Player)
        {
            GameUI.manage?.enableRank();
        }

        AIControl? control = AIControl.manage;
        if (control is not null && LapRules.FinishesOnEntry(control.playMode, car.currentLap, control.lapsNum))
        {
            car.raceFinished = true;
        }
    }

    /// <summary>The car on the topmost object above the collider; colliders of anything else are ignored.</summary>
    public static VehicleControl? CarOf(Collider collider) => collider.Node.Root.Owner.GetComponent<VehicleControl>();
}
