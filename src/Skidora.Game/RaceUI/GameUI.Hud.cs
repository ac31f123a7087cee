/*
 * Refreshes the race screen once per frame and hands over to the results when the race has ended.
 * OnFrame first runs the pause keys, energy, nitro and ranking steps, then the time-window clock,
 * the car's gauges, the penalty, the text labels and the drift meter. Figures come from Race, the
 * persistent store and the drift object, and go straight into the labels and images. The _shown
 * fields remember what was last written, so a label's string is rebuilt only when its value
 * changes. The order matters where a later step overrides or displays what an earlier one has set.
 */
using System.Globalization;
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.RaceUI;

/// <summary>The per-frame routine: everything the HUD shows, in the order the race relies on.</summary>
public sealed partial class GameUI
{
    public const string TimeClick = "TimeClick";

    /// <summary>
    /// Last number written to each label. int.MinValue stands for nothing written yet, so the first
    /// real value, even 0, counts as a change. Code that sets such a label directly leaves this
    /// memory stale, and the label is not rewritten until the number changes.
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
    /// Neither 0 nor 1, so the first pass through HudTexts with a valid language counts as a
    /// language change.
    /// </summary>
    private int _shownTimesLanguage = -1;
    private long _shownTime = long.MinValue;
    private long _shownBest = long.MinValue;
    private long _shownPenalty = long.MinValue;
    private int _bestTimeKeyLevel = int.MinValue;
    private string _bestTimeKey = "";

    /// <summary>The time window in use this frame (for the clock and its checks).</summary>
    public TimeWindow Window { get; private set; }

    protected override void OnFrame()
    {
        PauseKeys();
        EnergyStep();
        NitroStep();
        BlankOtherLanguage();
        RankAndLaps();
        TimeWindowStep();
        // Must follow TimeWindowStep, which sets Enabled from the window's warning each frame; run
        // earlier, the ticking could come back on after the finish.
        if (gameFinished && countWarning is not null)
        {
            countWarning.Enabled = false;
        }

        StartingGameTimer();
        ShowCarUI();
        LoadingBarStep();
        PenaltyStep();
        // A free ride shows no wrong-way sign, though carWrongWay still freezes the drift meter
        // below.
        panels.gamePlay.wrongWay?.SceneObject.SetActive(carWrongWay && Race.Mode != PlayMode.FreeRide);
        if (panels.gamePlay.brakeWarning is UiImage brake)
        {
            brake.Colour = carBrakeWarning ? HudColours.White : HudColours.FaintWhite;
        }

        HudTexts();
        if (gameFinished || carWrongWay)
        {
            driftAmount = 0;
            drift.Freeze();
            ApplyDrift();
        }
        else
        {
            // canDrift goes in by reference, so the meter can change it as well as read it. A true
            // result plays the multiplier's pop.
            if (drift.Step(Time.DeltaTime, ref canDrift, driftAmount))
            {
                panels.gamePlay.driftXText?.GetComponent<UiAnimator>()?.Play("Pop");
            }

            ApplyDrift();
        }
    }

    /// <summary>
    /// The results wait for the end of the frame: the ranking can end a knock-out race before the
    /// player's driver has run this frame, and the driver takes the race time when it sees the finish.
    /// </summary>
    protected override void OnLateFrame()
    {
        // Runs on every late frame while gameFinished stays set, not just once.
        if (gameFinished)
        {
            EndOfRace();
        }
    }

