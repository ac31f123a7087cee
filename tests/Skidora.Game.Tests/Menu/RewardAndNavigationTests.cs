/*
 * Runs the menu through MenuRig, with the save seeded by a callback, and checks what the player
 * sees as time passes. The reward tests follow one sequence: the amount counts up and the stars
 * appear, the panel closes, the coin balance climbs to the stored score, and then an unlock notice
 * opens. The remaining tests walk the panels with keys and follow the camera. Between checks, time
 * moves on through rig.Run, so the expected values depend on the lengths of the runs before them.
 */
using Skidora.Engine;
using Skidora.Game.Menu;
using Skidora.Game.State;

namespace Skidora.Game.Tests.Menu;

/// <summary>The reward shown on return from a race, and getting about the menu with the keyboard.</summary>
public sealed class RewardAndNavigationTests
{
    [Fact]
    public void A_race_reward_counts_up_shows_its_stars_then_the_balance_counts_and_the_won_car_is_announced_once()
    {
        using var rig = new MenuRig(s =>
        {
            s.SetInt(Keys.BoughtVehicle(0), 1);
            s.SetInt(Keys.GameScore, 50000);
            s.SetInt(Keys.IsRewarding, 1);
            s.SetInt(Keys.RewardAmount, 12000);
            s.SetInt(Keys.StarNum, 2);
            s.SetInt(Keys.CarUnlocked, 1);
        });
        MainMenu m = rig.Menu;
        // The stored 50,000 already includes the reward, so the balance starts at 50,000 - 12,000
        // = 38,000 and counts up from there.
        Assert.Equal("38,000", m.menuGUI.GameScore!.Text);
        rig.Run(1f);
        Assert.True(m.RewardPanel!.ActiveSelf);
        Assert.Equal("+ 6,100", m.RewardPanel.GetComponentInChildren<UiText>()!.Text); // a second and a frame: half of it
        rig.Run(1.1f);
        Assert.Equal([true, true, false], m.Stars.Select(s => s!.ActiveSelf));
        rig.Run(3f);
        Assert.False(m.RewardPanel.ActiveSelf);
        Assert.Equal(0, rig.Store.GetInt(Keys.IsRewarding));
        Assert.InRange(m.CoinsShown, 38000f, 40000f); // the balance has only just started to count
        Assert.False(m.NewCarUnlocked!.ActiveSelf);
        // By now the balance has reached its end, which is what the notice waits for. Its flag is
        // back at 0, so a later load of the menu finds nothing to announce.
        rig.Run(2.2f);
        Assert.Equal(("50,000", true, 0), (m.menuGUI.GameScore.Text, m.NewCarUnlocked.ActiveSelf, rig.Store.GetInt(Keys.CarUnlocked)));
    }

    [Fact]
    public void Enter_or_a_click_ends_each_phase_of_the_reward_at_its_end_values_and_goes_no_further()
    {
        using var rig = new MenuRig(s =>
        {
            s.SetInt(Keys.BoughtVehicle(0), 1);
            s.SetInt(Keys.GameScore, 50000);
            s.SetInt(Keys.IsRewarding, 1);
            s.SetInt(Keys.RewardAmount, 12000);
            s.SetInt(Keys.StarNum, 3);
            s.SetInt(Keys.ChapterUnlock, 1);
        });
        MainMenu m = rig.Menu;
        rig.Run(0.3f);

        // A mouse click needs a release in a later frame, while TapKey needs no second call. Both
        // ways run two frames' time, so the phases advance equally.
        void Press(bool click)
        {
            if (click)
            {
                rig.Engine.Input.Device.SetMouseButton(0, true);
                rig.Run(MenuRig.Frame);
                rig.Engine.Input.Device.SetMouseButton(0, false);
                rig.Run(MenuRig.Frame);
            }
            else
            {
                rig.Engine.Input.Device.TapKey(Key.Enter);
                rig.Run(MenuRig.Frame * 2);
            }
        }

        // Three presses, three phases: the first completes the amount and the stars but leaves the
        // panel open, the second closes it, and the third completes the balance and opens the
        // chapter notice.
        Press(click: true);
        Assert.Equal("+ 12,000", m.RewardPanel!.GetComponentInChildren<UiText>()!.Text);
        Assert.Equal([true, true, true], m.Stars.Select(s => s!.ActiveSelf));
        Press(click: false);
        Assert.Equal((false, 0), (m.RewardPanel.ActiveSelf, rig.Store.GetInt(Keys.IsRewarding)));
        // Still short of the total, so the press that closed the panel did not end the balance
        // count as well.
        Assert.True(m.CoinsShown < 50000f);
        Press(click: false);
        Assert.Equal(("50,000", true, 0), (m.menuGUI.GameScore!.Text, m.NewChapterUnlock!.ActiveSelf, rig.Store.GetInt(Keys.ChapterUnlock)));
        Assert.Equal(Panels.MainMenu, m.ActivePanel); // none of the presses opened the level screen
    }

    [Fact]
    public void Escape_closes_the_notice_on_top_then_goes_back_a_panel_and_never_quits_and_Enter_goes_forward()
    {
        using var rig = new MenuRig();
        MainMenu m = rig.Menu;
        m.CurrentPanel((int)Panels.SelectVehicle);
        m.menuPanels.EnoughMoney!.SetActive(true);

        void Escape()
        {
            rig.Engine.Input.Device.TapKey(Key.Escape);
            rig.Run(MenuRig.Frame * 2);
        }

        Escape();
        Assert.Equal((false, Panels.SelectVehicle), (m.menuPanels.EnoughMoney.ActiveSelf, m.ActivePanel));
        rig.Engine.Input.Device.TapKey(Key.Right);
        rig.Run(MenuRig.Frame * 2);
        Assert.Equal(1, m.DisplayedCar);
        Escape();
        // Right had moved the display to car 1. Leaving the panel puts it back to car 0, so
        // browsing alone does not change the car shown.
        Assert.Equal((Panels.MainMenu, 0), (m.ActivePanel, m.DisplayedCar));
        Escape();
        // Pressed again on the main panel, where there is no panel left to go back to.
        Escape();
        Assert.False(rig.Engine.App.QuitRequested);
        Assert.True(m.menuPanels.MainMenu!.ActiveSelf);

        // Enter goes racing from the main panel, then picks the furthest open level.
        rig.Engine.Input.Device.TapKey(Key.Enter);
        rig.Run(MenuRig.Frame * 2);
        Assert.Equal(Panels.SelectClass, m.ActivePanel);
        rig.Engine.Input.Device.TapKey(Key.Enter);
        rig.Run(MenuRig.Frame * 2);
        Assert.Equal((true, 1), (m.StartGamePanel!.ActiveSelf, rig.Store.GetInt(Keys.PlayMode)));
    }

    [Fact]
    public void The_camera_circles_the_turntable_at_its_idle_speed()
    {
        using var rig = new MenuRig();
        Node camera = rig.Menu.Node;
        // The length is the distance from the origin, so the radius stays constant only for an
        // orbit centred there.
        float radius = camera.Position.Length();
        System.Numerics.Vector3 before = camera.Position;
        rig.Run(2f);
        Assert.Equal(radius, camera.Position.Length(), 0.01f);
        Assert.NotEqual(before, camera.Position);
        Assert.Equal(60f, rig.Menu.GetComponent<Camera>()!.FieldOfView, 0.5f);
    }
}
