/*
 * Drives car 4 at full throttle for 15 seconds and prints its state every half second for a person
 * to read. It asserts nothing, so it serves to look at tuning and not to guard it.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Vehicle;
using Xunit.Abstractions;

namespace Skidora.Game.Tests.Vehicle;

public class DriveProbeTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var s = new CarScene();
        VehicleControl car = s.Car(4, new Vector3(0, 0.5f, 0));
        s.Key(Key.Up, true);
        for (int t = 0; t < 30; t++)
        {
            s.Seconds(0.5f);
            // The time printed is that at the end of the half second just run, so the lines go
            // from 0.5 to 15.0.
            output.WriteLine($"t={t * 0.5f + 0.5f:F1} speed={car.speed:F1} gear={car.currentGear} rpm={car.motorRPM:F0} want={car.wantedRPM:F0} pos={car.Node.Position} mode={car.vehicleMode} brake={car.brake} accel={car.accel:F2} torque={car.wheels[2].collider.MotorTorque:F0} wrpm={car.wheels[2].collider.Rpm:F0} slip={car.slip:F2} drift={car.isDrifting}");
        }

        output.WriteLine($"faults={s.Engine.StepFaults} {s.Engine.LastFault}");
    }
}
