/*
 * Checks what finishing a race pays and saves. RaceResults.Apply takes a store and a RaceFinish,
 * writes stars, money, unlocks and best times to the store, and returns a RaceResult with the
 * figures and texts to display. Tests start from the record built by Finish, replace the fields
 * that matter using "with", and then compare both the returned result and the stored keys. Apply
 * reads earlier progress from the same store, so whatever a test writes before the call is part of
 * its input.
 */
using Skidora.Engine;
using Skidora.Game.RaceUI;
using Skidora.Game.State;

namespace Skidora.Game.Tests.RaceUI;

public class RaceResultsTests
{
    /// <summary>
    /// The defaults describe a middling finish: fourth in the ranking, second by car rank and 500
    /// behind. RaceTime and RunningTime are separate inputs that happen to start equal. The
    /// best-time tests vary the first, while the star table varies the second against the limits
    /// 90, 120 and 150.
    /// </summary>
    private static RaceFinish Finish(PlayMode mode, int level = 7) => new()
    {
        Mode = mode,
        LevelNumber = level,
        RaceTime = 83.456f,
        RunningTime = 83.456f,
        FinishTime = 90,
        SecondTime = 120,
        ThirdTime = 150,
        VehicleId = 4,
        RankingRank = 4,
        CarRank = 2,
        DistanceBehind = 500f,
    };

    [Fact]
    public void ClassicRaceSecondPlaceWithCollisionAndDriftCoinsPaysTheExampleTotal()
    {
        var store = new MemoryStore();
        store.SetInt(Keys.GameScore, 10000);

        // The 1,500 won during the race is part of the race prize, so second place itself is worth
        // 33,500 - 1,500 = 32,000. Drift coins are added after that: 33,500 + 2,300 = 35,800, and
        // the old score of 10,000 becomes 45,800.
        RaceResult r = RaceResults.Apply(store, Finish(PlayMode.RaceMode) with { RankingRank = 2, RacePrize = 1500, TotalDriftCoins = 2300 });

        Assert.Equal(2, r.Stars);
        Assert.Equal(33500, r.RacePrize);
        Assert.Equal(35800, r.TotalPrize);
        Assert.Equal(2, store.GetInt(Keys.StarNum));
        Assert.Equal(35800, store.GetInt(Keys.RewardAmount));
        Assert.Equal(1, store.GetInt(Keys.IsRewarding));
        Assert.Equal(45800, store.GetInt(Keys.GameScore));
        Assert.Equal("Race prize: 33,500", r.RacePrizeText);
        Assert.Equal("Drift prize: 2,300", r.DriftPrizeText);
        Assert.Equal("Total prize: 35,800", r.TotalPrizeText);
        Assert.Equal("Race time: 01:23.45", r.YourTime);
        // A store that is no longer dirty shows that Apply also saved its changes and did not
        // leave that to the caller.
        Assert.False(store.IsDirty);
    }

    // mode, ranking rank, car rank, distance behind, running time, stars, prize with VehicleID 4
    [Theory]
    [InlineData(PlayMode.RaceMode, 1, 0, 0f, 0f, 3, 40000)]
    [InlineData(PlayMode.RaceMode, 3, 0, 0f, 0f, 1, 14000)]
    [InlineData(PlayMode.RaceMode, 6, 0, 0f, 0f, 0, 1400)]
    [InlineData(PlayMode.KnockOut, 1, 0, 0f, 0f, 3, 50000)]
    [InlineData(PlayMode.KnockOut, 5, 0, 0f, 0f, 0, 2800)]
    [InlineData(PlayMode.TimeElapse, 0, 0, 0f, 90f, 3, 40000)]
    [InlineData(PlayMode.TimeElapse, 0, 0, 0f, 95f, 2, 22000)]
    [InlineData(PlayMode.TimeElapse, 0, 0, 0f, 150f, 1, 9000)]
    [InlineData(PlayMode.TimeElapse, 0, 0, 0f, 150.01f, 0, 1800)]
    [InlineData(PlayMode.RaceToWinCar, 0, 2, 100f, 0f, 2, 42000)]
    [InlineData(PlayMode.RaceToWinCar, 0, 2, 150f, 0f, 1, 24000)]
    [InlineData(PlayMode.RaceToWinCar, 0, 2, 151f, 0f, 0, 7800)]
    [InlineData(PlayMode.BossRace, 0, 2, 0f, 0f, 0, 5800)]
    public void StarsAndPrizeFollowTheModesTable(PlayMode mode, int rankingRank, int carRank, float behind, float running, int stars, int prize)
    {
        var store = new MemoryStore();
        RaceResult r = RaceResults.Apply(store, Finish(mode) with { RankingRank = rankingRank, CarRank = carRank, DistanceBehind = behind, RunningTime = running });
        Assert.Equal(stars, r.Stars);
        Assert.Equal(prize, r.RacePrize);
        Assert.Equal(stars, store.GetInt(Keys.StarNum));
    }

