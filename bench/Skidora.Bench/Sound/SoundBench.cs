using System.Globalization;
using Skidora.Engine;
using Skidora.Game.Boot;
using Skidora.Game.Content;
using Skidora.Game.Race;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Bench;

/// <summary>
/// Listening by numbers: runs a six-car race headless with the player's car on the autopilot and the mixer
/// rendered in step with the frames, writes the mix to a WAV file, and reports each bus's level (the same
/// seeded race run again with only that bus on), whether anything reached the ceiling, the engine's pitch
/// and spectrum in each gear, and the engine families' spectra at the bottom and the top of a gear.
/// Options: --chapter N, --car K, --weather W, --seconds S (game time, countdown included), --out FILE.wav
/// (each bus alone goes beside it, FILE-engines.wav and so on).
/// </summary>
internal static class SoundBench
{
    private const float Frame = 1f / 60f;
    private const int FramesPerFrame = AudioMixer.SampleRate / 60;

    public static int Run(string[] args)
    {
        int chapter = Arg(args, "--chapter", 3);
        int car = Arg(args, "--car", -1);
        int weather = Arg(args, "--weather", -1);
        float seconds = Arg(args, "--seconds", 70);
        string output = StringArg(args, "--out") ?? Path.Combine(Path.GetTempPath(), "skidora-lap.wav");
        var report = new BenchReport();

        // First, while the process holds nothing of the recordings below.
        MusicResidence.Run(report);

        Recording mix = Record(chapter, car, weather, seconds, solo: null);
        WavFile.Write(output, mix.Samples, AudioMixer.Channels, AudioMixer.SampleRate);
        Console.WriteLine($"chapter {chapter}, {seconds:0} s, mix written to {output}");
        Levels all = Levels.Of(mix.Samples);
        report.Add("mixRmsDb", all.RmsDb, "dBFS");
        report.Add("mixPeakDb", all.PeakDb, "dBFS");
        report.Add("samplesAtCeiling", all.AtCeiling, "(|x| >= 0.97, limiter working)");
        report.Add("samplesClipped", all.Clipped, "(|x| >= 1)");

        // Each bus alone, from the start word on (the countdown has no music yet).
        var buses = new List<(string Bus, Recording Alone)>();
        int from = (int)(5f / Frame) * FramesPerFrame * AudioMixer.Channels;
        foreach ((string bus, string? parent, float _) in SoundBuses.Mix)
        {
            if (parent is not null)
            {
                continue;
            }

            Recording alone = Record(chapter, car, weather, seconds, bus);
            buses.Add((bus, alone));
            WavFile.Write(Path.ChangeExtension(output, null) + "-" + bus.ToLowerInvariant() + ".wav", alone.Samples, AudioMixer.Channels, AudioMixer.SampleRate);
            Levels l = Levels.Of(alone.Samples.AsSpan(Math.Min(from, alone.Samples.Length)));
            report.Add(bus.ToLowerInvariant() + "RmsDb", l.RmsDb, "dBFS");
            report.Add(bus.ToLowerInvariant() + "PeakDb", l.PeakDb, "dBFS");
            if (bus == SoundBuses.Engines)
            {
                Gears(alone, report);
            }
        }

        Timeline(mix, buses);
        Families(report);
        MusicMaking(report);
        MenuListening.Run(Path.ChangeExtension(output, null) + "-menu.wav", report);
        ManoeuvreListening.Run(Path.ChangeExtension(output, null) + "-moves.wav", report);
        return report.Finish(args);
    }

    /// <summary>The engine bus in each gear the player's car held for a while: pitch range, strongest frequency, brightness.</summary>
    private static void Gears(Recording engines, BenchReport report)
    {
        var byGear = new SortedDictionary<int, (List<float> Mono, float MinPitch, float MaxPitch)>();
        for (int f = (int)(5f / Frame); f < engines.Gears.Count; f++)
        {
            (int gear, float pitch) = engines.Gears[f];
            if (gear < 1)
            {
                continue;
            }

            if (!byGear.TryGetValue(gear, out var g))
            {
                g = (new List<float>(), float.MaxValue, float.MinValue);
            }

            for (int i = 0; i < FramesPerFrame; i++)
            {
                int at = (f * FramesPerFrame + i) * 2;
                if (at + 1 < engines.Samples.Length)
                {
                    g.Mono.Add(0.5f * (engines.Samples[at] + engines.Samples[at + 1]));
                }
            }

            byGear[gear] = (g.Mono, Math.Min(g.MinPitch, pitch), Math.Max(g.MaxPitch, pitch));
        }

        foreach ((int gear, var g) in byGear)
        {
            if (g.Mono.Count < FrequencyProfile.Size)
            {
                continue;
            }

            FrequencyProfile s = FrequencyProfile.Of(g.Mono.ToArray(), AudioMixer.SampleRate);
            Console.WriteLine($"  gear {gear}: {g.Mono.Count / (double)AudioMixer.SampleRate:0.0} s, pitch {g.MinPitch:0.00}..{g.MaxPitch:0.00}, " +
                $"peak {s.PeakHz(30, 2000):0} Hz, centroid {s.CentroidHz():0} Hz");
            report.Add($"gear{gear}PitchMax", g.MaxPitch);
            report.Add($"gear{gear}CentroidHz", s.CentroidHz(), "Hz");
        }
    }

