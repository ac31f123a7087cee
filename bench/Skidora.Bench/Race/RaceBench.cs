using System.Diagnostics;
using Skidora.Engine;
using Skidora.Game.Boot;
using Skidora.Game.Race;
using Skidora.Game.State;

namespace Skidora.Bench;

/// <summary>
/// Cost of a six-car classic race headless: logic and physics per frame (median and 99th percentile over
/// the running race, after the countdown), the physics step, game seconds per wall second and the bytes allocated per frame. The player's
/// car is driven by the autopilot, as in the simulate command.
/// </summary>
internal static class RaceBench
{
    private const float Frame = 1f / 60f;
    private const float Countdown = 5f;
    private const float Seconds = 60f;

    public static int Run(string[] args)
    {
        int chapter = 1;
        int at = Array.IndexOf(args, "--chapter");
        if (at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int c))
        {
            chapter = c;
        }

        using var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true, Store = new MemoryStore() });
        GameScenes.Register(engine);
        RacePreparation.Apply(engine.Store, new RaceRequest { Chapter = chapter, Slot = 2, Seed = 1 });
        GameRandom.Seed(engine, 1);
        engine.Scenes.LoadSceneNow(chapter);
        engine.Frame(0f);

        var steps = new List<double>();
        for (int f = 0; f < (int)(Countdown / Frame); f++)
        {
            PlayerAutopilot.Drive(engine);
            engine.Frame(Frame);
        }

        engine.PhysicsStepMeasured = steps.Add;
        var frames = new List<double>();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var wall = Stopwatch.StartNew();
        for (int f = 0; f < (int)(Seconds / Frame); f++)
        {
            PlayerAutopilot.Drive(engine);
            long t0 = Stopwatch.GetTimestamp();
            engine.Frame(Frame);
            frames.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }

        wall.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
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
        report.Add("allocBytesPerFrame", allocated / (double)frames.Count, "B");
        report.Add("stepFaults", engine.StepFaults);
        return report.Finish(args);
    }

    private static double Percentile(List<double> sorted, double p) =>
        sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];
}
