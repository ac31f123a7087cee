using System.CommandLine;
using Skidora.Engine;
using Skidora.Game.Boot;
using Skidora.Game.Race;
using Skidora.Simulation;

namespace Skidora.Cli;

/// <summary>`simulate`: a headless run of a scene with a fixed frame time and a JSON report.</summary>
internal static class SimulateCommand
{
    public static Command Create(SharedOptions shared)
    {
        var race = new RaceOptions();
        var clock = new ClockOption();
        var script = new Option<FileInfo?>("--script") { Description = "Timed steps (key presses, clicks, presses by name) run against game time; the run lasts as long as the script." };
        Option<float> seconds = NumberOption.Float("--seconds", "Game-time limit in seconds.", 0f, 360000f, 600f, minExclusive: true);
        Option<float> frameTime = NumberOption.Float("--frame-time", "Fixed frame time in seconds.", 0.001f, 0.5f, 1f / 60f);
        var report = new Option<FileInfo?>("--report") { Description = "Write the JSON report here instead of standard output." };

        var command = new Command("simulate", "Run a scene headless with an autopilot and print a JSON report.");
        shared.AddTo(command);
        race.AddTo(command);
        clock.AddTo(command);
        command.Options.Add(script);
        command.Options.Add(seconds);
        command.Options.Add(frameTime);
        command.Options.Add(report);
        command.SetAction(result =>
        {
            HostSettings settings = shared.Read(result);
            settings.Headless = true;
            settings.Unwatched = true;
            clock.ReadInto(result, settings);
            RaceRequest request = race.Read(result);
            return Run(settings, request, result.GetValue(script), result.GetValue(seconds), result.GetValue(frameTime), result.GetValue(report));
        });
        return command;
    }

    private static int Run(HostSettings settings, RaceRequest request, FileInfo? scriptFile, float seconds, float frameTime, FileInfo? reportFile)
    {
        CaptureScript? script = null;
        if (scriptFile is not null)
        {
            script = CaptureScript.Load(scriptFile.FullName, out string? scriptProblem);
            if (scriptProblem is not null)
            {
                Console.Error.WriteLine(scriptProblem);
                return 2;
            }
        }

        // A report that cannot be written is found out before the race, not after it.
        if (reportFile is not null && ReportFile.Problem(reportFile.FullName) is string problem)
        {
            Console.Error.WriteLine($"--report {reportFile.FullName} cannot be written: {problem}");
            return 1;
        }

        using GameSession? session = GameSession.Open(settings, logToConsole: reportFile is not null);
        if (session is null)
        {
            return 3;
        }

        GameEngine engine = session.Engine;

        // The menu starts from the save as it is; a race is given its car, level and controls first.
        if (request.SceneIndex != GameScenes.Menu)
        {
            RacePreparation.Apply(engine.Store, request);
        }
        else if (script is not null)
        {
            ScriptedMenuStart.Apply(engine.Store);
        }

        Skidora.Game.State.GameRandom.Seed(engine, request.Seed);
        SceneLoadOperation load = engine.Scenes.LoadSceneAsync(request.SceneIndex);
        if (load.Error is not null)
        {
            Console.Error.WriteLine(load.Error);
            return 2;
        }

        engine.Frame(0f);
        engine.Frame(0f);
        if (engine.Scenes.ActiveScene.BuildIndex != request.SceneIndex)
        {
            Console.Error.WriteLine($"Scene {request.SceneIndex} did not load: {load.Error ?? "unknown reason"}");
            return 2;
        }

        // Building the scene leaves tens of megabytes of garbage and a heap sized for it; a run that then
        // allocates almost nothing gives it back once, before the clock starts.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var run = new HeadlessRun(engine, frameTime, seconds, script);
        run.Execute();

        // The end of a run is the game being closed: its quit path runs and the save is written.
        engine.Quit();
        string json = SimulationReport.Write(run, engine);
        if (reportFile is null)
        {
            Console.Out.WriteLine(json);
        }
        else if (!ReportFile.TryWrite(reportFile.FullName, json, out string? writeProblem))
        {
            Console.Error.WriteLine($"--report {reportFile.FullName} could not be written: {writeProblem}");
            return 1;
        }

        // A fault inside a step is a bug even when the run went on: make it visible to scripts.
        if (engine.StepFaults > 0)
        {
            return 4;
        }

        foreach (string miss in script?.Misses ?? [])
        {
            Console.Error.WriteLine("Script " + miss + ".");
        }

        return script is { Misses.Count: > 0 } ? 6 : 0;
    }
}
