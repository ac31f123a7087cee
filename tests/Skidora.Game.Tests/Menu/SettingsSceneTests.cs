/*
 * Loads the registered menu scene on a headless engine and works its controls as a player would,
 * then checks the objects, the engine's state and the stored values. Press, Tap and Step each run
 * frames after acting, so a check that follows sees the result. Restart tests copy the store into
 * a second engine, load the menu there and compare. That engine takes over the static access
 * points, so MakeCurrent has to hand them back before the first one is used again. A few tests
 * need no scene and call the setting readers or the link component directly.
 */
using Skidora.Engine;
using Skidora.Game.Boot;
using Skidora.Game.Content;
using Skidora.Game.Menu;
using Skidora.Game.State;

namespace Skidora.Game.Tests.Menu;

/// <summary>The settings and weather controls of the real menu scene, as a player reaches them.</summary>
public sealed class SettingsSceneTests : IDisposable
{
    /// <summary>
    /// The tests read this store directly and copy it into a second engine to imitate a restart.
    /// </summary>
    private readonly GameEngine _engine = new(new EngineOptions { Headless = true, LogToConsole = false, Store = new MemoryStore() });

    public SettingsSceneTests()
    {
        GameScenes.Register(_engine);
        // Stored ahead of the load, so that the menu finds it there when it comes up.
        _engine.Store.SetInt(Keys.ShowIntro, 0);
        _engine.Scenes.LoadSceneNow(GameScenes.Menu);
        Step(2);
    }

    /// <summary>
    /// Fetched from the static on each use, since a reload replaces the menu. A test that wants the
    /// old instance keeps it in a local first.
    /// </summary>
    private static MainMenu Menu => MainMenu._mainMenu!;

    [Fact]
    public void A_weather_picked_on_the_level_screen_shows_on_the_chapter_and_its_map_and_stays_that_chapter_s()
    {
        Menu.CurrentPanel((int)Panels.SelectClass);
        Step(1);
        Menu.NextChapter();
        Step(1);
        Press("Weather3");
        Texture?[] pictures = Menu.Chapters[1]!.GetComponent<weatherImages>()!.images;
        // Weather keys count chapters from 1 and the Chapters array from 0, so Chapters[1] goes
        // with Keys.Weather(2). Chapter 1 still reads 0, which shows that the choice was stored
        // for one chapter only.
        Assert.Equal((3, 0), (_engine.Store.GetInt(Keys.Weather(2)), _engine.Store.GetInt(Keys.Weather(1))));
        Assert.Same(pictures[3], Menu.Chapters[1]!.GetComponent<UiImage>()!.Sprite);
        Assert.Same(pictures[3], Menu.MapImage!.Sprite);

        // Going back must bring up chapter 1's own weather 0, on the map and in the mark. Going
        // forward again must bring back 3 and clear the mark on 0.
        Menu.PrevChapter();
        Step(1);
        Assert.Same(pictures[0], Menu.MapImage.Sprite);
        Assert.True(Menu.weatherUI[0]!.Node.GetChild(MainMenu.WeatherMarkChild).Owner.ActiveSelf);
        Menu.NextChapter();
        Step(1);
        Assert.True(Menu.weatherUI[3]!.Node.GetChild(MainMenu.WeatherMarkChild).Owner.ActiveSelf);
        Assert.False(Menu.weatherUI[0]!.Node.GetChild(MainMenu.WeatherMarkChild).Owner.ActiveSelf);
    }

