/*
 * Filters a signal one sample at a time, each output mixing the current input with the last two
 * inputs and outputs. The factories derive coefficients through Prepare and Make; the Tune methods
 * replace them in place. Because this is a mutable struct, a copy carries its own history, so a
 * running filter must stay in one variable.
 */
namespace Skidora.Game.Content;

/// <summary>A second-order filter section (the usual audio cookbook shapes), for shaping noise and tones.</summary>
internal struct Biquad
{
    /// <summary>
    /// Already divided by a0, which is why Process needs no division.
    /// </summary>
    private float _b0, _b1, _b2, _a1, _a2;
    /// <summary>
    /// The last two inputs and outputs, newest first; zero in a new filter, as if silence came
    /// before.
    /// </summary>
    private float _x1, _x2, _y1, _y2;

    public static Biquad LowPass(float cutoff, float q = 0.707f)
    {
        Prepare(cutoff, q, out float cos, out float alpha);
        return Make((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public static Biquad HighPass(float cutoff, float q = 0.707f)
    {
        Prepare(cutoff, q, out float cos, out float alpha);
        return Make((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    /// <summary>Band-pass with 0 dB at the centre: a resonance whose sharpness is <paramref name="q"/>.</summary>
    public static Biquad BandPass(float centre, float q)
    {
        Prepare(centre, q, out float cos, out float alpha);
        return Make(alpha, 0f, -alpha, 1f + alpha, -2f * cos, 1f - alpha);
    }

    /// <summary>Retunes a band-pass without losing its state (for sweeps).</summary>
    public void TuneBandPass(float centre, float q)
    {
        // Only coefficients are written from here on; the kept history lets a sweep continue
        // without restarting from silence.
        Prepare(centre, q, out float cos, out float alpha);
        float a0 = 1f + alpha;
        _b0 = alpha / a0;
        _b1 = 0f;
        _b2 = -alpha / a0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    /// <summary>Retunes a low-pass without losing its state (for sweeps).</summary>
    public void TuneLowPass(float cutoff, float q = 0.707f)
    {
        Prepare(cutoff, q, out float cos, out float alpha);
        float a0 = 1f + alpha;
        _b0 = (1f - cos) / 2f / a0;
        _b1 = (1f - cos) / a0;
        // Copies the value already divided by a0, so it must follow the _b0 line.
        _b2 = _b0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older sample moves back before the newer one is overwritten; swapping the two lines
        // would lose it.
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    private static void Prepare(float frequency, float q, out float cos, out float alpha)
    {
        // Angle per sample in radians, with the frequency held to 10 to 20,000 Hz.
        float w = 2f * MathF.PI * Math.Clamp(frequency, 10f, 20_000f) / SoundMath.Rate;
        cos = MathF.Cos(w);
        // The floor on q prevents division by zero; a larger q gives a smaller alpha and a sharper
        // resonance.
        alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.05f));
    }

    private static Biquad Make(float b0, float b1, float b2, float a0, float a1, float a2) => new()
    {
        _b0 = b0 / a0,
        _b1 = b1 / a0,
        _b2 = b2 / a0,
        _a1 = a1 / a0,
        _a2 = a2 / a0,
    };
}
