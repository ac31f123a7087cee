/*
 * Builds the root command, whose action runs when no subcommand is named: shared options create
 * the settings, window options are read into them, and WindowedGame.Play returns the exit code.
 */
using System.CommandLine;

namespace Skidora.Cli;

/// <summary>Playing the game (no command): a window at the menu.</summary>
internal static class PlayCommand
{
    public static RootCommand CreateRoot(SharedOptions shared, WindowOptions window)
    {
        var root = new RootCommand("Skidora: arcade car racing. Without a command, plays the game.");
        shared.AddTo(root);
        window.AddTo(root);
        root.SetAction(result =>
        {
            HostSettings settings = shared.Read(result);
            window.ReadInto(result, settings);
            return WindowedGame.Play(settings);
        });
        return root;
    }
}
