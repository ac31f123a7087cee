using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>The sounds of a car touching things short of a wreck: a knock on a hard hit, a scrape along a barrier.</summary>
internal static class ContactSounds
{
    /// <summary>Impact: a dull body thud with a short crunch of panels and a little metal ring.</summary>
    public static AudioClip Impact()
    {
        int frames = SoundMath.Frames(0.6f);
        var output = new float[frames];
        var noise = new SynthNoise(4711);
        var crunch = Biquad.LowPass(3500f, 0.8f);
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)SoundMath.Rate;
            float thud = MathF.Sin(SoundMath.TwoPi * (70f * t + 50f * 0.03f * (1f - MathF.Exp(-t / 0.03f)))) * SoundMath.AttackDecay(t, 0.001f, 0.09f);
            float body = crunch.Process(noise.Next()) * SoundMath.AttackDecay(t, 0.0005f, 0.06f);
            float ring = MathF.Sin(SoundMath.TwoPi * 1450f * t) * SoundMath.AttackDecay(t, 0.001f, 0.12f)
                + 0.5f * MathF.Sin(SoundMath.TwoPi * 2330f * t + 1f) * SoundMath.AttackDecay(t, 0.001f, 0.08f);
            output[i] = thud + 0.7f * body + 0.08f * ring;
        }

        SoundMath.Filter(output, Biquad.HighPass(35f));
        SoundMath.FadeEdges(output, 0.0005f, 0.08f);
        SoundMath.Normalize(output, 0.85f);
        return SoundMath.Mono("Impact", output);
    }

    /// <summary>
    /// Scrape loop: metal grinding along a barrier, a rough band of noise whose grit flutters, with a few
    /// inharmonic squeals on top; every modulation makes whole cycles in the loop, so the seam is silent.
    /// </summary>
    public static AudioClip Scrape()
    {
        const float seconds = 2f;
        int frames = SoundMath.Frames(seconds);
        var grind = SoundMath.Noise(frames, 5150);
        SoundMath.FilterCyclic(grind, Biquad.BandPass(1700f, 0.7f));
        var rumble = SoundMath.Noise(frames, 5151);
        SoundMath.FilterCyclic(rumble, Biquad.LowPass(260f, 1f));
        float grindLevel = SoundMath.Rms(grind);
        float rumbleLevel = grindLevel / MathF.Max(SoundMath.Rms(rumble), 1e-6f);
        float[] squeal = { 3120f, 4870f, 6530f };
        var output = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            float x = i / (float)frames;
            float flutter = 0.65f + 0.35f * MathF.Abs(MathF.Sin(SoundMath.TwoPi * 23f * x)) * (0.7f + 0.3f * MathF.Sin(SoundMath.TwoPi * 7f * x));
            float ring = 0f;
            for (int p = 0; p < squeal.Length; p++)
            {
                ring += MathF.Sin(SoundMath.TwoPi * (squeal[p] * seconds * x + 0.02f * MathF.Sin(SoundMath.TwoPi * 5f * x + p))) / (p + 2);
            }

            output[i] = flutter * (grind[i] + 0.5f * rumbleLevel * rumble[i]) + 0.5f * flutter * grindLevel * ring;
        }

        SoundMath.FilterCyclic(output, Biquad.HighPass(120f));
        SoundMath.RemoveDc(output);
        SoundMath.Level(output, 0.2f, 0.85f);
        return SoundMath.Mono("Scrape", output);
    }
}
