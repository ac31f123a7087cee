using Skidora.Engine;

namespace Skidora.Game.RaceUI;

/// <summary>
/// The per-frame routine in the order the race relies on; the work is done by the screen's helpers
/// (the HUD's labels, the pause, the countdown, the leaving and the results).
/// </summary>
public sealed partial class GameUI
{
    public const string TimeClick = "TimeClick";

    /// <summary>The time window in use this frame (for the clock and its checks).</summary>
    public TimeWindow Window { get; private set; }

    protected override void OnFrame()
    {
        _intro.Step();
        _pause.PauseKeys();
        _energy.Step();
        NitroStep();
        _languages.BlankOtherLanguage();
        _hud.RankAndLaps();
        Window = _hud.TimeWindowClock();
        if (gameFinished && countWarning is not null)
        {
            countWarning.Enabled = false;
        }

        StartingGameTimer();
        ShowCarUI();
        _leaving.LoadingBarStep();
        if (carPenalty)
        {
            penaltyTime += Time.DeltaTime;
        }

        _hud.PenaltyColour();
        _hud.Warnings();
        _hud.Texts();
        if (gameFinished || carWrongWay)
        {
            driftAmount = 0;
            drift.Freeze();
        }
        else if (drift.Step(Time.DeltaTime, ref PlayerStatus.driftOpen, driftAmount))
        {
            panels.gamePlay.driftXText?.GetComponent<UiAnimator>()?.Play("Pop");
        }

        _hud.Drift();
    }

    /// <summary>
    /// The results wait for the end of the frame: the ranking can end a knock-out race before the
    /// player's driver has run this frame, and the driver takes the race time when it sees the finish.
    /// </summary>
    protected override void OnLateFrame()
    {
        if (gameFinished)
        {
            _finish.EndOfRace();
        }
    }

    /// <summary>Speed, gear, tachometer needle and nitro bar of the player's car.</summary>
    public void ShowCarUI() => _hud.CarGauges();

    /// <summary>The nitro burst runs for <see cref="coolDownDelay"/> seconds, shown as a radial fill.</summary>
    private void NitroStep()
    {
        if (!isCoolDown)
        {
            return;
        }

        if (currentCoolDown > 0f)
        {
            NitroCoolDownImage?.SceneObject.SetActive(true);
            currentCoolDown -= Time.DeltaTime;
            _hud.CoolDown(currentCoolDown);
        }
        else
        {
            isCoolDown = false;
            NitroCoolDownImage?.SceneObject.SetActive(false);
            currentCoolDown = maxCoolDown;
            Race.StopNitro();
        }
    }
}
