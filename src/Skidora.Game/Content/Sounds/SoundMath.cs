using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>Small building blocks of the sound generators: buffers, envelopes, level and loop handling.</summary>
internal static class SoundMath
{
    public const int Rate = AudioMixer.SampleRate;

    public const float TwoPi = 2f * MathF.PI;

    public static int Frames(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>Runs a filter over a looping buffer twice and keeps the second pass, so its state at the
    /// loop point matches and the loop has no seam.</summary>
    public static void FilterCyclic(float[] buffer, Biquad filter)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            filter.Process(buffer[i]);
        }

        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = filter.Process(buffer[i]);
        }
    }

    /// <summary>Runs a filter once over a one-shot buffer.</summary>
    public static void Filter(float[] buffer, Biquad filter)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = filter.Process(buffer[i]);
        }
    }

    /// <summary>A fresh buffer of seeded white noise.</summary>
    public static float[] Noise(int frames, uint seed)
    {
        var noise = new SynthNoise(seed);
        var buffer = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            buffer[i] = noise.Next();
        }

        return buffer;
    }

    /// <summary>Subtracts the mean (a loop must not carry a DC step when the mixer changes its volume).</summary>
    public static void RemoveDc(float[] buffer)
    {
        double sum = 0;
        foreach (float s in buffer)
        {
            sum += s;
        }

        float mean = (float)(sum / Math.Max(1, buffer.Length));
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] -= mean;
        }
    }

    /// <summary>Scales to an RMS level, then lower if needed so no sample passes <paramref name="maxPeak"/>.</summary>
    public static void Level(float[] buffer, float rms, float maxPeak)
    {
        float current = Rms(buffer);
        float peak = Peak(buffer);
        if (current <= 0f || peak <= 0f)
        {
            return;
        }

        float gain = MathF.Min(rms / current, maxPeak / peak);
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        float current = Peak(buffer);
        if (current <= 0f)
        {
            return;
        }

        float gain = peak / current;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    public static float Peak(ReadOnlySpan<float> buffer)
    {
        float peak = 0f;
        foreach (float s in buffer)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    public static float Rms(ReadOnlySpan<float> buffer)
    {
        double sum = 0;
        foreach (float s in buffer)
        {
            sum += s * s;
        }

        return buffer.Length == 0 ? 0f : (float)Math.Sqrt(sum / buffer.Length);
    }

    /// <summary>Short fades at both ends of a one-shot so it starts and stops without a click.</summary>
    public static void FadeEdges(float[] buffer, float fadeInSeconds, float fadeOutSeconds)
    {
        int fadeIn = Math.Min(Frames(fadeInSeconds), buffer.Length);
        int fadeOut = Math.Min(Frames(fadeOutSeconds), buffer.Length);
        for (int i = 0; i < fadeIn; i++)
        {
            buffer[i] *= i / (float)fadeIn;
        }

        for (int i = 0; i < fadeOut; i++)
        {
            buffer[buffer.Length - 1 - i] *= i / (float)fadeOut;
        }
    }

    /// <summary>Fast attack then exponential decay with time constant <paramref name="decay"/> seconds.</summary>
    public static float AttackDecay(float t, float attack, float decay)
    {
        if (t < 0f)
        {
            return 0f;
        }

        return t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>A gentle saturation that adds harmonics without hard edges.</summary>
    public static float Saturate(float x, float drive) => MathF.Tanh(x * drive) / MathF.Tanh(drive);

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> at <paramref name="start"/>, wrapping around (for loops).</summary>
    public static void AddWrapped(float[] target, ReadOnlySpan<float> source, int start, float gain = 1f)
    {
        int n = target.Length;
        for (int i = 0; i < source.Length; i++)
        {
            int at = (start + i) % n;
            if (at < 0)
            {
                at += n;
            }

            target[at] += source[i] * gain;
        }
    }

    public static AudioClip Mono(string name, float[] samples) => AudioClip.Create(name, samples);

    public static AudioClip Stereo(string name, float[] left, float[] right)
    {
        var interleaved = new float[left.Length * 2];
        for (int i = 0; i < left.Length; i++)
        {
            interleaved[2 * i] = left[i];
            interleaved[2 * i + 1] = right[i];
        }

        return AudioClip.Create(name, interleaved, 2);
    }
}
