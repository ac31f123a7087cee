using Skidora.Engine;
using Skidora.Game.Content;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.RaceUI;

/// <summary>Creation, start and end of the race screen; the buttons of the control chooser and the mode tips (<see cref="RaceIntro"/>).</summary>
public sealed partial class GameUI : Behaviour
{
    public const string EnglishTag = "english";
    public const string ChineseTag = "chinise";
    public const string StartCamName = "StartCam";

    private IPersistentStore Store => Engine.Store;

    private TimeScaleOwner Clock => TimeScaleOwner.Of(Engine);

    protected override void OnCreate()
    {
        // A race scene may put a bare interface on its object: it then builds its own screen.
        if (panels.gamePlay.root is null)
        {
            GameUIBuilder.Populate(this, SceneObject);
        }

        Engine.SetStatic(StaticKey, this);
        AudioListener.Main.Pause = false;
        SoundKit.ReleaseMenuMusic();
        currentTimer = Store.GetFloat(Keys.CurrentTimer);
        Clock.ReleaseAll();
        LevelNumber = 5 * SceneObject.Scene.BuildIndex + Store.GetInt(Keys.PlayMode) - 5;
        if (panels.gamePlay.bestTime is UiText bestLabel)
        {
            bestLabel.Text = RaceTimeText.FormatOrNone("Best: ", Store.GetFloat(Keys.BestTime(LevelNumber)));
        }

        bool soundOn = Store.GetInt(Keys.AudioActive) == 0;
        bool musicOn = Store.GetInt(Keys.MusicActive) == 0;
        panels.gamePuased.audioToggle?.SetIsOnWithoutNotify(soundOn);
        panels.gamePuased.musicToggle?.SetIsOnWithoutNotify(musicOn);
        AudioListener.Main.Volume = soundOn ? 1f : 0f;
        _pause.MuteMusic(!musicOn);
        ApplyPlayerVolumes();
        _intro.ShowChooserIfFirstRace();
    }

    protected override void OnStart()
    {
        if (Store.HasKey(Keys.Start))
        {
            Init();
        }
    }

    protected override void OnDestroy()
    {
        if (Engine.GetStatic<GameUI>(StaticKey) == this)
        {
            Engine.SetStatic(StaticKey, null);
        }
    }

    public void ControlModeButtons() => _intro.Choose(0);

    public void ControlModeAccel() => _intro.Choose(1);

    public void ConfirmControl() => _intro.ConfirmControl();

    public void ConfirmTip() => _intro.ConfirmTip();

    /// <summary>The chooser or the mode's tip waits for an advert to be closed (the race is held).</summary>
    internal bool IntroWaitsForAdvert => _intro.Waiting;

    /// <summary>Prepares the HUD for the countdown; the advertising banner and the start camera go with it.</summary>
    public void Init()
    {
        _intro.PrepareHud();
        BindAdsButton(Engine.GetStatic<IAdsManager>(IAdsManager.StaticKey));
        if (SceneObject.Scene.FindByName(StartCamName) is not null)
        {
            Invoke(DisableCam, 0.2f);
        }

        _languages.BlankOtherLanguage();
    }

    public void DisableCam() => SceneObject.Scene.FindByName(StartCamName)?.SetActive(false);

    /// <summary>The race's control family (phones drive with the on-screen controls); a screen without a race asks the platform.</summary>
    public ControlMode ControlModeOfRace =>
        VehicleLinks.RaceScene(Engine)?.controlMode ?? (Engine.Input.IsPhone ? State.ControlMode.Mobile : State.ControlMode.Simple);

    /// <summary>The tip screen of a play mode, or -1 for a free ride.</summary>
    public static int TipIndex(PlayMode mode) => mode switch
    {
        PlayMode.TimeElapse => 0,
        PlayMode.RaceMode => 1,
        PlayMode.RaceToWinCar => 2,
        PlayMode.KnockOut => 3,
        PlayMode.BossRace => 4,
        _ => -1,
    };
}
