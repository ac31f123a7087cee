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

        // The menu clears this just after it launches a race, so the race asks for no banner at its start
        // unless the game was in the background since; a race started here is launched the same way.
        store.SetInt(Keys.Init, 0);

        if (!store.HasKey(Keys.Energy))
        {
            store.SetInt(Keys.Energy, 5);
        }
    }
}
