namespace Skidora.Engine;

/// <summary>
/// A sound in memory: interleaved float PCM (mono or stereo) at the mixer's rate. Clips made at another
/// rate are resampled once when created, so playback only ever steps by the source's pitch.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int channels)
    {
        Name = name;
        Channels = channels;
        _samples = samples;
        Frames = samples.Length / channels;
    }

    public string Name { get; }

    /// <summary>1 (mono) or 2 (interleaved stereo).</summary>
    public int Channels { get; }

    /// <summary>Always <see cref="AudioMixer.SampleRate"/>.</summary>
    public int SampleRate => AudioMixer.SampleRate;

    /// <summary>Sample frames (samples per channel).</summary>
    public int Frames { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Frames / (float)AudioMixer.SampleRate;

    /// <summary>The interleaved samples, read-only.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    internal float[] Data => _samples;

    /// <summary>
    /// Makes a clip from interleaved samples at <paramref name="sampleRate"/> (copied, resampled to the
    /// mixer rate if needed). Non-finite samples become silence and values are kept within -1..1.
    /// </summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels = 1, int sampleRate = AudioMixer.SampleRate)
    {
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        }

        if (sampleRate is < 1000 or > 384_000)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Unsupported sample rate.");
        }

        int frames = samples.Length / channels;
        float[] data = sampleRate == AudioMixer.SampleRate
            ? samples[..(frames * channels)].ToArray()
            : Resample(samples, channels, frames, sampleRate);
        for (int i = 0; i < data.Length; i++)
        {
            float s = data[i];
            data[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }

        return new AudioClip(name, data, channels);
    }

    /// <summary>Linear-interpolation resampler; good enough for effects recorded at common rates.</summary>
    private static float[] Resample(ReadOnlySpan<float> source, int channels, int frames, int sourceRate)
    {
        if (frames == 0)
        {
            return Array.Empty<float>();
        }

        double ratio = (double)sourceRate / AudioMixer.SampleRate;
        int outFrames = Math.Max(1, (int)Math.Round(frames / ratio));
        var output = new float[outFrames * channels];
        for (int i = 0; i < outFrames; i++)
        {
            double pos = i * ratio;
            int idx = Math.Min((int)pos, frames - 1);
            int next = Math.Min(idx + 1, frames - 1);
            float frac = (float)(pos - idx);
            for (int c = 0; c < channels; c++)
            {
                float a = source[idx * channels + c];
                float b = source[next * channels + c];
                output[i * channels + c] = a + (b - a) * frac;
            }
        }

        return output;
    }

    public override string ToString() => $"AudioClip '{Name}' ({Channels} ch, {Length:0.###} s)";
}
