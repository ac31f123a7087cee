/*
 * Covers the stretch from loading a race to the moment it starts, along with the set-up that
 * happens then: control overlay, music and language. A waiting advert comes first, then the
 * control chooser on a first race, then the mode's tip, and finally the countdown. Until the first
 * three are dealt with, the time scale is 0, so stepping frames does not move the countdown. Tests
 * choose the stages by writing store keys in RaceScreen.Open's callback, which runs before the
 * scene loads.
 */
using Skidora.Engine;
using Skidora.Game.RaceUI;
using Skidora.Game.State;

namespace Skidora.Game.Tests.RaceUI;

public class RaceStartTests
{
    [Fact]
    public void FirstRaceFreezesOnTheChooserThenOnTheTipUntilEachIsConfirmed()
    {
        using RaceScreen screen = RaceScreen.Open(store: s =>
        {
            // Open marks the player as returning and the tip as seen. Undoing both here brings
            // back the first-race path.
            s.DeleteKey(Keys.Start);
            s.SetInt(Keys.ShowTip, 1);
        });
        GameUI ui = screen.Ui;
        screen.Frames(30);
        Assert.True(ui.StarterUI!.ActiveInHierarchy);
        Assert.False(ui.panels.gamePlay.root!.ActiveSelf);
        // With time frozen, the 30 frames above leave startCont at its initial 3.
        Assert.Equal(0f, screen.Engine.Time.TimeScale);
        Assert.Equal(3, ui.startCont);

        ui.ControlModeAccel();
        Assert.Equal(ControlModeNames.Accel, screen.Store.GetString(Keys.ControlMode));
        Assert.True(ui.controlImages[1]!.ActiveSelf);
        // Confirming works within the call itself: the choice is remembered, the chooser closes
        // and the tip opens without a frame in between, so time is never released between the two.
        ui.ConfirmControl();
        Assert.Equal(1, screen.Store.GetInt(Keys.Start));
        Assert.False(ui.StarterUI.ActiveSelf);

        // The classic race's tip holds time until it is confirmed.
        Assert.True(ui.Tips[1]!.ActiveSelf);
        Assert.Equal(0f, screen.Engine.Time.TimeScale);
        screen.Frames(120);
        Assert.False(ui.gameStarted);

        // This releases time and clears ShowTip, so the tip is not due again. The countdown has
        // not moved yet, which is why the whole of StartRace's 5.1 seconds is still needed.
        ui.ConfirmTip();
        Assert.Equal(1f, screen.Engine.Time.TimeScale);
        Assert.Equal(0, screen.Store.GetInt(Keys.ShowTip));
        screen.StartRace();
        Assert.True(ui.gameStarted);
    }

    [Theory]
    [InlineData(true)]  // a first race: the chooser, then the tip
    [InlineData(false)] // a returning player: the tip
    public void AnAdvertLeftOverFromTheMenuHoldsTheChooserAndTheTipBackUntilItIsClosed(bool firstRace)
    {
        var ads = new AdvertStillOpen();
        using RaceScreen screen = RaceScreen.Open(store: s =>
        {
            // The callback runs once the engine exists but before the scene is loaded, so the open
            // advert is already in place when the race screen is built.
            GameEngine.Current.SetStatic(IAdsManager.StaticKey, ads);
            s.SetInt(Keys.ShowTip, 1);
            if (firstRace)
            {
                s.DeleteKey(Keys.Start);
            }
        });
        GameUI ui = screen.Ui;
        screen.Frames(30);
        Assert.False(ui.StarterUI!.ActiveSelf);
        Assert.False(ui.Tips[1]!.ActiveSelf);
        Assert.Equal(0f, screen.Engine.Time.TimeScale);

        // Keys under the advert neither pause the race nor confirm the hidden chooser.
        screen.Press(Key.Escape);
        ui.ConfirmControl();
        screen.Frames(2);
        Assert.False(ui.gamePaused);
        // The ignored confirmation must not mark the chooser as done. The key therefore still
        // reads 0 on a first race, and keeps the 1 written by Open for a returning player.
        Assert.Equal(firstRace ? 0 : 1, screen.Store.GetInt(Keys.Start));

        ads.AdvertOnScreen = false;
        // The screen notices the closed advert while stepping a frame, with no call from the
        // advert itself. On a first race the chooser comes up now, and the tip has to wait for its
        // confirmation.
        screen.Frames(1);
        if (firstRace)
        {
            Assert.True(ui.StarterUI.ActiveSelf);
            ui.ConfirmControl();
        }

        screen.Frames(1);
        Assert.True(ui.Tips[1]!.ActiveSelf);
        Assert.Equal(0f, screen.Engine.Time.TimeScale);
        ui.ConfirmTip();
        screen.StartRace();
        Assert.True(ui.gameStarted);
    }

