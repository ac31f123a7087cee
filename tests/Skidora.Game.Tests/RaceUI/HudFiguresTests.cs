/*
 * Pins down the figures of the race display: time texts, the time window, the gear and tachometer,
 * and the drift meter. The first three are static calculations checked with single values.
 * DriftMeter keeps state between calls, so its tests feed it a series of steps and share a
 * canDrift flag with it by reference: the meter can raise the flag, and the caller clears it when
 * the slide ends.
 */
using Skidora.Engine;
using Skidora.Game.RaceUI;

namespace Skidora.Game.Tests.RaceUI;

public class HudFiguresTests
{
    /// <summary>
    /// Digits are cut, not rounded: 59.999 stays at 59.99 instead of jumping to a full minute.
    /// Minutes may grow to three digits, and NaN reads as zero.
    /// </summary>
    [Theory]
    [InlineData(83.456f, "01:23.45")]
    [InlineData(0f, "00:00.00")]
    [InlineData(59.999f, "00:59.99")]
    [InlineData(3600f, "60:00.00")]
    [InlineData(5999.99f, "99:59.99")]
    [InlineData(6000f, "100:00.00")]
    [InlineData(float.NaN, "00:00.00")]
    public void TimesAreCutToHundredths(float seconds, string text)
    {
        Assert.Equal(text, RaceTimeText.Format(seconds));
        Assert.Equal("Time: " + text, RaceTimeText.Format("Time: ", seconds));
    }

