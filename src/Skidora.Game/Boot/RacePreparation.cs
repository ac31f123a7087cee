using Skidora.Engine;
using Skidora.Game.Race;
using Skidora.Game.State;

namespace Skidora.Game.Boot;

/// <summary>Writes into the store what the menu writes before it loads a race.</summary>
public static class RacePreparation
{
    public static void Apply(IPersistentStore store, RaceRequest request)
    {
        store.SetInt(Keys.Chapter, request.Chapter);
        store.SetInt(Keys.PlayMode, request.Slot);
        if (request.Car is int car)
        {
            store.SetInt(Keys.CurrentVehicle, car);
            store.SetInt(Keys.BoughtVehicle(car), 1);
        }

        if (request.Weather is int weather)
        {
            store.SetInt(Keys.Weather(request.Chapter), weather);
        }

        store.SetString(Keys.ControlMode, request.ControlMode);
        if (!request.FirstRace)
        {
            // As if the control chooser had been confirmed once and no tip were due.
            store.SetInt(Keys.Start, 1);
            store.SetInt(Keys.ShowTip, 0);
        }

        if (!store.HasKey(Keys.Energy))
        {
            store.SetInt(Keys.Energy, 5);
        }
    }
}
