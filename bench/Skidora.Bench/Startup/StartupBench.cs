using System.Globalization;
using System.Text.Json;

namespace Skidora.Bench;

/// <summary>
/// Start-up and memory of the built game, each run a fresh process with an empty save folder: the time
/// from launch to the first visible menu frame (playing) and to the first visible race frame (a capture
/// of chapter 1), with the resident memory at each, and a headless race's memory, speed and processor
/// time. Needs a display for the window (xvfb-run). <c>--game PATH</c> measures another build (a
/// published one); <c>--runs N</c> (default 5) gives medians and the spread; <c>--long S</c> adds a free
/// ride of S game seconds headless, to show whether memory grows over a long run. The window runs use the
/// machine's shader cache as it is (warm after the game's first run, as a player's is from the second
/// start on); <c>--cold-shaders</c> turns the software renderer's cache off, as on a first start.
/// </summary>
internal static class StartupBench
{
    public static int Run(string[] args)
    {
        string? game = GameProcess.Locate(Option(args, "--game"));
        if (game is null)
        {
            Console.Error.WriteLine("The game is not built: run `dotnet build -c Release src/Skidora` or pass --game PATH.");
            return 2;
        }

        int runs = int.TryParse(Option(args, "--runs"), out int n) && n > 0 ? n : 5;
        bool coldShaders = args.Contains("--cold-shaders");
        Console.WriteLine($"{game}, {runs} runs{(coldShaders ? ", shader cache off" : "")}; load {LoadAverage()}");
        var menu = new List<StartupSample>();
        var race = new List<StartupSample>();
        var headless = new List<HeadlessSample>();
        for (int i = 0; i < runs; i++)
        {
            if (GameProcess.Window(game, ["--windowed"], quitWhenShown: true, coldShaders) is { } m)
            {
                menu.Add(m);
            }

            if (GameProcess.Window(game, ["capture", "--chapter", "1", "--slot", "2", "--at", "1"], quitWhenShown: false, coldShaders) is { } r)
            {
                race.Add(r);
            }

            if (GameProcess.Headless(game, ["--chapter", "1", "--slot", "2"]) is { } h)
            {
                headless.Add(h);
            }
        }

        var report = new BenchReport();
        report.Add("runs", runs);
        report.Add("shaderCacheCold", coldShaders);
        AddWindow(report, "menu", menu);
        AddWindow(report, "race", race);
        if (headless.Count > 0)
        {
            AddSpread(report, "headlessPeakResidentMB", headless.Select(h => h.PeakResidentMB), "MB");
            AddSpread(report, "headlessResidentAtEndMB", headless.Select(h => h.ResidentAtEndMB), "MB");
            AddSpread(report, "headlessManagedHeapMB", headless.Select(h => h.ManagedHeapMB), "MB");
            AddSpread(report, "headlessSimSpeed", headless.Select(h => h.SimSpeed), "x real time (the race)");
            AddSpread(report, "headlessWallSeconds", headless.Select(h => h.WallSeconds), "s (launch to exit)");
            AddSpread(report, "headlessCpuSeconds", headless.Select(h => h.CpuSeconds), "s (all threads)");
        }

        if (int.TryParse(Option(args, "--long"), out int longSeconds) && longSeconds > 0
            && GameProcess.Headless(game, ["--chapter", "1", "--slot", "6", "--seconds", longSeconds.ToString(CultureInfo.InvariantCulture)]) is { } ride)
        {
            report.Add("longRideGameSeconds", longSeconds, "s");
            report.Add("longRideResidentAtStartMB", ride.ResidentAtStartMB, "MB");
            report.Add("longRideResidentAtEndMB", ride.ResidentAtEndMB, "MB");
            report.Add("longRidePeakResidentMB", ride.PeakResidentMB, "MB");
        }

        report.Finish(args);

        // Slow is only a figure; a run that never showed a frame or never finished is a fault.
        return menu.Count == runs && race.Count == runs && headless.Count == runs ? 0 : 1;
    }

    private static void AddWindow(BenchReport report, string name, List<StartupSample> samples)
    {
        report.Add(name + "Samples", samples.Count);
        if (samples.Count == 0)
        {
            return;
        }

        AddSpread(report, name + "FirstVisibleMs", samples.Select(s => s.FirstVisibleMs), "ms after launch");
        AddSpread(report, name + "ResidentMB", samples.Select(s => s.ResidentMB), "MB at that frame");
    }

    /// <summary>Median, smallest and largest: the machine is shared, so one figure alone says little.</summary>
    private static void AddSpread(BenchReport report, string key, IEnumerable<double> values, string unit)
    {
        double[] sorted = values.Order().ToArray();
        double median = sorted.Length % 2 == 1
            ? sorted[sorted.Length / 2]
            : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
        report.Add(key + "Median", median, unit);
        report.Add(key + "Min", sorted[0], unit);
        report.Add(key + "Max", sorted[^1], unit);
    }

    private static string? Option(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    private static string LoadAverage()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    internal static double ReadNumber(JsonElement root, params string[] path)
    {
        JsonElement e = root;
        foreach (string p in path)
        {
            if (!e.TryGetProperty(p, out e))
            {
                return double.NaN;
            }
        }

        return e.ValueKind == JsonValueKind.Number ? e.GetDouble() : double.NaN;
    }
}
