/*
 * Drives test cars round a generated ring road to get a lap time and the cost of a physics step.
 * Both measurements build their own rig and ring, then alternate between FollowRing, which sets
 * steering and throttle, and a simulation step. Commands must be set before the step that uses
 * them.
 */
using System.Diagnostics;
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Bench;

/// <summary>The generated closed ring road of the handling bench: a lap, and the step cost of six cars.</summary>
internal static class RingCourse
{
    /// <summary>One car laps the ring road with a simple line-following driver.</summary>
    public static void Lap(BenchReport report, CarKind kind)
    {
        using var rig = new HandlingRig(kind);
        const float radius = 150f;
        TestGround.Ring(radius, 14f, 1000, 8);
        (TestCar car, TestDriver driver) = rig.AddCar(new Vector3(radius, 0f, 0f));
        float angle = 0f, prev = 0f;
        bool rolled = false;
        // The loop gives up after 120 simulated seconds, so a reported time of about 120 can mean
        // an unfinished lap.
        while (angle < 2f * MathF.PI && rig.Time < 120f)
        {
            FollowRing(car, driver, radius, 120f);
            rig.Step();
            float a = MathF.Atan2(car.Body.Position.Z, car.Body.Position.X);
            // Atan2 jumps at half a turn, so the change is wrapped before it is summed: from 179
            // to -179 degrees is -358 raw but counts as 2.
            angle += MathX.WrapSigned((a - prev) * 180f / MathF.PI) * MathF.PI / 180f;
            prev = a;
            rolled |= car.Overturned;
        }

        report.Add("ringLapS", rig.Time, "s");
        report.Add("ringRollover", rolled);
    }

    public static void Cost(BenchReport report, CarKind kind)
    {
        using var rig = new HandlingRig(kind);
        const float radius = 150f;
        MeshCollider ring = TestGround.Ring(radius, 14f, 1000, 8);
        var cars = new List<(TestCar Car, TestDriver Driver)>();
        for (int i = 0; i < 6; i++)
        {
            float a = i * 0.08f;
            // Cars start 0.08 rad, about 12 m, apart, and the yaw of -a points each one along the
            // ring's tangent.
            cars.Add(rig.AddCar(new Vector3(MathF.Cos(a) * (radius + (i % 2 == 0 ? -3f : 3f)), 0f, MathF.Sin(a) * radius), -a * 180f / MathF.PI));
        }

        void StepAll()
        {
            foreach ((TestCar car, TestDriver driver) in cars)
            {
                FollowRing(car, driver, radius, 110f);
            }

            rig.Step();
        }

        for (int i = 0; i < 300; i++)
        {
            StepAll();
        }

        var times = new double[1000];
        var watch = new Stopwatch();
        for (int i = 0; i < times.Length; i++)
        {
            // Driver work is done before the clock starts, so the samples hold the world step
            // alone.
            foreach ((TestCar car, TestDriver driver) in cars)
            {
                FollowRing(car, driver, radius, 110f);
                driver.Step(HandlingRig.Dt);
            }

            watch.Restart();
            rig.World.Step(HandlingRig.Dt);
            times[i] = watch.Elapsed.TotalMicroseconds;
        }

        // Counted in a run of its own, which includes the drivers' work but only this thread's
        // allocations.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            StepAll();
        }

        long alloc = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        report.Add("trackTriangles", ring.TriangleCount, "");
        report.Add("stepUs6Cars", times[times.Length / 2], "us");
        report.Add("stepUs6CarsP95", times[times.Length * 95 / 100], "us");
        report.Add("allocBytes1000Steps", alloc, "bytes");
    }

    /// <summary>Steers along the ring's centre line (counter-clockwise seen from above) and holds a speed.</summary>
    private static void FollowRing(TestCar car, TestDriver driver, float radius, float speed)
    {
        Vector3 p = car.Body.Position;
        // Aims 12 m of arc ahead of the car.
        float a = MathF.Atan2(p.Z, p.X) + 12f / radius;
        var aim = new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
        Vector3 local = Vector3.Transform(aim - p, Quaternion.Conjugate(car.Body.Rotation));
        // The bearing to the aim point is doubled, so full lock is reached at 0.5 rad, about 29
        // degrees.
        driver.Steer = Math.Clamp(MathF.Atan2(local.X, local.Z) * 2f, -1f, 1f);
        driver.Accel = car.Speed < speed ? 1f : 0f;
    }
}
