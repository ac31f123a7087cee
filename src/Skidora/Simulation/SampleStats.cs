namespace Skidora.Simulation;

/// <summary>
/// Median and 99th percentile of a stream of timings in fixed memory, so a ten-hour run costs what a
/// minute does. Samples fall into buckets whose edges grow by 1 % from <see cref="Floor"/>: a quantile is
/// reported as its bucket's middle, within <see cref="RelativeError"/> of the sample of that rank (the
/// nearest-rank quantile), and never outside the smallest and largest sample seen (which are exact).
/// </summary>
internal sealed class SampleStats
{
    /// <summary>Largest relative distance between a reported quantile and the sample of its rank.</summary>
    public const double RelativeError = 0.005;

    /// <summary>Samples at or below this (and zero or negative ones) share the first bucket.</summary>
    public const double Floor = 1e-4;

    private const double Growth = (1 + RelativeError) / (1 - RelativeError);

    // Twelve decades above the floor: up to 1e8 (a hundred seconds in milliseconds, a day in microseconds).
    private static readonly int BucketCount = (int)Math.Ceiling(Math.Log(1e12) / Math.Log(Growth)) + 2;
    private static readonly double LogGrowth = Math.Log(Growth);

    private readonly long[] _buckets = new long[BucketCount];
    private double _min = double.PositiveInfinity;
    private double _max = double.NegativeInfinity;

    public int Count { get; private set; }

    public void Add(double value)
    {
        if (double.IsNaN(value))
        {
            return;
        }

        _buckets[Bucket(value)]++;
        _min = Math.Min(_min, value);
        _max = Math.Max(_max, value);
        Count++;
    }

    public (double Median, double P99) Summarise() => Count == 0 ? (0, 0) : (Quantile(0.5), Quantile(0.99));

    /// <summary>The sample of rank <c>round(q (n - 1))</c> counted from the smallest, within the stated error.</summary>
    public double Quantile(double q)
    {
        if (Count == 0)
        {
            return 0;
        }

        long rank = (long)Math.Round(Math.Clamp(q, 0, 1) * (Count - 1));
        if (rank == 0 || rank == Count - 1)
        {
            return rank == 0 ? _min : _max;
        }

        long seen = 0;
        for (int i = 0; i < _buckets.Length; i++)
        {
            seen += _buckets[i];
            if (seen > rank)
            {
                return Math.Clamp(Middle(i), _min, _max);
            }
        }

        return _max;
    }

    private static int Bucket(double value)
    {
        if (!(value > Floor))
        {
            return 0;
        }

        double steps = Math.Log(value / Floor) / LogGrowth;
        return (int)Math.Min(BucketCount - 1, 1 + Math.Floor(steps));
    }

    // Bucket i (from 1) holds low = Floor * Growth^(i-1) up to low * Growth; low * (1 + RelativeError) is
    // RelativeError away from both edges, measured against the edge, so from anything in the bucket.
    private static double Middle(int bucket) =>
        bucket == 0 ? Floor : Floor * Math.Exp((bucket - 1) * LogGrowth) * (1 + RelativeError);
}
