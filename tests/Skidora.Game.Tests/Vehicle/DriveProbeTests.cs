using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Vehicle;
using Xunit.Abstractions;

namespace Skidora.Game.Tests.Vehicle;

public class DriveProbeTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(4)]
    [InlineData(58)]
    public void Probe(int index)
    {
        using var s = new CarScene();
        VehicleControl car = s.Car(index, new Vector3(0, 0.5f, 0));
        s.Key(Key.Up, true);
        void Log(string phase, float sec)
        {
            for (float t = 0; t < sec; t += 0.5f)
            {
                s.Seconds(0.5f);
                float heading = MathX.ToEuler(car.Node.Rotation).Y;
                output.WriteLine($"{phase} speed={car.speed:F1} gear={car.currentGear} rpm={car.motorRPM:F0} head={heading:F0} brake={car.brake} accel={car.accel:F2} steer={car.steer:F2} slip={car.slip:F2} drift={car.isDrifting} side={Side(car, 2):F2} fa={car.wheels[0].collider.SteerAngle:F1} y={car.Node.Position.Y:F2} up={car.Node.Up.Y:F2} drift#={s.Ui.driftAmount}");
            }
        }

        Log("acc", 8);
        s.Key(Key.Right, true);
        Log("steer", 3);
        s.Key(Key.Right, false);
        Log("acc", 2);
        s.Ui.canDrift = true;
        s.Key(Key.Space, true);
        s.Key(Key.Left, true);
        Log("hand", 2);
        s.Key(Key.Space, false);
        s.Key(Key.Left, false);
        s.Key(Key.Up, false);
        s.Key(Key.Down, true);
        Log("brake", 5);
        output.WriteLine($"faults={s.Engine.StepFaults} {s.Engine.LastFault}");
    }

    private static float Side(VehicleControl car, int i) => car.wheels[i].collider.GetGroundHit(out WheelHit h) ? h.SidewaysSlip : -9f;
}