    [Fact]
    public void Switching_sound_music_and_rumble_off_stores_one_and_holds_after_a_restart()
    {
        Menu.SettingActive(true);
        // The stored flags run opposite to the toggles: switching off stores 1, and switching on
        // stores 0, as the last check of this test shows.
        Menu.menuGUI.audio!.IsOn = false;
        Menu.menuGUI.music!.IsOn = false;
        Menu.menuGUI.vibrateToggle!.IsOn = false;
        Assert.Equal((0f, true), (AudioListener.Main.Volume, Menu.menuMusic!.Mute));
        Assert.Equal((1, 1, 1), (_engine.Store.GetInt(Keys.AudioActive), _engine.Store.GetInt(Keys.MusicActive), _engine.Store.GetInt(Keys.VibrationActive)));
        Menu.menuGUI.AccelMode!.IsOn = true;
        Assert.Equal(ControlModeNames.Accel, _engine.Store.GetString(Keys.ControlMode));

        // Starts from a copy of the stored values, so the toggle states checked below have to come
        // from what was saved.
        using var next = new GameEngine(new EngineOptions { Headless = true, LogToConsole = false, Store = Copy(_engine.Store) });
        GameScenes.Register(next);
        next.Scenes.LoadSceneNow(GameScenes.Menu);
        next.Frame(1f / 60f);
        MainMenu again = MainMenu._mainMenu!;
        Assert.Equal((0f, true), (AudioListener.Main.Volume, again.menuMusic!.Mute));
        Assert.Equal((false, false, false, true), (again.menuGUI.audio!.IsOn, again.menuGUI.music!.IsOn, again.menuGUI.vibrateToggle!.IsOn, again.menuGUI.AccelMode!.IsOn));
        // The second engine had become the current one. Switch back first, because the next change
        // of sound is checked against this engine's store.
        _engine.MakeCurrent();

        Menu.menuGUI.audio.IsOn = true;
        Assert.Equal((1f, 0), (AudioListener.Main.Volume, _engine.Store.GetInt(Keys.AudioActive)));
    }

    /// <summary>
    /// In these rows the engine level is the stored choice less one, while the buttons stand for 2,
    /// 4, 5 and 6. Choice 4, for example, gives level 3 and lights the button at index 1.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 0)]
    [InlineData(4, 3, 1)]
    [InlineData(5, 4, 2)]
    [InlineData(6, 5, 3)]
    [InlineData(3, 2, -1)] // not a button's value: the level changes, no button lights
    public void A_quality_choice_sets_the_engine_level_and_lights_its_button(int quality, int level, int lit)
    {
        Menu.QualitySetting(quality);
        Assert.Equal((level, quality), (_engine.App.QualityLevel, _engine.Store.GetInt(Keys.QualitySettings)));
        // Builds the four expected colours, white at the lit index and fully transparent
        // elsewhere. An index of -1 matches none, so that row expects four dark buttons.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == lit ? Colour.White : new Colour(0f, 0f, 0f, 0f)), Menu.qualityUIs.Select(q => q!.Colour));
    }

    [Fact]
    public void The_language_changes_only_from_the_open_selector_and_reloads_the_menu_in_it_without_the_intro()
    {
        MainMenu first = Menu;
        Menu.ChangeLanguage(1); // the settings are closed (as the start sequence sets the selector): nothing happens
        Step(2);
        Assert.Equal((0, first), (_engine.Store.GetInt(Keys.Language), Menu));

        Menu.SettingActive(true);
        // With the settings open, changing the selector's value is enough to store the language
        // and reload the scene. The frames that follow let the reload finish, which is why Menu is
        // then another instance.
        Menu.languageChanger!.Value = 1;
        Step(3);
        Assert.Equal(1, _engine.Store.GetInt(Keys.Language));
        Assert.NotSame(first, Menu);
        Assert.False(CinematicController.Current!.IsPlaying);
        Assert.Equal(1, Menu.languageChanger!.Value);
        Assert.Equal("", Find("PlayButton").GetComponentInChildren<UiText>()!.Text); // the English label is blanked
    }

