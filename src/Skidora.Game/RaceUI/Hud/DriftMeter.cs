using System.Globalization;

namespace Skidora.Game.RaceUI;

/// <summary>
/// The drift meter's arithmetic: a slide past 100 drift points scores the points above 100, times 1, 2 or 3
/// as it grows; the score is banked one second after the slide has ended, when a new drift may count.
/// The race interface copies <see cref="Fill"/>, <see cref="Rotation"/>, <see cref="PointsText"/> and the
/// multiplier onto its drift wheel and labels.
/// </summary>
public sealed class DriftMeter
{
    public const int Threshold = 100;
    public const float HoldSeconds = 1f;
    public const float SpinDegreesPerSecond = -500f;

    public const string One = "1X";
    public const string Two = "2X";
    public const string Three = "3X";

    /// <summary>Points banked in this race.</summary>
    public int totalDriftCoins;

    /// <summary>Points of the drift in progress (drift amount - 100).</summary>
    public int earnCoins;

    /// <summary>Points of the drift in progress times its multiplier.</summary>
    public int totalEarnCoins;

    /// <summary>Hold after a drift before a new drift may count.</summary>
    public float timerDrift = HoldSeconds;

    /// <summary>The drift wheel's fill, 0 to 1.</summary>
    public float Fill { get; private set; }

    /// <summary>The drift wheel's turn about the screen axis, degrees.</summary>
    public float Rotation { get; private set; }

    /// <summary>The scoring points, or empty.</summary>
    public string PointsText { get; private set; } = "";

    public bool MultiplierShown { get; private set; }

    /// <summary>Starts as "1X"; only steps up one level at a time.</summary>
    public string MultiplierText { get; private set; } = One;

    /// <summary>
    /// One frame while racing. <paramref name="canDrift"/> is the flag shared with the car's slide detection.
    /// Returns true when the multiplier stepped up (its pop animation restarts).
    /// </summary>
    public bool Step(float deltaTime, ref bool canDrift, int driftAmount)
    {
        if (timerDrift == 0f)
        {
            canDrift = true;
        }
        else
        {
            timerDrift = Math.Max(0f, timerDrift - deltaTime);
        }

        if (driftAmount > Threshold)
        {
            timerDrift = HoldSeconds;
            earnCoins = driftAmount - Threshold;
            Fill = 1f;
            Rotation += SpinDegreesPerSecond * deltaTime;
            PointsText = earnCoins.ToString(CultureInfo.InvariantCulture);
            MultiplierShown = true;
            bool popped = false;
            if (earnCoins > 300)
            {
                if (MultiplierText == Two)
                {
                    MultiplierText = Three;
                    popped = true;
                }

                totalEarnCoins = 3 * earnCoins;
            }
            else if (earnCoins > 150)
            {
                if (MultiplierText == One)
                {
                    MultiplierText = Two;
                    popped = true;
                }

                totalEarnCoins = 2 * earnCoins;
            }
            else
            {
                MultiplierText = One;
                totalEarnCoins = earnCoins;
            }

            return popped;
        }

        if (canDrift)
        {
            if (Fill == 1f)
            {
                totalDriftCoins += totalEarnCoins;
                totalEarnCoins = 0;
                earnCoins = 0;
            }

            Fill = driftAmount / (float)Threshold;
            Idle();
        }

        return false;
    }

    /// <summary>The race is over or the car drives the wrong way: the meter stops and empties, nothing is banked.</summary>
    public void Freeze()
    {
        Fill = 0f;
        Idle();
    }

    private void Idle()
    {
        Rotation = 0f;
        PointsText = "";
        MultiplierShown = false;
    }
}
