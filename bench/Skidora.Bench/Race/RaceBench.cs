/*
 * Measures what a headless race costs in time, processor use and allocations. Run chooses between
 * one race set up from the command line and a sweep over field sizes and chapters. Both go through
 * Measure, which loads a new engine, drives through the countdown unmeasured, samples counters
 * around the measured frames and returns the differences as RaceFigures. The callers only print
 * and report those figures. Sampling order matters, since work done between the first and last
 * readings is counted as race cost.
 */
using System.Diagnostics;
using Skidora.Engine;
using Skidora.Game.Content;
using Skidora.Game.Race;

namespace Skidora.Bench;

/// <summary>
/// Cost of a classic race headless (six cars, or <c>--cars N</c>): logic and physics per frame (median and
/// 99th percentile over the running race, after the countdown), the physics step, and game seconds per wall
/// second. The player's car is driven by the autopilot, as in the simulate command. Allocations are counted
/// on the game thread per frame, with the collections and GC pause time they caused. <c>--sweep</c> instead measures how the cost
/// grows: fields of 1, 6, 12 and 24 cars on chapter 1, then six cars on every chapter, shortest track first.
/// </summary>
internal static class RaceBench
{
    private const float Frame = 1f / 60f;
    private const float Countdown = 5f;
    private const float Seconds = 60f;

    public static int Run(string[] args) => args.Contains("--sweep") ? Sweep(args) : Single(args);

    private static int Single(string[] args)
    {
        int chapter = RaceSetup.Chapter(args);
        float seconds = RaceSetup.Seconds(args, Seconds);
        RaceFigures f = Measure(chapter, RaceSetup.Cars(args), seconds);
        Console.WriteLine($"chapter {chapter}, {f.Cars} cars, {seconds} s of racing after the countdown, {f.StepFaults} step faults");
        var report = new BenchReport();
        report.Add("cars", f.Cars);
        report.Add("frameMsMedian", f.FrameMsMedian, "ms");
        report.Add("frameMsP99", f.FrameMsP99, "ms");
        report.Add("physicsStepUsMedian", f.StepUsMedian, "us");
        report.Add("physicsStepUsP99", f.StepUsP99, "us");
        report.Add("simSpeed", f.SimSpeed, "x real time");
        report.Add("cpuMsPerGameSecond", f.CpuMsPerGameSecond, "ms (process, all threads)");
        report.Add("gameThreadCpuMsPerGameSecond", f.GameThreadCpuMsPerGameSecond, "ms (the game thread alone)");
        report.Add("allocBytesPerFrame", f.AllocBytesPerFrame, "B");
        report.Add("gen0Collections", f.Collections[0]);
        report.Add("gen1Collections", f.Collections[1]);
        report.Add("gen2Collections", f.Collections[2]);
        report.Add("gcPauseMs", f.GcPauseMs, "ms");
        report.Add("stepFaults", f.StepFaults);
        return report.Finish(args);
    }

    /// <summary>
    /// Field sizes, chapters and the 30 s length are fixed here; the options that Single reads for
    /// them are not consulted.
    /// </summary>
    private static int Sweep(string[] args)
    {
        const float seconds = 30f;
        var report = new BenchReport();
        Console.WriteLine($"{seconds} s of racing after the countdown each; frame and step medians, process CPU per game second");

        // The first race in a process pays for compiling the code: a throwaway one first.
        _ = Measure(1, AIControl.ComputerCars + 1, 10f);
        foreach (int cars in new[] { 1, 6, 12, 24 })
        {
            RaceFigures f = Measure(1, cars, seconds);
            Console.WriteLine($"chapter 1, {f.Cars,2} cars: {f.SimSpeed,6:0} x, frame {f.FrameMsMedian:0.000} ms, step {f.StepUsMedian:0} us, cpu {f.CpuMsPerGameSecond:0.0} ms/s (game thread {f.GameThreadCpuMsPerGameSecond:0.0}), {f.StepFaults} faults");
            // Keys use the requested field size, while the printed line shows the number of racers
            // found in the race.
            report.Add($"cars{cars}CpuMsPerGameSecond", f.CpuMsPerGameSecond, "ms");
            report.Add($"cars{cars}GameThreadCpuMsPerGameSecond", f.GameThreadCpuMsPerGameSecond, "ms");
            report.Add($"cars{cars}SimSpeed", f.SimSpeed, "x real time");
            report.Add($"cars{cars}FrameMsMedian", f.FrameMsMedian, "ms");
            report.Add($"cars{cars}PhysicsStepUsMedian", f.StepUsMedian, "us");
        }

        // The query runs when the loop below starts. Sorting needs every length first, so all
        // tracks are loaded for it before the first chapter is measured.
        var chapters = Enumerable.Range(1, AIControl.Chapters)
            .Select(c => (Chapter: c, Length: TrackLayout.Of(TrackLibrary.Load(c), 50f).Length))
            .OrderBy(t => t.Length);
        foreach ((int chapter, float length) in chapters)
        {
            RaceFigures f = Measure(chapter, AIControl.ComputerCars + 1, seconds);
            Console.WriteLine($"chapter {chapter,2} ({length / 1000f:0.00} km): {f.SimSpeed,6:0} x, frame {f.FrameMsMedian:0.000} ms, step {f.StepUsMedian:0} us, cpu {f.CpuMsPerGameSecond:0.0} ms/s (game thread {f.GameThreadCpuMsPerGameSecond:0.0}), {f.StepFaults} faults");
            report.Add($"chapter{chapter}CpuMsPerGameSecond", f.CpuMsPerGameSecond, "ms");
            report.Add($"chapter{chapter}GameThreadCpuMsPerGameSecond", f.GameThreadCpuMsPerGameSecond, "ms");
            report.Add($"chapter{chapter}TrackKm", length / 1000f, "km");
            report.Add($"chapter{chapter}SimSpeed", f.SimSpeed, "x real time");
            report.Add($"chapter{chapter}FrameMsMedian", f.FrameMsMedian, "ms");
        }

        return report.Finish(args);
    }

