/*
 * Checks the lap rules as plain state changes, with no engine or scene. Each test fills a
 * LapState, passes it by reference to the player or computer step, and reads the result from the
 * same variable. The player's step weighs the checkpoints collected against the ring size, while
 * the computer's counts an arrival without them. A separate rule decides whether crossing the line
 * ends a car's progress.
 */
using Skidora.Game.Race;
using Skidora.Game.State;

namespace Skidora.Game.Tests.Race;

public class LapRuleTests
{
    /// <summary>
    /// The number of checkpoints in a full ring; a row with 3 has missed one.
    /// </summary>
    private const int Ring = 4;
    /// <summary>
    /// Distance given back for a new knock-out lap, chosen far from the 12 the states start with so
    /// that a reset is visible.
    /// </summary>
    private const float Track = 1000f;

    // finishID, lap, checkpoints since last lap, points since last exit, cancelRace -> lap after, finishID after, finished
    [Theory]
    [InlineData(PlayMode.RaceMode, 1, 1, 4, 4, false, 2, 0, false)]   // counted arrival
    [InlineData(PlayMode.RaceMode, 1, 1, 3, 3, true, 1, 1, false)]    // a checkpoint missed: waits
    [InlineData(PlayMode.RaceMode, 1, 2, 4, 4, false, 2, 1, true)]    // last lap, all collected: the end
    [InlineData(PlayMode.RaceMode, 1, 2, 3, 3, true, 2, 1, false)]    // last lap with a miss: no end while in the line
    [InlineData(PlayMode.RaceMode, 0, 1, 4, 4, false, 1, 0, false)]   // no arrival
    [InlineData(PlayMode.BossRace, 1, 2, 4, 4, false, 2, 1, true)]
    [InlineData(PlayMode.RaceToWinCar, 1, 1, 4, 4, false, 2, 0, false)]
    [InlineData(PlayMode.KnockOut, 1, 2, 4, 4, false, 3, 0, false)]   // never ends by laps
    [InlineData(PlayMode.KnockOut, 1, 9, 4, 4, false, 10, 0, false)]
    [InlineData(PlayMode.TimeElapse, 1, 1, 0, 4, false, 1, 0, true)]  // full ring since the exit
    [InlineData(PlayMode.TimeElapse, 1, 1, 4, 3, false, 1, 1, false)]
    [InlineData(PlayMode.FreeRide, 1, 1, 4, 4, false, 1, 1, false)]
    public void PlayersArrival(PlayMode mode, int finishID, int lap, int sinceLap, int sinceExit, bool cancel, int lapAfter, int idAfter, bool finished)
    {
        // Collider 7 and distance 12 are arbitrary non-zero values, there to show which fields the
        // step clears and which it leaves. Time-elapse reads Points, the count since the last
        // exit, so its row with 0 and 4 finishes and its row with 4 and 3 does not.
        var s = new LapState { finishID = finishID, currentLap = lap, checkPointsNum = sinceLap, Points = sinceExit, currentColliderID = 7, remainDistance = 12f };
        LapRules.PlayerStep(mode, ref s, Ring, lapsNum: 2, cancel, Track);
        Assert.Equal((lapAfter, idAfter, finished), (s.currentLap, s.finishID, s.gameFinished));
        // A row that keeps its lap skips these checks, since the counters are only expected to be
        // cleared when a lap is counted.
        if (lapAfter > lap)
        {
            Assert.Equal((0, 0), (s.checkPointsNum, s.currentColliderID));
            // Only knock-out refills the distance; the other modes that count a lap here leave it
            // at 12.
            Assert.Equal(mode == PlayMode.KnockOut ? Track : 12f, s.remainDistance);
        }
    }

    [Theory]
    [InlineData(PlayMode.RaceMode, 2, 12f)]
    [InlineData(PlayMode.RaceToWinCar, 2, 12f)]
    [InlineData(PlayMode.BossRace, 2, 12f)]
    [InlineData(PlayMode.KnockOut, 2, Track)]
    [InlineData(PlayMode.TimeElapse, 1, 12f)]
    [InlineData(PlayMode.FreeRide, 1, 12f)]
    public void ComputerCarCountsEveryArrival(PlayMode mode, int lapAfter, float remainAfter)
    {
        // No checkpoints are set, yet the race modes still go from lap 1 to 2. Time-elapse and
        // free ride leave the lap alone.
        var s = new LapState { finishID = 1, currentLap = 1, currentColliderID = 7, remainDistance = 12f };
        LapRules.ComputerStep(mode, ref s, Track);
        Assert.Equal((lapAfter, remainAfter), (s.currentLap, s.remainDistance));
    }

    /// <summary>
    /// With three laps, lap 3 is still being driven and lap 4 means they are done. Time-elapse
    /// finishes even on lap 1, while knock-out and free ride do not finish even on lap 9.
    /// </summary>
    [Theory]
    [InlineData(PlayMode.RaceMode, 3, false)]
    [InlineData(PlayMode.RaceMode, 4, true)]
    [InlineData(PlayMode.BossRace, 4, true)]
    [InlineData(PlayMode.TimeElapse, 1, true)]
    [InlineData(PlayMode.KnockOut, 9, false)]
    [InlineData(PlayMode.FreeRide, 9, false)]
    public void EnteringTheLineEndsTheCarsProgressAfterTheLastLap(PlayMode mode, int lap, bool finished) =>
        Assert.Equal(finished, LapRules.FinishesOnEntry(mode, lap, lapsNum: 3));

    [Fact]
    public void TwoLapClassicRaceEndsOnTheSecondFullArrival()
    {
        var s = new LapState { currentLap = 1 };
        // Lap 1: every checkpoint, arrive.
        s.checkPointsNum = Ring;
        // Points stays 0 throughout, so the classic rule must be satisfied by checkPointsNum and
        // an arrival alone.
        s.finishID = 1;
        LapRules.PlayerStep(PlayMode.RaceMode, ref s, Ring, 2, cancelRace: false, Track);
        Assert.Equal(2, s.currentLap);
        Assert.False(s.gameFinished);
        // The counted lap cleared both the checkpoints and the arrival, so both are set again for
        // lap 2.
        s.checkPointsNum = Ring;
        s.finishID = 1;
        LapRules.PlayerStep(PlayMode.RaceMode, ref s, Ring, 2, cancelRace: false, Track);
        Assert.True(s.gameFinished);
    }
}