    /// <summary>
    /// The clock counts down to the first limit not yet reached. At 116 seconds the limit of 90 has
    /// gone, so 120 applies and 4 seconds are left, in yellow with the warning on.
    /// </summary>
    public static TheoryData<float, string, string, Colour, bool> Windows => new()
    {
        { 90f - 75.4f, "01", "15", HudColours.Green, false },
        { 120f - 4f, "00", "04", HudColours.Yellow, true },
        { 149f, "00", "01", HudColours.Red, true },
        { 0f, "01", "30", HudColours.Green, false },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void TimeWindowShowsTheFirstUnusedWindowInItsColour(float raceTime, string minutes, string seconds, Colour colour, bool warning)
    {
        TimeWindow w = TimeWindow.For(raceTime, 90, 120, 150);
        Assert.True(w.Active);
        Assert.Equal(minutes, TimeWindow.TwoDigits(w.Minutes));
        Assert.Equal(seconds, TimeWindow.TwoDigits(w.Seconds));
        Assert.Equal(colour, w.Colour);
        Assert.Equal(warning, w.Warning);
    }

    /// <summary>
    /// Halves round away from zero, so 4.5 gives 05, and the minus sign survives even when the
    /// result is zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "00")]
    [InlineData(-0f, "-00")]
    [InlineData(-0.4f, "-00")]
    [InlineData(4.5f, "05")]
    [InlineData(59.49f, "59")]
    [InlineData(99.4f, "99")]
    [InlineData(99.5f, "100")]
    [InlineData(-3f, "-03")]
    public void TwoDigitsRoundsToTheNearestWholeNumber(float value, string expected) =>
        Assert.Equal(expected, TimeWindow.TwoDigits(value));

    [Fact]
    public void TimeWindowEndsAfterTheLastLimitAndSplitsAtMostTenMinutes()
    {
        // A limit is over at the very second it names.
        Assert.False(TimeWindow.For(150f, 90, 120, 150).Active);
        // 900 seconds would be 15 minutes; with minutes held at 10, the other 300 seconds stay in
        // the seconds figure.
        TimeWindow w = TimeWindow.For(0f, 900, 1000, 1100);
        Assert.Equal(10f, w.Minutes);
        Assert.Equal(300f, w.Seconds);
    }

    /// <summary>
    /// Speed is looked at before gear: at 1 or below the text is N whatever the gear. Above that,
    /// zero and negative gears read R.
    /// </summary>
    [Theory]
    [InlineData(2, 30f, "2", 0f, 1f, 0f)]
    [InlineData(2, 0.5f, "N", 1f, 1f, 1f)]
    [InlineData(0, 30f, "R", 1f, 0f, 0f)]
    [InlineData(-1, 30f, "R", 1f, 0f, 0f)]
    [InlineData(0, 1f, "N", 1f, 1f, 1f)]
    public void GearTextAndColour(int gear, float speed, string text, float r, float g, float b)
    {
        (string t, Colour c) = GearDisplay.For(gear, speed);
        Assert.Equal(text, t);
        Assert.Equal(new Colour(r, g, b, 1f), c);
    }

    [Theory]
    [InlineData(0f, -85f)]
    [InlineData(5250f, 90f)]
    [InlineData(9000f, 90f)]
    public void TachometerNeedleIsLimited(float rpm, float angle) => Assert.Equal(angle, GearDisplay.NeedleAngle(rpm));

    [Fact]
    public void DriftOf260Shows160AtTwiceAndBanks320OneSecondAfterTheSlide()
    {
        var meter = new DriftMeter();
        bool canDrift = false;
        const float dt = 0.1f;
        // The flag starts false, and 1.2 seconds without drift are enough for the meter to raise
        // it.
        for (int i = 0; i < 12; i++)
        {
            meter.Step(dt, ref canDrift, 0);
        }

        Assert.True(canDrift);
        bool popped = false;
        foreach (int amount in new[] { 150, 220, 260 })
        {
            // The |= operator still calls Step after a pop; a short-circuiting || would skip the
            // remaining amounts.
            popped |= meter.Step(dt, ref canDrift, amount);
        }

        Assert.True(popped);
        Assert.Equal("160", meter.PointsText);
        Assert.Equal(DriftMeter.Two, meter.MultiplierText);
        // The first 100 of a drift do not count: 260 leaves 160, doubled to 320.
        Assert.Equal(320, meter.totalEarnCoins);
        Assert.Equal(1f, meter.Fill);

        // The car's slide detection ends the drift: amount and flag cleared.
        canDrift = false;
        // Ten steps make up the one second during which the coins are held but not yet banked; the
        // step after the loop banks them.
        for (int i = 0; i < 10; i++)
        {
            meter.Step(dt, ref canDrift, 0);
            Assert.Equal(0, meter.totalDriftCoins);
        }

        meter.Step(dt, ref canDrift, 0);
        Assert.Equal(320, meter.totalDriftCoins);
        Assert.Equal(0f, meter.Fill);
        Assert.False(meter.MultiplierShown);
    }

    /// <summary>
    /// The text climbs one level per step, but the held coins use the full factor at once: a lone
    /// 401 shows 1X yet holds 301 x 3 = 903. They also follow the latest amount, so 300 then 150
    /// holds only 50.
    /// </summary>
    [Theory]
    [InlineData(new[] { 200, 300, 401 }, "3X", 903)]
    [InlineData(new[] { 401 }, "1X", 903)]
    [InlineData(new[] { 300, 150 }, "1X", 50)]
    public void MultiplierStepsUpOneLevelAtATime(int[] amounts, string text, int held)
    {
        var meter = new DriftMeter();
        bool canDrift = true;
        foreach (int a in amounts)
        {
            meter.Step(0.02f, ref canDrift, a);
        }

        Assert.Equal(text, meter.MultiplierText);
        Assert.Equal(held, meter.totalEarnCoins);
    }

    [Fact]
    public void FrozenMeterBanksNothing()
    {
        var meter = new DriftMeter();
        bool canDrift = true;
        meter.Step(0.02f, ref canDrift, 400);
        meter.Freeze();
        // Two seconds, well beyond the one second after which an unfrozen meter banks.
        for (int i = 0; i < 100; i++)
        {
            meter.Step(0.02f, ref canDrift, 0);
        }

        Assert.Equal(0, meter.totalDriftCoins);
    }
}
