using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>Wind, rain and thunder for the weather of a race.</summary>
internal static class WeatherSounds
{
    /// <summary>Wind loop (stereo): noise through a slowly wandering resonance, in gusts, each side its own.</summary>
    public static AudioClip Wind()
    {
        const float seconds = 6f;
        int frames = SoundMath.Frames(seconds);
        float[] left = WindChannel(frames, 5151, 0f);
        float[] right = WindChannel(frames, 6161, 1.7f);
        LevelPair(left, right, 0.16f);
        return SoundMath.Stereo("Wind", left, right);
    }

    private static float[] WindChannel(int frames, uint seed, float offset)
    {
        float[] noise = SoundMath.Noise(frames, seed);
        SoundMath.FilterCyclic(noise, Biquad.LowPass(1200f));
        var output = new float[frames];
        var band = Biquad.BandPass(400f, 2.5f);
        // Gusts: whole cycles per loop, so the sweep and the swell close on themselves.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < frames; i++)
            {
                float x = i / (float)frames;
                float gust = 0.5f + 0.3f * MathF.Sin(SoundMath.TwoPi * 2f * x + offset) + 0.2f * MathF.Sin(SoundMath.TwoPi * 5f * x + 2f * offset);
                band.TuneBandPass(250f + 650f * gust * gust, 2.5f);
                float y = band.Process(noise[i]);
                if (pass == 1)
                {
                    output[i] = y * (0.35f + gust) + noise[i] * 0.05f;
                }
            }
        }

