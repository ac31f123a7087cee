using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>Tyre squeal, crash, nitro and gear-change sounds.</summary>
internal static class VehicleEffectSounds
{
    /// <summary>
    /// Tyre squeal loop: a rubber screech (a few wavering partials around 900 Hz, their vibrato whole
    /// cycles per loop so the phase closes) over band-passed scrub noise.
    /// </summary>
    public static AudioClip Skid()
    {
        const float seconds = 2f;
        int frames = SoundMath.Frames(seconds);
        var output = SoundMath.Noise(frames, 4242);
        SoundMath.FilterCyclic(output, Biquad.BandPass(2600f, 0.9f));
        for (int i = 0; i < frames; i++)
        {
            output[i] *= 0.35f;
        }

        // Partials: base cycles per loop chosen whole; vibrato of whole cycles integrates to zero.
        float[] cycles = { 1840f, 2780f, 3700f };   // about 920, 1390 and 1850 Hz over 2 s
        float[] levels = { 0.5f, 0.22f, 0.12f };
        for (int p = 0; p < cycles.Length; p++)
        {
            double phase = 0;
            for (int i = 0; i < frames; i++)
            {
                float x = i / (float)frames;
                // Wavering pitch (stick-slip of the rubber): depth in Hz, rates in whole cycles per loop.
                float hz = cycles[p] / seconds + 28f * MathF.Sin(SoundMath.TwoPi * 11f * x) + 12f * MathF.Sin(SoundMath.TwoPi * 29f * x + p);
                phase += hz / SoundMath.Rate;
                float tremolo = 0.75f + 0.25f * MathF.Sin(SoundMath.TwoPi * 17f * x + 1.3f * p);
                output[i] += levels[p] * tremolo * MathF.Sin((float)(SoundMath.TwoPi * (phase - Math.Floor(phase))));
            }
        }

        SoundMath.FilterCyclic(output, Biquad.HighPass(300f));
        SoundMath.RemoveDc(output);
        SoundMath.Level(output, 0.2f, 0.8f);
        return SoundMath.Mono("Skid", output);
    }

    /// <summary>Crash: a heavy thump, a burst of crunching noise that darkens as it dies, metal ringing and debris.</summary>
    public static AudioClip Crash()
    {
        int frames = SoundMath.Frames(1.6f);
        var output = new float[frames];
        var noise = new SynthNoise(777);
        var crunch = Biquad.LowPass(6000f, 0.9f);
        var metal = new[] { 1230f, 1870f, 2710f, 3490f };
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)SoundMath.Rate;
            // Thump: a sine sweeping down from 110 to 45 Hz.
            float thump = MathF.Sin(SoundMath.TwoPi * (45f * t + 65f * 0.05f * (1f - MathF.Exp(-t / 0.05f)))) * SoundMath.AttackDecay(t, 0.002f, 0.18f);
            crunch.TuneLowPass(600f + 6000f * MathF.Exp(-t / 0.25f), 0.9f);
            float body = crunch.Process(noise.Next()) * SoundMath.AttackDecay(t, 0.001f, 0.22f);
            float ring = 0f;
            for (int m = 0; m < metal.Length; m++)
            {
                ring += MathF.Sin(SoundMath.TwoPi * metal[m] * t + m) * MathF.Exp(-t / (0.12f + 0.05f * m)) / (m + 1);
            }

            output[i] = 0.9f * thump + 0.8f * body + 0.18f * ring * SoundMath.AttackDecay(t, 0.002f, 1f);
        }

        // Debris: sparse little clicks scattered over the tail.
        for (int d = 0; d < 40; d++)
        {
            float at = 0.08f + noise.Next01() * noise.Next01() * 1.2f;
            int start = SoundMath.Frames(at);
            float level = 0.25f * MathF.Exp(-at / 0.5f) * (0.4f + noise.Next01());
            float tone = noise.Range(1500f, 5000f);
            for (int i = 0; i < 300 && start + i < frames; i++)
            {
                float t = i / (float)SoundMath.Rate;
                output[start + i] += level * MathF.Sin(SoundMath.TwoPi * tone * t) * MathF.Exp(-t / 0.0015f);
            }
        }

        SoundMath.Filter(output, Biquad.HighPass(30f));
        SoundMath.FadeEdges(output, 0.0005f, 0.1f);
        SoundMath.Normalize(output, 0.9f);
        return SoundMath.Mono("Crash", output);
    }

    /// <summary>Nitro loop: a rushing jet of air and a low burner roar, with a slow surge.</summary>
    public static AudioClip Nitro()
    {
        const float seconds = 2f;
        int frames = SoundMath.Frames(seconds);
        var hiss = SoundMath.Noise(frames, 9001);
        var roar = SoundMath.Noise(frames, 9002);
        SoundMath.FilterCyclic(hiss, Biquad.BandPass(1800f, 0.6f));
        SoundMath.FilterCyclic(hiss, Biquad.HighPass(500f));
        SoundMath.FilterCyclic(roar, Biquad.LowPass(220f, 1.2f));
        SoundMath.FilterCyclic(roar, Biquad.LowPass(400f));
        float roarLevel = SoundMath.Rms(hiss) / MathF.Max(SoundMath.Rms(roar), 1e-6f);
        var output = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            float x = i / (float)frames;
            float surge = 0.85f + 0.15f * MathF.Sin(SoundMath.TwoPi * 3f * x);
            output[i] = surge * (hiss[i] + 0.8f * roarLevel * roar[i]);
        }

        SoundMath.RemoveDc(output);
        SoundMath.Level(output, 0.2f, 0.85f);
        return SoundMath.Mono("Nitro", output);
    }

    /// <summary>Gear change: the clunk of the shift (a knock and a short metallic tick) and a small exhaust pop.</summary>
    public static AudioClip GearChange()
    {
        int frames = SoundMath.Frames(0.35f);
        var output = new float[frames];
        var noise = new SynthNoise(31337);
        var pop = Biquad.BandPass(180f, 1.5f);
        var click = Biquad.HighPass(2500f);
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)SoundMath.Rate;
            float knock = MathF.Sin(SoundMath.TwoPi * 140f * t) * SoundMath.AttackDecay(t, 0.001f, 0.035f);
            float tick = click.Process(noise.Next()) * SoundMath.AttackDecay(t, 0.0003f, 0.004f)
                + 0.3f * MathF.Sin(SoundMath.TwoPi * 2300f * t) * SoundMath.AttackDecay(t, 0.0005f, 0.03f);
            float popT = t - 0.06f;
            float burp = pop.Process(noise.Next()) * SoundMath.AttackDecay(popT, 0.004f, 0.05f) * 3f;
            output[i] = 0.8f * knock + 0.5f * tick + 0.6f * burp;
        }

        SoundMath.FadeEdges(output, 0.0005f, 0.05f);
        SoundMath.Normalize(output, 0.8f);
        return SoundMath.Mono("SwitchGear", output);
    }
}
