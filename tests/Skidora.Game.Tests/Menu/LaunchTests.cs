/*
 * Starts races from the menu and follows the launch through to the loaded scene. One test presses
 * start twice and then steps through the timed stages, so its waits add up and their order
 * matters. The other starts with no fuel and shows that the launch does not begin.
 */
using Skidora.Engine;
using Skidora.Game.Menu;
using Skidora.Game.State;

namespace Skidora.Game.Tests.Menu;

/// <summary>Starting a race from the menu: the fuel check, the latch, the charge and the timed load of the chapter's scene.</summary>
public sealed class LaunchTests
{
    [Fact]
    public void A_start_costs_one_unit_once_fades_and_loads_the_chapters_scene_after_the_waits()
    {
        using var rig = new MenuRig(s => s.SetInt(Keys.Chapter, 7));
        MainMenu m = rig.Menu;
        m.SelectLevel(raceMode.ClassicRace);
        m.StartGame();
        rig.Run(1f);
        // The second press falls within the running launch and must not charge again: the energy
        // is 4, not 3.
        m.StartGame();
        Assert.Equal((4, 1, true), (rig.Store.GetInt(Keys.Energy), rig.Store.GetInt(Keys.ShowTip), m.FadeBackGround!.GetBool("FadeOut")));
        Assert.Equal(0, rig.Store.GetInt(Keys.Init));
        Assert.Equal(599f, rig.Store.GetFloat(Keys.CurrentTimer), 0.05f); // restarted at the launch, a second ago

        // Counted from the press, the loading screen is up by 1.6 s, the bar is full by 7.1 s, the
        // menu is still there at 10.7 s and chapter 7 is active by 11.1 s.
        rig.Run(0.6f);
        Assert.True(m.menuGUI.loading!.ActiveSelf);
        rig.Run(5.5f);
        Assert.Equal("100%", m.progressPrec!.Text);
        Assert.Equal(1f, m.menuGUI.loadingBar!.FillAmount);
        rig.Run(3.6f);
        Assert.Equal(0, rig.Engine.Scenes.ActiveScene.BuildIndex);
        rig.Run(0.4f);
        Assert.Equal(7, rig.Engine.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(0, rig.Engine.StepFaults);
    }

    [Fact]
    public void With_an_empty_tank_the_fuel_offer_replaces_the_start_dialogs()
    {
        using var rig = new MenuRig(s => { s.SetInt(Keys.Energy, 0); s.SetFloat(Keys.CurrentTimer, 300f); });
        rig.Menu.SelectLevel(raceMode.TimeElapse);
        rig.Menu.CheckMinRaceCar();
        rig.Menu.StartGame();
        Assert.True(rig.Menu.EnergyRewardPanel!.ActiveSelf);
        Assert.False(rig.Menu.ConsumeEnergy!.ActiveSelf || rig.Menu.StartGamePanel!.ActiveSelf, "the offer is the dialog on screen");
        Assert.False(rig.Menu.IsStartingGame);
        // Longer than a successful launch takes, so a hidden start would show as a changed scene.
        rig.Run(12f);
        Assert.Equal(0, rig.Engine.Scenes.ActiveScene.BuildIndex);
    }
}
