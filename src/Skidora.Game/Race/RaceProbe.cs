using Skidora.Engine;

namespace Skidora.Game.Race;

/// <summary>Reads the state of the race in the current scene, if there is one.</summary>
public static class RaceProbe
{
    public static RaceSnapshot Read(GameEngine engine) => RaceSnapshot.None;
}
