using Skidora.Game.State;

namespace Skidora.Game.Vehicle;

/// <summary>
/// The race-scene controller as a car sees it. The controller registers under
/// <see cref="VehicleLinks.RaceSceneKey"/> and implements this; the player's car is registered under
/// <see cref="VehicleLinks.PlayerCarKey"/>.
/// </summary>
public interface IVehicleRaceScene
{
    ControlMode controlMode { get; }

    PlayMode playMode { get; }

    /// <summary>The weather in force.</summary>
    Weather weatherType { get; }
}