    /// <summary>The nitro burst runs for <see cref="coolDownDelay"/> seconds, shown as a radial fill.</summary>
    private void NitroStep()
    {
        if (!isCoolDown)
        {
            return;
        }

        // The frame that takes the count to zero or below still draws the burst; the next frame
        // takes the other branch and ends it.
        if (currentCoolDown > 0f)
        {
            NitroCoolDownImage?.SceneObject.SetActive(true);
            currentCoolDown -= Time.DeltaTime;
            if (NitroCoolDownImage is not null)
            {
                // With a maximum of 5 and 2 seconds left the fill is 0.4. The test avoids dividing
                // by zero when no maximum is set.
                NitroCoolDownImage.FillAmount = maxCoolDown > 0f ? currentCoolDown / maxCoolDown : 0f;
            }

            // Halves round away from zero to match the "0" format, so 2.5 is remembered as 3 and
            // printed as 3.
            int shown = (int)MathF.Round(currentCoolDown, MidpointRounding.AwayFromZero);
            if (coolDownText is not null && shown != _shownCoolDown)
            {
                _shownCoolDown = shown;
                coolDownText.Text = currentCoolDown.ToString("0", CultureInfo.InvariantCulture);
            }
        }
        else
        {
            isCoolDown = false;
            NitroCoolDownImage?.SceneObject.SetActive(false);
            // Refilled here so that the next burst starts from the full time.
            currentCoolDown = maxCoolDown;
            Race.StopNitro();
        }
    }

    private void RankAndLaps()
    {
        IRaceView race = Race;
        SetNumber(maxPlayers, race.RacerCount, ref _shownRacers);
        SetNumber(currentPosition, race.RankingRank, ref _shownRank);
        // The rank box waits with the rank: an empty box reads as a fault.
        if (currentPosition?.SceneObject.Parent is SceneObject rankBox && race.Mode is not (PlayMode.TimeElapse or PlayMode.FreeRide))
        {
            rankBox.SetActive(currentPosition.SceneObject.ActiveSelf);
        }

        // Other modes leave the lap labels untouched.
        if (race.Mode is PlayMode.RaceMode or PlayMode.RaceToWinCar or PlayMode.BossRace)
        {
            SetNumber(currentLapText, race.PlayerLap, ref _shownLap);
            SetNumber(maxLapText, race.LapCount, ref _shownLaps);
        }
    }

    private void TimeWindowStep()
    {
        IRaceView race = Race;
        UiText? clock = elapseTimeMinutes;
        UiAnimator? pulse = clock?.GetComponent<UiAnimator>();
        TimeWindow w = race.Mode == PlayMode.TimeElapse
            ? TimeWindow.For(race.PlayerCurrentTime, race.FinishTime, race.SecondTime, race.ThirdTime)
            : TimeWindow.None;
        // Stored before the early return, so readers of Window also see the inactive one.
        Window = w;
        if (!w.Active)
        {
            if (countWarning is not null)
            {
                countWarning.Enabled = false;
            }

            // The ActiveSelf test makes this happen once instead of every frame. The pulse is
            // switched off before its object is hidden, and the labels nested under the clock
            // vanish with it.
            if (clock is not null && clock.SceneObject.ActiveSelf)
            {
                pulse?.SetBool(TimeClick, false);
                clock.SceneObject.SetActive(false);
            }

            return;
        }

        if (countWarning is not null)
        {
            countWarning.Enabled = w.Warning;
        }

        pulse?.SetBool(TimeClick, w.Warning);
        // Set ahead of the null check, so these values stay current even on a screen without a
        // clock label.
        diserdTime = w.Left;
        minutes = w.Minutes;
        seconds = w.Seconds;
        if (clock is null)
        {
            return;
        }

        string m = TimeWindow.TwoDigits(w.Minutes);
        if (m != _shownMinutes)
        {
            _shownMinutes = m;
            clock.Text = m;
        }

        string s = TimeWindow.TwoDigits(w.Seconds);
        if (elapseTimeSeconds is not null && s != _shownSeconds)
        {
            _shownSeconds = s;
            elapseTimeSeconds.Text = s;
        }

        clock.Colour = w.Colour;
        ColourLabelsBelow(clock.SceneObject, w.Colour);
    }

