using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>Menu and reward sounds: the button click, the level blip, the purchase chime and the star ping.</summary>
internal static class InterfaceSounds
{
    /// <summary>Button click: a very short, soft wooden tick.</summary>
    public static AudioClip Click()
    {
        int frames = SoundMath.Frames(0.05f);
        var output = new float[frames];
        var noise = new SynthNoise(1234);
        var body = Biquad.BandPass(1800f, 3f);
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)SoundMath.Rate;
            output[i] = MathF.Sin(SoundMath.TwoPi * 1100f * t) * SoundMath.AttackDecay(t, 0.0005f, 0.008f)
                + 0.8f * body.Process(noise.Next()) * SoundMath.AttackDecay(t, 0.0002f, 0.004f);
        }

        SoundMath.FadeEdges(output, 0.0002f, 0.01f);
        SoundMath.Normalize(output, 0.5f);
        return SoundMath.Mono("Click", output);
    }

    /// <summary>Level chosen: a short soft blip that rises a fifth (A5 to E6), brighter than a click, well short of the purchase chime.</summary>
    public static AudioClip Select()
    {
        int frames = SoundMath.Frames(0.22f);
        var output = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)SoundMath.Rate;
            float low = MathF.Sin(SoundMath.TwoPi * 880f * t) + 0.25f * MathF.Sin(SoundMath.TwoPi * 1760f * t);
            float high = MathF.Sin(SoundMath.TwoPi * 1318.5f * t) + 0.25f * MathF.Sin(SoundMath.TwoPi * 2637f * t);
            output[i] = low * SoundMath.AttackDecay(t, 0.002f, 0.03f) + high * SoundMath.AttackDecay(t - 0.07f, 0.002f, 0.05f);
        }

        SoundMath.FadeEdges(output, 0.0005f, 0.03f);
        SoundMath.Normalize(output, 0.5f);
        return SoundMath.Mono("Select", output);
    }

    /// <summary>Purchase chime: two bright bell notes rising (B5 then E6), coins ringing.</summary>
    public static AudioClip Purchase()
    {
        int frames = SoundMath.Frames(1.1f);
        var output = new float[frames];
        AddBell(output, 0f, 987.8f, 0.5f, 0.9f);
        AddBell(output, 0.11f, 1318.5f, 0.7f, 1f);
        SoundMath.FadeEdges(output, 0.0005f, 0.15f);
        SoundMath.Normalize(output, 0.7f);
        return SoundMath.Mono("Purchase", output);
    }

    /// <summary>Star ping: one high glassy bell with a shimmer, for each star earned.</summary>
    public static AudioClip Star()
    {
        int frames = SoundMath.Frames(1.2f);
        var output = new float[frames];
        AddBell(output, 0f, 1760f, 0.8f, 1f);
        AddBell(output, 0.002f, 1766f, 0.8f, 0.4f);   // a slightly detuned twin beats into a shimmer
        SoundMath.FadeEdges(output, 0.0005f, 0.2f);
        SoundMath.Normalize(output, 0.65f);
        return SoundMath.Mono("Star", output);
    }

    /// <summary>A struck bell: a fundamental and inharmonic partials, the higher ones dying sooner.</summary>
    private static void AddBell(float[] output, float at, float hz, float decay, float level)
    {
        float[] ratio = { 1f, 2.76f, 5.4f, 8.93f };
        float[] gain = { 1f, 0.45f, 0.22f, 0.1f };
        int start = SoundMath.Frames(at);
        for (int i = start; i < output.Length; i++)
        {
            float t = (i - start) / (float)SoundMath.Rate;
            float s = 0f;
            for (int p = 0; p < ratio.Length; p++)
            {
                s += gain[p] * MathF.Sin(SoundMath.TwoPi * hz * ratio[p] * t) * MathF.Exp(-t * (1f + 1.6f * p) / decay);
            }

            output[i] += level * s * MathF.Min(1f, t / 0.001f);
        }
    }
}
