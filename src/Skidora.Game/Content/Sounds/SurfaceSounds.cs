/*
 * Builds a two-second mono gravel loop: low-passed noise forms the bed, 840 short grains are mixed
 * in at random positions, and the sum is filtered and levelled. Fixed seeds repeat the same
 * samples on each call.
 */
using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>Sounds of the ground under the tyres.</summary>
internal static class SurfaceSounds
{
    /// <summary>Rolling on gravel (loop): a low rumble of the tyre with stones crunching and pinging.</summary>
    public static AudioClip GroundRoll()
    {
        const float seconds = 2f;
        int frames = SoundMath.Frames(seconds);
        float[] rumble = SoundMath.Noise(frames, 8080);
        SoundMath.FilterCyclic(rumble, Biquad.LowPass(250f, 0.9f));
        var output = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            output[i] = 2.5f * rumble[i];
        }

        var noise = new SynthNoise(8181);
        // Reused for each grain; at the slowest decay, 2.5 ms, about 2% (e^-4) remains at the 10
        // ms cut.
        var grain = new float[SoundMath.Frames(0.01f)];
        int grains = (int)(seconds * 420f);
        for (int g = 0; g < grains; g++)
        {
            float tone = noise.Range(700f, 3800f);
            // Multiplying two draws favours quiet grains: levels span 0.15 to 0.65 but average
            // 0.275.
            float level = 0.15f + 0.5f * noise.Next01() * noise.Next01();
            float decay = noise.Range(0.0006f, 0.0025f);
            for (int i = 0; i < grain.Length; i++)
            {
                float t = i / (float)SoundMath.Rate;
                grain[i] = level * (0.6f * MathF.Sin(SoundMath.TwoPi * tone * t) + 0.4f * noise.Next()) * MathF.Exp(-t / decay);
            }

            SoundMath.AddWrapped(output, grain, (int)(noise.Next01() * frames));
        }

        SoundMath.FilterCyclic(output, Biquad.HighPass(60f));
        // Comes before Level, whose RMS and peak would otherwise include the offset.
        SoundMath.RemoveDc(output);
        SoundMath.Level(output, 0.18f, 0.8f);
        return SoundMath.Mono("GroundRoll", output);
    }
}
