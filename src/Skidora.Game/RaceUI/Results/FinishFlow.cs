using System.Collections;
using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.RaceUI;

/// <summary>
/// The end of the race for the player: the road signs hidden, the results worked out once
/// (<see cref="RaceResults"/>), then the results panel with its stars popping in one after the other.
/// </summary>
internal sealed class FinishFlow
{
    private readonly GameUI _ui;
    private Scene? _signsHiddenScene;
    private int _signsHiddenVersion;

    public FinishFlow(GameUI ui) => _ui = ui;

    private IPersistentStore Store => _ui.Engine.Store;

    /// <summary>Runs at the end of every frame once the race is over for the player.</summary>
    public void EndOfRace()
    {
        GameUI ui = _ui;
        // Road signs stay hidden after the finish. The scene is searched again only when its hierarchy
        // changed: otherwise no sign can have been shown since the last search hid them all.
        Scene scene = ui.SceneObject.Scene;
        // (The version is taken before hiding: whatever the hiding itself set off is looked at next frame.)
        if (scene != _signsHiddenScene || scene.HierarchyVersion != _signsHiddenVersion)
        {
            _signsHiddenScene = scene;
            _signsHiddenVersion = scene.HierarchyVersion;
            foreach (SceneObject sign in scene.FindAllWithTag(GameUI.RoadSignTag))
            {
                sign.SetActive(false);
            }
        }

        GameUI.GameFinish finish = ui.panels.gameFinish;
        if (finish.root is { ActiveInHierarchy: true } || ui.Result is not null)
        {
            return;
        }

        IRaceView race = ui.Race;
        race.ReleaseMainCamera();
        RaceResult result = RaceResults.Apply(Store, new RaceFinish
        {
            Mode = race.Mode,
            Language = Store.GetInt(Keys.Language),
            LevelNumber = ui.LevelNumber,
            RaceTime = race.PlayerBestTime,
            RunningTime = race.PlayerCurrentTime,
            PenaltyTime = ui.penaltyTime,
            RankingRank = race.RankingRank,
            CarRank = race.CarRank,
            DistanceBehind = race.DistanceBehind,
            FinishTime = race.FinishTime,
            SecondTime = race.SecondTime,
            ThirdTime = race.ThirdTime,
            VehicleId = race.VehicleId,
            RacePrize = ui.racePrize,
            TotalDriftCoins = ui.drift.totalDriftCoins,
        });
        ui.Result = result;
        ui.racePrize = result.RacePrize;
        ui.totalPrize = result.TotalPrize;
        ShowOutcome(race);
        ShowResults(result);
    }

    /// <summary>How the race ended for the player and where the player finished (a time trial has no position).</summary>
    private void ShowOutcome(IRaceView race)
    {
        int language = Store.GetInt(Keys.Language);
        if (language is not ((int)Language.English or (int)Language.Chinise))
        {
            return;
        }

        bool chinese = language == (int)Language.Chinise;
        GameUI.GameFinish finish = _ui.panels.gameFinish;
        SetIfWritten(finish.title, RaceOutcomeText.Title(chinese, race.PlayerEliminated));
        bool ranked = race.Mode is not (PlayMode.TimeElapse or PlayMode.FreeRide);
        SetIfWritten(finish.position, ranked ? RaceOutcomeText.Position(chinese, race.RankingRank, race.RacerCount) : "");
    }

    private void ShowResults(RaceResult result)
    {
        GameUI.GameFinish finish = _ui.panels.gameFinish;
        SetIfWritten(finish.yourTime, result.YourTime);
        SetIfWritten(finish.penaltyTime, result.PenaltyTime);
        SetIfWritten(finish.bestTime, result.BestTime);
        SetIfWritten(finish.racePrize, result.RacePrizeText);
        SetIfWritten(finish.driftPrize, result.DriftPrizeText);
        SetIfWritten(finish.totalPrize, result.TotalPrizeText);
        int stars = result.Stars ?? 0;
        UiImage?[] images = [finish.stars.Star1, finish.stars.Star2, finish.stars.Star3];
        for (int i = 0; i < stars && i < images.Length; i++)
        {
            if (images[i] is UiImage star)
            {
                star.Colour = HudColours.White;
            }
        }

        _ui.panels.gamePlay.root?.SetActive(false);
        _ui.panels.gamePuased.root?.SetActive(false);
        finish.root?.SetActive(true);
        if (result.Stars is not null)
        {
            _ui.StartRoutine(StarAnimation(images));
        }
    }

    /// <summary>The stars pop in one after the other; each sounds only if it was won.</summary>
    private IEnumerator StarAnimation(UiImage?[] stars)
    {
        for (int i = 0; i < stars.Length; i++)
        {
            yield return Wait.RealSeconds(GameUI.StarInterval);
            if (stars[i] is not UiImage star)
            {
                continue;
            }

            star.GetComponent<UiAnimator>()?.Play("Pop");
            star.GetComponent<PlayStar>()?.Play(i + 1);
        }
    }

    private static void SetIfWritten(UiText? label, string? text)
    {
        if (label is not null && text is not null)
        {
            label.Text = text;
        }
    }
}
