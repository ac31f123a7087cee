namespace Skidora.Bench;

/// <summary>RMS and peak of interleaved stereo in dB of full scale, and how many samples sat at the limiter's ceiling.</summary>
internal readonly record struct Levels(double RmsDb, double PeakDb, int AtCeiling, int Clipped)
{
    public static Levels Of(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        float peak = 0;
        int atCeiling = 0, clipped = 0;
        foreach (float x in samples)
        {
            float a = Math.Abs(x);
            sum += x * x;
            peak = Math.Max(peak, a);
            atCeiling += a >= 0.97f ? 1 : 0;
            clipped += a >= 1f ? 1 : 0;
        }

        double rms = samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
        return new Levels(Db(rms), Db(peak), atCeiling, clipped);
    }

    public static double Db(double amplitude) => amplitude > 1e-9 ? 20 * Math.Log10(amplitude) : -180;
}
