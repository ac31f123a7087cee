using Skidora.Engine;
using Skidora.Game.RaceUI;
using Skidora.Game.State;

namespace Skidora.Game.Menu;

/// <summary>
/// The intro: on the first menu start, and on the first one after the game went to the background or came
/// back, one clip picked at random plays over a black screen with the menu hidden and its music silent.
/// At the clip's end the music returns, a banner is asked for and the menu shows. A click, Enter, Escape
/// or the pad's A or B (a click through the full-screen skip control) ends the clip early, once it has
/// run for a moment.
/// </summary>
public sealed class CinematicController : Behaviour
{
    public const string StaticKey = "CinematicController.current";

    /// <summary>A press this soon after the clip starts (the one that opened the menu) does not skip it.</summary>
    public const float SkipGraceSeconds = 0.5f;

    public SceneObject? BlackScreen;

    public SceneObject? panel;

    public ClipPlayer? initialVideo;

    public ClipPlayer? loopVideo;

    public CinematicClip[] playClips = [];

    public CinematicClip[] loopClips = [];

    /// <summary>Set when the intro has ended.</summary>
    public bool canSkip;

    private bool _playing;

    private float _playedFor;

    private int _endedOnFrame = -1;

    /// <summary>True while the intro plays.</summary>
    public bool IsPlaying => _playing;

    /// <summary>The menu ignores its keys while the intro plays and on the frame it ended (the key that skipped it).</summary>
    public bool HoldsInput => _playing || _endedOnFrame == Time.FrameCount;

    /// <summary>The clip picked this time, or null when there is none.</summary>
    public CinematicClip? ChosenClip => initialVideo?.clip;

    /// <summary>The intro of the menu shown now, if it has one.</summary>
    public static CinematicController? Current => GameEngine.HasCurrent ? GameEngine.Current.GetStatic<CinematicController>(StaticKey) : null;

    protected override void OnCreate() => Engine.SetStatic(StaticKey, this);

    protected override void OnStart()
    {
        IPersistentStore store = Engine.Store;
        if (!store.HasKey(Keys.ShowIntro))
        {
            store.SetInt(Keys.ShowIntro, 1);
        }

        if (store.GetInt(Keys.ShowIntro) == 1)
        {
            panel?.SetActive(false);
            BlackScreen?.SetActive(true);
            MenuMusic()?.SetActive(false);
            initialVideo?.SceneObject.SetActive(true);
            MenuView(false);
            store.SetInt(Keys.ShowIntro, 0);
            _playing = true;
        }

        int a = playClips.Length > 0 ? GameRandom.Current.Range(0, playClips.Length - 1) : -1;
        loopVideo?.SceneObject.SetActive(false);
        if (initialVideo is not null)
        {
            initialVideo.loopPointReached += _ => OnVideoCompleted();
        }

        if (a >= 0 && initialVideo is not null)
        {
            initialVideo.clip = playClips[a];
            if (loopVideo is not null && a < loopClips.Length)
            {
                loopVideo.clip = loopClips[a];
            }
        }
        else if (_playing)
        {
            // Nothing to play: never leave the player on a black screen.
            OnVideoCompleted();
        }
    }

    public void OnVideoCompleted()
    {
        if (!_playing)
        {
            return;
        }

        _playing = false;
        _endedOnFrame = Time.FrameCount;
        if (Engine.GetStatic<IAdsManager>(IAdsManager.StaticKey) is { IsDestroyed: false } ads)
        {
            ads.showBannerAds();
        }

        canSkip = true;
        initialVideo?.SceneObject.SetActive(false);
        MenuView(true);
        MenuMusic()?.SetActive(true);
        panel?.SetActive(true);
        BlackScreen?.SetActive(false);
    }

    /// <summary>Ends the intro early; does nothing before it has run for a moment or once it is over.</summary>
    public void Skip()
    {
        if (!_playing || _playedFor < SkipGraceSeconds)
        {
            return;
        }

        if (initialVideo is { IsPlaying: true })
        {
            initialVideo.Skip();
        }
        else
        {
            OnVideoCompleted();
        }
    }

    protected override void OnFrame()
    {
        if (!_playing)
        {
            return;
        }

        _playedFor += Time.DeltaTime;
        Input input = Engine.Input;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Space)
            || input.GetGamepadButtonDown(GamepadButtons.A) || input.GetGamepadButtonDown(GamepadButtons.B))
        {
            Skip();
        }
    }

    /// <summary>Going to the background or coming back plays the intro at the next menu start.</summary>
    protected override void OnApplicationPause(bool paused) => Engine.Store.SetInt(Keys.ShowIntro, 1);

    /// <summary>The window draws one camera: the menu's gives way to the intro's while the clip plays.</summary>
    private static void MenuView(bool shown)
    {
        if (MainMenu._mainMenu?.GetComponent<Camera>() is Camera camera)
        {
            camera.Enabled = shown;
        }
    }

    private SceneObject? MenuMusic() => MainMenu._mainMenu?.menuMusic?.SceneObject;
}