    private static RaceFigures Measure(int chapter, int carsWanted, float seconds)
    {
        using GameEngine engine = RaceSetup.Load(chapter, carsWanted);
        engine.Frame(0f);

        var steps = new List<double>();
        // The autopilot also drives through the countdown, but nothing is recorded yet.
        for (int f = 0; f < (int)(Countdown / Frame); f++)
        {
            PlayerAutopilot.Drive(engine);
            engine.Frame(Frame);
        }

        // Attached only after the countdown, so that its physics steps stay out of the
        // percentiles.
        engine.PhysicsStepMeasured = steps.Add;
        // Room for 4000 samples covers the default 60 s at 60 frames a second (3600), so the list
        // doesn't grow and add to the allocation count. A run longer than about 66 s makes it
        // grow.
        var frames = new List<double>(4000);
        // These are starting values; the same counters are read again after the run and
        // subtracted. The wall clock starts last, so taking the readings isn't timed.
        int[] collections = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        TimeSpan pause = GC.GetTotalPauseDuration();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        TimeSpan cpu = Process.GetCurrentProcess().TotalProcessorTime;
        double threadCpu = ThreadCpu.Nanoseconds();
        var wall = Stopwatch.StartNew();
        for (int f = 0; f < (int)(seconds / Frame); f++)
        {
            PlayerAutopilot.Drive(engine);
            // The autopilot runs before this timestamp, so it is missing from the frame times but
            // included in the wall time, processor time and allocations.
            long t0 = Stopwatch.GetTimestamp();
            engine.Frame(Frame);
            frames.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }

        // Stopped before the other counters are read, which keeps their cost out of the simulation
        // speed.
        wall.Stop();
        cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu;
        threadCpu = ThreadCpu.Nanoseconds() - threadCpu;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        engine.PhysicsStepMeasured = null;
        // Percentile picks by position, so both lists must be sorted first.
        frames.Sort();
        steps.Sort();
        return new RaceFigures
        {
            Cars = RankManager.rankManager?.trackRacers.Length ?? 0,
            FrameMsMedian = Percentile(frames, 0.5),
            FrameMsP99 = Percentile(frames, 0.99),
            StepUsMedian = Percentile(steps, 0.5),
            StepUsP99 = Percentile(steps, 0.99),
            SimSpeed = seconds / wall.Elapsed.TotalSeconds,
            CpuMsPerGameSecond = cpu.TotalMilliseconds / seconds,
            GameThreadCpuMsPerGameSecond = threadCpu / 1e6 / seconds,
            AllocBytesPerFrame = (double)bytes / Math.Max(1, frames.Count),
            Collections = [GC.CollectionCount(0) - collections[0], GC.CollectionCount(1) - collections[1], GC.CollectionCount(2) - collections[2]],
            GcPauseMs = (GC.GetTotalPauseDuration() - pause).TotalMilliseconds,
            StepFaults = engine.StepFaults,
        };
    }

    /// <summary>
    /// Takes one sample without interpolating: for 3600 values and p = 0.5 it is index 1800, the
    /// upper of the two middle ones. The index is capped at the last element, and an empty list
    /// gives 0.
    /// </summary>
    private static double Percentile(List<double> sorted, double p) =>
        sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];
}
