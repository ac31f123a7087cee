using Skidora.Engine;

namespace Skidora.Game.RaceUI;

/// <summary>The race interface. Split over partial files by concern (fields shared with the race, HUD, pause, results).</summary>
public sealed partial class GameUI : Behaviour
{
}
