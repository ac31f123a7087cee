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
        var seconds = new Option<float>("--seconds") { Description = "Game-time limit in seconds.", DefaultValueFactory = _ => 600f };
        var frameTime = new Option<float>("--frame-time") { Description = "Fixed frame time in seconds.", DefaultValueFactory = _ => 1f / 60f };
        var report = new Option<FileInfo?>("--report") { Description = "Write the JSON report here instead of standard output." };
        seconds.Validators.Add(r =>
        {
            float v = r.GetValueOrDefault<float>();
            if (!(v > 0 && v <= 36000))
            {
                r.AddError("--seconds takes a game time from above 0 to 36000.");
            }
        });
        frameTime.Validators.Add(r =>
        {
            float v = r.GetValueOrDefault<float>();
            if (!(v >= 0.001f && v <= 0.5f))
            {
                r.AddError("--frame-time takes 0.001 to 0.5 seconds.");
            }
        });

        var command = new Command("simulate", "Run a scene headless with an autopilot and print a JSON report.");
        shared.AddTo(command);
        race.AddTo(command);
        command.Options.Add(seconds);
        command.Options.Add(frameTime);
        command.Options.Add(report);
        command.SetAction(result =>
        {
            HostSettings settings = shared.Read(result);
            settings.Headless = true;
            RaceRequest request = race.Read(result);
            return Run(settings, request, result.GetValue(seconds), result.GetValue(frameTime), result.GetValue(report));
        });
        return command;
    }

    private static int Run(HostSettings settings, RaceRequest request, float seconds, float frameTime, FileInfo? reportFile)
    {
        using GameSession? session = GameSession.Open(settings, logToConsole: reportFile is not null);
        if (session is null)
        {
            return 3;
        }

        GameEngine engine = session.Engine;
        RacePreparation.Apply(engine.Store, request);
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

        var run = new HeadlessRun(engine, frameTime, seconds);
        run.Execute();
        string json = SimulationReport.Write(run, engine.Store, request.SceneIndex);
        if (reportFile is null)
        {
            Console.Out.WriteLine(json);
        }
        else
        {
            File.WriteAllText(reportFile.FullName, json);
        }

        // A fault inside a step is a bug even when the run went on: make it visible to scripts.
        return engine.StepFaults > 0 ? 4 : 0;
    }
}