    [Fact]
    public void AFreeRideWaitsUnderAnAdvertAndCountsDownOnceItIsClosed()
    {
        var ads = new AdvertStillOpen();
        using RaceScreen screen = RaceScreen.Open(PlayMode.FreeRide, s =>
        {
            GameEngine.Current.SetStatic(IAdsManager.StaticKey, ads);
            s.SetInt(Keys.ShowTip, 1);
        });
        // Six seconds is longer than the 5.1 that normally complete the start, so an unmoved count
        // of 3 shows that the countdown was held and not just slow.
        screen.Seconds(6f);
        Assert.Equal(0f, screen.Engine.Time.TimeScale);
        Assert.Equal(3, screen.Ui.startCont);

        ads.AdvertOnScreen = false;
        screen.StartRace();
        Assert.True(screen.Ui.gameStarted);
        Assert.Equal(1f, screen.Engine.Time.TimeScale);
    }

    [Fact]
    public void FreeRideShowsNoTipAndNeverFreezes()
    {
        using RaceScreen screen = RaceScreen.Open(PlayMode.FreeRide, s => s.SetInt(Keys.ShowTip, 1));
        screen.Frames(2);
        // The tip is marked as due in the store, so it is the mode that keeps it hidden here.
        Assert.All(screen.Ui.Tips, t => Assert.False(t!.ActiveSelf));
        Assert.Equal(1f, screen.Engine.Time.TimeScale);
        screen.StartRace();
        Assert.False(screen.Ui.sounds.music[0]!.IsPlaying);
    }

