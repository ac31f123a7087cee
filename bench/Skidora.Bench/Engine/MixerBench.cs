using System.Diagnostics;
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Bench;

/// <summary>Cost of the software mixer: one 1,024-frame stereo block with a race's worth of looping sounds.</summary>
public static class MixerBench
{
    private const int Sources = 32;
    private const int BlockFrames = 1024;
    private const int WarmUpBlocks = 200;
    private const int TimedBlocks = 2000;

    /// <summary>
    /// Mean microseconds to render one block with 32 looped sources at pitches 0.6 to 3.7, half of them
    /// positional, mono and stereo clips. Rendered on the game thread, so each block includes the sync of
    /// every source's settings (the backend's audio thread skips that).
    /// </summary>
    public static double MicrosecondsPerBlock32Sources()
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false });
        engine.Scenes.Register(0, new DelegateSceneBuilder("mixer bench", _ => { }));
        engine.Scenes.LoadSceneNow(0);
        AudioClip mono = Tone("mono", 1);
        AudioClip stereo = Tone("stereo", 2);
        MixerGroup sfx = engine.Audio.Group("Sfx");
        for (int i = 0; i < Sources; i++)
        {
            var obj = new SceneObject("source " + i);
            obj.Node.Position = new Vector3(i % 8 * 3f - 12f, 0f, i / 8 * 5f);
            AudioSource source = obj.AddComponent(new AudioSource
            {
                Clip = i % 4 == 3 ? stereo : mono,
                Loop = true,
                Volume = 0.3f,
                Pitch = 0.6f + i * 0.1f,
                SpatialBlend = i % 2,
                MaxDistance = 50f,
                RolloffMode = i % 3 == 0 ? AudioRolloffMode.Linear : AudioRolloffMode.Logarithmic,
                OutputGroup = i % 2 == 0 ? sfx : null,
            });
            source.Play();
        }

        var block = new float[BlockFrames * AudioMixer.Channels];
        for (int i = 0; i < WarmUpBlocks; i++)
        {
            engine.Audio.Render(block);
        }

        var watch = Stopwatch.StartNew();
        for (int i = 0; i < TimedBlocks; i++)
        {
            engine.Audio.Render(block);
        }

        watch.Stop();
        return watch.Elapsed.TotalMicroseconds / TimedBlocks;
    }

    private static AudioClip Tone(string name, int channels)
    {
        const int frames = AudioMixer.SampleRate;
        var samples = new float[frames * channels];
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)AudioMixer.SampleRate;
            float s = 0.4f * MathF.Sin(2f * MathF.PI * 110f * t) + 0.2f * MathF.Sin(2f * MathF.PI * 330f * t);
            for (int c = 0; c < channels; c++)
            {
                samples[i * channels + c] = s;
            }
        }

        return AudioClip.Create(name, samples, channels);
    }
}
