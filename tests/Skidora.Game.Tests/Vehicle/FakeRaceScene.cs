/*
 * Gives cars their scene settings as writable properties, defaulting to a sunny race with simple
 * controls.
 */
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.Vehicle;

internal sealed class FakeRaceScene : IVehicleRaceScene
{
    public ControlMode controlMode { get; set; } = ControlMode.Simple;

    public PlayMode playMode { get; set; } = PlayMode.RaceMode;

    public Weather weatherType { get; set; } = Weather.Sunny;
}
