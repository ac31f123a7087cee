/*
 * Checks how game time relates to the frame lengths passed to the engine: physics steps, the time
 * scale, timed calls and routines. No test waits on a real clock; time moves only through
 * engine.Frame and engine.Run, and UnscaledTime adds up those frames without the scale. Limits in
 * the asserts allow for events landing on whole frames.
 */
using Skidora.TestSupport;
namespace Skidora.Engine.Tests.Core;

public class TimeTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void FiftyPhysicsStepsPerGameSecond(float frame)
    {
        StepRecorder? rec = null;
        using GameEngine engine = TestEngines.WithScene(_ => rec = new SceneObject("a").AddComponent(new StepRecorder(new(), "a")));
        engine.Run(2f, frame);
        // Two seconds at 50 steps each give 100 whatever the frame length: at 1/144 many frames
        // have no step, at 1/30 some have two. One step of slack covers the remainder at the end.
        Assert.InRange(rec!.PhysicsSteps, 99, 101);
    }

    [Fact]
    public void TimeScaleZeroStopsPhysicsAndFrameTime()
    {
        StepRecorder? rec = null;
        using GameEngine engine = TestEngines.WithScene(_ => rec = new SceneObject("a").AddComponent(new StepRecorder(new(), "a")));
        engine.Time.TimeScale = 0f;
        engine.Run(1f);
        Assert.Equal(0, rec!.PhysicsSteps);
        Assert.Equal(0f, engine.Time.FrameDelta);
        // Unscaled time keeps running at scale 0, so code that must work during a pause can use
        // it.
        Assert.True(engine.Time.UnscaledTime > 0.9);
    }

    [Theory]
    [InlineData(1f, 1.1f, 1.1f)]
    [InlineData(0.2f, 1.1f, 5.5f)]
    public void TimedCallFiresAfterItsGameTime(float scale, float delay, float expectedRealSeconds)
    {
        var caller = new Caller();
        using GameEngine engine = TestEngines.WithScene(_ => new SceneObject("c").AddComponent(caller));
        engine.Frame(1f / 60f);
        engine.Time.TimeScale = scale;
        double start = engine.Time.UnscaledTime;
        caller.Invoke(caller.Fire, delay);
        // The limit of 20 seconds ends the loop if the call never comes, and the null check below
        // then fails the test.
        while (caller.FiredAt is null && engine.Time.UnscaledTime - start < 20)
        {
            engine.Frame(1f / 60f);
            if (caller.FiredAt is null)
            {
                caller.LastRealBefore = engine.Time.UnscaledTime - start;
            }
        }

        Assert.NotNull(caller.FiredAt);
        // The delay counts in game time, so 1.1 at scale 0.2 takes 1.1 / 0.2 = 5.5 unscaled
        // seconds. The slack of 0.02 is just over one frame of 1/60.
        Assert.InRange(caller.FiredAt!.Value - start, expectedRealSeconds - 0.02, expectedRealSeconds + 0.02);
    }

    [Fact]
    public void TimedCallsWaitWhileTimeScaleIsZeroAndCanBeCancelled()
    {
        var caller = new Caller();
        using GameEngine engine = TestEngines.WithScene(_ => new SceneObject("c").AddComponent(caller));
        engine.Frame(1f / 60f);
        engine.Time.TimeScale = 0f;
        caller.Invoke(caller.Fire, 0.5f);
        engine.Run(3f);
        Assert.Null(caller.FiredAt);
        Assert.True(caller.IsInvoking(caller.Fire));
        caller.CancelInvoke(caller.Fire);
        engine.Time.TimeScale = 1f;
        // One second is longer than the 0.5 delay, so a call that had survived the cancel would
        // fire here.
        engine.Run(1f);
        Assert.Null(caller.FiredAt);
    }

    [Fact]
    public void RoutinesWaitInGameTimeAndStopWithTheirObject()
    {
        var caller = new Caller();
        SceneObject? obj = null;
        using GameEngine engine = TestEngines.WithScene(_ => obj = new SceneObject("c").AddComponent(caller).SceneObject);
        engine.Frame(1f / 60f);
        var steps = new List<string>();
        caller.StartRoutine(Script(steps));
        // StartRoutine runs the routine up to its first yield before it returns.
        Assert.Equal(new[] { "begin" }, steps);
        engine.Frame(1f / 60f);
        Assert.Equal(new[] { "begin", "next-frame" }, steps);
        engine.Time.TimeScale = 0.5f;
        // At half speed, 1.9 seconds are 0.95 of game time, just short of the one-second wait; the
        // 0.2 added below bring it to 1.05.
        engine.Run(1.9f);
        Assert.Equal(2, steps.Count);
        engine.Run(0.2f);
        Assert.Equal(new[] { "begin", "next-frame", "after-1s" }, steps);
        obj!.SetActive(false);
        // Five seconds are 2.5 in game time, more than the last wait needs, so a routine still
        // running would add its final entry.
        engine.Run(5f);
        Assert.Equal(3, steps.Count);
    }

    private static System.Collections.IEnumerator Script(List<string> steps)
    {
        steps.Add("begin");
        yield return null;
        steps.Add("next-frame");
        yield return Wait.Seconds(1f);
        steps.Add("after-1s");
        yield return Wait.Seconds(1f);
        steps.Add("never");
    }

    private sealed class Caller : Behaviour
    {
        public double? FiredAt { get; private set; }

        public double LastRealBefore { get; set; }

        /// <summary>
        /// Stores unscaled time, so the tests can measure a delay that was given in game time.
        /// </summary>
        public void Fire() => FiredAt = Engine.Time.UnscaledTime;
    }
}
