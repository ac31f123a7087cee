/*
 * Covers the ways out of a race and what they do to energy, sound and the pause. Each test opens a
 * RaceScreen with a prepared store, calls GameUI or presses its buttons, and then lets frames pass
 * to see whether a scene load follows. Energy is charged at the moment of a restart, while the
 * load itself takes several seconds, so many checks come in two rounds: right after the call and
 * again after the wait. Once a load has begun, further calls must change nothing.
 */
using Skidora.Engine;
using Skidora.Game.RaceUI;
using Skidora.Game.State;

namespace Skidora.Game.Tests.RaceUI;

public class LeavingRaceTests
{
    [Fact]
    public void RestartWithOneUnitChargesOnceAndLoadsTheSameSceneWithoutTheTip()
    {
        using RaceScreen screen = RaceScreen.Open(chapter: 5, store: s => s.SetInt(Keys.Energy, 1));
        screen.StartRace();
        // Kept in a variable because screen.Ui returns another GameUI once the scene has been
        // loaded again.
        GameUI first = screen.Ui;
        first.PauseGame();
        first.RestartGame();
        // The tank is already empty here, so a second restart that got through would open the
        // energy offer, which is checked below.
        first.RestartGame();
        first.PauseGame();
        first.MainMenu();
        Assert.Equal(0, screen.Store.GetInt(Keys.Energy));
        Assert.Equal(600f, screen.Store.GetFloat(Keys.CurrentTimer));
        Assert.Equal(1f, screen.Engine.Time.TimeScale);
        Assert.False(first.EnergyRewardPanel!.ActiveSelf);

        // Long enough for the whole loading sequence, which takes between 5.9 and 10 seconds.
        screen.Seconds(10f);
        Assert.NotSame(first, screen.Ui);
        Assert.Equal(5, screen.SceneIndex);
        Assert.All(screen.Ui.Tips, t => Assert.False(t!.ActiveSelf));
        Assert.Equal(0, screen.Store.GetInt(Keys.Energy));
    }

    [Fact]
    public void RestartWithNoEnergyOffersEnergyAndWorksOnceEnergyIsGranted()
    {
        using RaceScreen screen = RaceScreen.Open(store: s => s.SetInt(Keys.Energy, 0));
        screen.StartRace();
        GameUI ui = screen.Ui;
        ui.RestartGame();
        Assert.True(ui.EnergyRewardPanel!.ActiveSelf);
        Assert.False(ui.gameRest);
        // A restart that had slipped through would have replaced the GameUI by now.
        screen.Seconds(8f);
        Assert.Same(ui, screen.Ui);

        // A completed energy video grants two units.
        screen.Store.SetInt(Keys.Energy, 2);
        ui.CloseEnergyOffer();
        ui.RestartGame();
        Assert.True(ui.gameRest);
        Assert.Equal(1, screen.Store.GetInt(Keys.Energy));
    }

    [Fact]
    public void LoadingSequenceTakesAtLeastFivePointNineSecondsAndShowsFullBarUntilTheSwitch()
    {
        using RaceScreen screen = RaceScreen.Open();
        screen.StartRace();
        GameUI ui = screen.Ui;
        ui.MainMenu();
        // Leaving for the menu is free: the full tank of 5 is untouched.
        Assert.Equal(0, screen.Store.GetInt(Keys.Energy) - 5);
        Assert.True(ui.panels.gameStart.FadeBackGround!.GetBool(GameUI.FadeOut));

        float elapsed = 0f;
        bool barFull = false;
        // Scene 0 is the menu; the 20 second limit keeps a load that never ends from hanging the
        // test.
        while (screen.SceneIndex != 0 && elapsed < 20f)
        {
            screen.Frames(1);
            elapsed += RaceScreen.Frame;
            // A narrow slice of time during the fade, when the loading panel must not be showing
            // yet.
            if (elapsed > 1.4f && elapsed < 1.45f)
            {
                Assert.False(ui.panels.gameStart.loading!.ActiveSelf);
            }

            if (ui.isDoneLoading && !barFull)
            {
                barFull = true;
                Assert.True(ui.panels.gameStart.loading!.ActiveSelf);
                Assert.Equal(1f, ui.panels.gameStart.loadingBar!.FillAmount);
            }

            // Checked on each frame from the full bar up to the switch, but not on the frame that
            // has already reached the menu.
            if (barFull && screen.SceneIndex != 0)
            {
                Assert.Equal("100%", ui.ProcessPerc!.Text);
            }
        }

        Assert.Equal(0, screen.SceneIndex);
        Assert.InRange(elapsed, 5.9f, 10f);
        Assert.Null(GameUI.manage);
    }

