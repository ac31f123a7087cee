/*
 * Tests wheel colliders at two levels. The car tests put a WheelCar on flat ground, step the world
 * and judge height, speed, heading and ground contact. The curve and force tests call
 * WheelTyreModel directly with chosen slips and loads, so their expected forces can be worked out
 * by hand. The last test repeats a varied drive and demands identical results.
 */
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Engine.Tests.Physics;

public class WheelTests
{
    [Theory]
    [InlineData(2000f)]
    [InlineData(5000f)]
    public void CarSettlesAtItsSpringRestHeightAndStaysThere(float mass)
    {
        using var s = new PhysicsScene();
        s.Ground();
        var car = new WheelCar(new Vector3(0f, 0.7f, 0f), mass);
        s.Seconds(2f);
        float settled = car.Body.Node.Position.Y;
        Assert.InRange(settled, car.SpringRestHeight - 0.01f, car.SpringRestHeight + 0.01f);
        float min = settled, max = settled;
        // Another 250 steps, or 5 s, to catch slow bouncing or creeping that one reading after
        // settling would miss.
        for (int i = 0; i < 250; i++)
        {
            s.Step();
            min = MathF.Min(min, car.Body.Node.Position.Y);
            max = MathF.Max(max, car.Body.Node.Position.Y);
        }

        Assert.True(max - min < 0.005f, $"height moved {max - min} m");
        Assert.True(new Vector2(car.Body.Node.Position.X, car.Body.Node.Position.Z).Length() < 0.05f, $"crept to {car.Body.Node.Position}");
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        car.Wheels[2].GetWorldPose(out Vector3 pose, out _);
        Assert.True(car.Wheels[2].GetGroundHit(out WheelHit hit));
        Assert.Equal(car.Wheels[2].Radius, pose.Y - hit.Point.Y, 2);
        // Each wheel should carry about a quarter of the weight, for 2,000 kg some 4,905 N, within
        // 10 percent.
        Assert.InRange(hit.Force, mass * 9.81f / 4f * 0.9f, mass * 9.81f / 4f * 1.1f);
    }

    [Fact]
    public void DrivenCarGoesForwardAndBrakesToAStandstill()
    {
        using var s = new PhysicsScene();
        s.Ground(halfSize: 400f);
        // Starts far back on the 800 m ground so that it has room to speed up and stop.
        var car = new WheelCar(new Vector3(0f, 0.62f, -300f));
        // Lets the springs settle first, so that the drive starts with loaded wheels.
        s.Seconds(0.5f);
        car.Drive(20000f, 0f, 0f);
        s.Seconds(3f);
        Vector3 v = car.Body.Velocity;
        Assert.True(v.Z > 20f, $"velocity {v}");
        Assert.True(MathF.Abs(v.X) < 0.05f * v.Z, $"velocity {v}");
        Assert.All(car.Wheels, w => Assert.True(w.Rpm > 0f));
        car.Drive(0f, 26000f, 0f);
        s.Seconds(4f);
        Assert.True(car.Body.Velocity.Length() < 0.2f, $"velocity {car.Body.Velocity}");
        Assert.True(car.Body.Node.Up.Y > 0.99f);
    }

    [Fact]
    public void MoreTorquePullsHarderUntilTheTyresReachTheirPeak()
    {
        // Each torque gets its own scene and an identical start, so the speeds differ by torque
        // alone.
        static float SpeedAfterASecond(float torque)
        {
            using var s = new PhysicsScene();
            s.Ground(halfSize: 400f);
            var car = new WheelCar(new Vector3(0f, 0.62f, -300f));
            s.Seconds(0.5f);
            car.Drive(torque, 0f, 0f);
            s.Seconds(1f);
            return car.Body.Velocity.Z;
        }

        // Four wheels of radius 0.4 under 3,000 kg: the torque read on the axle over radius and mass.
        float perTorque = 4f * WheelTyreModel.DriveTorqueReading / 0.4f / 3000f;
        float weak = SpeedAfterASecond(4000f), strong = SpeedAfterASecond(8000f), huge = SpeedAfterASecond(200000f);
        // After one second from rest, speed in m/s equals the mean acceleration in m/s², so torque
        // times perTorque can be compared with it directly.
        Assert.InRange(weak, 0.85f * 4000f * perTorque, 1.05f * 4000f * perTorque);
        Assert.InRange(strong / weak, 1.8f, 2.1f);
        // The most the tyres can give: 0.6 x 4 x 9.81 = 23.5 m/s². Torque far beyond that must not
        // push the car any faster.
        float peak = 12000f / 20000f * 4f * 9.81f;
        Assert.InRange(huge, 0.85f * peak, 1.02f * peak);
    }

