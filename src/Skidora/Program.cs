using System.CommandLine;
using Skidora.Cli;

namespace Skidora;

internal static class Program
{
    private static int Main(string[] args)
    {
        var shared = new SharedOptions();
        var window = new WindowOptions();
        RootCommand root = PlayCommand.CreateRoot(shared, window);
        root.Subcommands.Add(SimulateCommand.Create(shared));
        root.Subcommands.Add(CaptureCommand.Create(shared, window));
        return root.Parse(args).Invoke();
    }
}
