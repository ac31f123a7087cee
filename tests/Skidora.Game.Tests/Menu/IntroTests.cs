/*
 * Plays the intro in the registered menu scene with a headless engine and an in-memory store. The
 * constructor registers the scenes, seeds the random numbers and calls StartMenu, so each test
 * begins with the intro of a first start already running. Tap, Pad and Run then feed input and
 * time in fixed frames, and MenuShown tells whether the intro has handed over. Banner requests are
 * counted by FakeAds, which StartMenu puts in place after each load.
 */
using Skidora.Engine;
using Skidora.Game.Boot;
using Skidora.Game.Menu;
using Skidora.Game.RaceUI;
using Skidora.Game.State;

namespace Skidora.Game.Tests.Menu;

/// <summary>The intro in the real menu scene: when it plays, what it hides, and how it ends or is skipped.</summary>
public sealed class IntroTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly GameEngine _engine = new(new EngineOptions { Headless = true, LogToConsole = false, Store = new MemoryStore() });

    private readonly FakeAds _ads = new();

    /// <summary>
    /// The test framework makes a new instance for each test, so engine, store and banner count
    /// start fresh. Seeding comes before the scene is built, so that random choices repeat from run
    /// to run.
    /// </summary>
    public IntroTests()
    {
        GameScenes.Register(_engine);
        GameRandom.Seed(_engine, 3);
        StartMenu();
    }

    /// <summary>
    /// Looked up at each use, because StartMenu loads the scene again and a kept reference could
    /// belong to the earlier one.
    /// </summary>
    private static CinematicController Intro => CinematicController.Current!;

    private static MainMenu Menu => MainMenu._mainMenu!;

    /// <summary>
    /// All four must hold at once: the menu panel on, the black screen off, the music object on and
    /// the menu's camera enabled.
    /// </summary>
    private bool MenuShown => Intro.panel!.ActiveSelf && !Intro.BlackScreen!.ActiveSelf && Menu.menuMusic!.SceneObject.ActiveSelf && Menu.GetComponent<Camera>()!.Enabled;

    [Fact]
    public void The_first_start_plays_a_clip_over_the_hidden_menu_and_an_early_press_does_not_skip_it_but_a_later_one_does()
    {
        Assert.True(Intro.IsPlaying);
        // The flag is already 0 while the clip plays, so a reload does not start the intro again.
        Assert.Equal(0, _engine.Store.GetInt(Keys.ShowIntro));
        Assert.False(Intro.panel!.ActiveSelf || Menu.menuMusic!.SceneObject.ActiveSelf || Menu.GetComponent<Camera>()!.Enabled);
        Assert.True(Intro.BlackScreen!.ActiveSelf && Intro.initialVideo!.IsPlaying && !Intro.loopVideo!.SceneObject.ActiveSelf);
        Assert.Contains(Intro.ChosenClip!, Intro.playClips);
        Assert.Equal(Intro.ChosenClip!.Name + " loop", Intro.loopVideo.clip!.Name);

        // Only a few frames have passed here, too early for a press to count. After 0.6 s more the
        // same key skips.
        Tap(Key.Enter); // the press that opened the game
        Assert.True(Intro.IsPlaying);
        Run(0.6f);
        Tap(Key.Enter);
        Assert.Equal((false, true, 1), (Intro.IsPlaying, MenuShown, _ads.Banners));
        Assert.Equal(Panels.MainMenu, Menu.ActivePanel); // the skipping press goes no further

        // Over: pressing the skip control again leaves the menu as it is.
        Intro.Skip();
        Tap(Key.Escape);
        Assert.True(MenuShown);
        // The banner is asked for when the intro ends, so a repeated skip must not ask for a
        // second.
        Assert.Equal(1, _ads.Banners);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("escape")]
    [InlineData("pad B")]
    [InlineData("to the end")]
    public void The_intro_ends_by_each_way_out(string how)
    {
        // Gets past the opening moment in which presses are ignored.
        Run(1f);
        switch (how)
        {
            case "click": Intro.BlackScreen!.Node.Find("IntroSkipButton")!.Owner.GetComponent<UiButton>()!.Click(); Run(Frame); break;
            case "escape": Tap(Key.Escape); break;
            case "pad B": Pad(GamepadButtons.B); break;
            // One second has already run, so a full clip length more is sure to pass the end.
            default: Run(IntroClips.Length); break;
        }

        Assert.True(MenuShown);
        Assert.True(Intro.canSkip);
    }

    [Fact]
    public void A_reload_skips_the_intro_until_the_game_has_been_in_the_background()
    {
        Run(IntroClips.Length + 0.5f);
        StartMenu(); // a language change reloads the menu
        Assert.False(Intro.IsPlaying);
        Assert.True(MenuShown);

        // Going to the background and back sets ShowIntro to 1, and the next load of the menu
        // plays the intro again.
        _engine.SetApplicationPaused(true);
        _engine.SetApplicationPaused(false);
        Assert.Equal(1, _engine.Store.GetInt(Keys.ShowIntro));
        StartMenu();
        Assert.True(Intro.IsPlaying);
    }

    [Fact]
    public void A_clip_pose_ends_on_the_menu_view_with_the_title_gone()
    {
        foreach (CinematicClip clip in Intro.playClips)
        {
            // Poses each clip at its last instant without running frames. The camera must then
            // stand where the menu's does, or the view would jump at the handover.
            clip.Pose(clip.Duration);
            Node camera = Intro.initialVideo!.SceneObject.Node;
            Assert.True((camera.Position - MenuCameraBuilder.Position).Length() < 1e-3f, clip.Name);
        }

        Assert.Equal([0f, 1f, 0f], new[] { 0f, 4f, IntroClips.Length }.Select(IntroClips.TitleAlpha));
    }

    public void Dispose() => _engine.Dispose();

    private void StartMenu()
    {
        _engine.Scenes.LoadSceneNow(GameScenes.Menu);

        // In place of the scene's own advertising manager, to count the banners asked for.
        _engine.SetStatic(IAdsManager.StaticKey, _ads);
        Run(Frame * 2);
    }

    private void Tap(Key key)
    {
        _engine.Input.Device.TapKey(key);
        Run(Frame * 2);
    }

    private void Pad(GamepadButtons button)
    {
        // Held for one frame and then released with the pad still connected, so it reads as a
        // single press.
        _engine.Input.Device.Gamepad = new GamepadState { Connected = true, Buttons = button };
        Run(Frame);
        _engine.Input.Device.Gamepad = new GamepadState { Connected = true };
        Run(Frame);
    }

    private void Run(float seconds)
    {
        // Rounds to whole frames, since 0.6 / (1/60) may come out a hair under 36 and a plain cast
        // would lose a frame.
        for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++)
        {
            _engine.Frame(Frame);
        }
    }

    private sealed class FakeAds : IAdsManager
    {
        public int Banners { get; private set; }

        public bool IsDestroyed => false;

        public void showBannerAds() => Banners++;

        public void showInterestialAds()
        {
        }

        public void EnergyReward()
        {
        }
    }
}
