/*
 * Provides the pauses a routine can yield: game time, real time, a condition or one frame. The
 * scheduler calls Begin at the yield, which sets a deadline where one is needed, then asks IsDone
 * on later passes before resuming the routine.
 */
namespace Skidora.Engine;

/// <summary>What a routine waits for when it yields.</summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new GameSecondsWait(seconds);

    public static Wait RealSeconds(float seconds) => new RealSecondsWait(seconds);

    public static Wait Until(Func<bool> condition) => new ConditionWait(condition);

    /// <summary>Waits until the next frame (the same as yielding null).</summary>
    public static Wait NextFrame { get; } = new NextFrameWait();

    internal abstract void Begin(EngineTime time);

    internal abstract bool IsDone(EngineTime time);

    private sealed class GameSecondsWait(float seconds) : Wait
    {
        private double _until;

        /// <summary>
        /// Counted from the yield, not from creation: at game time 10, 2 seconds end at 12.
        /// Yielding the instance again restarts it.
        /// </summary>
        internal override void Begin(EngineTime time) => _until = time.GameTime + seconds;

        internal override bool IsDone(EngineTime time) => time.GameTime + 1e-9 >= _until;
    }

    private sealed class RealSecondsWait(float seconds) : Wait
    {
        private double _until;

        /// <summary>
        /// Unscaled time keeps this running while the time scale is 0.
        /// </summary>
        internal override void Begin(EngineTime time) => _until = time.UnscaledTime + seconds;

        internal override bool IsDone(EngineTime time) => time.UnscaledTime + 1e-9 >= _until;
    }

    private sealed class ConditionWait(Func<bool> condition) : Wait
    {
        internal override void Begin(EngineTime time)
        {
        }

        internal override bool IsDone(EngineTime time) => condition();
    }

    private sealed class NextFrameWait : Wait
    {
        internal override void Begin(EngineTime time)
        {
        }

        /// <summary>
        /// Always done, because the scheduler first asks on a later frame's pass; with no state,
        /// one instance serves all routines.
        /// </summary>
        internal override bool IsDone(EngineTime time) => true;
    }
}
