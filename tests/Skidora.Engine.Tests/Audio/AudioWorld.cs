using System.Numerics;
using Skidora.TestSupport;

namespace Skidora.Engine.Tests.Audio;

/// <summary>A live empty scene with helpers to make sources and render blocks.</summary>
internal sealed class AudioWorld : IDisposable
{
    public GameEngine Engine { get; } = TestEngines.WithScene(static _ => { }, 1, headless: false);

    public AudioMixer Mixer => Engine.Audio;

    /// <summary>A mono clip of constant value (a flat level makes gains easy to read).</summary>
    /// <summary>Clips keep 16-bit samples: a value made is read back within half of this.</summary>
    public const float StoredStep = 1f / 32768f;

    /// <summary>A value as a clip keeps it (rounded to the nearest 16-bit step).</summary>
    public static float Stored(float value) => MathF.Round(value * 32768f) / 32768f;

    public static AudioClip Flat(float value, int frames, string name = "flat") =>
        AudioClip.Create(name, Enumerable.Repeat(value, frames).ToArray());

    /// <summary>A mono clip whose sample i is 0.5 i / frames (each output sample tells where it was read; half scale keeps the limiter out).</summary>
    public static AudioClip Ramp(int frames) =>
        AudioClip.Create("ramp", Enumerable.Range(0, frames).Select(i => 0.5f * i / frames).ToArray());

    public AudioSource Source(AudioClip clip, Vector3 position = default, bool play = true, bool loop = true)
    {
        var obj = new SceneObject("sound");
        obj.Node.Position = position;
        AudioSource source = obj.AddComponent(new AudioSource { Clip = clip, Loop = loop });
        if (play)
        {
            source.Play();
        }

        return source;
    }

    public float[] Render(int frames)
    {
        var block = new float[frames * 2];
        Mixer.Render(block);
        return block;
    }

    public static float Left(float[] block, int frame) => block[2 * frame];

    public static float Right(float[] block, int frame) => block[2 * frame + 1];

    public void Dispose() => Engine.Dispose();
}