    [Fact]
    public void SteeredCarTurnsToTheRightWithLowSideSlip()
    {
        using var s = new PhysicsScene();
        s.Ground(halfSize: 400f);
        var car = new WheelCar(new Vector3(0f, 0.62f, 0f));
        // Rolls forward before steering, so that the front wheels have motion to turn.
        car.Body.Velocity = new Vector3(0f, 0f, 5f);
        s.Seconds(0.5f);
        car.Drive(2000f, 0f, 10f);
        s.Seconds(2f);
        Assert.True(car.Body.Node.Position.X > 1f, $"{car.Body.Node.Position}");
        Assert.True(car.Wheels[0].GetGroundHit(out WheelHit hit));
        // The sideways curve peaks at a slip of 0.3, so staying under 0.2 means the tyres still
        // grip rather than slide.
        Assert.True(MathF.Abs(hit.SidewaysSlip) < 0.2f, $"side slip {hit.SidewaysSlip}");
        Assert.Same(PhysicsWorld.Of(s.Scene), PhysicsWorld.Of(car.Body.SceneObject.Scene));
        Assert.Equal("ground", hit.Collider!.Name);
    }

    [Theory]
    [InlineData(30f, 0.7f, true)]
    [InlineData(70f, 0.8f, false)]
    public void WheelsTouchOnlyWhileTheCarIsWellUpright(float tiltDegrees, float height, bool grounded)
    {
        using var s = new PhysicsScene();
        s.Ground();
        var car = new WheelCar(new Vector3(0f, 0.62f, 0f));
        Node node = car.Body.Node;
        Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tiltDegrees * MathF.PI / 180f);
        // At 70 degrees the lower wheel centres are only about 1.4 cm above the ground, far less
        // than the 0.4 m radius, so nearness alone must not ground a wheel.
        node.SetPositionAndRotation(new Vector3(0f, height, 0f), tilt);
        car.Drive(20000f, 0f, 0f);
        // A single step, so the answer is for the tilt that was set and not for where the car
        // falls.
        s.Step();
        Assert.Equal(grounded, car.Wheels.Any(w => w.IsGrounded));
    }

    [Fact]
    public void WheelLayerTakesPartInNoContact()
    {
        using var s = new PhysicsScene();
        var world = s.World;
        Assert.False(world.Layers.Collide(PhysicsLayers.WheelColliders, 0));
        Assert.True(world.Layers.Collide(0, 0));
        world.Layers.SetCollision(3, 4, false);
        // Set as (3, 4) and read as (4, 3): the rule holds both ways round. The second scene shows
        // that it belongs to one world and is not shared.
        Assert.False(world.Layers.Collide(4, 3));
        using var other = new PhysicsScene();
        Assert.True(other.World.Layers.Collide(4, 3));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.75f)]
    [InlineData(-2f, 1f)]
    [InlineData(11f, 8500f / 12000f)]
    [InlineData(50f, 5000f / 12000f)]
    public void ForwardCurveRisesToTheExtremumAndSettlesOnTheAsymptote(float slip, float fractionOfPeak)
    {
        // Peak at slip 2, tail from slip 20. Slip 1 gives 0.75, more than a straight line's 0.5;
        // 11 is midway between the two points and gives (12000 + 5000) / 2 = 8500; 50 stays on the
        // tail. The sign of the slip does not matter.
        var curve = new WheelFrictionCurve(2f, 12000f, 20f, 5000f, 1f);
        float y = WheelTyreModel.Evaluate(curve, slip) / WheelTyreModel.Peak(curve);
        Assert.Equal(fractionOfPeak, y, 3);
    }

    [Fact]
    public void SpinningDrivenWheelKeepsSideGripFirstWhileALockedOneLosesIt()
    {
        var fwd = new WheelFrictionCurve(2f, 12000f, 20f, 5000f, 4f);
        var side = new WheelFrictionCurve(0.3f, 12000f, 2f, 7500f, 4f);
        WheelTyreModel.Forces(fwd, side, 0f, 0.1f, 10000f, false, out _, out float rolling);
        WheelTyreModel.Forces(fwd, side, 30f, 0.1f, 10000f, true, out float push, out float spinning);
        WheelTyreModel.Forces(fwd, side, -30f, 0.1f, 10000f, false, out float drag, out float locked);
        // Side slip 0.3 is the peak of the side curve, so cornering takes the whole grip and the
        // forward pull must drop to zero.
        WheelTyreModel.Forces(fwd, side, 30f, 0.3f, 10000f, true, out float pullAtTheLimit, out _);
        Assert.True(rolling < 0f, "side force pushes against the slip");
        Assert.True(push > 0f && drag < 0f);
        WheelTyreModel.Forces(fwd, side, 30f, 0f, 10000f, true, out float pull, out _);
        WheelTyreModel.Forces(fwd, side, -2f, 0f, 10000f, false, out float antiLock, out _);
        // Far past the peak the tail value counts: 5000 / 20000 x 4 x 10000 = 10,000 N. At slip -2
        // the curve is at its peak, hence -24,000 N on the next line.
        Assert.Equal(5000f / 20000f * 4f * 10000f, pull, 1);
        Assert.Equal(-12000f / 20000f * 4f * 10000f, antiLock, 1);
        Assert.True(MathF.Abs(spinning) > 0.8f * MathF.Abs(rolling), $"{spinning} vs {rolling}");
        Assert.True(MathF.Abs(locked) < 0.1f * MathF.Abs(rolling), $"{locked} vs {rolling}");
        Assert.Equal(0f, pullAtTheLimit, 1);
        WheelTyreModel.Forces(fwd, side, -30f, 0.1f, 10000f, true, out float reverse, out float reverseSide);
        // With the driven flag set, spinning backwards mirrors spinning forwards. The pull was
        // taken without side slip and the reverse with 0.1, so a small side slip must not change
        // the forward force here.
        Assert.Equal(-pull, reverse, 1);
        Assert.Equal(spinning, reverseSide, 1);
    }

    [Fact]
    public void AntiLockWheelKeepsSideGripUntilItSlidesAndADrivenWheelPullsWithThePeak()
    {
        var fwd = new WheelFrictionCurve(2f, 12000f, 20f, 5000f, 4f);
        var side = new WheelFrictionCurve(0.3f, 15000f, 2f, 7500f, 4f);
        WheelTyreModel.Forces(fwd, side, 0f, 0.1f, 10000f, false, out _, out float rolling);
        // The same braking slip is tried with and without antiLock, so any difference in side
        // force is due to that flag.
        WheelTyreModel.Forces(fwd, side, -2f, 0.1f, 10000f, false, antiLock: true, out float stopping, out float held);
        WheelTyreModel.Forces(fwd, side, -2f, 0.1f, 10000f, false, antiLock: false, out _, out float lost);
        // Side slip 1 is past the 0.3 peak, so the wheel is already sliding; the flag must then
        // make no difference.
        WheelTyreModel.Forces(fwd, side, -2f, 1f, 10000f, false, antiLock: true, out _, out float sliding);
        WheelTyreModel.Forces(fwd, side, -2f, 1f, 10000f, false, antiLock: false, out _, out float slidingLocked);
        Assert.Equal(rolling, held, 1);
        // At least 80 percent of the 24,000 N peak must remain for braking, so side grip is not
        // bought by giving up the stop.
        Assert.True(stopping < -0.8f * 12000f / 20000f * 4f * 10000f, $"stopping {stopping}");
        Assert.True(MathF.Abs(lost) < 0.6f * MathF.Abs(rolling), $"{lost} vs {rolling}");
        Assert.Equal(slidingLocked, sliding, 1);
        WheelTyreModel.Forces(fwd, side, 2f, 0f, 10000f, true, out float pull, out _);
        Assert.Equal(12000f / 20000f * 4f * 10000f, pull, 1);
    }

    [Fact]
    public void TwoIdenticalRunsGiveIdenticalBodyStates()
    {
        static (Vector3, Quaternion, Vector3, Vector3) Run()
        {
            using var s = new PhysicsScene();
            s.Ground(halfSize: 200f);
            var car = new WheelCar(new Vector3(0f, 0.7f, -20f));
            Rigidbody crate = s.Box(new Vector3(0.5f, 1f, 10f), new Vector3(1f, 1f, 1f), 300f);
            for (int i = 0; i < 300; i++)
            {
                // Throttle for 3 s, then brakes, with the steering flipping every 30 steps and the
                // centre of mass shifting in between, so that many code paths run before the
                // states are compared.
                car.Drive(i < 150 ? 15000f : 0f, i < 150 ? 0f : 8000f, (i / 30) % 2 == 0 ? 5f : -5f);
                car.Body.CenterOfMass = new Vector3(0f, -0.8f, (i % 7) * 0.01f);
                s.Step();
            }

            return (car.Body.Node.Position, car.Body.Node.Rotation, crate.Node.Position, car.Body.AngularVelocity);
        }

        var a = Run();
        var b = Run();
        // Compares the tuples exactly, without a tolerance: the smallest drift between the runs
        // fails.
        Assert.Equal(a, b);
    }
}
