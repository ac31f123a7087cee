/*
 * Runs a fixed series of driving tests and reports their figures. Each test builds its own
 * `HandlingRig` and ground, so nothing carries over from one to the next except the `CarKind` and
 * the two flags the cornering runs share. The usual path is to bring the car to a speed with
 * `SpeedUp`, set the driver's inputs, step the rig and read the car after each step. Inputs stay
 * as set until changed, so the throttle from `SpeedUp` remains at 1 unless a test overrides it.
 * One step is 0.02 s, which turns the loop counts into seconds.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Content;
using Skidora.TestSupport;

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
        // Stops one short of the end so that `args[i + 1]` exists. A value that does not parse
        // leaves the mass as it was, and the last valid one wins.
        for (int i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--mass" && float.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out float m))
            {
                mass = m;
            }
        }

        var kind = new CarKind(mass, !args.Contains("--computer"));
        report.Add("massKg", mass, "kg");
        report.Add("playerSetUp", kind.Player);
        Rest(report, kind);
        Acceleration(report, kind);
        Braking(report, kind);
        // Shared by both cornering runs, so the two figures reported below say whether it happened
        // at either speed.
        bool lift = false, roll = false;
        Cornering(report, kind, 60f, ref lift, ref roll);
        Cornering(report, kind, 120f, ref lift, ref roll);
        report.Add("wheelLift", lift);
        report.Add("rollover", roll);
        HandbrakeTurn(report, kind);
        CrashSlip(report, kind);
        Kerb(report, kind);
        RingCourse.Lap(report, kind);
        RingCourse.Cost(report, kind);
        return report.Finish(args);
    }

    private static void Rest(BenchReport report, CarKind kind)
    {
        using var rig = new HandlingRig(kind);
        FlatGround.Build("street", 100f, 10);
        (TestCar car, _) = rig.AddCar(Vector3.Zero);
        // Two seconds for the drop onto the springs to die out; the 10 s that follow then show
        // only the remaining drift in height.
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
        // Weight per wheel over spring rate gives metres: 3000 kg is 7357.5 N a wheel, so a rate
        // of 73,575 N/m would give 0.1 m.
        float compression = kind.Mass * 9.81f / 4f / w.SuspensionSpring.Spring;
        float expected = -TestCar.AttachY + w.SuspensionSpring.TargetPosition * w.SuspensionDistance - compression + w.Radius;
        report.Add("restHeightM", car.Body.Position.Y, "m");
        report.Add("springRestHeightM", expected, "m");
        report.Add("restDriftCm", (max - min) * 100f, "cm");
        // Measured from the spawn point at the origin, so sideways movement during the two
        // settling seconds counts too.
        report.Add("restCreepCm", Vector2.Distance(new Vector2(car.Body.Position.X, car.Body.Position.Z), Vector2.Zero) * 100f, "cm");
    }

    private static void Acceleration(BenchReport report, CarKind kind)
    {
        using var rig = new HandlingRig(kind);
        FlatGround.Build("street", 3000f, 30);
        (TestCar car, TestDriver driver) = rig.AddCar(new Vector3(0f, 0f, -2900f));
        rig.Seconds(1f);
        driver.Accel = 1f;
        // NaN means not reached yet. Only the first crossing is stored, and `Reached` turns a
        // leftover NaN into -1 for the report.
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

        report.Add("zeroTo100S", Reached(t100), "s");
        report.Add("zeroTo200S", Reached(t200), "s");
        report.Add("topSpeed", top, "game units");
    }

    private static void Braking(BenchReport report, CarKind kind)
    {
        using var rig = new HandlingRig(kind);
        FlatGround.Build("street", 1500f, 30);
        (TestCar car, TestDriver driver) = rig.AddCar(new Vector3(0f, 0f, -1400f));
        rig.SpeedUp(car, driver, 150f);

        // A negative `Accel` is the foot brake. Position and time are taken before the first
        // braking step, so the whole stop is counted.
        driver.Accel = -1f;
        Vector3 from = car.Body.Position;
        float t0 = rig.Time;
        // The 20 s limit ends the loop for a car that does not come to rest; the figures then
        // cover those 20 s.
        while (car.Speed > 0.5f && rig.Time < t0 + 20f)
        {
            rig.Step();
        }

        report.Add("brake150M", Vector3.Distance(from, car.Body.Position), "m");
        report.Add("brake150S", rig.Time - t0, "s");
    }

    private static void Cornering(BenchReport report, CarKind kind, float target, ref bool lift, ref bool roll)
    {
        using var rig = new HandlingRig(kind);
        FlatGround.Build("street", 1500f, 30);
        (TestCar car, TestDriver driver) = rig.AddCar(Vector3.Zero);
        rig.SpeedUp(car, driver, target);

        driver.Steer = 1f;
        float lateral = 0f, speed = 0f, maxSlip = 0f, slipSum = 0f;
        int samples = 0;
        bool lifted = false, rolled = false;
        // Eight seconds in all. The first four let the car settle into the circle and only the
        // last 200 steps are averaged, but wheel lift and rollover are watched from the start.
        for (int i = 0; i < 400; i++)
        {
            // Switches the throttle on and off around the target, so that tyre drag at full lock
            // does not slow the car steadily.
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
                // Wheel 0 stands for the front axle; while it is off the ground it counts as zero
                // slip and still adds to the sample count.
                float s = MathF.Abs(car.Wheels[0].GetGroundHit(out WheelHit h) ? h.SidewaysSlip : 0f);
                slipSum += s;
                maxSlip = MathF.Max(maxSlip, s);
                samples++;
            }
        }

        lateral /= samples;
        speed /= samples;
        string k = target.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
        // From a = v²/r: at 20 m/s and 8 m/s² the radius is 50 m. The floor of 0.001 avoids
        // dividing by zero when the car does not turn.
        report.Add("lock" + k + "RadiusM", speed * speed / MathF.Max(lateral, 1e-3f), "m");
        report.Add("lock" + k + "LateralG", lateral / 9.81f, "g");
        // The 2.7 turns m/s into the units of the report, so 20 m/s shows as 54.
        report.Add("lock" + k + "Speed", speed * 2.7f, "game units");
        report.Add("lock" + k + "FrontSideSlip", slipSum / samples, "");
        report.Add("lock" + k + "WheelLift", lifted);
        // Or-ed in, so a clean run cannot clear what an earlier one found.
        lift |= lifted;
        roll |= rolled;
    }

    /// <summary>
    /// Releases the handbrake, gives full throttle and watches for 5 s. Returns the time from which
    /// the car stayed straight to the end, or NaN when it was not straight at the last step.
    /// </summary>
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
                // The floor of 1 m/s keeps the angle from jumping to a right angle when the car
                // has almost no forward speed.
                float drift = MathF.Atan2(v.X, MathF.Max(MathF.Abs(v.Z), 1f));
                // The drift term steers toward the travel direction and the yaw term damps the
                // rotation. Sideways -3 and forward 10 m/s give a drift of -0.29 rad; with a yaw
                // rate of 0.8 the steer is -0.44 - 0.4 = -0.84.
                driver.Steer = Math.Clamp(1.5f * drift - 0.5f * car.YawRate, -1f, 1f);
            }

            rig.Step();
            Vector3 lv = car.LocalVelocity;
            // 0.09 is about the tangent of 5 degrees: at 20 m/s forward, the sideways speed must
            // be under 1.8 m/s.
            bool straight = MathF.Abs(car.YawRate) < 0.15f && lv.Z > 0f && MathF.Abs(lv.X) < 0.09f * lv.Z;
            if (straight && float.IsNaN(straighten))
            {
                straighten = (i + 1) * HandlingRig.Dt;
            }
            else if (!straight)
            {
                // One step out of line discards the time. Straight from 1 s, lost at 1.6 s and
                // straight again from 2.4 s on gives 2.4.
                straighten = float.NaN;
            }
        }

        return straighten;
    }

    private static void HandbrakeTurn(BenchReport report, CarKind kind)
    {
        // Released once steering into the slide as a player does (the steering assist then helps stop the
        // rotation) and once hands off: how long until the car runs straight again (yaw rate under
        // 0.15 rad/s, drift angle under 5 degrees, going forwards).
        HandbrakeFigures steered = HandbrakeRun(kind, counterSteer: true);
        HandbrakeFigures handsOff = HandbrakeRun(kind, counterSteer: false);
        report.Add("cornerSideSlip", steered.CornerSlip, "m/s");
        report.Add("cornerLateralG", steered.CornerG, "g");
        report.Add("handbrakeSideSlip", steered.SlideSlip, "m/s");
        report.Add("handbrakePeakYawRate", steered.PeakYaw, "rad/s");
        report.Add("handbrakeTurnDeg", steered.TurnedDeg, "deg");
        report.Add("straightenS", Reached(steered.Straighten), "s");
        report.Add("straightenHandsOffS", Reached(handsOff.Straighten), "s");
        report.Add("handbrakeRollover", steered.Overturned || handsOff.Overturned);
    }

    private static HandbrakeFigures HandbrakeRun(CarKind kind, bool counterSteer)
    {
        using var rig = new HandlingRig(kind);
        FlatGround.Build("street", 1500f, 30);
        (TestCar car, TestDriver driver) = rig.AddCar(Vector3.Zero);
        rig.SpeedUp(car, driver, 100f);

        // A steady bend at about 1 g first: the sideways slip of ordinary driving.
        var f = new HandbrakeFigures();
        driver.Steer = 0.1f;
        rig.Seconds(1f);
        // A single reading at the end of the second, not a peak as `SlideSlip` is.
        f.CornerSlip = MaxSideSlip(car);
        f.CornerG = car.Body.Velocity.Length() * MathF.Abs(car.YawRate) / 9.81f;

        // Handbrake with full steer for half a second.
        driver.Steer = 1f;
        driver.Brake = true;
        float yaw0 = Heading(car);
        for (int i = 0; i < 25; i++)
        {
            rig.Step();
            f.PeakYaw = MathF.Max(f.PeakYaw, MathF.Abs(car.YawRate));
            f.SlideSlip = MathF.Max(f.SlideSlip, MaxSideSlip(car));
        }

        // `Heading` jumps at half a turn, so going from 170 to -170 degrees gives -340, which
        // wrapping turns into 20.
        f.TurnedDeg = MathF.Abs(MathX.WrapSigned((Heading(car) - yaw0) * 180f / MathF.PI));
        f.Straighten = Straighten(rig, car, driver, counterSteer);
        f.Overturned = car.Overturned;
        return f;
    }

    /// <summary>
    /// Braking into a bend at 120, once as it is and once just after a crash at 150 (the game then divides
    /// grip by 10 while the car brakes): the lateral acceleration either way.
    /// </summary>
    private static void CrashSlip(BenchReport report, CarKind kind)
    {
        float normal = BrakingBendG(kind, 1f);
        // A slip of 1 leaves the grip whole; 150 / 15 = 10 is the divisor for the crash at 150.
        float crashed = BrakingBendG(kind, 150f / 15f);
        report.Add("brakingBendG", normal, "g");
        report.Add("crashSlipBendG", crashed, "g");
    }

    private static float BrakingBendG(CarKind kind, float slip)
    {
        using var rig = new HandlingRig(kind);
        FlatGround.Build("street", 1500f, 30);
        (TestCar car, TestDriver driver) = rig.AddCar(Vector3.Zero);
        rig.SpeedUp(car, driver, 120f);

        driver.Accel = -1f;
        driver.Steer = 0.5f;
        // Set only after the speed-up, so that both runs enter the bend in the same state.
        driver.Slip = slip;
        // The first 0.2 s, before braking has blended the divisor most of the way back.
        float lateral = 0f;
        for (int i = 0; i < 10; i++)
        {
            Vector3 before = car.Body.Velocity;
            rig.Step();
            Vector3 right = Vector3.Transform(Vector3.UnitX, car.Body.Rotation);
            // Braking into a bend is not a steady state, so v x yaw rate would not do. The
            // velocity change of one step along the car's right axis is used instead: 0.16 m/s in
            // 0.02 s is 8 m/s², about 0.82 g.
            lateral += MathF.Abs(Vector3.Dot(car.Body.Velocity - before, right)) / HandlingRig.Dt;
        }

        return lateral / 10f / 9.81f;
    }

    private static void Kerb(BenchReport report, CarKind kind)
    {
        using var rig = new HandlingRig(kind);
        FlatGround.Build("street", 1500f, 30);
        TestGround.Kerb(-1000f, 0.3f, 1f);
        (TestCar car, TestDriver driver) = rig.AddCar(new Vector3(0f, 0f, -1400f));
        rig.SpeedUp(car, driver, 100f);

        float maxTilt = 0f, maxRise = 0f;
        bool rolled = false;
        // Taken at speed on the flat, so the rise is counted from the normal ride height rather
        // than from the ground.
        float baseY = car.Body.Position.Y;
        // Holds about 100 until 10 m before the kerb, so the 4 s measured next include the impact.
        // The 60 s limit counts from the rig's start, speed-up included.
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
            // The angle between the car's up axis and the vertical: an `up.Y` of 0.9962 is 5
            // degrees. Rounding can push it just past 1, where `Acos` gives NaN, hence the clamp.
            maxTilt = MathF.Max(maxTilt, MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * 180f / MathF.PI);
            maxRise = MathF.Max(maxRise, car.Body.Position.Y - baseY);
            rolled |= car.Overturned;
        }

        report.Add("kerbMaxTiltDeg", maxTilt, "deg");
        report.Add("kerbMaxRiseM", maxRise, "m");
        report.Add("kerbSpeedAfter", car.Speed, "game units");
        report.Add("kerbRollover", rolled);
    }

    private static float MaxSideSlip(TestCar car)
    {
        float m = 0f;
        foreach (WheelCollider w in car.Wheels)
        {
            // Wheels in the air have no contact to read and are skipped; with none touching, the
            // result is 0.
            if (w.GetGroundHit(out WheelHit h))
            {
                m = MathF.Max(m, MathF.Abs(h.SidewaysSlip));
            }
        }

        return m;
    }

    private static float Heading(TestCar car)
    {
        // Zero along +Z and growing toward +X, in radians from -π to π; pitch and roll hardly
        // matter because the height component is dropped.
        Vector3 f = Vector3.Transform(Vector3.UnitZ, car.Body.Rotation);
        return MathF.Atan2(f.X, f.Z);
    }

    /// <summary>A time, or -1 when the car never got there (JSON has no NaN).</summary>
    private static float Reached(float seconds) => float.IsNaN(seconds) ? -1f : seconds;
}
