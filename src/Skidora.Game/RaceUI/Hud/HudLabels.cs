/*
 * Copies the race's state into the HUD's text and image widgets, one public method per group of
 * widgets, reading through the shared GameUI and its Race view. Number and time labels go through
 * small helpers that compare the new value with a remembered one and write only on a difference,
 * while colours, fills and rotations are simply set on each call. Widgets may be absent, so each
 * is tested for null before it is touched. Some values also flow back: the clock and the gauges
 * store the window's time left, the gear and the needle angle on GameUI.
 */
using System.Globalization;
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.RaceUI;

/// <summary>
/// The HUD's live labels: rank and laps, the time-window clock, the car's gauges, the race, best and penalty
/// times, the warnings and the drift wheel. Each text is made again only when what it shows changes, so a
/// frame with nothing new makes no strings.
/// </summary>
internal sealed class HudLabels
{
    private readonly GameUI _ui;

    /// <summary>
    /// The remembered values start at a number the race is not expected to show, so the first real
    /// value, zero included, differs and gets written.
    /// </summary>
    private int _shownRank = int.MinValue;
    private int _shownRacers = int.MinValue;
    private int _shownLap = int.MinValue;
    private int _shownLaps = int.MinValue;
    private int _shownSpeed = int.MinValue;
    private int _shownDriftCoins = int.MinValue;
    private int _shownCoolDown = int.MinValue;
    private string _shownMinutes = "";
    private string _shownSeconds = "";
    /// <summary>
    /// Starts outside the accepted languages 0 and 1, so the first accepted one counts as a change.
    /// </summary>
    private int _shownTimesLanguage = -1;
    private long _shownTime = long.MinValue;
    private long _shownBest = long.MinValue;
    private long _shownPenalty = long.MinValue;
    /// <summary>
    /// The level for which _bestTimeKey was built; the key is rebuilt only when the level number
    /// differs.
    /// </summary>
    private int _bestTimeKeyLevel = int.MinValue;
    private string _bestTimeKey = "";

    public HudLabels(GameUI ui) => _ui = ui;

    public void RankAndLaps()
    {
        IRaceView race = _ui.Race;
        SetNumber(_ui.maxPlayers, race.RacerCount, ref _shownRacers);
        SetNumber(_ui.currentPosition, race.RankingRank, ref _shownRank);
        // The rank box waits with the rank: an empty box reads as a fault.
        if (_ui.currentPosition?.SceneObject.Parent is SceneObject rankBox && race.Mode is not (PlayMode.TimeElapse or PlayMode.FreeRide))
        {
            // The box copies the rank label's own active flag, so whatever shows or hides the
            // label carries the box with it. In the two excluded modes the box is left as it was.
            rankBox.SetActive(_ui.currentPosition.SceneObject.ActiveSelf);
        }

        // In other modes the lap labels keep their last text, since nothing here clears or hides
        // them.
        if (race.Mode is PlayMode.RaceMode or PlayMode.RaceToWinCar or PlayMode.BossRace)
        {
            SetNumber(_ui.currentLapText, race.PlayerLap, ref _shownLap);
            SetNumber(_ui.maxLapText, race.LapCount, ref _shownLaps);
        }
    }

    /// <summary>The time-elapse clock, its warning ticks and its pulse; returns the window in use this frame.</summary>
    public TimeWindow TimeWindowClock()
    {
        IRaceView race = _ui.Race;
        UiText? clock = _ui.elapseTimeMinutes;
        AudioSource? ticks = _ui.countWarning;
        UiAnimator? pulse = clock?.GetComponent<UiAnimator>();
        TimeWindow w = race.Mode == PlayMode.TimeElapse
            ? TimeWindow.For(race.PlayerCurrentTime, race.FinishTime, race.SecondTime, race.ThirdTime)
            : TimeWindow.None;
        if (!w.Active)
        {
            if (ticks is not null)
            {
                ticks.Enabled = false;
            }

            // The clock's own active flag makes this a one-time step: hiding the clock below stops
            // later frames from entering again, so the time-up notice is shown once and not on
            // each frame after the window closes.
            if (clock is not null && clock.SceneObject.ActiveSelf)
            {
                pulse?.SetBool(GameUI.TimeClick, false);
                clock.SceneObject.SetActive(false);
                // The notice needs a race that has started and not finished; a clock hidden before
                // the start or after the finish goes quietly.
                if (race.Mode == PlayMode.TimeElapse && _ui.gameStarted && !_ui.gameFinished)
                {
                    _ui.timeUp?.Show();
                }
            }

            return w;
        }

        if (ticks is not null)
        {
            ticks.Enabled = w.Warning;
        }

        pulse?.SetBool(GameUI.TimeClick, w.Warning);
        // Stored before the null test on the clock, so GameUI has the current figures even when
        // there is no clock label.
        _ui.diserdTime = w.Left;
        _ui.minutes = w.Minutes;
        _ui.seconds = w.Seconds;
        if (clock is null)
        {
            return w;
        }

        string m = TimeWindow.TwoDigits(w.Minutes);
        if (m != _shownMinutes)
        {
            _shownMinutes = m;
            clock.Text = m;
        }

        string s = TimeWindow.TwoDigits(w.Seconds);
        // The label is tested first, so _shownSeconds changes only when the text was really
        // written.
        if (_ui.elapseTimeSeconds is UiText secondsLabel && s != _shownSeconds)
        {
            _shownSeconds = s;
            secondsLabel.Text = s;
        }

        clock.Colour = w.Colour;
        // The clock's own text was coloured just above; this carries the same colour to the labels
        // nested under it.
        ColourLabelsBelow(clock.SceneObject, w.Colour);
        return w;
    }

