using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.RaceUI;

/// <summary>
/// What comes before the countdown: the first race's control chooser (the race waits until the player has
/// picked), the play mode's tip (the race waits until it is read), and the HUD made ready for the mode.
/// The advert the menu may show as it starts the race stays over the loading screen and into the race: the
/// chooser and the tip come up once it is closed, never under it (the race is held meanwhile).
/// </summary>
internal sealed class RaceIntro
{
    private readonly GameUI _ui;
    private SceneObject? _waiting;
    private bool _advertHolds;

    public RaceIntro(GameUI ui) => _ui = ui;

    private IPersistentStore Store => _ui.Engine.Store;

    private TimeScaleOwner Clock => TimeScaleOwner.Of(_ui.Engine);

    /// <summary>A player who never chose shows the chooser over a hidden HUD.</summary>
    public void ShowChooserIfFirstRace()
    {
        if (Store.HasKey(Keys.Start))
        {
            return;
        }

        _ui.panels.gamePlay.root?.SetActive(false);
        ShowOnceClear(_ui.StarterUI);
        Clock.Hold(TimeScaleReason.ControlChooser, 0f);
    }

    /// <summary>The chooser or the tip is held back until an advert is closed.</summary>
    public bool Waiting => _waiting is not null;

    /// <summary>
    /// Every frame: before the start an advert holds the race (a free ride has no tip to hold it), and a chooser
    /// or tip held back by it comes up when it is closed.
    /// </summary>
    public void Step()
    {
        bool covered = AdvertOnScreen;
        if (covered && !_ui.gameStarted && !_advertHolds)
        {
            Clock.Hold(TimeScaleReason.Advert, 0f);
            _advertHolds = true;
        }
        else if (!covered && _advertHolds)
        {
            Clock.Release(TimeScaleReason.Advert);
            _advertHolds = false;
        }

        if (_waiting is not null && !covered)
        {
            _waiting.SetActive(true);
            _waiting = null;
        }
    }

    private bool AdvertOnScreen => _ui.Engine.GetStatic<IAdsManager>(IAdsManager.StaticKey) is { IsDestroyed: false, AdvertOnScreen: true };

    private void ShowOnceClear(SceneObject? panel)
    {
        if (panel is null)
        {
            return;
        }

        if (AdvertOnScreen)
        {
            _waiting = panel;
        }
        else
        {
            panel.SetActive(true);
        }
    }

    /// <summary>Marks one of the chooser's two choices: 0 buttons, 1 tilt.</summary>
    public void Choose(int choice)
    {
        _ui.controlImages[0]?.SetActive(choice == 0);
        _ui.controlImages[1]?.SetActive(choice == 1);
        Store.SetString(Keys.ControlMode, choice == 0 ? ControlModeNames.Buttons : ControlModeNames.Accel);
    }

    public void ConfirmControl()
    {
        SceneObject? chooser = _ui.StarterUI;
        // A second press (or a press after the chooser closed) must not run the set-up twice.
        if (chooser is not null && !chooser.ActiveSelf)
        {
            return;
        }

        Clock.Release(TimeScaleReason.ControlChooser);
        Store.SetInt(Keys.Start, 1);
        chooser?.SetActive(false);

        // The pedals and the tilt overlay belong to a phone; the desktop drives with keys and pads.
        if (_ui.ControlModeOfRace == ControlMode.Mobile)
        {
            ShowControlOverlay();
        }

        _ui.Init();
    }

    public void ConfirmTip()
    {
        Clock.Release(TimeScaleReason.ModeTip);
        Store.SetInt(Keys.ShowTip, 0);
        _waiting = null;
        foreach (SceneObject? tip in _ui.Tips)
        {
            tip?.SetActive(false);
        }
    }

    /// <summary>Prepares the HUD for the countdown: the mode's tip when one is due, the boxes the mode uses, the phone's controls.</summary>
    public void PrepareHud()
    {
        GameUI ui = _ui;
        ui.panels.gamePlay.root?.SetActive(false);
        PlayMode mode = ui.Race.Mode;
        if (Store.GetInt(Keys.ShowTip) == 1)
        {
            int tip = GameUI.TipIndex(mode);
            if (tip >= 0 && tip < ui.Tips.Length)
            {
                ShowOnceClear(ui.Tips[tip]);
            }

            if (mode != PlayMode.FreeRide)
            {
                Clock.Hold(TimeScaleReason.ModeTip, 0f);
            }
        }

        ui.maxCoolDown = ui.coolDownDelay;
        ui.currentCoolDown = ui.coolDownDelay;
        if (ui.MirrorObject is Template banner && ui.panels.gamePlay.root is SceneObject hud && ui.MirrorObjectInst is null)
        {
            ui.MirrorObjectInst = banner.Instantiate(hud.Node);
        }

        if (mode == PlayMode.TimeElapse)
        {
            ui.elapseTimeMinutes?.SceneObject.SetActive(true);
        }

        // Lap and rank boxes only where the mode counts laps or ranks; an empty box reads as a fault.
        if (mode is not (PlayMode.RaceMode or PlayMode.RaceToWinCar or PlayMode.BossRace))
        {
            ui.currentLapText?.SceneObject.Parent?.SetActive(false);
        }

        if (mode is PlayMode.TimeElapse or PlayMode.FreeRide)
        {
            ui.currentPosition?.SceneObject.Parent?.SetActive(false);
        }

        if (ui.ControlModeOfRace == ControlMode.Mobile)
        {
            ShowControlOverlay();
        }
    }

    /// <summary>Buttons or tilt, by the stored choice; any other stored text shows neither.</summary>
    private void ShowControlOverlay()
    {
        string choice = Store.GetString(Keys.ControlMode);
        GameUI.GamePlay hud = _ui.panels.gamePlay;
        if (choice is "" or ControlModeNames.Buttons)
        {
            hud.buttonsUI?.SetActive(true);
            _ui.PhoneControls?.SetActive(true);
        }
        else if (choice == ControlModeNames.Accel)
        {
            hud.accelUI?.SetActive(true);
            _ui.PhoneControls?.SetActive(true);
        }
    }
}