    [Fact]
    public void CountdownShowsThreeTwoOneAndTheStartWordOneSecondApart()
    {
        using RaceScreen screen = RaceScreen.Open();
        GameUI ui = screen.Ui;
        UiText label = ui.panels.gameStart.startTimeUI!;
        var shown = new List<(string Text, int Frame, bool Hud, bool Started)>();
        // The loop records changes only, so the label's text before the countdown is taken as the
        // baseline and does not appear in the list.
        string last = label.Text;
        // 1/64 s adds up to whole seconds exactly, so each step is exactly 64 frames.
        for (int frame = 1; frame <= 6 * 64; frame++)
        {
            screen.Frames(1, 1f / 64f);
            if (label.Text != last)
            {
                last = label.Text;
                shown.Add((last, frame, ui.panels.gamePlay.root!.ActiveSelf, ui.gameStarted));
            }
        }

        Assert.Equal(new[] { "3", "2", "1", "Start" }, shown.Select(s => s.Text));
        // The first number appears after a full second, not at once, so the race starts at frame
        // 256, which is 4 seconds. The race display is already up one step earlier, with the "1".
        // The loop runs on to 6 seconds so that the start word has time to disappear.
        Assert.Equal(new[] { 64, 128, 192, 256 }, shown.Select(s => s.Frame));
        Assert.Equal(new[] { false, false, true, true }, shown.Select(s => s.Hud));
        Assert.Equal(new[] { false, false, false, true }, shown.Select(s => s.Started));
        Assert.True(ui.sounds.music[0]!.IsPlaying);
        Assert.False(label.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AFrameLongerThanTheStepEndsItInThatFrameAndChineseSaysStart()
    {
        using RaceScreen screen = RaceScreen.Open(store: s => s.SetInt(Keys.Language, 1));
        UiText label = screen.Ui.panels.gameStart.startTimeUI!;
        // 0.15 s: long frames, but within the 0.16 s of game time one frame may advance.
        screen.Frames(6, 0.15f);
        Assert.NotEqual("3", label.Text);
        screen.Frames(1, 0.15f);
        Assert.Equal("3", label.Text);
        // The timer restarts at exactly 1 and the 0.05 overshoot is dropped, so each step takes
        // seven of these frames. The start word is due at frame 28, and the 24 frames below reach
        // frame 31, while it is still showing.
        Assert.Equal(1f, screen.Ui.startTimer);
        screen.Frames(24, 0.15f);
        Assert.Equal("开始", label.Text);
    }

    [Fact]
    public void PrizeAndBossRacesPlayTheSecondMusic()
    {
        using RaceScreen screen = RaceScreen.Open(PlayMode.BossRace);
        screen.StartRace();
        Assert.True(screen.Ui.sounds.music[1]!.IsPlaying);
        Assert.False(screen.Ui.sounds.music[0]!.IsPlaying);
    }

    /// <summary>
    /// On a phone an empty choice falls back to the buttons, but an unknown word such as "xyz"
    /// shows neither overlay, and their parent is then hidden too. A desktop shows none of it even
    /// when a choice is stored.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Phone, "", true, false)]
    [InlineData(PlatformKind.Phone, "Buttons", true, false)]
    [InlineData(PlatformKind.Phone, "Accel", false, true)]
    [InlineData(PlatformKind.Phone, "xyz", false, false)]
    [InlineData(PlatformKind.Desktop, "Buttons", false, false)]
    public void ControlOverlayFollowsTheStoredChoiceOnPhones(PlatformKind platform, string choice, bool buttons, bool tilt)
    {
        using RaceScreen screen = RaceScreen.Open(platform: platform, store: s => s.SetString(Keys.ControlMode, choice));
        screen.Frames(1);
        Assert.Equal(buttons, screen.Ui.panels.gamePlay.buttonsUI!.ActiveSelf);
        Assert.Equal(tilt, screen.Ui.panels.gamePlay.accelUI!.ActiveSelf);
        Assert.Equal(buttons || tilt, screen.Ui.PhoneControls!.ActiveSelf);
    }

    /// <summary>
    /// Language 2 matches neither tag's language, and in that case both texts stay.
    /// </summary>
    [Theory]
    [InlineData(0, "LAP", "")]
    [InlineData(1, "", "圈数")]
    [InlineData(2, "LAP", "圈数")]
    public void TheLanguageNotChosenIsBlanked(int language, string english, string chinese)
    {
        using RaceScreen screen = RaceScreen.Open(store: s => s.SetInt(Keys.Language, language));
        screen.StartRace();
        Assert.Equal(english, screen.Label("EN LAP").Text);
        Assert.Equal(chinese, screen.Label("ZH LAP").Text);
    }

    [Fact]
    public void TextsOfTheOtherLanguageShownLaterAreBlankedToo()
    {
        using RaceScreen screen = RaceScreen.Open(store: s => s.SetInt(Keys.Language, 1));
        screen.StartRace();
        SceneObject hud = screen.Ui.panels.gamePlay.root!;

        // Built on demand after the race began.
        UiText built = Tagged(Ui.Label(hud, "BUILT"), GameUI.EnglishTag);
        // Blanking happens while frames are stepped, so each change in this test is followed by
        // one frame before the text is read.
        screen.Frames(1);
        Assert.Equal("", built.Text);

        // Written while its panel was hidden, then shown.
        var panel = new SceneObject("Later panel", hud.Node);
        UiText hidden = Tagged(Ui.Label(panel, "HIDDEN"), GameUI.EnglishTag);
        panel.SetActive(false);
        screen.Frames(1);
        // A label inside an inactive panel keeps its text and is blanked only once the panel is
        // shown.
        Assert.Equal("HIDDEN", hidden.Text);
        panel.SetActive(true);
        screen.Frames(1);
        Assert.Equal("", hidden.Text);

        // Written again with nothing else changed; and a label retagged into the other language.
        built.Text = "AGAIN";
        UiText plain = Ui.Label(hud, "PLAIN");
        screen.Frames(1);
        // The untagged label is the control: it sits in the same panel and keeps its text until it
        // is given a tag.
        Assert.Equal(("", "PLAIN"), (built.Text, plain.Text));
        Tagged(plain, GameUI.EnglishTag);
        screen.Frames(1);
        Assert.Equal("", plain.Text);

        // The language switched during the race: now the Chinese texts go.
        UiText chinese = Tagged(Ui.Label(hud, "中文"), GameUI.ChineseTag);
        screen.Frames(1);
        Assert.Equal("中文", chinese.Text);
        screen.Store.SetInt(Keys.Language, 0);
        screen.Frames(1);
        Assert.Equal("", chinese.Text);
    }

    /// <summary>
    /// Hands back the same label so that creating and tagging fit in one expression, which puts the
    /// tag in place before the next frame looks at it.
    /// </summary>
    private static UiText Tagged(UiText text, string tag)
    {
        text.SceneObject.Tag = tag;
        return text;
    }

    /// <summary>
    /// An advert that is open from the start and closes only when the test sets AdvertOnScreen to
    /// false. The calls do nothing, so the screen under test cannot change that state through them.
    /// </summary>
    private sealed class AdvertStillOpen : IAdsManager
    {
        public bool AdvertOnScreen { get; set; } = true;

        public bool IsDestroyed => false;

        public void showBannerAds()
        {
        }

        public void showInterestialAds()
        {
        }

        public void EnergyReward()
        {
        }
    }
}
