/*
 * Runs the advert manager inside the real menu scene and checks its stored switches, the
 * interstitial rule, the rewarded videos, the exit dialog and its survival across scenes. Open
 * stores a test's starting values, loads the menu and steps two frames; Run, Click, Escape and
 * Play then move things on in frames of 1/60 s. Ads and Menu read static instances, so they mean
 * whichever manager and menu were set last, while Store belongs to this fixture's engine.
 */
using Skidora.Engine;
using Skidora.Game.Boot;
using Skidora.Game.Menu;
using Skidora.Game.Services;
using Skidora.Game.Services.Quorbex;
using Skidora.Game.State;

namespace Skidora.Game.Tests.Services;

/// <summary>The advertising manager in the real menu scene: its keys, the interstitial rule, the rewarded videos and the exit dialog.</summary>
public sealed class AdsManagerTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly GameEngine _engine = new(new EngineOptions { Headless = true, LogToConsole = false });

    public AdsManagerTests()
    {
        // The clock starts at a fixed time of day and advances only with the engine's unscaled
        // time, which makes the time stamped on quitting predictable.
        _engine.App.Clock = () => new DateTime(2026, 3, 4, 10, 20, 30) + TimeSpan.FromSeconds(_engine.Time.UnscaledTime);
        GameScenes.Register(_engine);
    }

    private AdsManager Ads => AdsManager._adManager!;

    private MainMenu Menu => MainMenu._mainMenu!;

    private IPersistentStore Store => _engine.Store;

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_fresh_install_turns_adverts_on_and_a_stored_choice_is_kept()
    {
        Open();
        Assert.Equal((1, 1, 1), (Store.GetInt(Keys.EnableAds), Store.GetInt(Keys.Init), Ads.useAds));
        Assert.True(Ads.isAdsEnabled);
        Assert.Contains(_engine.Log.Recent, l => l.Contains("Key Dont Exist"));
        Run(0.2f);
        // Initialisation may finish outside the frame loop, so when the frames were not enough the
        // test waits in real time.
        Assert.True(Ads.initialized || SpinUntil(() => Ads.initialized));
        Assert.Equal("Customer service: Settings > Website", Ads.CSText!.Text);

        using var off = new GameEngine(new EngineOptions { Headless = true, LogToConsole = false });
        GameScenes.Register(off);
        // Stored before the menu loads: the manager must find the key present and keep 0, not
        // write the default of 1.
        off.Store.SetInt(Keys.EnableAds, 0);
        off.Store.SetInt(Keys.ShowIntro, 0);
        off.Scenes.LoadSceneNow(GameScenes.Menu);
        off.Frame(Frame);
        var ads = AdsManager._adManager!;
        Assert.Equal((0, false), (ads.useAds, ads.isAdsEnabled));
        ads.showBannerAds();
        // A new number of unlocked levels would make an interstitial due, so its absence shows
        // that the switch is what holds it back.
        Menu.UnlockedLevels = 7;
        ads.showInterestialAds();
        Assert.False(ads.Sdk.BannerShown || ads.Sdk.InterstitialShown);
        // The second engine has been in use, so the fixture's own engine is made current again
        // before the test ends.
        _engine.MakeCurrent();
    }

    [Fact]
    public void One_interstitial_per_change_in_unlocked_levels_and_banners_only_while_Init_is_set()
    {
        Open();
        int shown = 0;
        // Counts an interstitial if one appears and closes it, so that the next launch starts with
        // none on screen.
        void Launch()
        {
            Ads.showInterestialAds();
            if (Ads.Sdk.InterstitialShown)
            {
                shown++;
                Click("AdCloseButton", afterSeconds: InterstitialScreenSeconds);
            }
        }

        // The key remembers the level count of the last interstitial. With 0 stored and 1 unlocked
        // the first launch shows one and stores 1; the second finds them equal and shows nothing.
        // Moving to 2 allows exactly one more.
        Store.SetInt(Keys.InterstitialAd, 0);
        Menu.UnlockedLevels = 1;
        Launch();
        Launch();
        Assert.Equal((1, 1), (shown, Store.GetInt(Keys.InterstitialAd)));
        Menu.UnlockedLevels = 2;
        Launch();
        Launch();
        Assert.Equal((2, 2), (shown, Store.GetInt(Keys.InterstitialAd)));

        Store.SetInt(Keys.Init, 0);
        Ads.showBannerAds();
        Assert.False(Ads.Sdk.BannerShown);
        Store.SetInt(Keys.ShowIntro, 0);
        // Pausing the application sets Init back to 1, which is why the banner refused just above
        // is shown afterwards.
        _engine.SetApplicationPaused(true); // paused since the launch: banners again, and the intro next time
        Assert.Equal((1, 1), (Store.GetInt(Keys.Init), Store.GetInt(Keys.ShowIntro)));
        Ads.showBannerAds();
        Assert.True(Ads.Sdk.BannerShown);
    }

    /// <summary>
    /// Each case gives the kind for Play, the starting store and a check of the payment. Energy is
    /// set to 2 whether it began at 0 or 4, whereas coins and diamonds are added: 5,000 + 30,000 =
    /// 35,000 and 100 + 500 = 600.
    /// </summary>
    public static TheoryData<string, int, Action<IPersistentStore>, Func<IPersistentStore, AdsManagerTests, bool>> Rewards => new()
    {
        { "energy from empty", 0, s => { s.SetInt(Keys.Energy, 0); s.SetFloat(Keys.CurrentTimer, 600f); }, (s, _) => s.GetInt(Keys.Energy) == 2 },
        { "energy from four", 0, s => s.SetInt(Keys.Energy, 4), (s, _) => s.GetInt(Keys.Energy) == 2 },
        { "coins with three cars", 1, s => { s.SetInt(Keys.MaxVehicle, 3); s.SetInt(Keys.GameScore, 5000); }, (s, _) => s.GetInt(Keys.GameScore) == 35000 && s.GetInt(Keys.RewardAmount) == 30000 },
        { "diamonds", 2, s => s.SetInt(Keys.Diamond, 100), (s, _) => s.GetInt(Keys.Diamond) == 600 },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_video_watched_to_the_end_pays_its_reward_once_and_says_so(string name, int kind, Action<IPersistentStore> save, Func<IPersistentStore, AdsManagerTests, bool> paid)
    {
        _ = name;
        Open(save);
        Play(kind);
        Assert.True(Ads.Sdk.VideoShown);
        // Stops about a second short of the end, where nothing may be granted yet; the 1.2 s that
        // follow carry the video past its end.
        Run(RewardedVideoScreenSeconds - 1f);
        Assert.False(Ads.GrantedObj!.ActiveSelf);
        Run(1.2f);
        Assert.False(Ads.Sdk.VideoShown);
        Assert.True(paid(Store, this), name);
        Assert.True(Ads.GrantedObj.ActiveSelf);
        Assert.Contains(_engine.Log.Recent, l => l.Contains("onAdsLoad"));
        Click("GrantedOkButton");
        Assert.False(Ads.GrantedObj.ActiveSelf);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_shows_nothing()
    {
        Open(s => { s.SetInt(Keys.Energy, 0); s.SetFloat(Keys.CurrentTimer, 600f); s.SetInt(Keys.Diamond, 100); s.SetInt(Keys.GameScore, 5000); });
        foreach (int kind in new[] { 0, 1, 2 })
        {
            Play(kind);
            // Closes each video about half a second before it would pay, then runs two more
            // seconds so that a payment still pending would show up in the totals.
            Run(RewardedVideoScreenSeconds - 0.5f);
            Click("VideoCloseButton");
            Run(2f);
        }

        // The same key press must not open the exit dialog as well, which the last assertion
        // checks through exitUI.
        Play(0); // Escape closes a video too
        Run(3f);
        _engine.Input.Device.TapKey(Key.Escape);
        Run(RewardedVideoScreenSeconds);
        Assert.Equal((0, 100, 5000), (Store.GetInt(Keys.Energy), Store.GetInt(Keys.Diamond), Store.GetInt(Keys.GameScore)));
        Assert.False(Ads.GrantedObj!.ActiveSelf || Ads.Sdk.VideoShown || Ads.exitUI!.ActiveSelf);
    }

    [Fact]
    public void Escape_or_EXIT_on_the_main_panel_opens_the_exit_dialog_which_alone_quits_and_stamps_the_time()
    {
        Open();
        Assert.Equal(1, Store.GetInt(Keys.EnergyInit));

        // Another panel, or a notice over the main panel: Escape is the menu's, no dialog.
        Menu.CurrentPanel((int)Panels.SelectVehicle);
        // Each press of Escape acts on one layer only. The first returns from the vehicle panel,
        // the second closes the notice, and neither may open the dialog.
        Run(Frame);
        Escape();
        Assert.Equal((Panels.MainMenu, false), (Menu.ActivePanel, Ads.exitUI!.ActiveSelf));
        Menu.menuPanels.EnoughMoney!.SetActive(true);
        Run(Frame);
        Escape();
        Assert.False(Menu.menuPanels.EnoughMoney.ActiveSelf || Ads.exitUI.ActiveSelf);

        // On the bare main panel it opens; Escape or the cancel control closes it, storing nothing.
        Escape();
        Assert.True(Ads.exitUI.ActiveSelf);
        Escape();
        Assert.False(Ads.exitUI.ActiveSelf);
        Escape();
        _engine.Input.Device.TapKey(Key.Enter); // the menu beneath does not move while the dialog is up
        Run(0.1f);
        Assert.Equal(Panels.MainMenu, Menu.ActivePanel);
        Click("ExitCancelButton");
        Assert.False(Ads.exitUI.ActiveSelf || _engine.App.QuitRequested);
        Assert.Equal(1, Store.GetInt(Keys.EnergyInit));

        Click("ExitButton"); // the main panel's EXIT asks too
        Assert.True(Ads.exitUI.ActiveSelf && !_engine.App.QuitRequested);
        Click("ExitConfirmButton");
        Assert.True(_engine.App.QuitRequested);
        Assert.Equal(0, Store.GetInt(Keys.EnergyInit));
        // The stamp is the time of day in seconds: 10:20:30 is 37,230, and the upper bound of
        // 37,260 leaves thirty seconds for the frames stepped so far.
        Assert.InRange(Store.GetFloat(Keys.Time), 10 * 3600 + 20 * 60 + 30, 10 * 3600 + 21 * 60);
    }

    [Fact]
    public void The_manager_survives_a_race_and_the_next_menu_reuses_it()
    {
        Open(s => s.SetInt(Keys.Energy, 0));
        AdsManager first = Ads;
        _engine.Scenes.LoadSceneNow(1);
        Run(0.5f);
        Assert.Same(first, AdsManager._adManager);
        Assert.False(first.IsDestroyed);
        // The manager is used from within the race scene, to show that it still works there and
        // does not merely exist.
        first.EnergyReward();
        Run(RewardedVideoScreenSeconds + 0.5f);
        Assert.Equal(2, Store.GetInt(Keys.Energy));
        Store.SetInt(Keys.ShowIntro, 0);
        _engine.Scenes.LoadSceneNow(GameScenes.Menu);
        Run(0.5f);
        Assert.Same(first, AdsManager._adManager);
        // Loading the menu again must leave a single manager and a single SDK object among the
        // survivors, not a second pair.
        Assert.Single(_engine.Scenes.Survivors, s => s.GetComponent<AdsManager>() is not null);
        Assert.Single(_engine.Scenes.Survivors, s => s.GetComponent<QuorbexSDK>() is not null);
    }

    /// <summary>
    /// Slightly longer than the wait before the close button may be used, so Click finds it
    /// interactable.
    /// </summary>
    private static float InterstitialScreenSeconds => InterstitialScreen.CloseAfterSeconds + 0.1f;

    private static float RewardedVideoScreenSeconds => RewardedVideoScreen.LengthSeconds;

    private void Open(Action<IPersistentStore>? save = null)
    {
        Store.SetInt(Keys.ShowIntro, 0);
        // Runs after the intro is switched off and before the menu loads, since the menu's start
        // already acts on the stored values.
        save?.Invoke(Store);
        _engine.Scenes.LoadSceneNow(GameScenes.Menu);
        Run(Frame * 2);
    }

    /// <summary>
    /// Kind 0 asks for energy, 1 for coins and 2 for diamonds; the frame at the end lets the video
    /// appear.
    /// </summary>
    private void Play(int kind)
    {
        if (kind == 0)
        {
            Ads.EnergyReward();
        }
        else
        {
            Ads.initRewardedAd(isDiamond: kind == 2);
        }

        Run(Frame);
    }

    private void Escape()
    {
        _engine.Input.Device.TapKey(Key.Escape);
        Run(Frame * 3);
    }

    /// <summary>
    /// Fails unless the button is found in the active scene and can be used, so a hidden or
    /// disabled button is never clicked by mistake. The click is raised on the button itself,
    /// without the pointer.
    /// </summary>
    private void Click(string name, float afterSeconds = 0f)
    {
        Run(afterSeconds);
        UiButton? button = UiPath.Find(_engine.Scenes.ActiveScene, name) as UiButton;
        Assert.True(button is { IsInteractable: true }, name + " is not on screen");
        button!.Click();
        Run(Frame * 2);
    }

    private void Run(float seconds)
    {
        // Rounded to whole frames, so 0.2 s gives 12 steps and 0 s gives none.
        for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++)
        {
            _engine.Frame(Frame);
        }
    }

    /// <summary>
    /// Waits up to five seconds of real time without stepping the engine.
    /// </summary>
    private static bool SpinUntil(Func<bool> done) => SpinWait.SpinUntil(done, TimeSpan.FromSeconds(5));
}
