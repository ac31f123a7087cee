/*
 * Checks what the race screen does once gameFinished is set: the prize paid into the store, the
 * panels and road signs left showing, the headline and position texts, and the star sounds. The
 * screen tests preset store and race values through RaceScreen.Open, call StartRace, set
 * gameFinished by hand and step frames, because the results appear through the screen's own
 * updates. The ordinal test calls its helper directly, and the star sound test builds a bare
 * engine with an empty scene.
 */
using Skidora.Engine;
using Skidora.Game.RaceUI;
using Skidora.Game.State;

namespace Skidora.Game.Tests.RaceUI;

public class ResultsPanelTests
{
    [Fact]
    public void FinishedRaceIsPaidOnceShownWithItsStarsAndSoundsOnlyTheWonStars()
    {
        using RaceScreen screen = RaceScreen.Open(race: r => (r.RankingRank, r.PlayerBestTime, r.PlayerCurrentTime) = (2, 83.456f, 83.456f),
            store: s => s.SetInt(Keys.GameScore, 10000));
        screen.StartRace();
        GameUI ui = screen.Ui;
        var sign = new SceneObject("Sign") { Tag = GameUI.RoadSignTag };
        ui.RewardCoins(default, 1500);
        ui.drift.totalDriftCoins = 2300;
        ui.gameFinished = true;
        // Three seconds are many frames with gameFinished still set, so a prize paid on each frame
        // would overshoot: the store must hold exactly 10,000 + 35,800 = 45,800.
        screen.Seconds(3f);

        Assert.Equal(45800, screen.Store.GetInt(Keys.GameScore));
        Assert.Equal(35800, ui.totalPrize);
        Assert.True(ui.panels.gameFinish.root!.ActiveSelf);
        Assert.False(ui.panels.gamePlay.root!.ActiveSelf);
        Assert.False(sign.ActiveSelf);
        Assert.True(screen.Race.CameraReleased);
        Assert.Equal("Total prize: 35,800", ui.panels.gameFinish.totalPrize!.Text);
        // 83.456 s is 1 min 23.456 s, and the hundredths are cut, not rounded, which would give
        // 01:23.46.
        Assert.Equal("Best time: 01:23.45", ui.panels.gameFinish.bestTime!.Text);

        GameUI.StarClass stars = ui.panels.gameFinish.stars;
        // Second place wins two stars: the first two turn white, the third keeps another colour
        // and its source stays silent.
        Assert.Equal(HudColours.White, stars.Star1!.Colour);
        Assert.Equal(HudColours.White, stars.Star2!.Colour);
        Assert.NotEqual(HudColours.White, stars.Star3!.Colour);
        Assert.True(stars.Star2.GetComponent<AudioSource>()!.IsPlaying);
        Assert.False(stars.Star3.GetComponent<AudioSource>()!.IsPlaying);

        // Leaving from the results costs nothing and the reward stays paid.
        ui.MainMenu();
        // Ten seconds give the change to scene 0 time to finish, and would also reveal a second
        // payment made on the way out.
        screen.Seconds(10f);
        Assert.Equal(0, screen.SceneIndex);
        Assert.Equal(45800, screen.Store.GetInt(Keys.GameScore));
        Assert.Equal(5, screen.Store.GetInt(Keys.Energy));
    }

    /// <summary>
    /// The knocked-out headline follows the eliminated flag, not a last place: second of two in a
    /// boss race still reads RACE COMPLETE. Rank 0 stands for no placing and leaves the position
    /// line empty.
    /// </summary>
    public static TheoryData<PlayMode, bool, int, int, int, string, string> OutcomeCases => new()
    {
        // mode, player knocked out, rank, cars, language -> headline, position line
        { PlayMode.KnockOut, true, 6, 6, 0, "KNOCKED OUT", "You finished 6th of 6" },
        { PlayMode.KnockOut, false, 1, 6, 0, "RACE COMPLETE", "You finished 1st of 6" },
        { PlayMode.RaceMode, false, 2, 6, 0, "RACE COMPLETE", "You finished 2nd of 6" },
        { PlayMode.KnockOut, true, 3, 6, 1, "你被淘汰了", "第3名 / 6" },
        { PlayMode.BossRace, false, 2, 2, 0, "RACE COMPLETE", "You finished 2nd of 2" },
        { PlayMode.TimeElapse, false, 0, 1, 0, "RACE COMPLETE", "" },
    };

