/*
 * Runs the benchmark named by the first argument, hands it the remaining arguments and returns its
 * result as the exit code.
 */
namespace Skidora.Bench;

/// <summary>Performance and handling measurements. They print numbers and assert nothing.</summary>
internal static class Program
{
    /// <summary>
    /// Names are matched by exact case.
    /// </summary>
    private static readonly Dictionary<string, Func<string[], int>> Benches = new(StringComparer.Ordinal)
    {
        ["engine"] = EngineBench.Run,
        ["car"] = CarBench.Run,
        ["handling"] = HandlingBench.Run,
        ["tracks"] = TracksBench.Run,
        ["race"] = RaceBench.Run,
        ["rays"] = RayBench.Run,
        ["render"] = RenderBench.Run,
        ["sound"] = SoundBench.Run,
        ["startup"] = StartupBench.Run,
    };

    private static int Main(string[] args)
    {
        // Both cases print the usage text, but only an unknown name is an error: it exits with 2,
        // no arguments with 0.
        if (args.Length == 0 || !Benches.TryGetValue(args[0], out Func<string[], int>? run))
        {
            Console.Error.WriteLine("usage: Skidora.Bench <" + string.Join("|", Benches.Keys) + "> [--json]");
            return args.Length == 0 ? 0 : 2;
        }

        return run(args[1..]);
    }
}
