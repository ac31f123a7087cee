using Skidora.Engine;
using Skidora.Engine.Raylib;
using Skidora.Game.Boot;
using Skidora.Game.Content;
using Skidora.Game.Race;
using Skidora.Game.State;
using Skidora.Watching;

namespace Skidora;

/// <summary>The game in a window: playing, and the capture command.</summary>
internal static class WindowedGame
{
    public static int Play(HostSettings settings)
    {
        using GameSession? session = GameSession.Open(settings, logToConsole: true, usesDefaultSave: true);
        if (session is null)
        {
            return 3;
        }

        GameEngine engine = session.Engine;
        var timeline = new StartupTimeline();
        timeline.Mark("engine");
        PrepareSounds(engine);
        ApplyLanguage(engine.Store, settings.Language);
        RememberDisplay(engine, settings);
        var build = new SceneBuildBehindWindow(engine, GameScenes.Menu, KnownSize(engine.App.Display.Width, engine.App.Display.Height, engine.App.Display.Fullscreen));
        using RaylibHost? host = OpenWindowWhileBuilding(engine, WindowOptions(settings, engine, build.Wait, timeline), build);
        timeline.Mark("window open");
        SceneLoadOperation load = build.Finish();
        timeline.Mark("scene built", build.BuiltMs);
        if (load.Error is not null)
        {
            Console.Error.WriteLine(load.Error);
            return 2;
        }

        if (host is null)
        {
            return 5;
        }

        // The menu is built already: switch to it before the first frame, so that frame shows it.
        GoLive(build, host, timeline);
        WatchStartUp(engine, host, timeline);
        using var signal = new QuitSignal();
        host.Run(() => !signal.Requested);
        LogMemory(engine, "at exit");
        return 0;
    }

