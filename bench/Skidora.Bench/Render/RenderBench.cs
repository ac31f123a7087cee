using System.Diagnostics;
using System.Globalization;
using Skidora.Engine;
using Skidora.Engine.Raylib;
using Skidora.Game.Boot;
using Skidora.Game.Race;
using Skidora.Game.State;

namespace Skidora.Bench;

/// <summary>
/// Cost of drawing a six-car race in a 1280x720 window (run it under xvfb-run without a GPU): frames per
/// second and the wall time of a whole frame (engine, drawing and the buffer swap), median and 95th
/// percentile, over the running race after the countdown. The player's car is driven by the autopilot.
/// Options: --chapter N, --weather W, --quality Q (0..5), --seconds S, --width W --height H, and --phases,
/// which times each phase of a frame (logic, minimap, 3D submission, rasterising, image effects,
/// interface) by waiting for the GL queue after each: the split is honest, the frame rate of such a run is not;
/// --shot FILE.png writes the last frame (to compare the quality levels' looks); --shadows off draws without
/// the sun's shadows (what they cost at the same level); --scale S pins the 3D picture's share of the window's
/// resolution; --governor lets it follow the measured frame time as the game does (the run then depends on
/// the machine's load; without it the level's fixed scale is drawn). Resident memory is split
/// (renderer libraries, runtime, managed heap, the rest) when the race starts and at its end, to show growth.
/// </summary>
internal static class RenderBench
{
    private const float Frame = 1f / 60f;
    private const float Countdown = 4f;

