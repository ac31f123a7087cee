using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Vehicle;

public sealed partial class VehicleControl
{
    /// <summary>Scene tag of the cars the race controller spawns for the computer.</summary>
    public const string ComputerCarTag = "AI";

    /// <summary>Without a race interface (a bare test scene) the race counts as running.</summary>
    private static bool Started(IVehicleRaceInterface? ui) => ui?.gameStarted ?? true;

    private static bool Finished(IVehicleRaceInterface? ui) => ui?.gameFinished ?? false;

    /// <summary>Refreshes accel, steer, brake and shift from the driver of the car.</summary>
    private void RefreshCommands(IVehicleRaceInterface? ui)
    {
        bool started = Started(ui);
        if (vehicleMode == VehicleMode.AICar)
        {
            if (started)
            {
                shift = false;
                if (!Finished(ui) && Tag != ComputerCarTag)
                {
                    vehicleMode = VehicleMode.Player;
                }

                accel = AIVehicle?.AIAccel ?? 0f;
                steer = AIVehicle?.AISteer ?? 0f;
                if (!isEliminated)
                {
                    brake = AIVehicle?.AIBrake ?? false;
                }
            }
            else
            {
                accel = 1f;
                steer = 0f;
            }

            return;
        }

        ControlMode control = RaceScene?.controlMode ?? ControlMode.Simple;
        Input input = Engine.Input;
        if (!started)
        {
            steer = 0f;
            accel = control == ControlMode.Simple ? input.GetAxis("Vertical") : accelFwd;
            return;
        }

        if (control == ControlMode.Mobile)
        {
            accel = accelFwd == 0f || (AIVehicle?.isBraking ?? false) ? accelBack : accelFwd;
            return;
        }

        accel = 0f;
        brake = false;
        ConnectWheel cw = carWheels.wheels;
        if (cw.frontWheelDrive || cw.backWheelDrive)
        {
            accel = AIVehicle?.isBraking ?? false ? -MathF.Abs(accelBack) : input.GetAxis("Vertical");
        }

        brake = input.GetButton("Jump");
        bool nitroKey = input.GetAction(InputAction.Nitro);
        if (nitroKey && speed > 20f && !(ui?.isCoolDown ?? false))
        {
            shift = true;
            if (ui is not null)
            {
                ui.isCoolDown = true;
            }
        }

        float horizontal = input.GetAxis("Horizontal");
        steer = brake ? horizontal : horizontal * (carSetting.steeringCurve?.Evaluate(speed) ?? 1f);
        if (!carSetting.automaticGear)
        {
            if (input.GetKeyDown(Key.PageUp))
            {
                ShiftUp();
            }

            if (input.GetKeyDown(Key.PageDown))
            {
                ShiftDown();
            }
        }
    }
}
