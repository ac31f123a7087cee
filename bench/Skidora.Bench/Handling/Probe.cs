/*
 * Console probes for looking into the cost of physics and the behaviour of tyres. Two of them time
 * world steps after a warm-up, one through the rig and one on a bare Jitter2 world, so the
 * engine's share can be told from the library's. The other two drive a single car through a
 * manoeuvre and print its state and wheel contacts as it goes. They return nothing and share no
 * state.
 */
using System.Diagnostics;
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Bench;

internal static class Probe
{
    public static void Cost(bool ring, int cars, bool wheels)
    {
        using var rig = new HandlingRig();
        if (ring) TestGround.Ring(150f, 14f, 1000, 8); else TestGround.Flat(500f, cars == 1 ? 100 : 10);
        var list = new List<TestCar>();
        for (int i = 0; i < cars; i++)
        {
            // 0.08 rad on a 150 m circle puts the cars 12 m apart, and a yaw of -a points each
            // along the circle.
            float a = i * 0.08f;
            list.Add(rig.AddCar(new Vector3(MathF.Cos(a) * 150f, 0f, MathF.Sin(a) * 150f), -a * 180f / MathF.PI).Car);
        }
        // With the wheels off, the gap to a run with them on shows what the wheels cost.
        if (!wheels) foreach (var c in list) foreach (var w in c.Wheels) w.Enabled = false;
        // Steps the world directly instead of the rig, so the drivers' work stays out of the
        // timing. The first 100 steps are warm-up.
        for (int i = 0; i < 100; i++) rig.World.Step(0.02f);
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < 500; i++) rig.World.Step(0.02f);
        Console.WriteLine($"ring {ring} cars {cars} wheels {wheels}: {sw.Elapsed.TotalMicroseconds / 500:0} us");
    }
}

internal static class RawProbe
{
    public static void Run(int subs, bool det, bool deact, bool broadFilter)
    {
        var w = new Jitter2.World { SubstepCount = subs, SolveMode = det ? Jitter2.SolveMode.Deterministic : Jitter2.SolveMode.Regular, AllowDeactivation = deact };
        var tris = new List<Jitter2.LinearMath.JTriangle>();
        for (int i = 0; i < 100; i++) for (int j = 0; j < 100; j++)
        {
            // Each unit square becomes two triangles sharing the edge b-c, both wound to face up;
            // 100 x 100 squares make 20,000 triangles.
            var a = new Vector3(i, 0, j); var b = new Vector3(i, 0, j + 1); var c = new Vector3(i + 1, 0, j); var d = new Vector3(i + 1, 0, j + 1);
            tris.Add(new Jitter2.LinearMath.JTriangle(a, b, c)); tris.Add(new Jitter2.LinearMath.JTriangle(b, d, c));
        }
        var mesh = new Jitter2.Collision.Shapes.TriangleMesh(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(tris), true);
        var body = w.CreateRigidBody();
        body.AddShapes(Jitter2.Collision.Shapes.TriangleShape.CreateAllShapes(mesh), Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        body.MotionType = Jitter2.Dynamics.MotionType.Static;
        // The `false` keeps the step on the calling thread, so the figure does not depend on
        // worker threads. The mesh is the only body, which leaves the bare cost of a static
        // ground.
        for (int i = 0; i < 50; i++) w.Step(0.02f, false);
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < 300; i++) w.Step(0.02f, false);
        Console.WriteLine($"raw subs {subs} det {det} deact {deact}: {sw.Elapsed.TotalMicroseconds / 300:0} us");
    }
}

internal static class LockProbe
{
    static string F(WheelCollider w) { w.GetGroundHit(out WheelHit h); return $"[ss {h.SidewaysSlip:0.00} fs {h.ForwardSlip:0.0} fy {h.SidewaysForce:0} fx {h.ForwardForce:0} fz {h.Force:0}]"; }

    public static void Run(float target, float steer, bool handbrake)
    {
        using var rig = new HandlingRig();
        TestGround.Flat(1500f, 30);
        (TestCar car, TestDriver driver) = rig.AddCar(Vector3.Zero);
        rig.Seconds(1f);
        driver.Accel = 1f;
        while (car.Speed < target) rig.Step();
        driver.Steer = steer;
        driver.Brake = handbrake;
        for (int i = 0; i < 200; i++)
        {
            if (!handbrake) driver.Accel = car.Speed < target ? 1f : 0f;
            // The handbrake is held for 50 steps, one second, then let go with the wheels straight
            // and full throttle, so the rest of the log shows the recovery.
            if (handbrake && i == 50) { driver.Brake = false; driver.Steer = 0f; driver.Accel = 1f; }
            rig.Step();
            // One row in five steps, a tenth of a second apart, with all four wheels side by side.
            if (i % 5 == 0) Console.WriteLine($"t {i * 0.02f:0.00} v {car.Speed:0} g {driver.Gear} yaw {car.YawRate:0.00} lat {car.LocalVelocity.X:0.0} st {car.Wheels[0].SteerAngle:0.0} {F(car.Wheels[0])} {F(car.Wheels[1])} {F(car.Wheels[2])} {F(car.Wheels[3])}");
        }
    }
}

internal static class KerbProbe
{
    static string F(WheelCollider w) { bool g = w.GetGroundHit(out WheelHit h); return $"[{(g ? "g" : "-")} fz {h.Force:0} p {h.Point.Y:0.00} {h.Collider?.SceneObject.Name}]"; }

    public static void Run()
    {
        using var rig = new HandlingRig();
        TestGround.Flat(1500f, 30);
        TestGround.Kerb(-1000f, 0.3f, 1f);
        (TestCar car, TestDriver driver) = rig.AddCar(new Vector3(0f, 0f, -1100f));
        rig.Seconds(1f);
        driver.Accel = 1f;
        while (car.Speed < 100f) rig.Step();
        // Holds about 100 until the car's origin is 4 m short of z = -1000, so the detailed log
        // starts just before the kerb.
        while (car.Body.Position.Z < -1004f) { driver.Accel = car.Speed < 100f ? 1f : 0f; rig.Step(); }
        for (int i = 0; i < 60; i++)
        {
            driver.Accel = 0f;
            rig.Step();
            Vector3 up = Vector3.Transform(Vector3.UnitY, car.Body.Rotation);
            // Printed on each of the 60 steps, 1.2 s in all, as an impact lasts only a few. A
            // positive `upz` means the nose is down.
            Console.WriteLine($"z {car.Body.Position.Z:0.00} y {car.Body.Position.Y:0.00} vy {car.Body.Velocity.Y:0.00} w {car.Body.AngularVelocity.X:0.00} upz {up.Z:0.00} {F(car.Wheels[0])} {F(car.Wheels[2])}");
        }
    }
}
