namespace Skidora.Simulation;

/// <summary>Median and 99th percentile of a set of timings.</summary>
internal sealed class SampleStats
{
    private readonly List<double> _samples = new(1 << 16);

    public int Count => _samples.Count;

    public void Add(double value) => _samples.Add(value);

    public (double Median, double P99) Summarise()
    {
        if (_samples.Count == 0)
        {
            return (0, 0);
        }

        double[] sorted = _samples.ToArray();
        Array.Sort(sorted);
        return (Percentile(sorted, 0.5), Percentile(sorted, 0.99));
    }

    private static double Percentile(double[] sorted, double q)
    {
        double pos = q * (sorted.Length - 1);
        int lo = (int)Math.Floor(pos);
        int hi = Math.Min(lo + 1, sorted.Length - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (pos - lo);
    }
}
