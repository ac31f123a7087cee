using Skidora.Engine;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.RaceUI;

/// <summary>Creation, the first race's control chooser, the mode tips and the two languages.</summary>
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
        if (!Store.HasKey(Keys.Start))
        {
            panels.gamePlay.root?.SetActive(false);
            StarterUI?.SetActive(true);
            Clock.Hold(TimeScaleReason.ControlChooser, 0f);
        }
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

    public void ControlModeButtons()
    {
        controlImages[0]?.SetActive(true);
        controlImages[1]?.SetActive(false);
        Store.SetString(Keys.ControlMode, ControlModeNames.Buttons);
    }

    public void ControlModeAccel()
    {
        controlImages[0]?.SetActive(false);
        controlImages[1]?.SetActive(true);
        Store.SetString(Keys.ControlMode, ControlModeNames.Accel);
    }

    public void ConfirmControl()
    {
        // A second press (or a press after the chooser closed) must not run the set-up twice.
        if (StarterUI is not null && !StarterUI.ActiveSelf)
        {
            return;
        }

        Clock.Release(TimeScaleReason.ControlChooser);
        Store.SetInt(Keys.Start, 1);
        StarterUI?.SetActive(false);

        // The pedals and the tilt overlay belong to a phone; the desktop drives with keys and pads.
        if (ControlModeOfRace == State.ControlMode.Mobile)
        {
            ShowControlOverlay();
        }

        Init();
    }

    public void ConfirmTip()
    {
        Clock.Release(TimeScaleReason.ModeTip);
        Store.SetInt(Keys.ShowTip, 0);
        foreach (SceneObject? tip in Tips)
        {
            tip?.SetActive(false);
        }
    }

    /// <summary>Prepares the HUD for the countdown.</summary>
    public void Init()
    {
        panels.gamePlay.root?.SetActive(false);
        PlayMode mode = Race.Mode;
        if (Store.GetInt(Keys.ShowTip) == 1)
        {
            int tip = TipIndex(mode);
            if (tip >= 0 && tip < Tips.Length)
            {
                Tips[tip]?.SetActive(true);
            }

            if (mode != PlayMode.FreeRide)
            {
                Clock.Hold(TimeScaleReason.ModeTip, 0f);
            }
        }

        maxCoolDown = coolDownDelay;
        currentCoolDown = coolDownDelay;
        if (MirrorObject is not null && panels.gamePlay.root is SceneObject hud && MirrorObjectInst is null)
        {
            MirrorObjectInst = MirrorObject.Instantiate(hud.Node);
        }

        if (mode == PlayMode.TimeElapse)
        {
            elapseTimeMinutes?.SceneObject.SetActive(true);
        }

        // Lap and rank boxes only where the mode counts laps or ranks; an empty box reads as a fault.
        if (mode is not (PlayMode.RaceMode or PlayMode.RaceToWinCar or PlayMode.BossRace))
        {
            currentLapText?.SceneObject.Parent?.SetActive(false);
        }

        if (mode is PlayMode.TimeElapse or PlayMode.FreeRide)
        {
            currentPosition?.SceneObject.Parent?.SetActive(false);
        }

        if (ControlModeOfRace == State.ControlMode.Mobile)
        {
            ShowControlOverlay();
        }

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

    /// <summary>Buttons or tilt, by the stored choice; any other stored text shows neither.</summary>
    private void ShowControlOverlay()
    {
        string choice = Store.GetString(Keys.ControlMode);
        if (choice is "" or ControlModeNames.Buttons)
        {
            panels.gamePlay.buttonsUI?.SetActive(true);
            PhoneControls?.SetActive(true);
        }
        else if (choice == ControlModeNames.Accel)
        {
            panels.gamePlay.accelUI?.SetActive(true);
            PhoneControls?.SetActive(true);
        }
    }
}
