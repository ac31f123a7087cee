using Skidora.Game.Race;

namespace Skidora;

/// <summary>The game in a window: playing, and the capture command.</summary>
internal static class WindowedGame
{
    public static int Play(HostSettings settings)
    {
        Console.Error.WriteLine("The window backend is not wired yet.");
        return 1;
    }

    public static int Capture(HostSettings settings, RaceRequest request, CapturePlan plan)
    {
        Console.Error.WriteLine("The window backend is not wired yet.");
        return 1;
    }
}
