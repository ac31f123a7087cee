namespace Skidora.Engine;

/// <summary>
/// A sound in memory: interleaved PCM (mono or stereo) at the mixer's rate, kept as 16-bit samples (half the
/// memory of floats; a race holds some twenty megabytes of float samples otherwise, and the quantisation sits
/// 96 dB under full scale, below what the mixer's 16-bit output can carry). Clips made at another rate are
/// resampled once when created, so playback only ever steps by the source's pitch.
/// <para>
/// A deferred clip (<see cref="Deferred"/>) is made by its recipe the first time anything about it is read,
/// once, on whichever thread asks first. A run without sound output never asks, so it never spends the
/// time or the memory; the window prepares its clips on a background thread (<see cref="Prepare"/>).
/// </para>
/// </summary>
public sealed class AudioClip
{
    private readonly short[] _samples;
    private readonly string _name;
    private readonly int _channels;
    private readonly int _frames;
    private readonly Lazy<AudioClip>? _recipe;
    private int _queued;

    /// <summary>Full scale of a stored sample: -1 is -32768, 0.5 is 16384 exactly.</summary>
    internal const float Scale = 32768f;

    /// <summary>The float value of a stored sample.</summary>
    internal const float FromStored = 1f / Scale;

    private AudioClip(string name, short[] samples, int channels)
    {
        _name = name;
        _channels = channels;
        _samples = samples;
        _frames = samples.Length / channels;
    }

    private AudioClip(Func<AudioClip> recipe)
    {
        _name = "";
        _samples = [];
        _channels = 1;
        _recipe = new Lazy<AudioClip>(() => recipe().Made, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name => Made._name;

    /// <summary>1 (mono) or 2 (interleaved stereo).</summary>
    public int Channels => Made._channels;

    /// <summary>Always <see cref="AudioMixer.SampleRate"/>.</summary>
    public int SampleRate => AudioMixer.SampleRate;

    /// <summary>Sample frames (samples per channel).</summary>
    public int Frames => Made._frames;

    /// <summary>Length in seconds.</summary>
    public float Length => Frames / (float)AudioMixer.SampleRate;

    /// <summary>The interleaved samples as floats (a copy, made at each call: for making other clips and for checks).</summary>
    public ReadOnlySpan<float> Samples => ToFloats(Made._samples);

    /// <summary>False only for a deferred clip whose recipe has not run yet (reading it would run it).</summary>
    public bool IsReady => _recipe is null || _recipe.IsValueCreated;

    internal short[] Data => Made._samples;

    /// <summary>The clip that holds the samples: this one, or what a deferred recipe made.</summary>
    internal AudioClip Made => _recipe is null ? this : _recipe.Value;

    /// <summary>
    /// A clip made by <paramref name="recipe"/> on first use. The recipe runs at most once (other threads
    /// asking meanwhile wait for it) and must not depend on which thread runs it.
    /// </summary>
    public static AudioClip Deferred(Func<AudioClip> recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        return new AudioClip(recipe);
    }

    /// <summary>Runs a deferred clip's recipe now (nothing for a clip made at once).</summary>
    public void Prepare() => _ = Made;

    // A recipe that fails leaves the clip unready (its voices stay silent); a read on the game thread
    // raises the failure there rather than on a worker, where it would end the process.
    private void TryPrepare()
    {
        try
        {
            Prepare();
        }
        catch (Exception)
        {
        }
    }

    /// <summary>Runs a deferred clip's recipe on a worker thread, once however often it is asked.</summary>
    public void PrepareSoon()
    {
        if (!IsReady && Interlocked.Exchange(ref _queued, 1) == 0)
        {
            ThreadPool.QueueUserWorkItem(static clip => clip.TryPrepare(), this, preferLocal: false);
        }
    }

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
        ReadOnlySpan<float> source = sampleRate == AudioMixer.SampleRate
            ? samples[..(frames * channels)]
            : Resample(samples, channels, frames, sampleRate);
        var data = new short[source.Length];
        for (int i = 0; i < data.Length; i++)
        {
            data[i] = Store(source[i]);
        }

        return new AudioClip(name, data, channels);
    }

    /// <summary>A float sample as stored: rounded to the nearest step, non-finite as silence, within -1..1 (+1 a step short).</summary>
    internal static short Store(float sample) =>
        float.IsFinite(sample) ? (short)Math.Clamp(MathF.Round(sample * Scale), short.MinValue, short.MaxValue) : (short)0;

    private static float[] ToFloats(short[] stored)
    {
        var floats = new float[stored.Length];
        for (int i = 0; i < stored.Length; i++)
        {
            floats[i] = stored[i] * FromStored;
        }

        return floats;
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

    public override string ToString() =>
        IsReady ? $"AudioClip '{Name}' ({Channels} ch, {Length:0.###} s)" : "AudioClip (not made yet)";
}
