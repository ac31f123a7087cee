using System.CommandLine;

namespace Skidora.Cli;

/// <summary>The whole command line: playing (no command), simulate and capture, with their shared options.</summary>
internal static class CommandLine
{
    public static RootCommand Build()
    {
        var shared = new SharedOptions();
        var window = new WindowOptions();
        RootCommand root = PlayCommand.CreateRoot(shared, window);
        root.Subcommands.Add(SimulateCommand.Create(shared));
        root.Subcommands.Add(CaptureCommand.Create(shared, window));
        return root;
    }
}
