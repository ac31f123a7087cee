using System.Collections.Concurrent;
using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Services.Quorbex;

/// <summary>
/// The publisher's SDK on the desktop: answered here, with the game's own adverts drawn in the window and
/// nothing sent anywhere. One instance per game, on an object that survives scene changes. Rewarded-video
/// and customer-service callbacks are queued and run in its frame step, on the frame thread; only the
/// start-up callbacks come from a worker thread.
/// </summary>
public sealed class QuorbexSDK : Behaviour
{
    public const string ObjectName = "Quorbex SDK";

    /// <summary>Over the game's interface (the loading screen and the intro included).</summary>
    public const int CanvasOrder = 900;

    public const string PrivacyAddress = "https://skidora.example.com/privacy";

    private readonly ConcurrentQueue<Action> _callbacks = new();
    private HouseBanner? _banner;
    private InterstitialScreen? _interstitial;
    private RewardedVideoScreen? _video;
    private int _adverts;

    /// <summary>The one shared instance, made on first use.</summary>
    public static QuorbexSDK GetInstance()
    {
        GameEngine engine = GameEngine.Current;
        foreach (SceneObject survivor in engine.Scenes.Survivors)
        {
            if (survivor.GetComponent<QuorbexSDK>() is { IsDestroyed: false } existing)
            {
                return existing;
            }
        }

        Canvas canvas = Ui.Canvas(ObjectName, CanvasOrder);
        canvas.SceneObject.SurviveSceneChanges();
        return canvas.SceneObject.AddComponent(new QuorbexSDK());
    }

    /// <summary>True while an advert covers the window (the game beneath should not take keys).</summary>
    public bool ScreenShown => _interstitial?.Shown == true || _video?.Shown == true;

    public bool BannerShown => _banner?.Shown == true;

    public bool InterstitialShown => _interstitial?.Shown == true;

    public bool VideoShown => _video?.Shown == true;

    /// <summary>Starts the SDK; the answer arrives on a worker thread, as a platform's would.</summary>
    public void Init(IInitListener listener) =>
        ThreadPool.QueueUserWorkItem(static l => l.onInitialized("local"), listener, preferLocal: false);

    /// <summary>The desktop has no SDK exit dialog: the game's own one runs.</summary>
    public bool ShouldUseSDKExit() => false;

    public void Exit() => Engine.App.RequestQuit();

    public void BannerAd() => Screens().banner.Show(NextAdvert(), Chinese);

    public void InterstitialAd()
    {
        _video?.Close();
        Screens().interstitial.Show(NextAdvert(), Chinese);
    }

    /// <summary>Plays a rewarded video; one at a time (a second request while one plays is ignored).</summary>
    public void RewardedVideoAd(IAdsListener listener)
    {
        (_, InterstitialScreen interstitial, RewardedVideoScreen video) = Screens();
        if (video.Shown)
        {
            Engine.Log.Info("A rewarded video is already playing.");
            return;
        }

        interstitial.Hide();
        _callbacks.Enqueue(listener.onAdsLoaded);
        video.Show(NextAdvert(), Chinese, () => _callbacks.Enqueue(listener.onAdsComplete));
    }

    public void CSContactInformationAPI(ICSPhoneUiListener listener)
    {
        string text = Chinese ? "客服：设置 > 网站" : "Customer service: Settings > Website";
        _callbacks.Enqueue(() => listener.onSucceed(text));
    }

    /// <summary>The privacy policy page, in the desktop's browser (started as a program, never through a shell).</summary>
    public void PrivacyPolicy() => Engine.App.OpenUrl(PrivacyAddress);

    /// <summary>Closes the rewarded video before its end (its close control does the same).</summary>
    public void CloseVideo() => _video?.Close();

    protected override void OnFrame()
    {
        // Real time: a paused race (time scale 0) still plays its video.
        float seconds = Time.UnscaledDeltaTime;
        _banner?.Step(seconds);
        _interstitial?.Step(seconds);
        _video?.Step(seconds);
        while (_callbacks.TryDequeue(out Action? callback))
        {
            callback();
        }
    }

    private bool Chinese => Engine.Store.GetInt(Keys.Language) == 1;

    private HouseAds.Advert NextAdvert() => HouseAds.Pick(_adverts++);

    private (HouseBanner banner, InterstitialScreen interstitial, RewardedVideoScreen video) Screens()
    {
        // Built on first use, so a run that shows no advert builds none.
        _banner ??= new HouseBanner(SceneObject.GetComponent<UiRect>()!);
        _interstitial ??= new InterstitialScreen(SceneObject.GetComponent<UiRect>()!);
        _video ??= new RewardedVideoScreen(SceneObject.GetComponent<UiRect>()!);
        return (_banner, _interstitial, _video);
    }
}