    [Theory]
    [MemberData(nameof(OutcomeCases))]
    public void TheResultsSayHowTheRaceEndedForThePlayerAndWhereThePlayerFinished(PlayMode mode, bool out_, int rank, int racers, int language,
        string title, string position)
    {
        using RaceScreen screen = RaceScreen.Open(mode, store: s => s.SetInt(Keys.Language, language),
            race: r => (r.RankingRank, r.RacerCount, r.PlayerEliminated, r.PlayerBestTime) = (rank, racers, out_, 61f));
        screen.StartRace();
        screen.Ui.gameFinished = true;
        // The texts are filled in by the screen's frames after the finish, so they can't be read
        // straight after the flag is set.
        screen.Frames(2);
        GameUI.GameFinish finish = screen.Ui.panels.gameFinish;
        Assert.True(finish.root!.ActiveSelf);
        Assert.Equal(title, finish.title!.Text);
        Assert.Equal(position, finish.position!.Text);
    }

    /// <summary>
    /// 11, 12 and 13 take "th" although they end in 1, 2 and 3, while 21 goes back to "st"; a rule
    /// based on the last digit alone fails here.
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    public void OrdinalsReadAsWords(int n, string expected) => Assert.Equal(expected, RaceOutcomeText.Ordinal(n));

    [Fact]
    public void AScoringDriftAtTheFinishIsNotBanked()
    {
        using RaceScreen screen = RaceScreen.Open(race: r => r.RankingRank = 6);
        screen.StartRace();
        screen.Ui.driftAmount = 400;
        // One frame runs with the drift still open before the race ends, so the 400 is a drift in
        // progress at the finish and must not reach totalDriftCoins.
        screen.Frames(1);
        screen.Ui.gameFinished = true;
        screen.Frames(2);
        Assert.Equal(0, screen.Ui.totalDriftCoins);
        Assert.Equal(1400, screen.Store.GetInt(Keys.RewardAmount));
    }

    [Fact]
    public void RoadSignsShownOrMadeAfterTheFinishAreHiddenToo()
    {
        using RaceScreen screen = RaceScreen.Open();
        screen.StartRace();
        var early = new SceneObject("Early sign") { Tag = GameUI.RoadSignTag };
        screen.Ui.gameFinished = true;
        screen.Frames(3);
        Assert.False(early.ActiveSelf);

        // A sign that was already hidden is switched on again and must be gone a frame later, so
        // hiding once at the finish is not enough. The late object stays visible until it carries
        // the road sign tag, which shows that the tag decides.
        early.SetActive(true);
        var late = new SceneObject("Late sign");
        screen.Frames(1);
        Assert.False(early.ActiveSelf);
        Assert.True(late.ActiveSelf);

        late.Tag = GameUI.RoadSignTag;
        screen.Frames(1);
        Assert.False(late.ActiveSelf);
    }

    /// <summary>
    /// A star sounds when its index is no higher than the stars won: with 2 won, star 3 is silent;
    /// with 3 won, it plays.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 1, true)]
    [InlineData(2, 3, false)]
    [InlineData(3, 3, true)]
    public void PlayStarSoundsOnlyUpToTheStarsWon(int starsWon, int index, bool sounds)
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true });
        engine.Scenes.Register(0, new DelegateSceneBuilder("stars", static _ => { }));
        engine.Scenes.LoadSceneNow(0);
        // The count is stored before the component is added, and no frame is stepped afterwards,
        // so the sound can come only from the call to Play.
        engine.Store.SetInt(Keys.StarNum, starsWon);
        var obj = new SceneObject("Star");
        AudioSource source = obj.AddComponent<AudioSource>();
        PlayStar star = obj.AddComponent<PlayStar>();
        star.StarAudio = source;
        star.StarAudioClip = Skidora.Game.Content.SoundKit.Star;
        star.Play(index);
        Assert.Equal(sounds, source.IsPlaying);
    }
}
