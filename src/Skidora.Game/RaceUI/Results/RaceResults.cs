using System.Globalization;
using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.RaceUI;

/// <summary>
/// The end of a race for the player: best time, stars by the rules of the play mode, the mode's prize on
/// top of the coins won on the way, the prize car or the next chapter, the coin balance and the level
/// unlock, all written to the store and flushed. Runs once per race.
/// </summary>
public static class RaceResults
{
    /// <summary>The first row of the mode's table that holds, or null in a free ride.</summary>
    public static StarOutcome? Outcome(RaceFinish f) => f.Mode switch
    {
        PlayMode.RaceMode => f.RankingRank switch
        {
            1 => new StarOutcome(3, 5000, 20000),
            2 => new StarOutcome(2, 3000, 20000),
            3 => new StarOutcome(1, 1000, 10000),
            _ => new StarOutcome(0, 100, 1000),
        },
        PlayMode.KnockOut => f.RankingRank switch
        {
            1 => new StarOutcome(3, 5000, 30000, FixedBestTime: 90f),
            2 => new StarOutcome(2, 3000, 20000, FixedBestTime: 60f),
            3 => new StarOutcome(1, 1000, 10000, FixedBestTime: 30f),
            _ => new StarOutcome(0, 200, 2000),
        },
        PlayMode.TimeElapse =>
            f.RunningTime <= f.FinishTime ? new StarOutcome(3, 5000, 20000)
            : f.RunningTime <= f.SecondTime ? new StarOutcome(2, 3000, 10000)
            : f.RunningTime <= f.ThirdTime ? new StarOutcome(1, 1000, 5000)
            : new StarOutcome(0, 200, 1000),
        PlayMode.RaceToWinCar =>
            f.CarRank == 1 ? new StarOutcome(3, 5000, 40000, PrizeCar: true)
            : f.DistanceBehind <= 100f ? new StarOutcome(2, 3000, 30000)
            : f.DistanceBehind <= 150f ? new StarOutcome(1, 1000, 20000)
            : new StarOutcome(0, 200, 7000),
        PlayMode.BossRace => f.CarRank == 1 ? new StarOutcome(3, 5000, 30000, NextChapter: true) : new StarOutcome(0, 200, 5000),
        _ => null,
    };

    public static RaceResult Apply(IPersistentStore store, RaceFinish f)
    {
        bool chinese = f.Language == (int)Language.Chinise;
        bool texts = chinese || f.Language == (int)Language.English;
        string bestKey = Keys.BestTime(f.LevelNumber);

        // Times. An unknown language skips the best time too, as the texts and the record go together.
        string? yourTime = null, penalty = null, best = null;
        if (texts)
        {
            yourTime = (chinese ? "当前: " : "Race time: ") + RaceTimeText.Format(f.RaceTime);
            penalty = (chinese ? "加时: " : "Penalty: ") + RaceTimeText.Format(f.PenaltyTime);
            float stored = store.GetFloat(bestKey);
            float shown = stored;
            // A time of zero means "none" in the store: it never replaces a record.
            if (f.RaceTime > 0f && (f.RaceTime < stored || stored == 0f))
            {
                store.SetFloat(bestKey, f.RaceTime);
                shown = f.RaceTime;
            }

            best = RaceTimeText.FormatOrNone(chinese ? "最佳: " : "Best time: ", shown);
        }

        int racePrize = f.RacePrize;
        StarOutcome? row = Outcome(f);
        bool? carUnlocked = null;
        bool chapterOpened = false;
        if (row is StarOutcome o)
        {
            store.SetInt(Keys.StarNum, o.Stars);
            racePrize = Add(racePrize, o.Prize(f.VehicleId));
            string starKey = Keys.LevelStar(f.LevelNumber);
            if (o.Stars >= 1 && store.GetInt(starKey) < o.Stars)
            {
                store.SetInt(starKey, o.Stars);
            }

            if (o.FixedBestTime is float fixedBest)
            {
                store.SetFloat(bestKey, fixedBest);
            }

            if (o.PrizeCar)
            {
                carUnlocked = AwardPrizeCar(store);
            }

            if (o.NextChapter)
            {
                chapterOpened = OpenNextChapter(store);
            }
        }

        int totalPrize = Add(racePrize, f.TotalDriftCoins);
        store.SetInt(Keys.RewardAmount, totalPrize);
        store.SetInt(Keys.IsRewarding, 1);

        string? racePrizeText = null, driftText = null, totalText = null;
        if (texts)
        {
            racePrizeText = (chinese ? "赛道: " : "Race prize: ") + Coins(racePrize);
            driftText = (chinese ? "漂移得分: " : "Drift prize: ") + Coins(f.TotalDriftCoins);
            totalText = (chinese ? "总计: " : "Total prize: ") + Coins(totalPrize);
        }

        store.SetInt(Keys.GameScore, Add(store.GetInt(Keys.GameScore), totalPrize));
        if (store.GetInt(Keys.CurrentLevelUnlocked) <= f.LevelNumber && store.GetInt(Keys.LevelStar(f.LevelNumber)) >= 1)
        {
            store.SetInt(Keys.CurrentLevelUnlocked, f.LevelNumber);
        }

        // Coins and progress must survive a crash on the results screen.
        store.Save();
        return new RaceResult
        {
            Stars = row?.Stars,
            RacePrize = racePrize,
            TotalPrize = totalPrize,
            YourTime = yourTime,
            PenaltyTime = penalty,
            BestTime = best,
            RacePrizeText = racePrizeText,
            DriftPrizeText = driftText,
            TotalPrizeText = totalText,
            CarUnlocked = carUnlocked,
            ChapterOpened = chapterOpened,
        };
    }

    /// <summary>Thousands separators, no decimals.</summary>
    public static string Coins(int amount) => amount.ToString("n0", CultureInfo.InvariantCulture);

    /// <summary>The chapter's prize car, 3 x chapter - 2; true when it is new to the player.</summary>
    private static bool AwardPrizeCar(IPersistentStore store)
    {
        int k = CarIndex.PrizeCarOf(store.GetInt(Keys.Chapter));
        bool won = false;

        // A hand-edited chapter outside 1..20 names no car; the race still pays.
        if (CarIndex.IsValid(k) && store.GetInt(Keys.BoughtVehicle(k)) == 0)
        {
            store.SetInt(Keys.BoughtVehicle(k), 1);
            store.SetInt(Keys.WinCar, k);
            won = true;
        }

        store.SetInt(Keys.CarUnlocked, won ? 1 : 0);
        store.Save();
        return won;
    }

    private static bool OpenNextChapter(IPersistentStore store)
    {
        int chapter = store.GetInt(Keys.Chapter);
        if (chapter > LevelNumber.ChapterCount - 1)
        {
            return false;
        }

        store.SetInt(Keys.Chapter, chapter + 1);
        store.SetInt(Keys.ChapterUnlock, 1);
        return true;
    }

    /// <summary>Coins never wrap around, even in a hand-edited save.</summary>
    private static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
