using Skidora.Game.State;

namespace Skidora.Game.Race;

/// <summary>
/// When an arrival at the finish line counts as a lap or ends the race, by play mode. An arrival that does
/// not count yet leaves <c>finishID</c> at 1, so it counts on the first later frame where the rule holds.
/// </summary>
public static class LapRules
{
    /// <summary>The player's lap and finish step; <paramref name="checkpoints"/> is the size of the ring.</summary>
    public static void PlayerStep(PlayMode mode, ref LapState s, int checkpoints, int lapsNum, bool cancelRace, float trackLength)
    {
        switch (mode)
        {
            case PlayMode.RaceMode or PlayMode.RaceToWinCar or PlayMode.BossRace:
                if (s.finishID == 1 && s.currentLap == lapsNum && !cancelRace)
                {
                    s.gameFinished = true;
                    return;
                }

                if (s.finishID == 1 && s.checkPointsNum == checkpoints)
                {
                    s.checkPointsNum = 0;
                    s.finishID = 0;
                    s.currentColliderID = 0;
                    s.currentLap++;
                }

                break;
            case PlayMode.KnockOut:
                if (s.finishID == 1 && s.checkPointsNum == checkpoints)
                {
                    s.checkPointsNum = 0;
                    s.currentColliderID = 0;
                    s.finishID = 0;
                    s.currentLap++;
                    s.remainDistance = trackLength;
                }

                break;
            case PlayMode.TimeElapse:
                if (s.finishID == 1 && s.Points == checkpoints)
                {
                    s.gameFinished = true;
                    s.finishID = 0;
                }

                break;
        }
    }

    /// <summary>A computer car (or the player's car outside its own driving) counts a lap at every arrival.</summary>
    public static void ComputerStep(PlayMode mode, ref LapState s, float trackLength)
    {
        if (s.finishID != 1 || !(LevelSlots.IsLapRace(mode) || mode == PlayMode.KnockOut))
        {
            return;
        }

        s.currentColliderID = 0;
        s.finishID = 0;
        s.currentLap++;
        if (mode == PlayMode.KnockOut)
        {
            s.remainDistance = trackLength;
        }
    }

    /// <summary>Whether entering the finish line marks the car's race as finished (which stops its progress tracking).</summary>
    public static bool FinishesOnEntry(PlayMode mode, int currentLap, int lapsNum) => mode switch
    {
        PlayMode.RaceMode or PlayMode.RaceToWinCar or PlayMode.BossRace => currentLap > lapsNum,
        PlayMode.TimeElapse => true,
        _ => false,
    };
}
