/*
 * Carries the results of one measured race from RaceBench.Measure to the code that prints them,
 * with values fixed once initialised.
 */
namespace Skidora.Bench;

/// <summary>What one measured stretch of a headless race cost.</summary>
internal sealed class RaceFigures
{
    public int Cars { get; init; }

    public double FrameMsMedian { get; init; }

    public double FrameMsP99 { get; init; }

    public double StepUsMedian { get; init; }

    public double StepUsP99 { get; init; }

    /// <summary>
    /// Above 1 the race ran faster than real time.
    /// </summary>
    public double SimSpeed { get; init; }

    public double CpuMsPerGameSecond { get; init; }

    public double GameThreadCpuMsPerGameSecond { get; init; }

    public double AllocBytesPerFrame { get; init; }

    /// <summary>
    /// Indexed by garbage collector generation, 0 to 2.
    /// </summary>
    public int[] Collections { get; init; } = [0, 0, 0];

    public double GcPauseMs { get; init; }

    public int StepFaults { get; init; }
}