    [Theory]
    [InlineData(1, 90f)]
    [InlineData(2, 60f)]
    [InlineData(3, 30f)]
    public void KnockOutPodiumStoresTheFixedBestTimeWhateverTheRaceTime(int rank, float best)
    {
        // Both the stored 12 and the race time of 5 are lower than the three fixed values, so a
        // plain "keep the lower time" rule would fail here. The podium place alone sets the value,
        // and it overwrites what was stored.
        var store = new MemoryStore();
        store.SetFloat(Keys.BestTime(9), 12f);
        RaceResults.Apply(store, Finish(PlayMode.KnockOut, level: 9) with { RankingRank = rank, RaceTime = 5f });
        Assert.Equal(best, store.GetFloat(Keys.BestTime(9)));
    }

    /// <summary>
    /// Zero means "no time" on either side. A stored 70 survives a race time of 0, and a race time
    /// of 83.456 replaces a missing record. With neither present the stored value reads as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 83.456f, 83.456f)]
    [InlineData(70f, 83.456f, 70f)]
    [InlineData(90f, 83.456f, 83.456f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(70f, 0f, 70f)]
    public void BestTimeIsTheBetterTimeAndZeroCountsAsNone(float stored, float raceTime, float expected)
    {
        var store = new MemoryStore();
        if (stored != 0f)
        {
            store.SetFloat(Keys.BestTime(7), stored);
        }

        RaceResult r = RaceResults.Apply(store, Finish(PlayMode.RaceMode) with { RaceTime = raceTime });
        Assert.Equal(expected, store.GetFloat(Keys.BestTime(7)));
        // A race that leaves the level without any time shows dashes, not a time of zero.
        Assert.Equal("Best time: " + (expected > 0f ? RaceTimeText.Format(expected) : RaceTimeText.NoTime), r.BestTime);
    }

    [Fact]
    public void PrizeCarWonTwicePaysAgainButUnlocksOnlyOnce()
    {
        var store = new MemoryStore();
        store.SetInt(Keys.Chapter, 20);
        RaceFinish win = Finish(PlayMode.RaceToWinCar, level: 98) with { CarRank = 1 };

        RaceResult first = RaceResults.Apply(store, win);
        Assert.True(first.CarUnlocked);
        Assert.Equal(1, store.GetInt(Keys.BoughtVehicle(58)));
        Assert.Equal(58, store.GetInt(Keys.WinCar));
        Assert.Equal(1, store.GetInt(Keys.CarUnlocked));

        // A marker value: if the second win wrote the prize car again, this 3 would turn back into
        // 58. The CarUnlocked key, in contrast, must be rewritten from 1 to 0 so that the unlock
        // is not announced twice.
        store.SetInt(Keys.WinCar, 3);
        RaceResult second = RaceResults.Apply(store, win);
        Assert.False(second.CarUnlocked);
        Assert.Equal(60000, second.RacePrize);
        Assert.Equal(0, store.GetInt(Keys.CarUnlocked));
        Assert.Equal(3, store.GetInt(Keys.WinCar));
        // Both wins pay in full, 2 x 60,000, although only the first one unlocked the car.
        Assert.Equal(120000, store.GetInt(Keys.GameScore));
    }

    [Theory]
    [InlineData(5, 6, 1)]
    [InlineData(19, 20, 1)]
    [InlineData(20, 20, 0)]
    public void BossRaceWinOpensTheNextChapterBelowTheLast(int chapter, int chapterAfter, int unlockFlag)
    {
        var store = new MemoryStore();
        store.SetInt(Keys.Chapter, chapter);
        // The level is five times the chapter, for example 95 for chapter 19. Winning there moves
        // the chapter to 20 and raises the flag, while a win in chapter 20 leaves both the chapter
        // and the flag unchanged but pays the same 50,000.
        RaceResult r = RaceResults.Apply(store, Finish(PlayMode.BossRace, level: 5 * chapter) with { CarRank = 1 });
        Assert.Equal(3, r.Stars);
        Assert.Equal(50000, r.RacePrize);
        Assert.Equal(chapterAfter, store.GetInt(Keys.Chapter));
        Assert.Equal(unlockFlag, store.GetInt(Keys.ChapterUnlock));
    }

    [Fact]
    public void LevelStarsAreNeverLoweredAndTheUnlockNeverGoesBack()
    {
        var store = new MemoryStore();
        store.SetInt(Keys.LevelStar(7), 3);
        store.SetInt(Keys.CurrentLevelUnlocked, 12);
        // Third place earns one star. StarNum reports this race, so it becomes 1, while the
        // level's own record keeps its better 3 and the unlock stays at 12 although level 7 was
        // played.
        RaceResults.Apply(store, Finish(PlayMode.RaceMode) with { RankingRank = 3 });
        Assert.Equal(1, store.GetInt(Keys.StarNum));
        Assert.Equal(3, store.GetInt(Keys.LevelStar(7)));
        Assert.Equal(12, store.GetInt(Keys.CurrentLevelUnlocked));

        var fresh = new MemoryStore();
        RaceResults.Apply(fresh, Finish(PlayMode.RaceMode, level: 1) with { RankingRank = 3 });
        Assert.Equal(1, fresh.GetInt(Keys.CurrentLevelUnlocked));

        // Sixth place earns no star, and without one even the first level does not count towards
        // the unlock.
        var lost = new MemoryStore();
        RaceResults.Apply(lost, Finish(PlayMode.RaceMode, level: 1) with { RankingRank = 6 });
        Assert.Equal(0, lost.GetInt(Keys.CurrentLevelUnlocked));
    }

    [Fact]
    public void FreeRideWritesNoStarsAndPaysOnlyWhatWasWon()
    {
        var store = new MemoryStore();
        RaceResult r = RaceResults.Apply(store, Finish(PlayMode.FreeRide) with { RacePrize = 700, TotalDriftCoins = 50 });
        // Stars is null rather than 0 because this mode has no rating, and the key is not written
        // at all. The payout is just 700 + 50 = 750.
        Assert.Null(r.Stars);
        Assert.False(store.HasKey(Keys.StarNum));
        Assert.Equal(750, store.GetInt(Keys.GameScore));
    }

    [Fact]
    public void UnknownLanguageSkipsTextsAndBestTimeButStillPays()
    {
        var store = new MemoryStore();
        // Language 2 has no texts. The best time is skipped along with them, so its key stays
        // absent, but the prize of 40,000 does not depend on the language.
        RaceResult r = RaceResults.Apply(store, Finish(PlayMode.RaceMode) with { Language = 2, RankingRank = 1 });
        Assert.Null(r.YourTime);
        Assert.Null(r.TotalPrizeText);
        Assert.False(store.HasKey(Keys.BestTime(7)));
        Assert.Equal(40000, store.GetInt(Keys.GameScore));
    }

    [Fact]
    public void ChineseTextsAndHandEditedSaveExtremes()
    {
        var store = new MemoryStore();
        // Only 10 below the largest int, so adding the 60,000 prize would overflow. The score has
        // to stop at int.MaxValue instead of wrapping to a negative number.
        store.SetInt(Keys.GameScore, int.MaxValue - 10);
        // Chapter 0 has no prize car to give, so the win pays its money and unlocks nothing.
        store.SetInt(Keys.Chapter, 0);
        RaceResult r = RaceResults.Apply(store, Finish(PlayMode.RaceToWinCar) with { Language = 1, CarRank = 1 });
        Assert.Equal("总计: 60,000", r.TotalPrizeText);
        Assert.Equal(int.MaxValue, store.GetInt(Keys.GameScore));
        Assert.False(r.CarUnlocked);
    }
}
