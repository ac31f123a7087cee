using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Vehicle;

/// <summary>
/// The keyboard and gamepad (and the autopilot, which moves the same axes): throttle and brake on the
/// vertical axis, steering on the horizontal one scaled down with speed, the handbrake, the nitro key and,
/// with a manual gearbox, the shift keys.
/// </summary>
internal static class PlayerInputControls
{
    public static void Write(VehicleControl car, bool started, ControlMode control)
    {
        CarControls c = car.Controls;
        Input input = car.Engine.Input;
        if (!started)
        {
            // Revving on the grid: the touch throttle pedal with touch controls.
            c.Steer = 0f;
            c.Throttle = control == ControlMode.Simple ? input.GetAxis("Vertical") : c.PedalThrottle;
            return;
        }

        c.Throttle = 0f;
        c.Handbrake = false;
        VehicleControl.ConnectWheel cw = car.carWheels.wheels;
        if (cw.frontWheelDrive || cw.backWheelDrive)
        {
            c.Throttle = car.AIVehicle?.isBraking ?? false ? -MathF.Abs(c.PedalBrake) : input.GetAxis("Vertical");
        }

        c.Handbrake = input.GetButton("Jump");
        bool nitroKey = input.GetAction(InputAction.Nitro);
        if (nitroKey && car.speed > CarControls.NitroMinSpeed && !car.Status.coolingDown)
        {
            c.Nitro = true;
            car.Status.coolingDown = true;
        }

        float horizontal = input.GetAxis("Horizontal");
        c.Steer = c.Handbrake ? horizontal : horizontal * (car.carSetting.steeringCurve?.Evaluate(car.speed) ?? 1f);
        if (!car.carSetting.automaticGear)
        {
            if (input.GetKeyDown(Key.PageUp))
            {
                car.ShiftUp();
            }

            if (input.GetKeyDown(Key.PageDown))
            {
                car.ShiftDown();
            }
        }
    }
}