    [Fact]
    public void TapsDuringALoadNeitherPauseNorChargeNorLoadAgain()
    {
        using RaceScreen screen = RaceScreen.Open(store: s => s.SetInt(Keys.Energy, 3));
        screen.StartRace();
        GameUI ui = screen.Ui;
        ui.MainMenu();
        // The load to the menu is under way, so neither Escape nor these calls may pause, take one
        // of the 3 units or replace level 0 as the target.
        for (int i = 0; i < 5; i++)
        {
            screen.Press(Key.Escape);
            ui.RestartGame();
            ui.MainMenu();
            ui.PauseGame();
        }

        Assert.False(ui.gamePaused);
        Assert.Equal(3, screen.Store.GetInt(Keys.Energy));
        Assert.Equal(0, ui.currentLevelNumber);
        screen.Seconds(10f);
        Assert.Equal(0, screen.SceneIndex);
    }

    [Fact]
    public void PauseFreezesAndHidesTheHudAndResumeShowsItEvenDuringTheCountdown()
    {
        using RaceScreen screen = RaceScreen.Open();
        // Stops in the middle of the countdown, before gameStarted is set.
        screen.Seconds(1.5f);
        GameUI ui = screen.Ui;
        screen.Press(Key.Escape);
        Assert.True(ui.gamePaused);
        Assert.Equal(0f, screen.Engine.Time.TimeScale);
        Assert.True(ui.panels.gamePuased.root!.ActiveSelf);
        Assert.False(ui.panels.gamePlay.root!.ActiveSelf);
        Assert.True(AudioListener.Main.Pause);
        // The countdown runs on scaled time, so three seconds of frames at time scale 0 must leave
        // it where it was.
        int count = ui.startCont;
        screen.Seconds(3f);
        Assert.Equal(count, ui.startCont);

        screen.Press(Key.Escape);
        Assert.False(ui.gamePaused);
        Assert.Equal(1f, screen.Engine.Time.TimeScale);
        Assert.True(ui.panels.gamePlay.root.ActiveSelf);
        // Resuming continues the countdown and does not start the race early.
        Assert.False(ui.gameStarted);
    }

    [Fact]
    public void SoundOffAndOnInThePauseKeepsSilenceUntilTheResume()
    {
        using RaceScreen screen = RaceScreen.Open();
        screen.StartRace();
        GameUI ui = screen.Ui;
        ui.PauseGame();
        ui.panels.gamePuased.audioToggle!.Click();
        // The stored value runs against its name: 1 means that sound is off, 0 that it is on.
        // MusicActive works the same way.
        Assert.Equal(1, screen.Store.GetInt(Keys.AudioActive));
        Assert.Equal(0f, AudioListener.Main.Volume);
        ui.panels.gamePuased.audioToggle.Click();
        Assert.Equal(0, screen.Store.GetInt(Keys.AudioActive));
        // Sound is on again in the store, but the pause still holds the volume at 0 until
        // ResumeGame.
        Assert.Equal(0f, AudioListener.Main.Volume);
        ui.panels.gamePuased.musicToggle!.Click();
        Assert.True(ui.sounds.music[0]!.Mute);
        Assert.True(ui.sounds.music[1]!.Mute);
        Assert.Equal(1, screen.Store.GetInt(Keys.MusicActive));
        ui.ResumeGame();
        Assert.Equal(1f, AudioListener.Main.Volume);
    }