    [Fact]
    public void Erasing_asks_first_and_keeping_the_save_keeps_it()
    {
        // Read before the yellow is stored, so it holds the paint that the erase has to bring
        // back.
        Colour paint0 = Menu.vehicleSetting[0].BodyMat!.Colour;
        _engine.Store.SetInt(Keys.GameScore, 777);
        _engine.Store.SetString(Keys.VehicleBodyColor(0), StoredColour.Encode(new Colour(1f, 1f, 0f, 1f)));
        Menu.SettingActive(true);
        Press("EraseSaveButton");
        SceneObject confirm = Find("EraseSaveConfirm");
        Assert.True(confirm.ActiveInHierarchy);
        Press("EraseCancelButton");
        // Cancelling closes the question and leaves the 777 coins alone, so the later change to
        // DefaultCoins can come only from confirming.
        Assert.Equal((false, 777), (confirm.ActiveSelf, _engine.Store.GetInt(Keys.GameScore)));

        Press("EraseSaveButton");
        Press("EraseConfirmButton");
        Step(3);
        Assert.Equal(MainMenu.DefaultCoins, _engine.Store.GetInt(Keys.GameScore));
        Assert.Equal((0, 1), (_engine.Store.GetInt(Keys.BoughtVehicle(1)), _engine.Store.GetInt(Keys.ShowIntro) + 1)); // first run again: the intro plays

        // The paints go back to the catalogue's, as on a first run.
        Assert.Equal(paint0, Menu.vehicleSetting[0].BodyMat!.Colour);
    }

    [Fact]
    public void The_display_and_sound_choices_are_stored_applied_and_shown_again_after_a_restart()
    {
        // The panel is fetched before its dialog is opened, and the same reference then serves to
        // see it open and close.
        DesktopSettingsPanel panel = DesktopPanel(_engine);
        Menu.SettingActive(true);
        Press("MoreSettingsButton");
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        panel.masterVolume!.Value = 0.3f;
        panel.musicVolume!.Value = 0.5f;
        panel.effectsVolume!.Value = 0f;
        panel.fullscreen!.IsOn = true;
        panel.vSync!.IsOn = false;
        panel.windowSize!.Value = 2;
        panel.frameCap!.Value = 4;
        panel.pauseOnFocusLoss!.IsOn = true;
        // Window size choice 2 stands for 1920 x 1080 and frame cap choice 4 for a stored cap of
        // 0. The switches set above give full screen on and vertical sync off.
        Assert.Equal(new DisplayMode(true, 1920, 1080, false, 0), _engine.App.Display);
        // The last argument is a number of decimal places, as the volume may not come back as
        // exactly 0.3.
        Assert.Equal(0.3f, _engine.Audio.Master.Volume, 4);
        Assert.Equal(0f, SoundBuses.Get(_engine.Audio, SoundBuses.Engines).Volume);

        // Escape closes the dialog first, then the settings.
        _engine.Input.Device.TapKey(Key.Escape);
        Step(2);
        Assert.Equal((false, true), (panel.SceneObject.ActiveSelf, Menu.menuPanels.Settings!.ActiveSelf));

        using var next = new GameEngine(new EngineOptions { Headless = true, LogToConsole = false, Store = Copy(_engine.Store) });
        GameScenes.Register(next);
        next.Scenes.LoadSceneNow(GameScenes.Menu);
        next.Frame(1f / 60f);
        DesktopSettingsPanel again = DesktopPanel(next);
        // Opened by hand and not with Press, because Press and Find work on the first engine's
        // scene.
        again.SceneObject.SetActive(true);
        Assert.Equal((0.3f, 0.5f, 0f), (again.masterVolume!.Value, again.musicVolume!.Value, again.effectsVolume!.Value));
        Assert.Equal((true, false, 2, 4, true), (again.fullscreen!.IsOn, again.vSync!.IsOn, again.windowSize!.Value, again.frameCap!.Value, again.pauseOnFocusLoss!.IsOn));
        Assert.Equal(0.3f, next.Audio.Master.Volume, 4);
        // Display is worked out from the copied store here, which shows that the saved values
        // alone give the same mode.
        Assert.Equal(new DisplayMode(true, 1920, 1080, false, 0), DesktopSettings.Display(next.Store));
        _engine.MakeCurrent();
    }

