namespace Skidora.Game.Race;

/// <summary>
/// The knock-out timing: a grace period of running race, then every 25 seconds the car in the threatened
/// position is taken out, with the last five seconds counted down. It only moves on frames in which the
/// ranking runs, so it stands still while the race is held.
/// </summary>
public sealed class KnockOutClock
{
    public const float Interval = 25f;
    public const float Grace = 10f;
    public const int CountFrom = 5;

    /// <summary>Next whole second of the countdown to sound.</summary>
    public int currentCountTime = CountFrom;

    /// <summary>Seconds until the next elimination.</summary>
    public float eliminationTime = Interval;

    /// <summary>Grace period before the clock runs.</summary>
    public float startTimer = Grace;

    /// <summary>The position the next elimination takes out.</summary>
    public int targetEliminationID;

    /// <summary>Number the next announcement carries.</summary>
    public int eliminationID = 6;

    /// <summary>The grace period runs in every mode (the ranking counts it down first).</summary>
    public void AdvanceGrace(float dt)
    {
        if (startTimer > 0f)
        {
            startTimer -= dt;
        }
    }

    public bool InGrace => startTimer > 0f;

    /// <summary>One frame of the clock once the grace period is over; the count to sound is <see cref="SoundCount"/>.</summary>
    public KnockOutTick Advance(float dt)
    {
        if (eliminationTime > 0f)
        {
            eliminationTime -= dt;
            KnockOutTick tick = KnockOutTick.Quiet;
            if (eliminationTime <= CountFrom && eliminationTime < currentCountTime)
            {
                SoundCount = currentCountTime;
                currentCountTime--;
                tick = KnockOutTick.CountdownSound;
            }

            return eliminationTime <= CountFrom && tick == KnockOutTick.Quiet ? KnockOutTick.Countdown : tick;
        }

        currentCountTime = CountFrom;
        return KnockOutTick.Eliminate;
    }

    /// <summary>The countdown value the last <see cref="KnockOutTick.CountdownSound"/> sounded: 2 and up tick, 1 the start tone, 0 or less the elimination.</summary>
    public int SoundCount { get; private set; }

    /// <summary>After the threatened cars were taken out: the clock restarts and the threat moves up one place. True when one car is left.</summary>
    public bool FinishElimination()
    {
        eliminationTime = Interval;
        targetEliminationID--;
        return targetEliminationID == 1;
    }
}
