using System.Diagnostics;
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Bench;

/// <summary>
/// How the reference car drives on flat ground and on a generated ring road: rest height, acceleration,
/// top speed, braking, cornering at full lock, a handbrake turn, a kerb, and the cost of six cars.
/// </summary>
internal static class HandlingBench
{
    public static int Run(string[] args)
    {
        var report = new BenchReport();
        float mass = 3000f;
        for (int i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--mass" && float.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out float m))
            {
                mass = m;
            }
        }

        report.Add("massKg", mass, "kg");
        Rest(report, mass);
        Acceleration(report, mass);
        Braking(report, mass);
        bool lift = false, roll = false;
        Cornering(report, mass, 60f, ref lift, ref roll);
        Cornering(report, mass, 120f, ref lift, ref roll);
        report.Add("wheelLift", lift);
        report.Add("rollover", roll);
        HandbrakeTurn(report, mass);
        Kerb(report, mass);
        Lap(report, mass);
        Cost(report, mass);
        return report.Finish(args);
    }

    private static void Rest(BenchReport report, float mass)
    {
        using var rig = new HandlingRig();
        TestGround.Flat(100f, 10);
        (TestCar car, _) = rig.AddCar(Vector3.Zero, mass: mass);
        rig.Seconds(2f);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 500; i++)
        {
            rig.Step();
            min = MathF.Min(min, car.Body.Position.Y);
            max = MathF.Max(max, car.Body.Position.Y);
        }