    [Fact]
    public void A_key_is_rebound_by_pressing_it_saved_at_once_and_read_back_after_a_restart_and_Escape_only_stops_waiting()
    {
        Menu.SettingActive(true);
        Press("ControlsButton");
        ControlsPanel panel = ControlsPanel.Current!;
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        Press("ThrottleKey");
        Assert.Equal("Press a key...", Label("ThrottleKey"));
        Tap(Key.C); // the camera's key: the two swap
        Assert.Equal(("C", "Up"), (Label("ThrottleKey"), Label("CameraKey")));
        Assert.Contains("Throttle=C", _engine.Store.GetString(Keys.KeyBindings));

        Press("NitroPad");
        // A pad press is given as whole states: X down for one frame, then no buttons for the
        // next. The second state stays connected, so it reads as a release and not as a lost pad.
        _engine.Input.Device.Gamepad = new GamepadState { Connected = true, Buttons = GamepadButtons.X };
        Step(1);
        _engine.Input.Device.Gamepad = new GamepadState { Connected = true };
        Step(1);
        Assert.Equal("X", Label("NitroPad"));

        Press("SteerLeftKey");
        Tap(Key.Escape); // stops waiting, the dialog stays
        Assert.Equal(("Left", true), (Label("SteerLeftKey"), panel.SceneObject.ActiveSelf));
        Tap(Key.Escape);
        Assert.False(panel.SceneObject.ActiveSelf);

        using var next = new GameEngine(new EngineOptions { Headless = true, LogToConsole = false, Store = Copy(_engine.Store) });
        GameScenes.Register(next);
        next.Scenes.LoadSceneNow(GameScenes.Menu);
        next.Frame(1f / 60f);
        // Asks the bindings themselves and not the labels, so this shows that the swapped keys and
        // the pad button were loaded into the new engine's input.
        Assert.Equal((Key.C, Key.Up, GamepadButtons.X), (next.Input.Bindings.KeyOf(InputAction.Throttle), next.Input.Bindings.KeyOf(InputAction.Camera),
            next.Input.Bindings.PadOf(InputAction.Nitro)));
        _engine.MakeCurrent();

        Menu.SettingActive(true);
        Press("ControlsButton");
        Press("ControlsDefaultsButton");
        Assert.Equal(("Up", "RB"), (Label("ThrottleKey"), Label("NitroPad")));
    }

    /// <summary>
    /// In the second row Start is refused for the handbrake, which keeps its default A. Nitro then
    /// asks for A and the two swap, so the handbrake ends on nitro's default, the right shoulder.
    /// In the third row the broken entries leave the throttle on Up, while the valid pad entry
    /// still counts.
    /// </summary>
    [Theory]
    [InlineData("Throttle=K;Brake=Down", "", Key.K, GamepadButtons.A)]
    [InlineData("Throttle=Nonsense;Camera=Escape;Flying=K", "Handbrake=Start;Nitro=A", Key.Up, GamepadButtons.RightShoulder)] // damaged or reserved: defaults
    [InlineData("Throttle=;;==;Throttle=Up=Down", "Handbrake=Y", Key.Up, GamepadButtons.Y)]
    public void Stored_bindings_are_read_leniently(string keys, string pads, Key throttle, GamepadButtons handbrake)
    {
        var store = new MemoryStore();
        store.SetString(Keys.KeyBindings, keys);
        store.SetString(Keys.PadBindings, pads);
        var bindings = new InputBindings();
        ControlBindings.Load(store, bindings);
        Assert.Equal((throttle, handbrake), (bindings.KeyOf(InputAction.Throttle), bindings.PadOf(InputAction.Handbrake)));
        // The number of different keys must equal the number of actions, so whatever the stored
        // text says, no two actions may end up sharing a key.
        Assert.Equal(InputBindings.Actions.Length, InputBindings.Actions.Select(bindings.KeyOf).Distinct().Count());
    }