        SoundMath.RemoveDc(output);
        return output;
    }

    /// <summary>Rain loop (stereo): a soft hiss of distant rain with many close drops ticking on top.</summary>
    public static AudioClip Rain()
    {
        const float seconds = 4f;
        int frames = SoundMath.Frames(seconds);
        float[] left = RainChannel(frames, 777);
        float[] right = RainChannel(frames, 888);
        LevelPair(left, right, 0.15f);
        return SoundMath.Stereo("Rain", left, right);
    }

    /// <summary>
    /// The rain loop and two moods of it of the same length: a heavier shower and a lighter patter, each
    /// swelling slowly in whole cycles so the loop stays seamless. Swapped at the same tape position they
    /// make the rain come and go without a gap.
    /// </summary>
    public static IReadOnlyList<AudioClip> RainVariants(AudioClip rain) =>
    [
        rain,
        Swelling(rain, "RainHeavy", 1.12f, 0.08f, 2, 0.3f),
        Swelling(rain, "RainLight", 0.82f, 0.1f, 3, 1.9f),
    ];

    private static AudioClip Swelling(AudioClip clip, string name, float level, float depth, int cycles, float phase)
    {
        ReadOnlySpan<float> source = clip.Samples;
        var samples = new float[source.Length];
        int channels = clip.Channels;
        for (int i = 0; i < source.Length; i++)
        {
            float x = i / channels / (float)clip.Frames;
            samples[i] = source[i] * (level + depth * MathF.Sin(SoundMath.TwoPi * cycles * x + phase));
        }

        return AudioClip.Create(name, samples, channels);
    }

    private static float[] RainChannel(int frames, uint seed)
    {
        float[] hiss = SoundMath.Noise(frames, seed);
        SoundMath.FilterCyclic(hiss, Biquad.HighPass(400f));
        SoundMath.FilterCyclic(hiss, Biquad.LowPass(5000f));
        var output = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            output[i] = 0.5f * hiss[i];
        }

        var noise = new SynthNoise(seed * 31u + 7u);
        var drop = new float[SoundMath.Frames(0.012f)];
        int drops = (int)(frames / (float)SoundMath.Rate * 260f);
        for (int d = 0; d < drops; d++)
        {
            float tone = noise.Range(1800f, 6500f);
            float level = 0.2f + 0.8f * noise.Next01() * noise.Next01();
            float decay = noise.Range(0.0008f, 0.003f);
            for (int i = 0; i < drop.Length; i++)
            {
                float t = i / (float)SoundMath.Rate;
                // A drop: a tiny ping that falls in pitch as it splashes.
                drop[i] = level * MathF.Sin(SoundMath.TwoPi * tone * t * (1f - 6f * t)) * MathF.Exp(-t / decay);
            }

            // Wrapping the drops keeps the loop seamless.
            SoundMath.AddWrapped(output, drop, (int)(noise.Next01() * frames));
        }

        SoundMath.FilterCyclic(output, Biquad.HighPass(150f));
        SoundMath.RemoveDc(output);
        return output;
    }

    /// <summary>A near strike: a sharp crack, then rolling swells of rumble over six seconds.</summary>
    public static AudioClip Thunder() => Thunder(new ThunderShape("Thunder", 4711, [0.15f, 0.7f, 1.5f, 2.3f, 3.2f], [1f, 0.8f, 0.9f, 0.55f, 0.35f], 0.6f, 400f, 0.9f));

    /// <summary>
    /// The storm's other strikes: a rolling one further off (no crack, long swells) and a distant grumble
    /// (darker and quieter), so a race in the rain does not hear the same clap every time.
    /// </summary>
    public static IReadOnlyList<AudioClip> FurtherThunder() =>
    [
        Thunder(new ThunderShape("ThunderRolling", 1913, [0.3f, 1.1f, 1.9f, 2.6f, 3.6f], [0.6f, 1f, 0.75f, 0.6f, 0.3f], 0f, 300f, 0.75f)),
        Thunder(new ThunderShape("ThunderDistant", 2609, [0.5f, 1.6f, 2.8f, 3.5f, 4.2f], [0.7f, 1f, 0.6f, 0.4f, 0.25f], 0f, 180f, 0.55f)),
    ];

    /// <summary>One strike's recipe: its noise, when its swells come and how loud, its crack, how bright its rumble and its peak.</summary>
    private sealed record ThunderShape(string Name, uint Seed, float[] SwellAt, float[] SwellLevel, float Crack, float RumbleCutoff, float Peak);

    private static AudioClip Thunder(ThunderShape shape)
    {
        const float seconds = 6f;
        int frames = SoundMath.Frames(seconds);
        var output = new float[frames];
        var noise = new SynthNoise(shape.Seed);
        var rumbleLow = Biquad.LowPass(120f, 0.9f);
        var rumbleMid = Biquad.LowPass(shape.RumbleCutoff, 0.7f);
        var crack = Biquad.HighPass(1500f);
        float[] swellAt = shape.SwellAt;
        float[] swellLevel = shape.SwellLevel;
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)SoundMath.Rate;
            float n = noise.Next();
            float envelope = 0f;
            for (int s = 0; s < swellAt.Length; s++)
            {
                float local = t - swellAt[s];
                envelope += swellLevel[s] * SoundMath.AttackDecay(local, 0.12f + 0.05f * s, 0.5f + 0.2f * s);
            }

            float rumble = rumbleLow.Process(n) * 3.5f + rumbleMid.Process(n) * 0.8f;
            float snap = crack.Process(n) * SoundMath.AttackDecay(t - 0.02f, 0.003f, 0.05f);
            output[i] = rumble * envelope * (0.8f + 0.2f * MathF.Sin(SoundMath.TwoPi * 7f * t)) + shape.Crack * snap;
        }

        SoundMath.Filter(output, Biquad.HighPass(25f));
        SoundMath.FadeEdges(output, 0.001f, 1f);
        SoundMath.Normalize(output, shape.Peak);
        return SoundMath.Mono(shape.Name, output);
    }

    /// <summary>Both channels by one gain: to <paramref name="rms"/>, with peaks under 0.9.</summary>
    private static void LevelPair(float[] left, float[] right, float rms)
    {
        float current = MathF.Max(SoundMath.Rms(left), SoundMath.Rms(right));
        float peak = MathF.Max(SoundMath.Peak(left), SoundMath.Peak(right));
        float gain = MathF.Min(rms / current, 0.9f / peak);
        for (int i = 0; i < left.Length; i++)
        {
            left[i] *= gain;
            right[i] *= gain;
        }
    }
}
