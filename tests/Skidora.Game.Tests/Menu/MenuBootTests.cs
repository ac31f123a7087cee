/*
 * Checks what the menu writes to the store and shows when it starts on an empty save, on stored
 * zeros and on damaged values. Most tests build a MenuRig, whose constructor applies the given
 * store edit, loads a small menu scene and runs one frame, so the start-up writes are done before
 * the first assertion. DamagedSaves feeds two tests: one applies a single row to each rig, the
 * other applies all rows to one store and opens the scene from GameScenes. Both then move through
 * cars and chapters and judge the result by the engine's StepFaults count and by index ranges.
 */
using Skidora.Engine;
using Skidora.Game.Menu;
using Skidora.Game.State;

namespace Skidora.Game.Tests.Menu;

/// <summary>The menu's first start, zero-means-unset, and damaged saves.</summary>
public sealed class MenuBootTests
{
    [Fact]
    public void A_first_start_writes_the_new_players_defaults_and_shows_the_main_panel()
    {
        using var rig = new MenuRig();
        IPersistentStore s = rig.Store;
        var ints = new Dictionary<string, int>
        {
            [Keys.ChapterUnlock] = 0,
            [Keys.Energy] = 5,
            [Keys.EnergyInit] = 1,
            [Keys.Chapter] = 1,
            [Keys.Language] = 0,
            [Keys.CurrentClassId] = 0,
            [Keys.Diamond] = 1000,
            [Keys.QualitySettings] = 5,
            [Keys.BoughtVehicle(0)] = 1,
            [Keys.IsRewarding] = 0,
            [Keys.RewardAmount] = 0,
            [Keys.GameScore] = 10000,
            [Keys.MaxVehicle] = 1,
            [Keys.CurrentLevelNumber] = 0,
            [Keys.CurrentVehicle] = 0,
            [Keys.InterstitialAd] = 0,
        };
        // HasKey is asked as well, because a read of 0 alone would not prove that a key expected
        // to hold 0 was ever written.
        Assert.All(ints, kv => Assert.True(s.HasKey(kv.Key) && s.GetInt(kv.Key) == kv.Value, $"{kv.Key} = {s.GetInt(kv.Key)}"));
        // Range takes a start and a count, so this covers cars 1 to 59; car 0 is owned and stands
        // in the table above. The fallback of -1 makes a missing key fail.
        Assert.All(Enumerable.Range(1, 59), i => Assert.Equal(0, s.GetInt(Keys.BoughtVehicle(i), -1)));
        Assert.All(Enumerable.Range(0, 60), i => Assert.True(s.HasKey(Keys.VehicleBodyColor(i))));
        Assert.Equal(600f, s.GetFloat(Keys.CurrentTimer));
        Assert.Equal(1f, s.GetFloat(Keys.Sensitivity));
        // Presence is checked apart from the value, since the time stamp is expected to be 0 on a
        // first start.
        Assert.True(s.HasKey(Keys.Time) && s.HasKey(Keys.TimeAfter));
        Assert.Equal(0f, s.GetFloat(Keys.Time));
        Assert.Equal(ControlModeNames.Buttons, s.GetString(Keys.ControlMode));

        MainMenu menu = rig.Menu;
        Assert.Equal(Panels.MainMenu, menu.ActivePanel);
        Assert.True(menu.menuPanels.MainMenu!.ActiveSelf);
        Assert.False(menu.menuPanels.SelectVehicle!.ActiveSelf);
        Assert.Equal("5 / 5", menu.EnergyText!.Text);
        Assert.Equal("10,000", menu.menuGUI.GameScore!.Text);
        Assert.Equal("1,000", menu.menuGUI.diamondsText!.Text);
        Assert.Equal("+10,000", menu.rewardText[0]!.Text);
        Assert.Equal(0, rig.Engine.StepFaults);
    }

    [Fact]
    public void Zero_means_unset_for_the_balance_the_quality_and_the_sensitivity()
    {
        // The zeros are stored before the menu loads, so these keys exist; a start-up that only
        // tested for missing keys would leave them at 0.
        using var rig = new MenuRig(s =>
        {
            s.SetInt(Keys.GameScore, 0);
            s.SetInt(Keys.BoughtVehicle(0), 1);
            s.SetInt(Keys.QualitySettings, 0);
            s.SetFloat(Keys.Sensitivity, 0f);
        });
        Assert.Equal(10000, rig.Store.GetInt(Keys.GameScore));
        Assert.Equal(10000, rig.Menu.gameScore);
        Assert.Equal(5, rig.Store.GetInt(Keys.QualitySettings));
        // The stored 5 reaches the engine as level 4, one lower, which leaves a stored 0 free to
        // mean unset.
        Assert.Equal(4, rig.Engine.App.QualityLevel);
        Assert.Equal(1f, rig.Store.GetFloat(Keys.Sensitivity));
    }