    /// <summary>
    /// Values outside the range go to its nearer end: width 5 becomes 640 and 100000 becomes 7680,
    /// and a cap of 99999 becomes 1000. A cap of 10 is raised to 30, but -7 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 5, 99999, 0.0f, 640, 1000)]
    [InlineData(-3f, 100000, -7, 0.0f, 7680, 0)]
    [InlineData(0.25f, 1600, 10, 0.25f, 1600, 30)]
    public void A_hand_edited_desktop_setting_is_read_back_in_range(float volume, int width, int cap, float volumeRead, int widthRead, int capRead)
    {
        var store = new MemoryStore();
        store.SetFloat(Keys.MasterVolume, volume);
        store.SetInt(Keys.WindowWidth, width);
        store.SetInt(Keys.FrameCap, cap);
        // The first row's 0.0 is not used: a volume that is not a number reads back as full, while
        // -3 is held at 0.
        Assert.Equal(float.IsNaN(volume) ? 1f : volumeRead, DesktopSettings.Volume(store, Keys.MasterVolume));
        DisplayMode mode = DesktopSettings.Display(store);
        // No height is stored, so 720 is the value used when the key is absent.
        Assert.Equal((widthRead, capRead, 720), (mode.Width, mode.FrameCap, mode.Height));
    }

    [Theory]
    [InlineData("https://skidora.example.com/", true, 1, null)]
    [InlineData("https://skidora.example.com/", false, 1, "Could not open the web page: https://skidora.example.com/")]
    [InlineData("file:///etc/passwd", true, 0, "Could not open the web page: file:///etc/passwd")]
    public void The_web_link_opens_http_addresses_only_and_a_failure_is_told_not_fatal(string address, bool opens, int launches, string? notice)
    {
        using var engine = new GameEngine(new EngineOptions { Headless = false, LogToConsole = false });
        var asked = new List<Uri>();
        // Stands in for the browser, so no page is opened: it records each address it is given and
        // answers with the row's success or failure.
        engine.App.BrowserLauncher = uri =>
        {
            asked.Add(uri);
            return opens;
        };
        var link = new SceneObject("Link").AddComponent<OpenURL>();
        link.OpenTab(address);
        // In the file row the launcher would have answered true, yet it is asked 0 times: the
        // address is turned down before the launch, with the same notice as a failed one.
        Assert.Equal((launches, notice), (asked.Count, engine.App.Notice.Current));
    }

    /// <summary>
    /// If a check fails while a second engine is current, the test's own MakeCurrent is skipped, so
    /// this engine is made current again before it is disposed.
    /// </summary>
    public void Dispose()
    {
        _engine.MakeCurrent();
        _engine.Dispose();
    }

    /// <summary>
    /// Searches by component through the scene's objects, and Single throws unless exactly one of
    /// them has the panel.
    /// </summary>
    private static DesktopSettingsPanel DesktopPanel(GameEngine engine) =>
        engine.Scenes.ActiveScene.Objects.Select(o => o.GetComponent<DesktopSettingsPanel>()).Single(p => p is not null)!;

    private static MemoryStore Copy(IPersistentStore store) => MenuRig.CopyOf(store);

    private string Label(string name) => Find(name).GetComponentInChildren<UiText>()!.Text;

    private void Tap(Key key)
    {
        _engine.Input.Device.TapKey(key);
        Step(2);
    }

    /// <summary>
    /// Throws when no object has the name, and takes the first when several do. It searches the
    /// active scene each time, since a reload replaces the objects.
    /// </summary>
    private SceneObject Find(string name) =>
        _engine.Scenes.ActiveScene.Objects.First(o => o.Name == name);

    /// <summary>
    /// Calls the button's Click directly, with no pointer involved, then runs a frame so that the
    /// effect can be checked.
    /// </summary>
    private void Press(string name)
    {
        Find(name).GetComponent<UiButton>()!.Click();
        Step(1);
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _engine.Frame(1f / 60f);
        }
    }
}
