/*
 * Launches a game executable as a child process and turns its log, or the JSON report it writes,
 * into a sample of figures. Window and Headless take the same course: make a temporary folder,
 * start the process through Start with its save directory in that folder, drain both output pipes,
 * wait with a time limit, kill the process tree on overrun, and delete the folder whatever
 * happens. Window picks its two figures out of standard error as the lines arrive; Headless reads
 * the report after exit and adds wall and processor time. Both give null, with a message, when the
 * run yields no usable result.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Skidora.Bench;

/// <summary>One run of the built game as its own process, with a fresh save folder, read through its log.</summary>
internal static partial class GameProcess
{
    /// <summary>
    /// Window applies this limit twice for a capture, first to the log and then to the exit, so
    /// such a run can last 180 s before it is killed.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>The given executable, or the Release build of the game in this checkout.</summary>
    public static string? Locate(string? given)
    {
        if (given is not null)
        {
            // A given path that does not exist yields null and does not fall back to the
            // checkout's build, so a mistyped path is never measured as another build.
            return File.Exists(given) ? Path.GetFullPath(given) : null;
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            // The first folder upwards that holds the solution file settles the search, even when
            // the build is absent from it.
            if (File.Exists(Path.Combine(dir.FullName, "Skidora.slnx")))
            {
                string built = Path.Combine(dir.FullName, "src", "Skidora", "bin", "Release", "net10.0", "skidora");
                return File.Exists(built) ? built : null;
            }
        }

        return null;
    }

    /// <summary>
    /// Opens the window and waits for the game's log line of its first visible frame. A game left running
    /// (playing at the menu) is ended then; a capture is waited for. <paramref name="coldShaders"/> turns the
    /// software renderer's shader cache off for the run.
    /// </summary>
    public static StartupSample? Window(string game, string[] args, bool quitWhenShown, bool coldShaders = false)
    {
        string folder = Directory.CreateTempSubdirectory("skidora-startup-").FullName;
        try
        {
            List<string> all = [.. args, "--save-dir", Path.Combine(folder, "save")];
            if (args.Contains("capture"))
            {
                // The pictures go into the temporary folder too, so the finally block removes them
                // with the save.
                all.AddRange(["--out", Path.Combine(folder, "shots")]);
            }

            using Process process = Start(game, all, coldShaders ? [("MESA_SHADER_CACHE_DISABLE", "true")] : []);
            // The error callback sets both from another thread. They are read after waiting on
            // done, which completes at the end of the log or, with quitWhenShown, as soon as both
            // are known.
            double? shownMs = null, residentMB = null;
            var done = new TaskCompletionSource();

            // The game logs to standard error.
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, e) =>
            {
                // Null data marks the end of the stream. It releases the wait when a capture
                // finishes or a game dies early, and TrySetResult tolerates done being complete
                // already.
                if (e.Data is null)
                {
                    done.TrySetResult();
                    return;
                }

                // The memory line counts only after this one has matched. For example, "First
                // visible frame (scene 0) 850 ms after start" sets shownMs to 850.
                if (FirstVisible().Match(e.Data) is { Success: true } shown)
                {
                    shownMs = double.Parse(shown.Groups[1].Value, CultureInfo.InvariantCulture);
                }
                else if (shownMs is not null && residentMB is null && ShownMemory().Match(e.Data) is { Success: true } memory)
                {
                    residentMB = double.Parse(memory.Groups[1].Value, CultureInfo.InvariantCulture);
                    if (quitWhenShown)
                    {
                        done.TrySetResult();
                    }
                }
            };
            // Both redirected pipes have to be read, even the one whose text is dropped, or the
            // game could block on a full pipe.
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            done.Task.Wait(Patience);
            // A timeout of 0 merely asks whether the process has exited, so a game still at its
            // menu goes straight to the kill.
            if (!process.WaitForExit(quitWhenShown ? 0 : (int)Patience.TotalMilliseconds))
            {
                process.Kill(entireProcessTree: true);
                // ExitCode can be read only after exit, and the folder should not be deleted under
                // a running game.
                process.WaitForExit();
            }

            if (shownMs is null || residentMB is null)
            {
                Console.Error.WriteLine($"`{string.Join(' ', args)}` showed no visible frame (exit {process.ExitCode}); is there a display?");
                return null;
            }

            return new StartupSample(shownMs.Value, residentMB.Value);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A headless race to its end: the report's memory and speed, and the process's wall and processor time.</summary>
    public static HeadlessSample? Headless(string game, string[] args)
    {
        string folder = Directory.CreateTempSubdirectory("skidora-startup-").FullName;
        try
        {
            string reportFile = Path.Combine(folder, "report.json");
            // The system's figure is a running sum over finished children, so this run's share is
            // a difference: 12.5 s before and 20 s after give 7.5 s. No other child may end
            // between the two readings.
            TimeSpan cpuBefore = ChildrenProcessorTime();
            var wall = Stopwatch.StartNew();
            using Process process = Start(game, ["simulate", .. args, "--save-dir", Path.Combine(folder, "save"), "--report", reportFile]);
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (!process.WaitForExit((int)TimeSpan.FromHours(2).TotalMilliseconds))
            {
                process.Kill(entireProcessTree: true);
            }

            // After a kill this waits for the process to be gone; its nonzero exit code then leads
            // to the null below.
            process.WaitForExit();
            wall.Stop();
            // A child's time joins the sum only once it has been waited for, so this reading must
            // follow the wait.
            double cpu = (ChildrenProcessorTime() - cpuBefore).TotalSeconds;
            if (process.ExitCode != 0 || !File.Exists(reportFile))
            {
                Console.Error.WriteLine($"simulate {string.Join(' ', args)} exited {process.ExitCode}");
                return null;
            }

            using JsonDocument report = JsonDocument.Parse(File.ReadAllText(reportFile));
            // A figure that is missing or not a number becomes NaN in the sample; it does not make
            // the run fail.
            JsonElement r = report.RootElement;
            return new HeadlessSample(
                StartupBench.ReadNumber(r, "memoryMB", "residentAtStart"),
                StartupBench.ReadNumber(r, "memoryMB", "residentAtEnd"),
                StartupBench.ReadNumber(r, "memoryMB", "peakResident"),
                StartupBench.ReadNumber(r, "memoryMB", "managedHeapAtEnd"),
                StartupBench.ReadNumber(r, "simSpeed"),
                wall.Elapsed.TotalSeconds,
                cpu);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Passes each argument as its own list entry, so paths with spaces need no quoting, and adds
    /// the given variables to the inherited environment. The caller disposes the process.
    /// </summary>
    private static Process Start(string game, IEnumerable<string> args, (string Name, string Value)[]? environment = null)
    {
        var info = new ProcessStartInfo(game)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        foreach ((string name, string value) in environment ?? [])
        {
            info.Environment[name] = value;
        }

        return Process.Start(info) ?? throw new InvalidOperationException($"{game} did not start");
    }

    /// <summary>Processor time (user and system) of every child process waited for so far.</summary>
    private static TimeSpan ChildrenProcessorTime()
    {
        // The system test comes first so that libc is not called elsewhere; -1 asks for the
        // children's usage. Without a figure the time is zero, and so is the difference Headless
        // takes.
        if (!OperatingSystem.IsLinux() || GetRusage(-1, out Rusage usage) != 0)
        {
            return TimeSpan.Zero;
        }

        // 2 s user and 1 s system with 300,000 and 200,000 microseconds make 3,500,000, or 3.5 s.
        long micros = (usage.UserSeconds + usage.SystemSeconds) * 1_000_000 + usage.UserMicros + usage.SystemMicros;
        return TimeSpan.FromMicroseconds(micros);
    }

    /// <summary>
    /// This and the next pattern must follow the game's log wording; if either stops matching,
    /// Window returns null.
    /// </summary>
    [GeneratedRegex(@"First visible frame \(scene \d+\) (\d+) ms after start")]
    private static partial Regex FirstVisible();

    [GeneratedRegex(@"Memory at the first visible frame: ([\d.]+) MB resident")]
    private static partial Regex ShownMemory();

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetRusage(int who, out Rusage usage);

    /// <summary>
    /// Field order and sizes must match the 64-bit Linux structure, since libc fills it by
    /// position.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Rusage
    {
        public long UserSeconds;
        public long UserMicros;
        public long SystemSeconds;
        public long SystemMicros;
        /// <summary>
        /// Never read, but needed for size: with the four above they make 18 longs, 144 bytes, and
        /// a shorter struct would let the call write past its end.
        /// </summary>
        private readonly long _rest0, _rest1, _rest2, _rest3, _rest4, _rest5, _rest6, _rest7, _rest8, _rest9, _rest10, _rest11, _rest12, _rest13;
    }
}