    public static int Capture(HostSettings settings, RaceRequest request, CapturePlan plan)
    {
        CaptureScript script = CaptureScript.Empty;
        if (plan.ScriptFile is not null)
        {
            script = CaptureScript.Load(plan.ScriptFile, out string? error);
            if (error is not null)
            {
                Console.Error.WriteLine(error);
                return 2;
            }
        }

        try
        {
            Directory.CreateDirectory(plan.OutputDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The screenshot folder {plan.OutputDirectory} cannot be made: {e.Message}");
            return 2;
        }

        using GameSession? session = GameSession.Open(settings, logToConsole: true);
        if (session is null)
        {
            return 3;
        }

        GameEngine engine = session.Engine;
        var timeline = new StartupTimeline();
        timeline.Mark("engine");
        PrepareSounds(engine);
        ApplyLanguage(engine.Store, settings.Language);
        int scene = plan.SceneGiven ? request.SceneIndex : GameScenes.Menu;
        if (plan.TestScene is string testScene)
        {
            if (WatchedScene.Find(testScene) is not SceneBuilder builder)
            {
                return 2;
            }

            engine.Scenes.Register(WatchedScene.BuildIndex, builder);
            scene = WatchedScene.BuildIndex;
        }

        // The menu starts from the save as it is; a race is given its car, level and controls first.
        if (plan.TestScene is null && scene != GameScenes.Menu)
        {
            RacePreparation.Apply(engine.Store, request);
        }
        else if (plan.TestScene is null && plan.ScriptFile is not null)
        {
            ScriptedMenuStart.Apply(engine.Store);
        }

        if (plan.Quality is int quality)
        {
            engine.App.QualityLevel = quality;
        }

        GameRandom.Seed(engine, request.Seed);
        var build = new SceneBuildBehindWindow(engine, scene, KnownSize(settings.Width, settings.Height, settings.Fullscreen));
        using RaylibHost? host = OpenWindowWhileBuilding(engine, CaptureWindow(settings, engine, build.Wait, timeline, plan.RenderScale), build);
        timeline.Mark("window open");
        SceneLoadOperation load = build.Finish();
        timeline.Mark("scene built", build.BuiltMs);
        if (load.Error is not null)
        {
            Console.Error.WriteLine(load.Error);
            return 2;
        }

        if (host is null)
        {
            return 5;
        }

        GoLive(build, host, timeline);
        if (engine.Scenes.ActiveScene.BuildIndex != scene)
        {
            Console.Error.WriteLine($"Scene {scene} did not load: {load.Error ?? "unknown reason"}");
            return 2;
        }

        if (plan.TestScene is not null)
        {
            WatchRig.Dress(engine.Scenes.ActiveScene);
        }

        var run = new CaptureRun(engine, plan, script);
        using var signal = new QuitSignal();
        host.BeforeFrame = run.BeforeFrame;
        WatchStartUp(engine, host, timeline);
        host.Run(() => run.AfterDraw(host) && !signal.Requested);
        LogMemory(engine, "at exit");
        if (!run.Finished)
        {
            Console.Error.WriteLine($"The window closed before every screenshot was taken ({run.ShotsTaken} written).");
            return 1;
        }

        return run.Failed ? 1 : 0;
    }

    /// <summary>The size the window opens at, when that is known before it opens (a fullscreen window takes the screen's).</summary>
    private static (int Width, int Height)? KnownSize(int width, int height, bool fullscreen) =>
        fullscreen ? null : (Math.Max(RaylibHost.MinWidth, width), Math.Max(RaylibHost.MinHeight, height));

    /// <summary>The first scene's first two frames, on the worker already when the window's size was known.</summary>
    private static void GoLive(SceneBuildBehindWindow build, RaylibHost host, StartupTimeline timeline)
    {
        build.GoLive(host.WindowWidth, host.WindowHeight);
        if (build.LiveMs is double ms)
        {
            timeline.Mark("scene live", ms);
        }
        else
        {
            timeline.Mark("scene live");
        }
    }

    /// <summary>Opens the window while the first scene builds on a worker; returns once both are done.</summary>
    private static RaylibHost? OpenWindowWhileBuilding(GameEngine engine, HostOptions options, SceneBuildBehindWindow build)
    {
        build.Start();
        try
        {
            return new RaylibHost(engine, options);
        }
        catch (WindowUnavailableException e)
        {
            engine.Log.Error(e.Message);
            return null;
        }
        finally
        {
            // However the window fared, the engine is the main thread's alone again from here.
            build.Wait();
        }
    }

    /// <summary>The first-run language from --language; a language the player already chose stays.</summary>
    private static void ApplyLanguage(IPersistentStore store, string? language)
    {
        if (language is not null && !store.HasKey(Keys.Language))
        {
            store.SetInt(Keys.Language, (int)(language == "zh" ? Language.Chinise : Language.English));
        }
    }

    /// <summary>
    /// Play opens the window as the player last set it (the command line's size, --fullscreen or --windowed
    /// win), and the window keys' fullscreen choice is stored for the next start.
    /// </summary>
    private static void RememberDisplay(GameEngine engine, HostSettings settings)
    {
        DisplayMode stored = DesktopSettings.Display(engine.Store);
        bool sizeGiven = settings.Width != DisplayMode.Default.Width || settings.Height != DisplayMode.Default.Height;
        engine.App.RequestDisplay(stored with
        {
            Fullscreen = !settings.Windowed && (stored.Fullscreen || settings.Fullscreen),
            Width = sizeGiven ? settings.Width : stored.Width,
            Height = sizeGiven ? settings.Height : stored.Height,
        });
        engine.App.FullscreenToggled += on => engine.Store.SetInt(Keys.Fullscreen, on ? 1 : 0);
    }

    private static HostOptions WindowOptions(HostSettings settings, GameEngine engine, Action waitForEngine, StartupTimeline timeline) => new()
    {
        Width = engine.App.Display.Width,
        Height = engine.App.Display.Height,
        Fullscreen = engine.App.Display.Fullscreen,
        VSync = engine.App.Display.VSync,
        FollowsDisplayRequests = true,
        Audio = engine.Audio.Render,
        UseAudioDevice = !settings.Mute,
        TargetFps = engine.App.Display.FrameCap,
        WaitForEngine = waitForEngine,
        StartupStep = timeline.Mark,
    };

    private static HostOptions CaptureWindow(HostSettings settings, GameEngine engine, Action waitForEngine, StartupTimeline timeline, float? renderScale) => new()
    {
        Width = settings.Width,
        Height = settings.Height,
        Fullscreen = settings.Fullscreen,
        Audio = engine.Audio.Render,

        // Captures are silent and take their input only from the script, so the same command draws the same pictures.
        UseAudioDevice = false,
        ReadDevices = false,
        FixedFrameTime = CaptureRun.FrameTime,
        RenderScale = renderScale,
        TargetFps = 0,
        WaitForEngine = waitForEngine,
        StartupStep = timeline.Mark,
    };

    /// <summary>
    /// Sounds are made on worker threads from the start, and a voice whose sound is not ready yet waits
    /// silent, so neither the first frames nor a race's first crash wait for a sound to be made.
    /// </summary>
    private static void PrepareSounds(GameEngine engine)
    {
        engine.Audio.WaitsForClips = false;
        _ = SoundKit.PrepareInBackground();
    }

    /// <summary>Logs how long after launch the first picture showed something, the steps before it, and the memory then.</summary>
    private static void WatchStartUp(GameEngine engine, RaylibHost host, StartupTimeline timeline) =>
        host.FirstPictureShown = () =>
        {
            double ms = StartupTimeline.SinceStart();
            engine.Log.Info($"First visible frame (scene {engine.Scenes.ActiveScene.BuildIndex}) {ms:0} ms after start ({timeline}).");
            LogMemory(engine, "at the first visible frame");
        };

    private static void LogMemory(GameEngine engine, string when)
    {
        ResidentMemory memory = ResidentMemory.Now();
        engine.Log.Info($"Memory {when}: {memory.ResidentMB:0.0} MB resident (peak {memory.PeakResidentMB:0.0} MB), managed heap {memory.ManagedHeapMB:0.0} MB.");
    }

}
