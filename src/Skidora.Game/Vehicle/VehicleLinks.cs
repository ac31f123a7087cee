using Skidora.Engine;

namespace Skidora.Game.Vehicle;

/// <summary>
/// Where a car finds the race's central components: the engine statics they register under. A missing one
/// reads as null, so a car also drives in a bare test scene.
/// </summary>
public static class VehicleLinks
{
    public const string RaceSceneKey = "AIControl.manage";
    public const string PlayerCarKey = "AIControl.CurrentVehicle";
    public const string RaceInterfaceKey = "GameUI.manage";

    public static IVehicleRaceScene? RaceScene(GameEngine engine) => engine.GetStatic<IVehicleRaceScene>(RaceSceneKey);

    public static IVehicleRaceInterface? RaceInterface(GameEngine engine) => engine.GetStatic<IVehicleRaceInterface>(RaceInterfaceKey);

    public static VehicleControl? PlayerCar(GameEngine engine) => engine.GetStatic<VehicleControl>(PlayerCarKey);
}
