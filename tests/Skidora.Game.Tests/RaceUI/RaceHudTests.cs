/*
 * Drives the in-race display through a RaceScreen, whose FakeRace supplies the race values and
 * whose fixed-size frames replace real time. Each test opens a screen with its starting values,
 * runs the countdown out with StartRace, then changes fields on the fake race or on GameUI and
 * steps frames until the labels have caught up. The order matters, because the set-up callbacks
 * are applied before the scene is loaded. Assertions read GameUI's labels, images and counters,
 * and those just inside and just outside a delay pin down its length.
 */
using Skidora.Engine;
using Skidora.Game.RaceUI;
using Skidora.Game.State;

namespace Skidora.Game.Tests.RaceUI;

public class RaceHudTests
{
    /// <summary>
    /// The clock counts down to the end of the current window, with limits at 90, 120 and 150
    /// seconds. At 14.6 the first window has 90 - 14.6 = 75.4 seconds left, shown as 01 and 15 with
    /// the fraction dropped. At 116 the second has 120 - 116 = 4 left, which is close enough to the
    /// end to turn the warning on.
    /// </summary>
    [Theory]
    [InlineData(14.6f, "01", "15", false)]
    [InlineData(116f, "00", "04", true)]
    public void TimeWindowClockShowsItsSplitAndColourOnEveryLabel(float raceTime, string minutes, string seconds, bool warning)
    {
        using RaceScreen screen = RaceScreen.Open(PlayMode.TimeElapse, race: r => r.PlayerCurrentTime = raceTime);
        screen.StartRace();
        GameUI ui = screen.Ui;
        // The expected colour comes from TimeWindow itself, so this test checks that the labels
        // agree with that rule, not which colour the rule picks.
        Colour colour = TimeWindow.For(raceTime, 90, 120, 150).Colour;
        Assert.Equal(minutes, ui.elapseTimeMinutes!.Text);
        Assert.Equal(seconds, ui.elapseTimeSeconds!.Text);
        Assert.Equal(colour, ui.elapseTimeMinutes.Colour);
        Assert.Equal(colour, ui.elapseTimeSeconds.Colour);
        Assert.Equal(colour, screen.Label("Window colon").Colour);
        Assert.Equal(warning, ui.countWarning!.Enabled);
        Assert.Equal(warning, ui.elapseTimeMinutes.GetComponent<UiAnimator>()!.GetBool(GameUI.TimeClick));
    }