    /// <summary>
    /// Each row pairs a name for the failure message with an edit run on the store before the menu
    /// loads. Some rows set a second key to go with the bad one, such as energy 2 beside the NaN
    /// timer, which keeps the energy below its full 5 units.
    /// </summary>
    public static TheoryData<string, Action<IPersistentStore>> DamagedSaves => new()
    {
        { "chapter 99", s => s.SetInt(Keys.Chapter, 99) },
        { "chapter -4", s => s.SetInt(Keys.Chapter, -4) },
        { "car 400", s => s.SetInt(Keys.CurrentVehicle, 400) },
        { "car not owned", s => s.SetInt(Keys.CurrentVehicle, 7) },
        { "win car -1", s => { s.SetInt(Keys.WinCar, -1); s.SetInt(Keys.CarUnlocked, 1); } },
        { "timer NaN", s => { s.SetInt(Keys.Energy, 2); s.SetFloat(Keys.CurrentTimer, float.NaN); } },
        { "energy 99", s => s.SetInt(Keys.Energy, 99) },
        { "stamp NaN", s => { s.SetInt(Keys.EnergyInit, 0); s.SetFloat(Keys.Time, float.NaN); s.SetInt(Keys.Energy, 1); } },
        { "junk colours", s => s.SetString(Keys.VehicleBodyColor(0), "%%%not base64") },
        { "best time NaN", s => s.SetFloat(Keys.BestTime(1), float.NaN) },
        { "levels huge", s => s.SetInt(Keys.CurrentLevelUnlocked, int.MaxValue) },
        { "reward, no amount", s => { s.SetInt(Keys.IsRewarding, 1); s.SetInt(Keys.StarNum, 9); } },
        { "strings as numbers", s => { s.SetString(Keys.GameScore, "lots"); s.SetString(Keys.Energy, "full"); } },
        { "language 7", s => s.SetInt(Keys.Language, 7) },
    };

    [Theory]
    [MemberData(nameof(DamagedSaves))]
    public void A_damaged_save_opens_the_menu_without_a_fault(string what, Action<IPersistentStore> damage)
    {
        using var rig = new MenuRig(damage);
        MainMenu menu = rig.Menu;
        menu.CurrentPanel(1);
        menu.NextVehicle();
        menu.ShowUnclockedCar();
        menu.CurrentPanel(2);
        menu.NextChapter();
        menu.PrevChapter();
        // Keeps the frames running after the panel changes, so a fault raised later than the calls
        // themselves is counted too.
        rig.Run(8f);
        Assert.True(rig.Engine.StepFaults == 0, $"{what}: {rig.Engine.LastFault}");
        Assert.InRange(menu.ChapterShown, 1, 20);
        Assert.InRange(menu.DisplayedCar, 0, 59);
        // The stored car is used as an index here, so it must lie within 0 to 59 as well as be
        // owned: neither 400 nor the unowned car 7 may survive.
        Assert.True(rig.Menu.vehicleSetting[rig.Store.GetInt(Keys.CurrentVehicle)].Bought, what);
        Assert.InRange(menu.EnergyUnits, 0, 5);
        // A NaN timer or time stamp would pass through any arithmetic done on it, so the countdown
        // is tested for being finite.
        Assert.True(float.IsFinite(menu.EnergyCountdown), what);
    }

    [Fact]
    public void The_games_own_menu_scene_opens_on_a_save_damaged_every_way_at_once()
    {
        using var engine = new GameEngine(new EngineOptions { Headless = true, LogToConsole = false, Store = new MemoryStore() });
        Skidora.Game.Boot.GameScenes.Register(engine);
        // The rows run in order on one store, so a later row overwrites an earlier one with the
        // same key: the chapter ends as -4 rather than 99, and the current car as 7 rather than
        // 400.
        foreach ((string _, Action<IPersistentStore> damage) in DamagedSaves.Select(row => ((string)row[0], (Action<IPersistentStore>)row[1])))
        {
            damage(engine.Store);
        }

        engine.Scenes.LoadSceneNow(Skidora.Game.Boot.GameScenes.Menu);
        MainMenu menu = MainMenu._mainMenu!;
        menu.CurrentPanel(1);
        menu.PreviousVehicle();
        menu.ShowUnclockedCar();
        menu.CurrentPanel(2);
        menu.NextChapter();
        for (int i = 0; i < 240; i++)
        {
            engine.Frame(1f / 60f);
        }

        Assert.True(engine.StepFaults == 0, engine.LastFault?.ToString());
        Assert.InRange(menu.ChapterShown, 1, 20);
    }

    [Fact]
    public void Scroll_positions_are_stored_and_the_exit_button_quits_through_the_quit_step()
    {
        using var rig = new MenuRig();
        rig.Menu.OnScrollChangeB(new System.Numerics.Vector2(0.25f, 0.75f));
        Assert.Equal((0.25f, 0.75f), (rig.Store.GetFloat(Keys.XScrollB), rig.Store.GetFloat(Keys.YScrollB)));

        // The rig's clock follows game time from noon, so 90 seconds of frames bring it to about
        // 12:01:30 before the exit.
        rig.Run(90f);
        rig.Menu.ClickExitButton();
        Assert.True(rig.Engine.App.QuitRequested);
        Assert.Equal(0, rig.Store.GetInt(Keys.EnergyInit));
        // The stamp is in seconds since midnight: 12 * 3600 + 90 = 43290. Comparing at 0 decimals
        // absorbs the fraction added by the rig's own first frame.
        Assert.Equal(12 * 3600 + 90, rig.Store.GetFloat(Keys.Time), 0);
    }
}
