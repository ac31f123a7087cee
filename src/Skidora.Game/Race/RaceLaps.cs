/*
 * Each step copies the car's lap fields into a LapState, lets LapRules change that copy for the
 * play mode, and writes the fields back. PlayerStep also feeds in checkpoint and finish state from
 * the race's managers and returns the checkpoint count and finished flag to them; ComputerStep
 * leaves those at their defaults.
 */
using Skidora.Game.RaceUI;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Race;

/// <summary>The lap steps run by each car's driver: they read the car and the race into a <see cref="LapState"/>, apply the mode's rule and write it back.</summary>
public static class RaceLaps
{
    public static void PlayerStep(VehicleControl car, PlayMode mode)
    {
        CheckPointManager? points = CheckPointManager._manager;
        RankManager? ranking = RankManager.rankManager;
        GameUI? ui = GameUI.manage;
        LapState s = Read(car);
        s.Points = points?.Points ?? 0;
        s.checkPointsNum = points?.checkPointsNum ?? 0;
        s.gameFinished = ui?.gameFinished ?? false;
        // With no managers present the rule sees 0 checkpoints, 1 lap and a track length of 0.
        LapRules.PlayerStep(mode, ref s, points?.checkPoints.Length ?? 0, AIControl.manage?.lapsNum ?? 1,
            ranking?.cancelRace ?? false, ranking?.trackLength ?? 0f);
        Write(car, s);
        if (points is not null)
        {
            points.checkPointsNum = s.checkPointsNum;
        }

        if (ui is not null)
        {
            ui.gameFinished = s.gameFinished;
        }
    }

    public static void ComputerStep(VehicleControl car, PlayMode mode)
    {
        LapState s = Read(car);
        LapRules.ComputerStep(mode, ref s, RankManager.rankManager?.trackLength ?? 0f);
        Write(car, s);
    }

    /// <summary>
    /// Must cover the same fields as Write: one left out here would reach the rule as 0 and be lost
    /// on the car.
    /// </summary>
    private static LapState Read(VehicleControl car) => new()
    {
        finishID = car.finishID,
        currentLap = car.currentLap,
        currentColliderID = car.currentColliderID,
        remainDistance = car.remainDistance,
    };

    private static void Write(VehicleControl car, in LapState s)
    {
        car.finishID = s.finishID;
        car.currentLap = s.currentLap;
        car.currentColliderID = s.currentColliderID;
        car.remainDistance = s.remainDistance;
    }
}
