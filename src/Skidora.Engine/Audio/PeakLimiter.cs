namespace Skidora.Engine;

/// <summary>
/// Keeps the mix inside -1..1 without hard clipping: an instant-attack, slow-release gain follower on the
/// louder channel, so a pile-up of sounds dips the whole mix briefly instead of crackling. Non-finite
/// samples become silence.
/// </summary>
internal sealed class PeakLimiter
{
    private const float Ceiling = 0.98f;
    private static readonly float Release = MathF.Exp(-1f / (0.12f * AudioMixer.SampleRate));
    private float _envelope;

    public void Process(Span<float> interleavedStereo)
    {
        float env = _envelope;
        for (int i = 0; i + 1 < interleavedStereo.Length; i += 2)
        {
            float l = interleavedStereo[i];
            float r = interleavedStereo[i + 1];
            if (!float.IsFinite(l))
            {
                l = 0f;
            }

            if (!float.IsFinite(r))
            {
                r = 0f;
            }

            float level = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            env = level > env ? level : env * Release;
            if (env > Ceiling)
            {
                float gain = Ceiling / env;
                l *= gain;
                r *= gain;
            }

            interleavedStereo[i] = l;
            interleavedStereo[i + 1] = r;
        }

        _envelope = env < 1e-9f ? 0f : env;
    }
}