    public static int Run(string[] args)
    {
        int chapter = Arg(args, "--chapter", 3);
        int quality = Arg(args, "--quality", 4);
        int width = Arg(args, "--width", 1280), height = Arg(args, "--height", 720);
        float seconds = Arg(args, "--seconds", 8);
        int weather = Arg(args, "--weather", -1);
        float scale = Arg(args, "--scale", 0f);
        bool governor = args.Contains("--governor");
        bool phases = args.Contains("--phases");
        int shadowsAt = Array.IndexOf(args, "--shadows");
        bool sunShadows = !(shadowsAt >= 0 && shadowsAt + 1 < args.Length && args[shadowsAt + 1] == "off");
        int shotAt = Array.IndexOf(args, "--shot");
        string? shot = shotAt >= 0 && shotAt + 1 < args.Length ? args[shotAt + 1] : null;

        using var engine = new GameEngine(new EngineOptions { LogToConsole = false, Store = new MemoryStore() });
        GameScenes.Register(engine);
        engine.App.QualityLevel = quality;
        RacePreparation.Apply(engine.Store, new RaceRequest { Chapter = chapter, Slot = 2, Seed = 1, Weather = weather >= 0 ? weather : null });
        GameRandom.Seed(engine, 1);
        engine.Scenes.LoadSceneNow(chapter);

        RaylibHost host;
        try
        {
            host = new RaylibHost(engine, new HostOptions
            {
                Width = width,
                Height = height,
                TargetFps = 0,
                FixedFrameTime = Frame,
                UseAudioDevice = false,
                ReadDevices = false,
                ProfilePhases = phases,
                SunShadows = sunShadows,
                RenderScale = scale > 0f ? scale : null,
                DynamicResolution = governor,
                AssetsDirectory = Path.Combine(AppContext.BaseDirectory, "assets"),
            });
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 5;
        }

        var frames = new List<double>();
        var scales = new List<double>();
        var split = new Dictionary<string, List<double>>(StringComparer.Ordinal);
        int triangles = 0, draws = 0, particles = 0, texturePasses = 0, shadowTriangles = 0, shadowDraws = 0, frame = 0;
        int warm = (int)(Countdown / Frame), total = warm + (int)(seconds / Frame);
        long last = 0;
        TimeSpan cpuStart = TimeSpan.Zero, cpuEnd = TimeSpan.Zero;
        ResidentSplit memoryStart = default, memoryEnd = default;
        (double InUseMB, double MappedMB, double FreeMB) heap = default;
        double afterTrim = 0;
        using var process = Process.GetCurrentProcess();
        using (host)
        {
            host.BeforeFrame = () => PlayerAutopilot.Drive(engine);
            host.Run(() =>
            {
                long now = Stopwatch.GetTimestamp();
                if (frame == warm || frame == total - 1)
                {
                    // Reading the memory map costs a little: it stays outside the measured processor time.
                    if (frame == warm)
                    {
                        memoryStart = ResidentSplit.Now();
                    }

                    process.Refresh();
                    (frame == warm ? ref cpuStart : ref cpuEnd) = process.TotalProcessorTime;
                    if (frame != warm)
                    {
                        // In the last frame, with the window still open: what the C heap holds, and what a trim gives back.
                        memoryEnd = ResidentSplit.Now();
                        heap = NativeHeapInfo.Now();
                        NativeHeapInfo.Trim();
                        afterTrim = ResidentSplit.Now().TotalMB;
                    }
                }

                if (frame > warm)
                {
                    // From the end of one frame's drawing to the next: everything a frame costs, swap included.
                    frames.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                    scales.Add(host.PictureScale);
                    triangles = Math.Max(triangles, host.Stats.TrianglesDrawn);
                    draws = Math.Max(draws, host.Stats.DrawCalls);
                    particles = Math.Max(particles, host.Stats.Particles);
                    texturePasses = Math.Max(texturePasses, host.Stats.TexturePasses);
                    shadowTriangles = Math.Max(shadowTriangles, host.Stats.ShadowTriangles);
                    shadowDraws = Math.Max(shadowDraws, host.Stats.ShadowDrawCalls);
                    if (host.Phases is { } p)
                    {
                        AddPhase(split, "logicMs", p.LogicMs);
                        AddPhase(split, "minimapMs", p.TextureCamerasMs);
                        AddPhase(split, "shadowMs", p.ShadowMs);
                        AddPhase(split, "submitMs", p.SubmitMs);
                        AddPhase(split, "rasterMs", p.RasterMs);
                        AddPhase(split, "postMs", p.PostMs);
                        AddPhase(split, "uiMs", p.UiMs);
                        AddPhase(split, "logicCpuMs", p.LogicCpuMs);
                        AddPhase(split, "minimapCpuMs", p.TextureCamerasCpuMs);
                        AddPhase(split, "shadowCpuMs", p.ShadowCpuMs);
                        AddPhase(split, "submitCpuMs", p.SubmitCpuMs);
                        AddPhase(split, "rasterCpuMs", p.RasterCpuMs);
                        AddPhase(split, "postCpuMs", p.PostCpuMs);
                        AddPhase(split, "uiCpuMs", p.UiCpuMs);
                    }
                }

                last = now;
                if (frame == total - 1 && shot is not null)
                {
                    host.CaptureFrame(shot);
                }

                return ++frame < total;
            });
        }

        frames.Sort();
        double mean = frames.Count == 0 ? 0 : frames.Average();
        int cars = RankManager.rankManager?.trackRacers.Length ?? 0;
        Console.WriteLine($"chapter {chapter}, {cars} cars, {width}x{height}, quality {quality}, {frames.Count} frames after the countdown");
        var report = new BenchReport();
        report.Add("cars", cars);
        report.Add("fps", mean > 0 ? 1000.0 / mean : 0, "frames/s");
        report.Add("frameMs", Percentile(frames, 0.5), "ms (median)");
        report.Add("frameMsP95", Percentile(frames, 0.95), "ms");
        // Processor time over all threads (the software rasteriser's too): steadier than wall time on a busy machine.
        report.Add("cpuMsPerFrame", frames.Count == 0 ? 0 : (cpuEnd - cpuStart).TotalMilliseconds / frames.Count, "ms");
        report.Add("pictureScaleMean", scales.Count == 0 ? 0 : scales.Average(), "of the window's resolution");
        report.Add("pictureScaleMin", scales.Count == 0 ? 0 : scales.Min());
        report.Add("pictureScaleMax", scales.Count == 0 ? 0 : scales.Max());
        report.Add("pictureScaleChanges", scales.Zip(scales.Skip(1)).Count(p => p.First != p.Second));
        report.Add("trianglesMax", triangles);
        report.Add("drawCallsMax", draws);
        report.Add("particlesMax", particles);
        report.Add("texturePassesMax", texturePasses);
        // The sun's shadow map's share of the counts above (its time is shadowMs with --phases).
        report.Add("shadowTrianglesMax", shadowTriangles);
        report.Add("shadowDrawCallsMax", shadowDraws);
        memoryStart.AddTo(report, "raceStart");
        memoryEnd.AddTo(report, "raceEnd");
        process.Refresh();
        report.Add("peakResidentMB", process.PeakWorkingSet64 / (1024.0 * 1024.0), "MB");
        report.Add("nativeHeapInUseMB", heap.InUseMB, "MB (C heap arenas, in use)");
        report.Add("nativeHeapMappedMB", heap.MappedMB, "MB (C heap, large blocks mapped apart)");
        report.Add("nativeHeapFreeMB", heap.FreeMB, "MB (C heap, freed but kept)");
        report.Add("residentAfterTrimMB", afterTrim, "MB (after giving the freed C heap back)");
        (int meshes, long vertices, long textureBytes) = SceneContent(engine.Scenes.ActiveScene);
        report.Add("sceneMeshes", meshes);
        report.Add("sceneMeshVertices", vertices);
        report.Add("sceneTextureMB", textureBytes / (1024.0 * 1024.0), "MB (RGBA, without mipmaps)");
        foreach ((string name, List<double> values) in split)
        {
            values.Sort();
            report.Add(name, Percentile(values, 0.5), "ms (median)");
        }

        return report.Finish(args);
    }

    /// <summary>The distinct meshes and textures the scene's renderers hold: what the GPU copies are made of.</summary>
    private static (int Meshes, long Vertices, long TextureBytes) SceneContent(Scene scene)
    {
        var meshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        var textures = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        foreach (SceneObject o in scene.Objects)
        {
            foreach (Component c in o.Components)
            {
                if (c is MeshRenderer { Mesh: { } m } r)
                {
                    meshes.Add(m);
                    if (r.Material?.MainTexture is { } t)
                    {
                        textures.Add(t);
                    }
                }
            }
        }

        return (meshes.Count, meshes.Sum(m => (long)m.Vertices.Length), textures.Sum(t => (long)t.Width * t.Height * 4));
    }

    private static void AddPhase(Dictionary<string, List<double>> split, string name, double ms)
    {
        if (!split.TryGetValue(name, out List<double>? list))
        {
            split[name] = list = new List<double>();
        }

        list.Add(ms);
    }

    private static int Arg(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;
    }

    private static float Arg(string[] args, string name, float fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && float.TryParse(args[at + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : fallback;
    }

    private static double Percentile(List<double> sorted, double p) =>
        sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];
}
