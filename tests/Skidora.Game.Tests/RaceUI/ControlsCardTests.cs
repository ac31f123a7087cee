/*
 * Follows the controls card of a player's first race from the control chooser to the first seconds
 * of driving. Deleting Keys.Start in the store makes the race count as a first one; the tests then
 * confirm the chooser, and the tip if one is due, and look at the card after a few frames. The
 * card must wait for both, and must stay away for returning players and on phones.
 */
using Skidora.Engine;
using Skidora.Game.RaceUI;
using Skidora.Game.State;

namespace Skidora.Game.Tests.RaceUI;

public sealed class ControlsCardTests
{
    [Theory]
    [InlineData(false, "CONTROLS: KEYBOARD", "Space: handbrake")]
    [InlineData(true, "CONTROLS: GAMEPAD", "A: handbrake")]
    public void The_first_race_shows_the_chosen_devices_controls_until_a_few_seconds_into_the_race(bool gamepad, string title, string line)
    {
        using RaceScreen screen = RaceScreen.Open(store: s => s.DeleteKey(Keys.Start));
        GameUI ui = screen.Ui;
        SceneObject card = Card(screen);
        screen.Frames(10);
        Assert.False(card.ActiveSelf);

        if (gamepad)
        {
            // The device is picked while the chooser is still open, because the card is filled for
            // the mode in force once it is confirmed.
            ui.ControlModeAccel();
        }

        ui.ConfirmControl();
        screen.Frames(1);
        Assert.True(card.ActiveInHierarchy);
        string[] texts = [.. card.GetComponentsInChildren<UiText>().Select(t => t.Text)];
        Assert.Contains(title, texts);
        Assert.Contains(texts, t => t.Contains(line, StringComparison.Ordinal));

        screen.StartRace();
        // The start of the race alone does not hide the card; RacingSeconds of racing must pass
        // first.
        Assert.True(card.ActiveSelf);
        screen.Seconds(ControlsCard.RacingSeconds);
        Assert.False(card.ActiveSelf);
    }

    [Fact]
    public void The_card_waits_for_the_mode_tip_to_be_read()
    {
        // The menu always starts a race with the mode's tip due: the tip comes after the chooser.
        using RaceScreen screen = RaceScreen.Open(PlayMode.TimeElapse, store: s =>
        {
            s.DeleteKey(Keys.Start);
            s.SetInt(Keys.ShowTip, 1);
        });
        GameUI ui = screen.Ui;
        SceneObject card = Card(screen);
        screen.Frames(1);
        ui.ConfirmControl();
        screen.Frames(5);
        Assert.True(ui.Tips[GameUI.TipIndex(PlayMode.TimeElapse)]!.ActiveSelf);
        Assert.False(card.ActiveSelf);

        ui.ConfirmTip();
        screen.Frames(1);
        Assert.True(card.ActiveSelf);
    }

    [Fact]
    public void A_returning_player_and_a_phone_never_see_the_card()
    {
        // This race is disposed before the phone's race opens, so the two never run side by side.
        using (RaceScreen returning = RaceScreen.Open())
        {
            returning.StartRace();
            Assert.False(Card(returning).ActiveSelf);
        }

        using RaceScreen phone = RaceScreen.Open(store: s => s.DeleteKey(Keys.Start), platform: PlatformKind.Phone);
        phone.Ui.ConfirmControl();
        phone.StartRace();
        Assert.False(Card(phone).ActiveSelf);
    }

    /// <summary>
    /// Looks among inactive objects too, and Single throws if the card is missing or doubled. A
    /// hidden card therefore still exists, even on the phone.
    /// </summary>
    private static SceneObject Card(RaceScreen screen) =>
        screen.Engine.Scenes.ActiveScene.Objects.Single(o => o.Name == "Controls card");
}