    [Theory]
    [InlineData(0, "TIME UP", "No more stars to win, but the race goes on")]
    [InlineData(1, "时间到", "已无法获得星星，比赛继续")]
    public void OnceTheLastWindowIsUsedUpTheClockMakesWayForAFewSecondsOfTimeUp(int language, string title, string line)
    {
        using RaceScreen screen = RaceScreen.Open(PlayMode.TimeElapse, s => s.SetInt(Keys.Language, language), race: r => r.PlayerCurrentTime = 149f);
        // The race time is set to 149, one second before the last limit of 150, so the clock must
        // still be up after the countdown. Moving it to 151 below crosses the limit.
        screen.StartRace();
        SceneObject notice = screen.Ui.timeUp!.SceneObject;
        Assert.True(screen.Ui.elapseTimeMinutes!.SceneObject.ActiveSelf);
        Assert.False(notice.ActiveSelf);
        screen.Race.PlayerCurrentTime = 151f;
        screen.Frames(2);
        Assert.False(screen.Ui.elapseTimeMinutes.SceneObject.ActiveSelf);
        Assert.False(screen.Ui.countWarning!.Enabled);

        // The race goes on: only the notice says so, in the chosen language.
        Assert.True(notice.ActiveSelf);
        Assert.False(screen.Ui.gameFinished);
        // Labels without text are dropped before comparing, so the check also fails if a text of
        // the other language is left showing in the notice.
        string[] shown = [.. notice.GetComponentsInChildren<UiText>().Select(t => t.Text).Where(t => t.Length > 0)];
        Assert.Equal([title, line], shown);
        // The extra 0.1 second carries the notice past its display time. The race time is still
        // 151 during the next ten seconds, so the second check proves that the notice is shown
        // once and does not come back while the condition holds.
        screen.Seconds(TimeUpNotice.ShownSeconds + 0.1f);
        Assert.False(notice.ActiveSelf);
        screen.Seconds(10f);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void ARaceFinishedInTimeOrAnotherModeNeverSaysTimeUp()
    {
        // This screen is confined to its own block so that it is disposed before the second one
        // opens, since Ui is reached through the static GameUI.manage.
        using (RaceScreen finished = RaceScreen.Open(PlayMode.TimeElapse, race: r => r.PlayerCurrentTime = 149f))
        {
            finished.StartRace();
            // The finish must be flagged before the time passes 150. In the other order this would
            // be the same situation as the test above, where the notice appears.
            finished.Ui.gameFinished = true;
            finished.Race.PlayerCurrentTime = 151f;
            finished.Frames(2);
            Assert.False(finished.Ui.timeUp!.SceneObject.ActiveSelf);
        }

        using RaceScreen classic = RaceScreen.Open(race: r => r.PlayerCurrentTime = 151f);
        // The same 151 seconds in the default mode, RaceMode, must leave the notice hidden, so the
        // limit counts only together with the mode.
        classic.StartRace();
        classic.Seconds(1f);
        Assert.False(classic.Ui.timeUp!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void DriftMeterOnTheHudShowsTheExampleAndBanksItASecondAfterTheSlide()
    {
        using RaceScreen screen = RaceScreen.Open();
        screen.StartRace();
        GameUI ui = screen.Ui;
        // An amount of 260 is shown as 160, so the first 100 do not count, and it carries a
        // multiplier of 2. What gets banked later is the product, 160 x 2 = 320.
        ui.driftAmount = 260;
        screen.Frames(1);
        Assert.Equal("160", ui.panels.gamePlay.driftText!.Text);
        Assert.Equal("2X", ui.panels.gamePlay.driftXText!.Text);
        Assert.True(ui.panels.gamePlay.driftXText.SceneObject.ActiveSelf);
        Assert.Equal(1f, ui.panels.gamePlay.driftWheel!.FillAmount);

        // Clearing both fields ends the slide. The checks at 0.95 and 1.05 seconds bracket the
        // one-second wait: nothing is banked before it, and after it the total rises and the
        // multiplier label goes away.
        ui.driftAmount = 0;
        ui.canDrift = false;
        screen.Seconds(0.95f);
        Assert.Equal(0, ui.totalDriftCoins);
        screen.Seconds(0.1f);
        Assert.Equal(320, ui.totalDriftCoins);
        Assert.Equal("Drift: 320", ui.panels.gamePlay.driftCoins!.Text);
        Assert.False(ui.panels.gamePlay.driftXText.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(PlayMode.RaceMode, true)]
    [InlineData(PlayMode.FreeRide, false)]
    public void WrongWayFreezesTheDriftAndShowsTheWarningExceptInFreeRide(PlayMode mode, bool warning)
    {
        using RaceScreen screen = RaceScreen.Open(mode);
        screen.StartRace();
        // By the example above, 300 is high enough to put a figure on the meter, so the empty text
        // proves that driving the wrong way cleared it. The amount is reset in both modes; the
        // mode decides only whether the warning appears.
        screen.Ui.driftAmount = 300;
        screen.Ui.carWrongWay = true;
        screen.Frames(1);
        Assert.Equal(warning, screen.Ui.panels.gamePlay.wrongWay!.SceneObject.ActiveSelf);
        Assert.Equal(0, screen.Ui.driftAmount);
        Assert.Equal("", screen.Ui.panels.gamePlay.driftText!.Text);
    }

    [Fact]
    public void GaugesShowSpeedGearRevsAndNitroReserve()
    {
        using RaceScreen screen = RaceScreen.Open(race: r => (r.Speed, r.Gear, r.EngineRpm, r.NitroReserve) = (123.7f, 3, 4200f, 40f));
        screen.StartRace();
        GameUI ui = screen.Ui;
        Assert.Equal("123", ui.carUI.speedText!.Text);
        Assert.Equal("3", ui.carUI.GearText!.Text);
        Assert.Equal(HudColours.Green, ui.carUI.GearText.Colour);
        Assert.Equal(-55f, ui.carUI.tachometerNeedle!.Rect.RotationDegrees, 2);
        Assert.Equal(0.4f, ui.carUI.barShiftGUI!.Node.LocalScale.X, 4);

        // Gear 0 is displayed as R in red, even though the speed given here is the positive number
        // 30.
        screen.Race.Gear = 0;
        screen.Race.Speed = 30f;
        screen.Frames(1);
        Assert.Equal("R", ui.carUI.GearText.Text);
        Assert.Equal(HudColours.Red, ui.carUI.GearText.Colour);
    }

    [Fact]
    public void RankLapsPenaltyAndBrakeWarning()
    {
        using RaceScreen screen = RaceScreen.Open(race: r => (r.RankingRank, r.RacerCount, r.PlayerLap, r.LapCount) = (2, 6, 2, 3));
        screen.StartRace();
        GameUI ui = screen.Ui;
        // The position label stays hidden after the start until enableRank is called. The later
        // check uses ActiveInHierarchy, which also requires its parents to be active.
        Assert.False(ui.currentPosition!.SceneObject.ActiveSelf);
        ui.enableRank();
        screen.Frames(1);
        Assert.True(ui.currentPosition.SceneObject.ActiveInHierarchy);
        Assert.Equal("2", ui.currentPosition.Text);
        Assert.Equal("6", ui.maxPlayers!.Text);
        Assert.Equal("2", ui.currentLapText!.Text);
        Assert.Equal("3", ui.maxLapText!.Text);

        ui.carPenalty = true;
        ui.carBrakeWarning = true;
        screen.Seconds(2f);
        Assert.Equal(2f, ui.penaltyTime, 1);
        Assert.Equal(HudColours.Red, ui.panels.gamePlay.penaltyText!.Colour);
        // The penalty time is summed over frames and may not be exactly 2, so the expected text is
        // formatted from the field itself. The check above allows for this by comparing to one
        // decimal.
        Assert.Equal("Penalty: " + RaceTimeText.Format(ui.penaltyTime), ui.panels.gamePlay.penaltyText.Text);
        Assert.Equal(HudColours.White, ui.panels.gamePlay.brakeWarning!.Colour);
        ui.carBrakeWarning = false;
        screen.Frames(1);
        Assert.Equal(HudColours.FaintWhite, ui.panels.gamePlay.brakeWarning.Colour);
    }

    [Fact]
    public void TimeElapseShowsNoRankEvenWhenTheLineIsCrossed()
    {
        using RaceScreen screen = RaceScreen.Open(PlayMode.TimeElapse);
        screen.StartRace();
        // The same call reveals the rank in the default mode, as the test above shows; here the
        // mode has to override it.
        screen.Ui.enableRank();
        Assert.False(screen.Ui.RankEnabled);
        Assert.False(screen.Ui.currentPosition!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void NitroBurstRunsItsDelayThenSwitchesTheNitroOff()
    {
        using RaceScreen screen = RaceScreen.Open();
        screen.StartRace();
        GameUI ui = screen.Ui;
        ui.isCoolDown = true;
        // After 2 seconds the image is 0.6 full and the text says 3, which fits a five-second
        // delay: (5 - 2) / 5 = 0.6.
        screen.Seconds(2f);
        Assert.True(ui.NitroCoolDownImage!.SceneObject.ActiveSelf);
        Assert.Equal(0.6f, ui.NitroCoolDownImage.FillAmount, 1);
        Assert.Equal("3", ui.coolDownText!.Text);
        // This brings the total to 5.1 seconds, just past the delay. When it runs out the race is
        // told to stop the nitro, and currentCoolDown is set back to the full delay, ready for the
        // next burst.
        screen.Seconds(3.1f);
        Assert.False(ui.isCoolDown);
        Assert.True(screen.Race.NitroStopped);
        Assert.False(ui.NitroCoolDownImage.SceneObject.ActiveSelf);
        Assert.Equal(ui.coolDownDelay, ui.currentCoolDown);
    }

    [Fact]
    public void CollisionRewardPopsUpAndCounts()
    {
        using RaceScreen screen = RaceScreen.Open();
        screen.StartRace();
        // The amount is added to racePrize at once, without a frame being stepped, and the popup
        // stays up until HideRewardCoins is called.
        screen.Ui.RewardCoins(new System.Numerics.Vector3(300f, 400f, 0f), 1500);
        Assert.True(screen.Ui.coinsReward!.ActiveSelf);
        Assert.Equal("+ 1,500", screen.Ui.coinsReward.GetComponentInChildren<UiText>()!.Text);
        Assert.Equal(1500, screen.Ui.racePrize);
        screen.Ui.HideRewardCoins();
        Assert.False(screen.Ui.coinsReward.ActiveSelf);
    }

    /// <summary>No best time yet (none stored, the store's zero, or a damaged value) shows dashes; a record shows itself.</summary>
    [Theory]
    [InlineData(null, 0, "Best: --:--.--")]
    [InlineData(0f, 0, "Best: --:--.--")]
    [InlineData(-3f, 0, "Best: --:--.--")]
    [InlineData(float.NaN, 0, "Best: --:--.--")]
    [InlineData(float.PositiveInfinity, 0, "Best: --:--.--")]
    [InlineData(null, 1, "最佳: --:--.--")]
    [InlineData(83.456f, 0, "Best: 01:23.45")]
    [InlineData(83.456f, 1, "最佳: 01:23.45")]
    public void BestTimeShowsDashesUntilTheLevelHasOne(float? stored, int language, string shown)
    {
        using RaceScreen screen = RaceScreen.Open(store: s =>
        {
            s.SetInt(Keys.Language, language);
            if (stored is float best)
            {
                s.SetFloat(Keys.BestTime(2), best);
            }
            else
            {
                // Removing the key makes the null rows a true "nothing stored" case, distinct from
                // the row that stores zero.
                s.DeleteKey(Keys.BestTime(2));
            }
        });
        screen.StartRace();
        Assert.Equal(shown, screen.Ui.panels.gamePlay.bestTime!.Text);

        // The record set in another way (the results store it) shows at once.
        screen.Store.SetFloat(Keys.BestTime(2), 61f);
        // One frame is enough because the display reads the store again while the race runs. The
        // new 61 seconds appears as 01:01.00, replacing the dashes or the older record.
        screen.Frames(1);
        Assert.Equal(language == 1 ? "最佳: 01:01.00" : "Best: 01:01.00", screen.Ui.panels.gamePlay.bestTime.Text);
    }
}