    /// <summary>Each engine family's full-load layer through the mixer at the bottom (pitch 1.2) and the top (2.2) of a gear.</summary>
    private static void Families(BenchReport report)
    {
        foreach (EngineFamily family in Enum.GetValues<EngineFamily>())
        {
            AudioClip clip = SoundKit.EngineOf(family).Medium;
            foreach (float pitch in new[] { 1.2f, 2.2f })
            {
                float[] mono = Through(clip, pitch);
                FrequencyProfile s = FrequencyProfile.Of(mono, AudioMixer.SampleRate);
                string key = $"{family}".ToLowerInvariant() + (pitch < 2f ? "Low" : "High");
                Console.WriteLine($"  {family,-6} at pitch {pitch:0.0}: peak {s.PeakHz(30, 2000):0} Hz, centroid {s.CentroidHz():0} Hz");
                report.Add(key + "PeakHz", s.PeakHz(30, 2000), "Hz");
                report.Add(key + "CentroidHz", s.CentroidHz(), "Hz");
            }
        }
    }

    /// <summary>Every 5 s of the race: the player's speed and gears, the mix's and each bus's level (dBFS RMS), for reading along the lap.</summary>
    private static void Timeline(Recording mix, List<(string Bus, Recording Alone)> buses)
    {
        const int Block = 5;
        int framesPerBlock = (int)(Block / Frame);
        Console.WriteLine("     s  speed  gears  mix " + string.Concat(buses.Select(b => $"{b.Bus,10}")));
        for (int f0 = 0; f0 + framesPerBlock <= mix.Speeds.Count; f0 += framesPerBlock)
        {
            float speed = mix.Speeds.Skip(f0).Take(framesPerBlock).Average();
            int[] gears = [.. mix.Gears.Skip(f0).Take(framesPerBlock).Select(g => g.Gear)];
            int at = f0 * FramesPerFrame * AudioMixer.Channels, length = framesPerBlock * FramesPerFrame * AudioMixer.Channels;
            string levels = string.Concat(buses.Select(b => string.Create(CultureInfo.InvariantCulture, $"{Levels.Of(b.Alone.Samples.AsSpan(at, length)).RmsDb,10:0.0}")));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {f0 * Frame,4:0}  {speed,5:0}  {gears.Min()}-{gears.Max()}  {Levels.Of(mix.Samples.AsSpan(at, length)).RmsDb,5:0.0}{levels}"));
        }
    }

    /// <summary>What making a music loop again costs (each scene lets the other's go): median of five, on this thread.</summary>
    private static void MusicMaking(BenchReport report)
    {
        foreach ((string name, Func<AudioClip> make) in new (string, Func<AudioClip>)[] { ("menu", MusicLoops.Menu), ("race", MusicLoops.Race) })
        {
            var ms = new List<double>();
            int bytes = 0;
            long allocated = 0;
            for (int i = 0; i < 5; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                var watch = System.Diagnostics.Stopwatch.StartNew();
                AudioClip clip = make();
                ms.Add(watch.Elapsed.TotalMilliseconds);
                allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                bytes = clip.Frames * clip.Channels * sizeof(short);
            }

            ms.Sort();
            report.Add(name + "MusicMakeMs", ms[2], "ms");
            report.Add(name + "MusicMB", bytes / (1024.0 * 1024.0), "MB");
            report.Add(name + "MusicAllocatedMB", allocated / (1024.0 * 1024.0), "MB (the clip and the making's garbage)");
        }
    }

    private static float[] Through(AudioClip clip, float pitch)
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true });
        engine.Scenes.Register(0, new DelegateSceneBuilder("listening", _ => { }));
        engine.Scenes.LoadSceneNow(0);
        AudioSource source = new SceneObject("engine").AddComponent(new AudioSource { Clip = clip, Loop = true, Pitch = pitch });
        source.Play();
        var stereo = new float[AudioMixer.SampleRate * 2 * AudioMixer.Channels];
        engine.Audio.Render(stereo);
        var mono = new float[stereo.Length / 2];
        for (int i = 0; i < mono.Length; i++)
        {
            mono[i] = 0.5f * (stereo[2 * i] + stereo[2 * i + 1]);
        }

        return mono;
    }

    private sealed record Recording(float[] Samples, List<(int Gear, float Pitch)> Gears, List<float> Speeds);

    /// <summary>The race's sound, all of it or only bus <paramref name="solo"/>, and the player's gear and engine pitch each frame.</summary>
    private static Recording Record(int chapter, int car, int weather, float seconds, string? solo)
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true, Store = new MemoryStore() });
        GameScenes.Register(engine);
        RacePreparation.Apply(engine.Store, new RaceRequest
        {
            Chapter = chapter,
            Slot = 2,
            Seed = 1,
            Car = car >= 0 ? car : null,
            Weather = weather >= 0 ? weather : null,
        });
        GameRandom.Seed(engine, 1);
        engine.Scenes.LoadSceneNow(chapter);
        if (solo is not null)
        {
            foreach ((string bus, string? parent, float _) in SoundBuses.Mix)
            {
                SoundBuses.Get(engine.Audio, bus).Mute = parent is null && bus != solo;
            }
        }

        int frames = (int)(seconds / Frame);
        var samples = new float[frames * FramesPerFrame * AudioMixer.Channels];
        var gears = new List<(int, float)>(frames);
        var speeds = new List<float>(frames);
        for (int f = 0; f < frames; f++)
        {
            PlayerAutopilot.Drive(engine);
            engine.Frame(Frame);
            engine.Audio.Render(samples.AsSpan(f * FramesPerFrame * AudioMixer.Channels, FramesPerFrame * AudioMixer.Channels));
            VehicleControl? player = AIControl.CurrentVehicle;
            gears.Add((player?.currentGear ?? 0, player?.Pitch ?? 0f));
            speeds.Add(player?.speed ?? 0f);
        }

        return new Recording(samples, gears, speeds);
    }

    private static int Arg(string[] args, string name, int fallback)
    {
        string? text = StringArg(args, name);
        return text is not null && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;
    }

    private static string? StringArg(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
