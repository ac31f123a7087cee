using System.Diagnostics;
using Skidora.Engine;
using Skidora.Game.Race;

namespace Skidora.Bench;

/// <summary>
/// Cost of a six-car classic race headless: logic and physics per frame (median and 99th percentile over
/// the running race, after the countdown), the physics step, and game seconds per wall second. The player's
/// car is driven by the autopilot, as in the simulate command. Allocations are counted on the game thread:
/// per frame, and per world step (from the last behaviour's physics step to the end of the step), with the
/// collections and GC pause time they caused.
/// </summary>
internal static class RaceBench
{
    private const float Frame = 1f / 60f;
    private const float Countdown = 5f;
    private const float Seconds = 60f;

    public static int Run(string[] args)
    {
        int chapter = RaceSetup.Chapter(args);
        using GameEngine engine = RaceSetup.Load(chapter);
        engine.Frame(0f);

        var steps = new List<double>();
        for (int f = 0; f < (int)(Countdown / Frame); f++)
        {
            PlayerAutopilot.Drive(engine);
            engine.Frame(Frame);
        }

        long worldBytes = 0;
        WorldStepMark mark = new SceneObject("bench step mark").AddComponent(new WorldStepMark());
        engine.PhysicsStepMeasured = us =>
        {
            worldBytes += GC.GetAllocatedBytesForCurrentThread() - mark.AllocatedBytes;
            steps.Add(us);
        };
        var frames = new List<double>(4000);
        int[] collections = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        TimeSpan pause = GC.GetTotalPauseDuration();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var wall = Stopwatch.StartNew();
        for (int f = 0; f < (int)(Seconds / Frame); f++)
        {
            PlayerAutopilot.Drive(engine);
            long t0 = Stopwatch.GetTimestamp();
            engine.Frame(Frame);
            frames.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }

        wall.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        engine.PhysicsStepMeasured = null;
        frames.Sort();
        steps.Sort();
        int cars = RankManager.rankManager?.trackRacers.Length ?? 0;
        Console.WriteLine($"chapter {chapter}, {cars} cars, {Seconds} s of racing after the countdown, {engine.StepFaults} step faults");
        var report = new BenchReport();
        report.Add("cars", cars);
        report.Add("frameMsMedian", Percentile(frames, 0.5), "ms");
        report.Add("frameMsP99", Percentile(frames, 0.99), "ms");
        report.Add("physicsStepUsMedian", Percentile(steps, 0.5), "us");
        report.Add("physicsStepUsP99", Percentile(steps, 0.99), "us");
        report.Add("simSpeed", Seconds / wall.Elapsed.TotalSeconds, "x real time");
        report.Add("allocBytesPerFrame", (double)bytes / Math.Max(1, frames.Count), "B");
        report.Add("allocBytesPerWorldStep", (double)worldBytes / Math.Max(1, steps.Count), "B");
        report.Add("gen0Collections", GC.CollectionCount(0) - collections[0]);
        report.Add("gen1Collections", GC.CollectionCount(1) - collections[1]);
        report.Add("gen2Collections", GC.CollectionCount(2) - collections[2]);
        report.Add("gcPauseMs", (GC.GetTotalPauseDuration() - pause).TotalMilliseconds, "ms");
        report.Add("stepFaults", engine.StepFaults);
        return report.Finish(args);
    }

    private static double Percentile(List<double> sorted, double p) =>
        sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];
}
