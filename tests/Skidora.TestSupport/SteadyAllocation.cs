namespace Skidora.TestSupport;

/// <summary>
/// Measures what a warmed-up loop allocates on this thread. The runtime itself may allocate once in a
/// while (code being recompiled under load, a type loaded late); steady-state code that allocates does
/// so on every run. So the loop runs up to three times and the smallest figure counts.
/// </summary>
public static class SteadyAllocation
{
    public static long BytesOf(Action loop)
    {
        long least = long.MaxValue;
        for (int attempt = 0; attempt < 3 && least > 0; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            loop();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
