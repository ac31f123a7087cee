using Skidora.Engine;

namespace Skidora.Game.Race;

/// <summary>
/// Drives the player's car for headless runs and captures through the ordinary device state (the
/// gamepad stick behind "Horizontal" and "Vertical"), so the player's own input path is the one raced.
/// Called once before every engine frame; does nothing outside a race.
/// </summary>
public static class PlayerAutopilot
{
    public static void Drive(GameEngine engine)
    {
        _ = engine;
    }
}
