using Skidora.Game.State;

namespace Skidora.Game.Vehicle;

/// <summary>
/// Picks who fills a car's <see cref="CarControls"/> this physics step: the computer driver while the car is
/// the computer's (every car is until the start, when the player's is handed over), else the touch pedals or
/// the keyboard and gamepad, by the race's control style.
/// </summary>
internal static class CarControlSources
{
    public static void Gather(VehicleControl car, IVehicleRaceInterface? ui)
    {
        bool started = VehicleControl.Started(ui);
        if (car.vehicleMode == VehicleMode.AICar)
        {
            if (started && !VehicleControl.Finished(ui) && car.Tag != VehicleControl.ComputerCarTag)
            {
                car.vehicleMode = VehicleMode.Player;
            }

            ComputerDriverControls.Write(car.Controls, car.AIVehicle, started, car.isEliminated);
            return;
        }

        ControlMode control = car.RaceScene?.controlMode ?? ControlMode.Simple;
        if (started && control == ControlMode.Mobile)
        {
            TouchPedals.Write(car.Controls, car.AIVehicle?.isBraking ?? false);
            return;
        }

        PlayerInputControls.Write(car, started, control);
    }
}
