using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>Makes the cockpit version of an engine loop: the bulkhead takes the top off and the cabin booms.</summary>
internal static class CockpitSound
{
    public static AudioClip From(AudioClip outside, string name)
    {
        float[] samples = outside.Samples.ToArray();
        var boom = (float[])samples.Clone();
        SoundMath.FilterCyclic(samples, Biquad.LowPass(900f, 0.6f));
        SoundMath.FilterCyclic(boom, Biquad.BandPass(110f, 1.5f));
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] += 0.6f * boom[i];
        }

        SoundMath.RemoveDc(samples);
        SoundMath.Level(samples, 0.2f, 0.85f);
        return SoundMath.Mono(name, samples);
    }
}
