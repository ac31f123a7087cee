using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Boot;
using Skidora.Game.Content;
using Skidora.Game.Race;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Bench;

/// <summary>
/// The effects a lap on the autopilot seldom makes, driven by hand on chapter 1's free ride: full throttle from
/// the grid, a handbrake slide at 9 s, the nitro at 14 s (it burns about five seconds), and at 21 s the car put at speed against a barrier
/// at a shallow angle (a scrape). Written beside the lap (FILE-moves.wav, the effects bus alone in
/// FILE-moves-effects.wav), with the effects' level in each manoeuvre's second against the second before.
/// </summary>
internal static class ManoeuvreListening
{
    private const float Frame = 1f / 60f;
    private const int FramesPerFrame = AudioMixer.SampleRate / 60;
    private const float Seconds = 25f;

    private static readonly (string Name, float At)[] Moves = [("slide", 9f), ("nitro", 14f), ("scrape", 21f)];

    public static void Run(string output, BenchReport report)
    {
        float[] mix = Record(solo: null);
        float[] effects = Record(SoundBuses.Effects);
        WavFile.Write(output, mix, AudioMixer.Channels, AudioMixer.SampleRate);
        WavFile.Write(Path.ChangeExtension(output, null) + "-effects.wav", effects, AudioMixer.Channels, AudioMixer.SampleRate);
        Console.WriteLine($"manoeuvres (slide 9 s, nitro 14 s, scrape 21 s) written to {output}");
        foreach ((string name, float at) in Moves)
        {
            double during = Levels.Of(Span(effects, at, at + 1.5f)).RmsDb;
            double before = Levels.Of(Span(effects, at - 1f, at)).RmsDb;
            report.Add($"{name}EffectsRmsDb", during, "dBFS (effects bus, 1.5 s from the move)");
            report.Add($"{name}OverBeforeDb", during - before, "dB (over the second before)");
            report.Add($"{name}MixRmsDb", Levels.Of(Span(mix, at, at + 1.5f)).RmsDb, "dBFS");
        }

        report.Add("movesSamplesAtCeiling", Levels.Of(mix).AtCeiling);
    }

    private static ReadOnlySpan<float> Span(float[] samples, float from, float to)
    {
        int a = (int)(from / Frame) * FramesPerFrame * AudioMixer.Channels;
        int b = Math.Min(samples.Length, (int)(to / Frame) * FramesPerFrame * AudioMixer.Channels);
        return samples.AsSpan(a, b - a);
    }

    private static float[] Record(string? solo)
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true, Store = new MemoryStore() });
        GameScenes.Register(engine);
        RacePreparation.Apply(engine.Store, new RaceRequest { Chapter = 1, Slot = 6, Seed = 1 });
        GameRandom.Seed(engine, 1);
        engine.Scenes.LoadSceneNow(1);
        if (solo is not null)
        {
            foreach ((string bus, string? parent, float _) in SoundBuses.Mix)
            {
                SoundBuses.Get(engine.Audio, bus).Mute = parent is null && bus != solo;
            }
        }

        InputDeviceState keys = engine.Input.Device;
        int frames = (int)(Seconds / Frame);
        var samples = new float[frames * FramesPerFrame * AudioMixer.Channels];
        for (int f = 0; f < frames; f++)
        {
            float t = f * Frame;
            keys.SetKey(Key.Up, t >= 5f && t < 9f || t >= 10.5f);
            keys.SetKey(Key.Space, t >= 9f && t < 10.5f);
            keys.SetKey(Key.Left, t >= 9f && t < 10.5f);
            keys.SetKey(Key.LeftShift, t >= 14f && t < 14.2f);
            if (f == (int)(21f / Frame) && AIControl.CurrentVehicle is VehicleControl car && car.GetComponent<AIVehicle>()?.currentNode is Node node)
            {
                // Angled a little off the road's line at speed: the car meets a barrier and slides along it.
                car.Node.SetPositionAndRotation(node.Position, node.Rotation * MathX.Euler(0f, 28f, 0f));
                car.myRigidbody!.Velocity = car.Node.Forward * 25f;
            }

            engine.Frame(Frame);
            engine.Audio.Render(samples.AsSpan(f * FramesPerFrame * AudioMixer.Channels, FramesPerFrame * AudioMixer.Channels));
        }

        return samples;
    }
}
