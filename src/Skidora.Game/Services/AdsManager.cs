using Skidora.Engine;
using Skidora.Game.Menu;
using Skidora.Game.RaceUI;
using Skidora.Game.Services.Quorbex;
using Skidora.Game.State;

namespace Skidora.Game.Services;

/// <summary>
/// The game's side of advertising: banners and interstitials under the game's own rules, rewarded videos
/// that pay fuel, coins or diamonds, the customer-service line, the privacy policy and the exit dialog.
/// Made by the menu on an object that survives scene changes (its reward notice and exit dialog with it).
/// </summary>
public sealed class AdsManager : Behaviour, IAdsManager
{
    public const string ObjectName = "Ads Manager";
    public const int RewardedEnergy = 2;
    public const float RewardedTimer = 300f;

    public SceneObject? GrantedObj;
    public SceneObject? exitUI;
    public bool enabledAds = true;
    public UiButton? exitButton;
    public UiButton? PrivacyButton;
    public UiText? CSText;
    public bool isAdsEnabled;

    /// <summary>The line under the reward notice's title: what was paid.</summary>
    public UiText? GrantedText;

    private volatile bool _initialized;
    private volatile string? _initFailure;
    private bool _started;
    private bool _onMainPanelLastFrame;
    private QuorbexSDK? _sdk;
    private int? _lastUnlocked;

    public static AdsManager? _adManager =>
        GameEngine.HasCurrent ? GameEngine.Current.GetStatic<IAdsManager>(IAdsManager.StaticKey) as AdsManager : null;

    /// <summary>The "EnableAds" value found at start.</summary>
    public int useAds { get; private set; }

    /// <summary>The SDK said it started. Nothing waits for it.</summary>
    public bool initialized => _initialized;

    /// <summary>True while the exit dialog, the reward notice or an advert covers the menu.</summary>
    public bool CoversMenu => exitUI is { ActiveSelf: true } || GrantedObj is { ActiveSelf: true } || Sdk.ScreenShown;

    public QuorbexSDK Sdk => _sdk ??= QuorbexSDK.GetInstance();

    public bool AdvertOnScreen => Sdk.ScreenShown;

    /// <summary>True when the live manager covers the menu (the menu's keys then wait).</summary>
    public static bool HoldsMenuInput => _adManager is { IsDestroyed: false, CoversMenu: true };

    protected override void OnCreate()
    {
        Engine.SetStatic(IAdsManager.StaticKey, this);
        Sdk.Init(new IInitListener(_ => _initialized = true, message => _initFailure = message ?? ""));
        SceneObject.SurviveSceneChanges();
        if (!Store.HasKey(Keys.Init))
        {
            Store.SetInt(Keys.Init, 1);
        }

        // As the start step will find it (an absent key becomes 1), for a scene that asks for a banner first.
        isAdsEnabled = !Store.HasKey(Keys.EnableAds) || Store.GetInt(Keys.EnableAds) == 1;
    }

    protected override void OnStart()
    {
        if (Store.HasKey(Keys.EnableAds))
        {
            useAds = Store.GetInt(Keys.EnableAds);
            Log.Info("Key Exist " + useAds);
        }
        else
        {
            useAds = 1;
            Log.Info("Key Dont Exist");
            Store.SetInt(Keys.EnableAds, 1);
            Store.Save();
        }

        _started = true;
        AttachMenuControls();
        InitAds();
        PostStart();
    }

    /// <summary>A new menu scene brings its own customer-service label and privacy button.</summary>
    public void UseMenuControls(UiText? csText, UiButton? privacyButton)
    {
        CSText = csText;
        PrivacyButton = privacyButton;
        if (_started)
        {
            AttachMenuControls();
        }
    }

    public void InitAds() => isAdsEnabled = Store.GetInt(Keys.EnableAds) == 1;

    public void PostStart() => isAdsEnabled = Store.GetInt(Keys.EnableAds) == 1;

    protected override void OnFrame()
    {
        if (exitUI is null || exitUI.IsDestroyed)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        // The manager outlives the menu: once the menu's controls went with their scene it lets go of them,
        // or they would keep the whole left menu (its garage, its music) in memory through the race.
        if (CSText is { IsDestroyed: true })
        {
            CSText = null;
        }

        if (PrivacyButton is { IsDestroyed: true })
        {
            PrivacyButton = null;
        }

        if (_initFailure is string failure)
        {
            _initFailure = null;
            Log.Warn(failure);
        }

        Input input = Engine.Input;
        bool back = input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButtons.B);
        if (!back)
        {
            return;
        }