    [Fact]
    public void StoredSoundAndMusicChoicesApplyWhenTheRaceOpens()
    {
        using RaceScreen screen = RaceScreen.Open(store: s =>
        {
            s.SetInt(Keys.AudioActive, 1);
            s.SetInt(Keys.MusicActive, 1);
        });
        // A stored 1 means off, so both toggles must open unticked.
        Assert.False(screen.Ui.panels.gamePuased.audioToggle!.IsOn);
        Assert.False(screen.Ui.panels.gamePuased.musicToggle!.IsOn);
        Assert.Equal(0f, AudioListener.Main.Volume);
        Assert.True(screen.Ui.sounds.music[0]!.Mute);
    }

    [Fact]
    public void EnergyRefillsDuringTheRaceAndThenStandsStill()
    {
        using RaceScreen screen = RaceScreen.Open(store: s =>
        {
            // One unit short, with 10 seconds left on the refill timer, so the 15 seconds below
            // include the refill.
            s.SetInt(Keys.Energy, 4);
            s.SetFloat(Keys.CurrentTimer, 10f);
        });
        screen.Seconds(15f);
        Assert.Equal(5, screen.Store.GetInt(Keys.Energy));
        // The timer goes back to its full 600 and, with the tank full, no longer counts down.
        Assert.Equal(600f, screen.Ui.currentTimer);
        screen.Seconds(5f);
        Assert.Equal(600f, screen.Ui.currentTimer);
        // A full tank is written with spaces round the slash, while an empty one reads "0/5".
        Assert.Equal("5 / 5", screen.Ui.EnergyText!.Text);
    }

    [Fact]
    public void EmptyTankReadsZeroOfFive()
    {
        using RaceScreen screen = RaceScreen.Open(store: s => s.SetInt(Keys.Energy, 0));
        screen.Frames(1);
        Assert.Equal("0/5", screen.Ui.EnergyText!.Text);
    }

    [Fact]
    public void AdsManagerWhenPresentGetsABannerAndTheLeaveButtonsAskForInterstitials()
    {
        // The engine is created inside RaceScreen.Open, so the fake is registered from the store
        // callback, where GameEngine.Current can be reached.
        var ads = new FakeAds();
        using RaceScreen screen = RaceScreen.Open(store: s => GameEngine.Current.SetStatic(IAdsManager.StaticKey, ads));
        screen.Frames(1);
        Assert.Equal(1, ads.Banners);
        screen.Ui.PauseGame();
        screen.Ui.menuButton!.Click();
        Assert.Equal(1, ads.Interstitials);
        // Leaving goes ahead at once and does not wait for the advert to finish.
        Assert.True(screen.Ui.gameRest);
    }

    [Fact]
    public void TheEnergyOffersVideoButtonAsksTheBoundManagerForTheFuelVideo()
    {
        var ads = new FakeAds();
        using RaceScreen screen = RaceScreen.Open(store: s =>
        {
            s.SetInt(Keys.Energy, 0);
            GameEngine.Current.SetStatic(IAdsManager.StaticKey, ads);
        });
        screen.Frames(1);
        screen.Ui.RestartGame();
        Assert.True(screen.Ui.EnergyRewardPanel!.ActiveSelf);
        var watch = (UiButton)UiPath.Find(screen.Ui.SceneObject.Scene, "EnergyVideoButton")!;
        watch.Click();
        Assert.Equal(1, ads.EnergyVideos);
        // The offer closes on the click itself; the fake only counts the request and grants no
        // energy.
        Assert.False(screen.Ui.EnergyRewardPanel.ActiveSelf);
    }

    /// <summary>
    /// Counts the requests and shows nothing. IsDestroyed stays false so that the manager passes
    /// for a live one.
    /// </summary>
    private sealed class FakeAds : IAdsManager
    {
        public int Banners { get; private set; }

        public int Interstitials { get; private set; }

        public bool IsDestroyed => false;

        public void showBannerAds() => Banners++;

        public void showInterestialAds() => Interstitials++;

        public int EnergyVideos { get; private set; }

        public void EnergyReward() => EnergyVideos++;
    }
}
