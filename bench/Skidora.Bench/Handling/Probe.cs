using System.Numerics;
using Skidora.Engine;

namespace Skidora.Bench;

internal static class Probe
{
    static string F(WheelCollider w) { w.GetGroundHit(out WheelHit h); return $"ss {h.SidewaysSlip:0.0000} fy {h.SidewaysForce:0} fx {h.ForwardForce:0} fz {h.Force:0}"; }
    public static void Run(float comY, float accel)
    {
        using var rig = new HandlingRig();
        TestGround.Flat(3000f, 30);
        (TestCar car, TestDriver driver) = rig.AddCar(new Vector3(0f, 0f, -2900f), mass: 3000f);
        rig.Seconds(1f);
        driver.Accel = 1f; while (car.Speed < 150f) rig.Step();
        foreach (var w in car.Wheels) { }
        driver.Accel = accel;
        for (int i = 0; i < 300; i++)
        {
            if (i == 20) car.Body.AngularVelocity = new Vector3(0f, 0.1f, 0f);
            rig.Step();
            if (i % 10 == 0) Console.WriteLine($"t {i * 0.02f:0.00} v {car.Speed:0} yaw {car.YawRate:0.0000} lat {car.LocalVelocity.X:0.000} {F(car.Wheels[0])} {F(car.Wheels[2])}");
        }
    }
}
