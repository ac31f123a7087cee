/*
 * Compares the quantiles SampleStats reports with exact ones. Stream makes a repeatable set of
 * samples for each shape, the test feeds them in one by one, then sorts its own copy and looks up
 * the sample of the same rank. A second test covers an empty collector and samples that are zero,
 * negative, tiny, huge or not numbers.
 */
using Skidora.Simulation;

namespace Skidora.Host.Tests;

public sealed class SampleStatsTests
{
    public static TheoryData<string> Shapes => new() { "frame times", "step times with spikes", "uniform", "two values" };

    /// <summary>Seeded streams shaped like a run's timings, compared against the exact sorted samples.</summary>
    private static double[] Stream(string shape, int count)
    {
        var random = new Random(17);
        var samples = new double[count];
        for (int i = 0; i < count; i++)
        {
            // A normally distributed number by the Box-Muller transform. NextDouble can return 0
            // but not 1, so 1 - NextDouble() keeps the logarithm finite.
            double gauss = Math.Sqrt(-2 * Math.Log(1 - random.NextDouble())) * Math.Cos(2 * Math.PI * random.NextDouble());
            samples[i] = shape switch
            {
                "frame times" => 0.06 * Math.Exp(0.4 * gauss),
                "step times with spikes" => random.NextDouble() < 0.02 ? 300 + 200 * random.NextDouble() : 45 * Math.Exp(0.2 * gauss),
                "uniform" => 1 + 999 * random.NextDouble(),
                _ => i % 3 == 0 ? 0.5 : 80,
            };
        }

        return samples;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Median_and_p99_are_within_the_stated_error_of_the_samples_of_their_rank(string shape)
    {
        // With an odd count the ranks are whole: the median is index 100,000 and p99 is index
        // 198,000, so no interpolation blurs the comparison.
        double[] samples = Stream(shape, 200_001);
        var stats = new SampleStats();
        foreach (double s in samples)
        {
            stats.Add(s);
        }

        // Sorted only after the samples were added, so the collector sees them in stream order.
        Array.Sort(samples);
        (double median, double p99) = stats.Summarise();
        foreach ((double q, double got) in new[] { (0.5, median), (0.99, p99), (0.0, stats.Quantile(0)), (1.0, stats.Quantile(1)) })
        {
            double exact = samples[(int)Math.Round(q * (samples.Length - 1))];
            // The bound is relative to the exact value; the factor 1.0001 leaves room for
            // floating-point rounding at its edge.
            Assert.True(Math.Abs(got - exact) <= SampleStats.RelativeError * exact * 1.0001,
                $"{shape}: q {q} gave {got}, the sample of that rank is {exact}");
        }

        Assert.Equal(samples.Length, stats.Count);
    }

    [Fact]
    public void Empty_tiny_huge_and_invalid_samples_give_sane_figures()
    {
        var stats = new SampleStats();
        Assert.Equal((0.0, 0.0), stats.Summarise());

        // NaN has no rank, so it must not even raise the count.
        stats.Add(double.NaN);
        Assert.Equal(0, stats.Count);

        stats.Add(0);
        stats.Add(-3);
        stats.Add(1e-9);
        // The largest of 0, -3 and 1e-9 is 0 to three decimals.
        Assert.Equal(0, stats.Quantile(1), 3);

        stats.Add(1e15);
        stats.Add(double.PositiveInfinity);
        Assert.Equal(double.PositiveInfinity, stats.Quantile(1));
        Assert.True(stats.Quantile(0) <= 0);
    }
}
