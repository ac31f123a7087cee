using Skidora.Engine;
using Skidora.Game.Race;

namespace Skidora.Game.Boot;

/// <summary>Writes into the store what the menu writes before it loads a race.</summary>
public static class RacePreparation
{
    public static void Apply(IPersistentStore store, RaceRequest request)
    {
        store.SetInt("Chapter", request.Chapter);
        store.SetInt("PlayMode", request.Slot);
        if (request.Car is int car)
        {
            store.SetInt("CurrentVehicle", car);
            store.SetInt("BoughtVehicle" + car, 1);
        }

        if (request.Weather is int weather)
        {
            store.SetInt("weather" + request.Chapter, weather);
        }

        store.SetString("ControlMode", request.ControlMode);
        if (!request.FirstRace)
        {
            // As if the control chooser had been confirmed once and no tip were due.
            store.SetInt("Start", 1);
            store.SetInt("ShowTip", 0);
        }

        if (!store.HasKey("Energy"))
        {
            store.SetInt("Energy", 5);
        }
    }
}
