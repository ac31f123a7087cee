namespace Skidora.Game.Vehicle;

/// <summary>The computer driver's commands, copied into the car's controls (before the start it holds full throttle on the brake).</summary>
internal static class ComputerDriverControls
{
    public static void Write(CarControls controls, IVehicleDriver? driver, bool started, bool eliminated)
    {
        if (!started)
        {
            controls.Throttle = 1f;
            controls.Steer = 0f;
            return;
        }

        controls.Nitro = false;
        controls.Throttle = driver?.AIAccel ?? 0f;
        controls.Steer = driver?.AISteer ?? 0f;
        if (!eliminated)
        {
            controls.Handbrake = driver?.AIBrake ?? false;
        }
    }
}