    /// <summary>Speed, gear, tachometer needle and nitro bar of the player's car.</summary>
    public void CarGauges()
    {
        IRaceView race = _ui.Race;
        if (!race.HasPlayer)
        {
            return;
        }

        GameUI.CarUI gauges = _ui.carUI;
        float speed = race.Speed;
        _ui.gearst = race.Gear;
        // The cast drops the fraction, so 99.9 shows as 99, while the gear display below receives
        // the unrounded speed.
        SetNumber(gauges.speedText, (int)speed, ref _shownSpeed);
        if (gauges.GearText is UiText gear)
        {
            (string text, Colour colour) = GearDisplay.For(_ui.gearst, speed);
            gear.Text = text;
            gear.Colour = colour;
        }

        _ui.thisAngle = GearDisplay.NeedleAngle(race.EngineRpm);
        if (gauges.tachometerNeedle is UiImage needle)
        {
            needle.Rect.RotationDegrees = -_ui.thisAngle;
        }

        if (gauges.barShiftGUI is UiImage bar)
        {
            // The reserve is divided by 100 and held within 0 to 1, so 50 gives a half-length bar
            // and 120 a full one. Only the X scale changes; Y and Z keep their values.
            float reserve = Math.Clamp(race.NitroReserve / 100f, 0f, 1f);
            Vector3 scale = bar.Node.LocalScale;
            bar.Node.LocalScale = new Vector3(reserve, scale.Y, scale.Z);
        }
    }