    /// <summary>Speed, gear, tachometer needle and nitro bar of the player's car.</summary>
    public void ShowCarUI()
    {
        IRaceView race = Race;
        // Without a player's car the gauges, gearst and thisAngle keep their last values.
        if (!race.HasPlayer)
        {
            return;
        }

        float speed = race.Speed;
        gearst = race.Gear;
        // The cast drops the fraction, so 99.9 reads 99.
        SetNumber(carUI.speedText, (int)speed, ref _shownSpeed);
        if (carUI.GearText is UiText gear)
        {
            (string text, Colour colour) = GearDisplay.For(gearst, speed);
            gear.Text = text;
            gear.Colour = colour;
        }

        thisAngle = GearDisplay.NeedleAngle(race.EngineRpm);
        if (carUI.tachometerNeedle is UiImage needle)
        {
            // The sign is flipped for drawing: an angle of -150 becomes a rotation of 150 degrees.
            needle.Rect.RotationDegrees = -thisAngle;
        }

        if (carUI.barShiftGUI is UiImage bar)
        {
            // A reserve of 45 scales the bar to 0.45; the clamp keeps values outside 0 to 100 from
            // overstretching or mirroring it.
            float reserve = Math.Clamp(race.NitroReserve / 100f, 0f, 1f);
            Vector3 scale = bar.Node.LocalScale;
            bar.Node.LocalScale = new Vector3(reserve, scale.Y, scale.Z);
        }
    }

    /// <summary>
    /// Runs before HudTexts, so the penalty label shows this frame's total.
    /// </summary>
    private void PenaltyStep()
    {
        if (carPenalty)
        {
            penaltyTime += Time.DeltaTime;
        }

        if (panels.gamePlay.penaltyText is UiText label)
        {
            label.Colour = carPenalty ? HudColours.Red : HudColours.White;
        }
    }

    private void HudTexts()
    {
        int language = Store.GetInt(Keys.Language);
        // Any other stored language leaves all these texts as they are.
        if (language is not (0 or 1))
        {
            return;
        }

        bool zh = language == 1;
        // The remembered times do not include the prefix, so they are cleared to force a rewrite
        // in the new language even when a time stands still.
        if (language != _shownTimesLanguage)
        {
            _shownTimesLanguage = language;
            _shownTime = _shownBest = _shownPenalty = long.MinValue;
        }

        // The key is built once per level, while the best time itself is read from the store every
        // frame.
        if (LevelNumber != _bestTimeKeyLevel)
        {
            _bestTimeKeyLevel = LevelNumber;
            _bestTimeKey = Keys.BestTime(LevelNumber);
        }

        // A text is only made again when the hundredths it shows change.
        GamePlay hud = panels.gamePlay;
        if (hud.currentTime is UiText time)
        {
            ShowTime(time, zh ? "时间: " : "Time: ", Race.PlayerCurrentTime, ref _shownTime);
        }

        if (hud.bestTime is UiText best)
        {
            ShowBest(best, zh ? "最佳: " : "Best: ", Store.GetFloat(_bestTimeKey));
        }

        if (hud.penaltyText is UiText penalty)
        {
            ShowTime(penalty, zh ? "加时: " : "Penalty: ", penaltyTime, ref _shownPenalty);
        }

        if (hud.driftCoins is UiText coins && drift.totalDriftCoins != _shownDriftCoins)
        {
            _shownDriftCoins = drift.totalDriftCoins;
            coins.Text = (zh ? "漂移得分: " : "Drift: ") + RaceResults.Coins(drift.totalDriftCoins);
        }
    }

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
        // long.MaxValue marks "no time". It differs from the cleared value long.MinValue, so the
        // dashes are written once and then left alone.
        long hundredths = RaceTimeText.IsTime(seconds) ? RaceTimeText.Hundredths(seconds) : long.MaxValue;
        if (hundredths != _shownBest)
        {
            _shownBest = hundredths;
            label.Text = RaceTimeText.FormatOrNone(prefix, seconds);
        }
    }

    /// <summary>
    /// Compares with the label's own text instead of a remembered value, so it also corrects text
    /// set elsewhere.
    /// </summary>
    private void ApplyDrift()
    {
        GamePlay hud = panels.gamePlay;
        if (hud.driftWheel is UiImage wheel)
        {
            wheel.FillAmount = drift.Fill;
            wheel.Rect.RotationDegrees = drift.Rotation;
        }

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

    private static void SetNumber(UiText? label, int value, ref int shown)
    {
        // A missing label returns before the value is remembered, so a label assigned later still
        // gets its number.
        if (label is null || value == shown)
        {
            return;
        }

        shown = value;
        label.Text = value.ToString("0", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Recolours labels at every depth, passing through objects that have no label, but not obj
    /// itself; the caller colours that one.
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
