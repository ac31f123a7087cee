using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>
/// The three engine layers, each a seamless loop built like a real engine note: a train of firing pulses
/// (as many per cycle as the family has cylinders, slightly uneven, so the note burbles) with a burst of
/// combustion noise on each, shaped by exhaust resonances and a little saturation. Every firing sits inside the loop and the
/// filters run cyclically, so the loop point cannot click; the car pitches the low and medium layers
/// from 1 up to about 3 as the engine revs.
/// </summary>
internal static class EngineSoundGenerator
{
    /// <summary>Idle: slow, lumpy, dark (heard at pitch 1).</summary>
    public static AudioClip Idle(EngineFamily family = EngineFamily.Four) =>
        Build(new EngineVoice("IdleEngine", 26f, 2f, 0.3f, 0.25f, 0.25f, 101), family);

    /// <summary>Low: part throttle, a rounder note for cruising and gear-change dips.</summary>
    public static AudioClip Low(EngineFamily family = EngineFamily.Four) =>
        Build(new EngineVoice("LowEngine", 44f, 1.5f, 0.14f, 0.45f, 0.5f, 202), family);

    /// <summary>Medium: full throttle, brighter and harder, for revving.</summary>
    public static AudioClip Medium(EngineFamily family = EngineFamily.Four) =>
        Build(new EngineVoice("MedEngine", 52f, 1.5f, 0.08f, 0.8f, 1f, 303), family);

    private static AudioClip Build(EngineVoice layer, EngineFamily family)
    {
        EngineCharacter c = EngineCharacter.Of(family);
        EngineVoice v = layer with
        {
            Name = family == EngineFamily.Four ? layer.Name : $"{layer.Name} {family}",
            FiringHz = layer.FiringHz * c.FiringScale,
            Unevenness = layer.Unevenness * c.Unevenness,
            Brightness = Math.Clamp(layer.Brightness + c.BrightnessShift, 0f, 1f),
            Seed = layer.Seed + (uint)family * 1000u,
        };
        int cylinders = c.Cylinders;
        float pipes = c.ResonanceScale;
        int frames = SoundMath.Frames(v.LoopSeconds);
        // A whole number of firings (and of four-cylinder cycles) per loop keeps the rhythm seamless.
        int firings = Math.Max(cylinders, (int)MathF.Round(v.FiringHz * v.LoopSeconds / cylinders) * cylinders);
        float period = frames / (float)firings;
        var noise = new SynthNoise(v.Seed);
        float[] cylinderGain = new float[cylinders];
        for (int k = 0; k < cylinders; k++)
        {
            cylinderGain[k] = 1f - Math.Min(0.9f, v.Unevenness * noise.Next01());
        }

        var pulses = new float[frames];
        var combustion = new float[frames];
        // Sharper pulses carry more harmonics: the brightness of the layer.
        float width = period * (0.22f - 0.12f * v.Brightness);
        int pulseFrames = (int)(period * 1.5f);
        var shape = new float[pulseFrames];
        var burst = new float[pulseFrames];
        for (int k = 0; k < firings; k++)
        {
            float gain = cylinderGain[k % cylinders] * (1f + 0.06f * noise.Next());
            float start = k * period + period * 0.04f * noise.Next();
            int s0 = (int)MathF.Floor(start);
            float frac = start - s0;
            for (int i = 0; i < pulseFrames; i++)
            {
                float t = (i - frac) / width;
                // A gamma-like kick: rises to 1 at t = 1, then dies away.
                shape[i] = t <= 0f ? 0f : t * MathF.Exp(1f - t) * gain;
                burst[i] = noise.Next() * MathF.Exp(-i / (period * 0.3f)) * gain;
            }

            SoundMath.AddWrapped(pulses, shape, s0);
            SoundMath.AddWrapped(combustion, burst, s0);
        }

        SoundMath.RemoveDc(pulses);
        SoundMath.FilterCyclic(combustion, Biquad.LowPass(1500f + 3000f * v.Throttle));

        // The exhaust: a body resonance and two pipe resonances over the raw pulses.
        var output = new float[frames];
        AddResonance(output, pulses, 85f * pipes, 1.2f, 1.0f);
        AddResonance(output, pulses, 230f * pipes, 3f, 0.7f + 0.5f * v.Brightness);
        AddResonance(output, pulses, 650f * pipes, 4f, 0.25f + 0.6f * v.Brightness);
        for (int i = 0; i < frames; i++)
        {
            output[i] += pulses[i] * 0.25f + combustion[i] * (0.08f + 0.22f * v.Throttle);
        }

        // A faint gear whine on the working layers, a whole number of cycles per loop.
        float whineCycles = MathF.Round(firings * 7.5f);
        float wobble = MathF.Round(v.LoopSeconds * 2f);
        for (int i = 0; i < frames; i++)
        {
            float phase = i / (float)frames;
            output[i] += 0.02f * v.Throttle * MathF.Sin(SoundMath.TwoPi * whineCycles * phase);
            // A slow swell, so the idle does not sound like a buzzer.
            output[i] *= 1f + v.Unevenness * 0.5f * MathF.Sin(SoundMath.TwoPi * wobble * phase);
        }

        SoundMath.Normalize(output, 1f);
        for (int i = 0; i < frames; i++)
        {
            output[i] = SoundMath.Saturate(output[i], 1.2f + 1.5f * v.Throttle);
        }

        SoundMath.FilterCyclic(output, Biquad.LowPass(3500f + 3500f * v.Brightness));
        SoundMath.FilterCyclic(output, Biquad.HighPass(30f));
        SoundMath.RemoveDc(output);
        SoundMath.Level(output, 0.2f, 0.85f);
        return SoundMath.Mono(v.Name, output);
    }

    private static void AddResonance(float[] output, float[] input, float centre, float q, float gain)
    {
        var band = (float[])input.Clone();
        SoundMath.FilterCyclic(band, Biquad.BandPass(centre, q));
        for (int i = 0; i < output.Length; i++)
        {
            output[i] += band[i] * gain;
        }
    }
}
