using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>Race signals: the countdown beeps, the start beep and the knock-out horn.</summary>
internal static class SignalSounds
{
    /// <summary>Countdown beep ("3, 2, 1"): a short clean tone, a little square so it cuts through engines.</summary>
    public static AudioClip Countdown() => Beep("CountDown", 660f, 0.24f);

    /// <summary>Start beep: the same voice an octave higher and held longer.</summary>
    public static AudioClip Start() => Beep("CountStart", 1320f, 0.7f);

    private static AudioClip Beep(string name, float hz, float seconds)
    {
        int frames = SoundMath.Frames(seconds);
        var output = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)SoundMath.Rate;
            float w = SoundMath.TwoPi * hz * t;
            // Odd harmonics give the electronic timer colour.
            float tone = MathF.Sin(w) + 0.3f * MathF.Sin(3f * w) + 0.12f * MathF.Sin(5f * w);
            float envelope = MathF.Min(1f, t / 0.004f) * MathF.Min(1f, (seconds - t) / 0.06f);
            output[i] = tone * envelope;
        }

        SoundMath.Normalize(output, 0.5f);
        return SoundMath.Mono(name, output);
    }

    /// <summary>Elimination horn: a harsh two-note buzzer (detuned saws falling a minor third) — "you're out".</summary>
    public static AudioClip Elimination()
    {
        const float seconds = 1.1f;
        int frames = SoundMath.Frames(seconds);
        var output = new float[frames];
        var tone = Biquad.LowPass(2400f, 1.1f);
        double p1 = 0, p2 = 0, p3 = 0;
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)SoundMath.Rate;
            float hz = t < 0.45f ? 233f : 196f;
            p1 += hz / SoundMath.Rate;
            p2 += hz * 1.007 / SoundMath.Rate;
            p3 += hz * 0.5 / SoundMath.Rate;
            float saw = Saw(p1) + Saw(p2) + 0.6f * Saw(p3);
            float gap = t is > 0.43f and < 0.47f ? 0.15f : 1f;
            float envelope = MathF.Min(1f, t / 0.01f) * MathF.Min(1f, (seconds - t) / 0.12f) * gap;
            output[i] = tone.Process(saw) * envelope;
        }

        SoundMath.Filter(output, Biquad.HighPass(80f));
        SoundMath.Normalize(output, 0.75f);
        return SoundMath.Mono("Elimination", output);
    }

    private static float Saw(double phase) => (float)(2.0 * (phase - Math.Floor(phase)) - 1.0);
}