        // Where the springs alone would hold the car: each wheel carries a quarter of the weight.
        WheelCollider w = car.Wheels[0];
        float compression = mass * 9.81f / 4f / w.SuspensionSpring.Spring;
        float expected = -TestCar.AttachY + w.SuspensionSpring.TargetPosition * w.SuspensionDistance - compression + w.Radius;
        report.Add("restHeightM", car.Body.Position.Y, "m");
        report.Add("springRestHeightM", expected, "m");
        report.Add("restDriftCm", (max - min) * 100f, "cm");
        report.Add("restCreepCm", Vector2.Distance(new Vector2(car.Body.Position.X, car.Body.Position.Z), Vector2.Zero) * 100f, "cm");
    }

    private static void Acceleration(BenchReport report, float mass)
    {
        using var rig = new HandlingRig();
        TestGround.Flat(3000f, 30);
        (TestCar car, TestDriver driver) = rig.AddCar(new Vector3(0f, 0f, -2900f), mass: mass);
        rig.Seconds(1f);
        driver.Accel = 1f;
        float t100 = float.NaN, t200 = float.NaN, top = 0f;
        for (int i = 0; i < 3000; i++)
        {
            rig.Step();
            float t = (i + 1) * HandlingRig.Dt;
            top = MathF.Max(top, car.Speed);
            if (float.IsNaN(t100) && car.Speed >= 100f)
            {
                t100 = t;
            }

            if (float.IsNaN(t200) && car.Speed >= 200f)
            {
                t200 = t;
            }
        }

        report.Add("zeroTo100S", t100, "s");
        report.Add("zeroTo200S", t200, "s");
        report.Add("topSpeed", top, "game units");
    }

    private static void Braking(BenchReport report, float mass)
    {
        using var rig = new HandlingRig();
        TestGround.Flat(1500f, 30);
        (TestCar car, TestDriver driver) = rig.AddCar(new Vector3(0f, 0f, -1400f), mass: mass);
        rig.Seconds(1f);
        driver.Accel = 1f;
        while (car.Speed < 150f && rig.Time < 60f)
        {
            rig.Step();
        }

        driver.Accel = -1f;
        Vector3 from = car.Body.Position;
        float t0 = rig.Time;
        while (car.Speed > 0.5f && rig.Time < t0 + 20f)
        {
            rig.Step();
        }

        report.Add("brake150M", Vector3.Distance(from, car.Body.Position), "m");
        report.Add("brake150S", rig.Time - t0, "s");
    }

    private static void Cornering(BenchReport report, float mass, float target, ref bool lift, ref bool roll)
    {
        using var rig = new HandlingRig();
        TestGround.Flat(1500f, 30);
        (TestCar car, TestDriver driver) = rig.AddCar(Vector3.Zero, mass: mass);
        rig.Seconds(1f);
        driver.Accel = 1f;
        while (car.Speed < target && rig.Time < 30f)
        {
            rig.Step();
        }

        driver.Steer = 1f;
        float lateral = 0f, speed = 0f, maxSlip = 0f, slipSum = 0f;
        int samples = 0;
        bool lifted = false, rolled = false;
        for (int i = 0; i < 400; i++)
        {
            driver.Accel = car.Speed < target ? 1f : 0f;
            rig.Step();
            lifted |= !car.AllGrounded;
            rolled |= car.Overturned;
            if (i >= 200)
            {
                // Steady state: lateral acceleration = v x yaw rate.
                float v = car.Body.Velocity.Length();
                lateral += v * MathF.Abs(car.YawRate);
                speed += v;
                float s = MathF.Abs(car.Wheels[0].GetGroundHit(out WheelHit h) ? h.SidewaysSlip : 0f);
                slipSum += s;
                maxSlip = MathF.Max(maxSlip, s);
                samples++;
            }
        }

        lateral /= samples;
        speed /= samples;
        string k = target.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
        report.Add("lock" + k + "RadiusM", speed * speed / MathF.Max(lateral, 1e-3f), "m");
        report.Add("lock" + k + "LateralG", lateral / 9.81f, "g");
        report.Add("lock" + k + "Speed", speed * 2.7f, "game units");
        report.Add("lock" + k + "FrontSideSlip", slipSum / samples, "");
        report.Add("lock" + k + "WheelLift", lifted);
        lift |= lifted;
        roll |= rolled;
    }

    /// <summary>The handbrake manoeuvre on a fresh car, released hands off: seconds to straighten.</summary>
    private static float HandsOffStraighten(float mass)
    {
        using var rig = new HandlingRig();
        TestGround.Flat(1500f, 30);
        (TestCar car, TestDriver driver) = rig.AddCar(Vector3.Zero, mass: mass);
        rig.Seconds(1f);
        driver.Accel = 1f;
        while (car.Speed < 100f && rig.Time < 30f)
        {
            rig.Step();
        }

        driver.Steer = 0.1f;
        rig.Seconds(1f);
        driver.Steer = 1f;
        driver.Brake = true;
        rig.Seconds(0.5f);
        return Straighten(rig, car, driver, counterSteer: false);
    }

    private static float Straighten(HandlingRig rig, TestCar car, TestDriver driver, bool counterSteer)
    {
        driver.Brake = false;
        driver.Steer = 0f;
        driver.Accel = 1f;
        float straighten = float.NaN;
        for (int i = 0; i < 250; i++)
        {
            if (counterSteer)
            {
                // Steer into the slide: toward where the car is going, against the rotation.
                Vector3 v = car.LocalVelocity;
                float drift = MathF.Atan2(v.X, MathF.Max(MathF.Abs(v.Z), 1f));
                driver.Steer = Math.Clamp(1.5f * drift - 0.5f * car.YawRate, -1f, 1f);
            }

            rig.Step();
            Vector3 lv = car.LocalVelocity;
            bool straight = MathF.Abs(car.YawRate) < 0.15f && lv.Z > 0f && MathF.Abs(lv.X) < 0.09f * lv.Z;
            if (straight && float.IsNaN(straighten))
            {
                straighten = (i + 1) * HandlingRig.Dt;
            }
            else if (!straight)
            {
                straighten = float.NaN;
            }
        }

        return straighten;
    }

    private static void HandbrakeTurn(BenchReport report, float mass)
    {
        using var rig = new HandlingRig();
        TestGround.Flat(1500f, 30);
        (TestCar car, TestDriver driver) = rig.AddCar(Vector3.Zero, mass: mass);
        rig.Seconds(1f);
        driver.Accel = 1f;
        while (car.Speed < 100f && rig.Time < 30f)
        {
            rig.Step();
        }

        // A steady bend at about 1 g first: the sideways slip of ordinary driving.
        driver.Steer = 0.1f;
        rig.Seconds(1f);
        float cornerSlip = MaxSideSlip(car);
        float cornerG = car.Body.Velocity.Length() * MathF.Abs(car.YawRate) / 9.81f;

        // Handbrake with full steer for half a second.
        driver.Steer = 1f;
        driver.Brake = true;
        float peakYaw = 0f, slideSlip = 0f;
        float yaw0 = Heading(car);
        for (int i = 0; i < 25; i++)
        {
            rig.Step();
            peakYaw = MathF.Max(peakYaw, MathF.Abs(car.YawRate));
            slideSlip = MathF.Max(slideSlip, MaxSideSlip(car));
        }

        float turned = MathF.Abs(Angle(Heading(car) - yaw0)) * 180f / MathF.PI;

        // Release and power out, once steering into the slide as a player does (the steering assist then
        // helps stop the rotation) and once hands off: how long until the car runs straight again (yaw rate
        // under 0.15 rad/s, drift angle under 5 degrees, going forwards).
        float straighten = Straighten(rig, car, driver, counterSteer: true);
        float handsOff = HandsOffStraighten(mass);

        report.Add("cornerSideSlip", cornerSlip, "m/s");
        report.Add("cornerLateralG", cornerG, "g");
        report.Add("handbrakeSideSlip", slideSlip, "m/s");
        report.Add("handbrakePeakYawRate", peakYaw, "rad/s");
        report.Add("handbrakeTurnDeg", turned, "deg");
        report.Add("straightenS", straighten, "s");
        report.Add("straightenHandsOffS", handsOff, "s");
        report.Add("handbrakeRollover", car.Overturned);
    }

    private static void Kerb(BenchReport report, float mass)
    {
        using var rig = new HandlingRig();
        TestGround.Flat(1500f, 30);
        TestGround.Kerb(-1000f, 0.3f, 1f);
        (TestCar car, TestDriver driver) = rig.AddCar(new Vector3(0f, 0f, -1400f), mass: mass);
        rig.Seconds(1f);
        driver.Accel = 1f;
        while (car.Speed < 100f && rig.Time < 30f)
        {
            rig.Step();
        }

        float maxTilt = 0f, maxRise = 0f;
        bool rolled = false;
        float baseY = car.Body.Position.Y;
        while (car.Body.Position.Z < -1010f && rig.Time < 60f)
        {
            driver.Accel = car.Speed < 100f ? 1f : 0f;
            rig.Step();
        }

        for (int i = 0; i < 200; i++)
        {
            driver.Accel = car.Speed < 100f ? 1f : 0f;
            rig.Step();
            Vector3 up = Vector3.Transform(Vector3.UnitY, car.Body.Rotation);
            maxTilt = MathF.Max(maxTilt, MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * 180f / MathF.PI);
            maxRise = MathF.Max(maxRise, car.Body.Position.Y - baseY);
            rolled |= car.Overturned;
        }

        report.Add("kerbMaxTiltDeg", maxTilt, "deg");
        report.Add("kerbMaxRiseM", maxRise, "m");
        report.Add("kerbSpeedAfter", car.Speed, "game units");
        report.Add("kerbRollover", rolled);
    }

    /// <summary>One car laps the ring road with a simple line-following driver.</summary>
    private static void Lap(BenchReport report, float mass)
    {
        using var rig = new HandlingRig();
        const float radius = 150f;
        TestGround.Ring(radius, 14f, 1000, 8);
        (TestCar car, TestDriver driver) = rig.AddCar(new Vector3(radius, 0f, 0f), 0f, mass);
        float angle = 0f, prev = 0f;
        bool rolled = false;
        while (angle < 2f * MathF.PI && rig.Time < 120f)
        {
            FollowRing(car, driver, radius, 120f);
            rig.Step();
            float a = MathF.Atan2(car.Body.Position.Z, car.Body.Position.X);
            angle += Angle(a - prev);
            prev = a;
            rolled |= car.Overturned;
        }

        report.Add("ringLapS", rig.Time, "s");
        report.Add("ringRollover", rolled);
    }

    private static void Cost(BenchReport report, float mass)
    {
        using var rig = new HandlingRig();
        const float radius = 150f;
        MeshCollider ring = TestGround.Ring(radius, 14f, 1000, 8);
        var cars = new List<(TestCar Car, TestDriver Driver)>();
        for (int i = 0; i < 6; i++)
        {
            float a = i * 0.08f;
            cars.Add(rig.AddCar(new Vector3(MathF.Cos(a) * (radius + (i % 2 == 0 ? -3f : 3f)), 0f, MathF.Sin(a) * radius), -a * 180f / MathF.PI, mass));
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
            foreach ((TestCar car, TestDriver driver) in cars)
            {
                FollowRing(car, driver, radius, 110f);
                driver.Step(HandlingRig.Dt);
            }

            watch.Restart();
            rig.World.Step(HandlingRig.Dt);
            times[i] = watch.Elapsed.TotalMicroseconds;
        }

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
        float a = MathF.Atan2(p.Z, p.X) + 12f / radius;
        var aim = new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
        Vector3 local = Vector3.Transform(aim - p, Quaternion.Conjugate(car.Body.Rotation));
        driver.Steer = Math.Clamp(MathF.Atan2(local.X, local.Z) * 2f, -1f, 1f);
        driver.Accel = car.Speed < speed ? 1f : 0f;
    }

    private static float MaxSideSlip(TestCar car)
    {
        float m = 0f;
        foreach (WheelCollider w in car.Wheels)
        {
            if (w.GetGroundHit(out WheelHit h))
            {
                m = MathF.Max(m, MathF.Abs(h.SidewaysSlip));
            }
        }

        return m;
    }

    private static float Heading(TestCar car)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, car.Body.Rotation);
        return MathF.Atan2(f.X, f.Z);
    }

    private static float Angle(float a)
    {
        while (a > MathF.PI)
        {
            a -= 2f * MathF.PI;
        }

        while (a < -MathF.PI)
        {
            a += 2f * MathF.PI;
        }

        return a;
    }
}