        if (exitUI.ActiveSelf)
        {
            exitUI.SetActive(false);
        }
        else if (GrantedObj is { ActiveSelf: true })
        {
            GrantedObj.SetActive(false);
        }
        else if (Sdk.VideoShown)
        {
            Sdk.CloseVideo();
        }
        else if (_onMainPanelLastFrame && MenuMainPanelClear())
        {
            exitInterface();
        }
    }

    protected override void OnLateFrame()
    {
        _onMainPanelLastFrame = MenuMainPanelClear();
        if (MainMenu._mainMenu is { IsDestroyed: false } menu)
        {
            _lastUnlocked = menu.UnlockedLevels;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        Store.SetInt(Keys.ShowIntro, 1);
        Store.SetInt(Keys.Init, 1);
        Store.Save();
    }

    public void showBannerAds()
    {
        if (Store.GetInt(Keys.Init) != 0 && isAdsEnabled)
        {
            Sdk.BannerAd();
            Log.Info("Showing Banner Ads");
        }
    }

    /// <summary>At most one interstitial per change in the number of unlocked levels.</summary>
    public void showInterestialAds()
    {
        if (!isAdsEnabled)
        {
            return;
        }

        // In a race the menu is gone: its count as last seen counts (none seen: no interstitial).
        int unlocked = MainMenu._mainMenu?.UnlockedLevels ?? _lastUnlocked ?? Store.GetInt(Keys.InterstitialAd);
        if (Store.GetInt(Keys.InterstitialAd) != unlocked)
        {
            Store.SetInt(Keys.InterstitialAd, unlocked);
            Sdk.InterstitialAd();
            Log.Info("Showing Interstial Ads");
        }
    }

    /// <summary>A video that sets the tank to two units (not adds two) and restarts the countdown.</summary>
    public void EnergyReward() =>
        Sdk.RewardedVideoAd(new IAdsListener(LogLoaded, () =>
        {
            Store.SetInt(Keys.Energy, RewardedEnergy);
            Store.SetFloat(Keys.CurrentTimer, RewardedTimer);
            ShowGranted(GrantedLines.Fuel(RewardedEnergy, Chinese));
        }));

    /// <summary>A video that pays the menu's diamond reward (true) or its coin reward (false).</summary>
    public void initRewardedAd(bool isDiamond) =>
        Sdk.RewardedVideoAd(new IAdsListener(LogLoaded, () =>
        {
            MainMenu? menu = MainMenu._mainMenu;
            if (menu is null)
            {
                return;
            }

            if (isDiamond)
            {
                menu.UpdateDiamonds();
                ShowGranted(GrantedLines.Diamonds(menu.rewardDiamondAmount, Chinese));
            }
            else
            {
                increaseCoins(menu.RewardedVideoCoins);
                ShowGranted(GrantedLines.Coins(menu.RewardedVideoCoins, Chinese));
            }
        }));

    public void increaseCoins(int amount)
    {
        Store.SetInt(Keys.RewardAmount, amount);
        Store.SetInt(Keys.GameScore, Store.GetInt(Keys.GameScore) + amount);
        MainMenu._mainMenu?.UpdateScore();
    }

    public void DisplayPrivacyPolicy()
    {
        Sdk.PrivacyPolicy();
        Log.Info("Displaying Privacy Policy");
    }

    public void DisplayCSText()
    {
        Sdk.CSContactInformationAPI(new ICSPhoneUiListener(
            text => SetCSText(text),
            () => SetCSText("")));
        Log.Info("Displaying Customer Services");
    }

    /// <summary>The back key on the menu's main panel: the SDK's exit flow if it has one, else the game's dialog.</summary>
    public void exitInterface()
    {
        if (!Sdk.ShouldUseSDKExit())
        {
            exitUI?.SetActive(true);
            return;
        }

        QuitStamp.Write(Store, Engine.App.LocalNow);
        Store.Save();
        Sdk.Exit();
    }

    /// <summary>The exit dialog's confirm: the quit step stamps the time, then the game ends.</summary>
    public void Quit()
    {
        QuitStamp.Ensure(Engine);
        Engine.App.RequestQuit();
    }

    /// <summary>Kept for the race screen's call; the race binds its buttons itself.</summary>
    public void BindAdsButton(GameUI gameUI) => _ = gameUI;

    private IPersistentStore Store => Engine.Store;

    private Log Log => Engine.Log;

    private bool Chinese => Store.GetInt(Keys.Language) == 1;

    private void LogLoaded() => Log.Info("onAdsLoad");

    private void SetCSText(string text)
    {
        if (CSText is { IsDestroyed: false })
        {
            CSText.Text = text;
        }
    }

    private void AttachMenuControls()
    {
        PrivacyButton?.OnClick.Add(DisplayPrivacyPolicy);
        DisplayCSText();
    }

    private void ShowGranted(string line)
    {
        if (GrantedText is not null)
        {
            GrantedText.Text = line;
        }

        GrantedObj?.SetActive(true);
    }

    /// <summary>The menu shows its bare main panel: no notice, dialog, settings, intro or advert over it.</summary>
    private bool MenuMainPanelClear()
    {
        MainMenu? menu = MainMenu._mainMenu;
        return SceneObject.Scene.BuildIndex == 0 && menu is { IsDestroyed: false } && !CoversMenu && !MenuDialogOpen()
            && menu.ActivePanel == Panels.MainMenu && menu.menuPanels.MainMenu is { ActiveInHierarchy: true };
    }

    private bool MenuDialogOpen() =>
        Sdk.ScreenShown || CinematicController.Current is { HoldsInput: true } || MainMenu._mainMenu is { IsDestroyed: false, DialogOpen: true };
}