    /// <summary>The seconds left of the nitro burst, whole seconds on the radial fill.</summary>
    public void CoolDown(float left)
    {
        if (_ui.NitroCoolDownImage is UiImage fill)
        {
            // A maximum of zero or less gives an empty fill instead of a division by zero.
            fill.FillAmount = _ui.maxCoolDown > 0f ? left / _ui.maxCoolDown : 0f;
        }

        // Halves round away from zero to agree with the "0" format below: 2.5 gives 3 in both.
        // With the default rounding to even, the key would be 2 while the text read 3, and the
        // comparison would no longer follow what is displayed.
        int shown = (int)MathF.Round(left, MidpointRounding.AwayFromZero);
        if (_ui.coolDownText is UiText text && shown != _shownCoolDown)
        {
            _shownCoolDown = shown;
            text.Text = left.ToString("0", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The penalty time turns red while the car is being penalised.</summary>
    public void PenaltyColour()
    {
        if (_ui.panels.gamePlay.penaltyText is UiText label)
        {
            label.Colour = _ui.carPenalty ? HudColours.Red : HudColours.White;
        }
    }

    /// <summary>Wrong way (not in a free ride) and the brake warning.</summary>
    public void Warnings()
    {
        GameUI.GamePlay hud = _ui.panels.gamePlay;
        hud.wrongWay?.SceneObject.SetActive(_ui.carWrongWay && _ui.Race.Mode != PlayMode.FreeRide);
        if (hud.brakeWarning is UiImage brake)
        {
            brake.Colour = _ui.carBrakeWarning ? HudColours.White : HudColours.FaintWhite;
        }
    }

    /// <summary>The race, best and penalty times and the drift coins, in the language chosen; other languages show none.</summary>
    public void Texts()
    {
        IPersistentStore store = _ui.Engine.Store;
        int language = store.GetInt(Keys.Language);
        // Returning here leaves the labels with whatever text they already had.
        if (language is not (0 or 1))
        {
            return;
        }

        bool zh = language == 1;
        if (language != _shownTimesLanguage)
        {
            _shownTimesLanguage = language;
            // The prefix depends on the language but the comparison sees only hundredths, so the
            // remembered times are dropped to force a rewrite even when the time itself stands
            // still.
            _shownTime = _shownBest = _shownPenalty = long.MinValue;
        }

        if (_ui.LevelNumber != _bestTimeKeyLevel)
        {
            _bestTimeKeyLevel = _ui.LevelNumber;
            _bestTimeKey = Keys.BestTime(_ui.LevelNumber);
        }

        // A text is only made again when the hundredths it shows change.
        GameUI.GamePlay hud = _ui.panels.gamePlay;
        if (hud.currentTime is UiText time)
        {
            ShowTime(time, zh ? "时间: " : "Time: ", _ui.Race.PlayerCurrentTime, ref _shownTime);
        }

        if (hud.bestTime is UiText best)
        {
            ShowBest(best, zh ? "最佳: " : "Best: ", store.GetFloat(_bestTimeKey));
        }

        if (hud.penaltyText is UiText penalty)
        {
            ShowTime(penalty, zh ? "加时: " : "Penalty: ", _ui.penaltyTime, ref _shownPenalty);
        }

        int driftCoins = _ui.drift.totalDriftCoins;
        if (hud.driftCoins is UiText coins && driftCoins != _shownDriftCoins)
        {
            _shownDriftCoins = driftCoins;
            coins.Text = (zh ? "漂移得分: " : "Drift: ") + RaceResults.Coins(driftCoins);
        }
    }

    /// <summary>The drift wheel's fill and turn, its points and the multiplier.</summary>
    public void Drift()
    {
        DriftMeter drift = _ui.drift;
        GameUI.GamePlay hud = _ui.panels.gamePlay;
        if (hud.driftWheel is UiImage wheel)
        {
            wheel.FillAmount = drift.Fill;
            wheel.Rect.RotationDegrees = drift.Rotation;
        }

        // Compared with the label's own text, so no remembered copy is needed here.
        if (hud.driftText is UiText points && points.Text != drift.PointsText)
        {
            points.Text = drift.PointsText;
        }

        if (hud.driftXText is UiText x)
        {
            x.SceneObject.SetActive(drift.MultiplierShown);
            if (x.Text != drift.MultiplierText)
            {
                x.Text = drift.MultiplierText;
            }
        }
    }

    /// <summary>
    /// The caller passes its own remembered field by reference, which lets the race time and the
    /// penalty time share this method without disturbing each other.
    /// </summary>
    private static void ShowTime(UiText label, string prefix, float seconds, ref long shown)
    {
        long hundredths = RaceTimeText.Hundredths(seconds);
        if (hundredths != shown)
        {
            shown = hundredths;
            label.Text = RaceTimeText.Format(prefix, seconds);
        }
    }

    /// <summary>The level's best time, or dashes while it has none (a first race shows no record to beat).</summary>
    private void ShowBest(UiText label, string prefix, float seconds)
    {
        // A missing record is remembered as long.MaxValue, which differs from the long.MinValue of
        // "nothing written yet", so the dashes are written once and then left alone.
        long hundredths = RaceTimeText.IsTime(seconds) ? RaceTimeText.Hundredths(seconds) : long.MaxValue;
        if (hundredths != _shownBest)
        {
            _shownBest = hundredths;
            label.Text = RaceTimeText.FormatOrNone(prefix, seconds);
        }
    }

    /// <summary>
    /// Writes the number only if it changed. With a null label the remembered value stays
    /// untouched, so a label that turns up later still receives the current number.
    /// </summary>
    private static void SetNumber(UiText? label, int value, ref int shown)
    {
        if (label is null || value == shown)
        {
            return;
        }

        shown = value;
        label.Text = value.ToString("0", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Walks the whole tree under the object, depth first. The object itself is not coloured, and a
    /// child without a text is still descended into, so labels inside plain containers are reached.
    /// </summary>
    private static void ColourLabelsBelow(SceneObject obj, Colour colour)
    {
        IReadOnlyList<Node> children = obj.Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject child = children[i].Owner;
            if (child.GetComponent<UiText>() is UiText t)
            {
                t.Colour = colour;
            }

            ColourLabelsBelow(child, colour);
        }
    }
}
