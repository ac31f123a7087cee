/*
 * Checks when trigger volumes report a body and that their shape keeps up with the scene. Most
 * tests put an EventRecorder on the trigger, the car or both, step the world, and compare the
 * whole log, so a missing, repeated or misordered event fails. The last test skips the simulation
 * and examines a TriggerVolume's bounds directly. Gravity is switched off for the cars, so they
 * stay at the trigger's height without any ground.
 */
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Engine.Tests.Physics;

public class TriggerTests
{
    [Theory]
    [InlineData(10f, 4.5f)]
    [InlineData(90f, 4.5f)]
    [InlineData(90f, 0.4f)]
    public void CrossingAFinishLineFiresEnterAndExitExactlyOnce(float speed, float carLength)
    {
        using var s = new PhysicsScene();
        BoxCollider line = s.StaticBox(new Vector3(0f, 1f, 50f), new Vector3(20f, 4f, 2f), "finish", trigger: true);
        var lineLog = line.SceneObject.AddComponent<EventRecorder>();
        // At 90 m/s the car moves 1.8 m a step. The 0.4 m car overlaps the 2 m deep line over 2.4
        // m of travel, so some step still ends inside it, though perhaps only one.
        Rigidbody car = s.Box(new Vector3(0f, 1f, 0f), new Vector3(2f, 1f, carLength), 2000f, "car");
        var carLog = car.SceneObject.AddComponent<EventRecorder>();
        car.UseGravity = false;
        car.Velocity = new Vector3(0f, 0f, speed);
        // Time for 100 m at the starting speed plus a second, which takes the car well past the
        // line at z = 50.
        s.Seconds(100f / speed + 1f);
        Assert.True(car.Node.Position.Z > 60f);
        Assert.Equal(["trigger-enter car", "trigger-exit car"], lineLog.Log);
        Assert.Equal(["trigger-enter finish", "trigger-exit finish"], carLog.Log);
    }

    [Fact]
    public void TriggerPushesNothingAndReportsTheChildCollidersObjectToo()
    {
        using var s = new PhysicsScene();
        // The marker surrounds the car from the start, so the enter event must come from overlap
        // alone, without any movement.
        BoxCollider marker = s.StaticBox(new Vector3(0f, 0.5f, 0f), new Vector3(10f, 4f, 10f), "1", trigger: true);
        marker.SceneObject.Tag = "Rank";
        var root = new SceneObject("car");
        root.Node.Position = new Vector3(0f, 0.5f, 0f);
        var body = new SceneObject("body", root.Node);
        // The collider sits on the child and the Rigidbody on the root; both objects are expected
        // to hear of the trigger.
        body.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 1000f;
        rb.UseGravity = false;
        var rootLog = root.AddComponent<EventRecorder>();
        var bodyLog = body.AddComponent<EventRecorder>();
        // Five steps inside must still give a single enter event, not one a step.
        s.Step(5);
        Assert.Equal(["trigger-enter 1"], rootLog.Log);
        Assert.Equal(["trigger-enter 1"], bodyLog.Log);
        // Exact zero is a fair demand: gravity is off, so any velocity at all would have to come
        // from the trigger.
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    /// <summary>A finish line 20 m long, turned about the vertical; the car drives past it along +Z in its lane.</summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(45f, 0f, true)]
    [InlineData(60f, 6f, true)] // clips only the line's far corner
    [InlineData(60f, 8f, false)] // beside the turned line's end, within its length of the centre
    public void TurnedLineReportsExactlyTheCarsThatTouchIt(float yawDegrees, float lane, bool touches)
    {
        // At 60 degrees the line reaches 10 x cos 60 + 0.5 x sin 60 = 5.43 m to the side. The car
        // is 2 m wide, so in lane 6 its inner side at 5 m clips the corner, while in lane 8 it
        // passes at 7 m, although a 10 m sphere round the line would catch it.
        using var s = new PhysicsScene();
        BoxCollider line = s.StaticBox(new Vector3(0f, 1f, 50f), new Vector3(20f, 4f, 1f), "finish", trigger: true);
        line.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * (MathF.PI / 180f));
        var lineLog = line.SceneObject.AddComponent<EventRecorder>();
        Rigidbody car = s.Box(new Vector3(lane, 1f, 0f), new Vector3(2f, 1f, 4.5f), 2000f, "car");
        car.UseGravity = false;
        car.Velocity = new Vector3(0f, 0f, 30f);
        s.Seconds(100f / 30f + 1f);
        Assert.True(car.Node.Position.Z > 60f);
        Assert.Equal(touches ? ["trigger-enter car", "trigger-exit car"] : [], lineLog.Log);
    }

    /// <summary>A trigger's world shape follows every change made between steps: of its node, an ancestor or itself.</summary>
    [Theory]
    [InlineData("move")]
    [InlineData("turn")]
    [InlineData("move parent")]
    [InlineData("scale parent")]
    [InlineData("size")]
    [InlineData("centre")]
    public void ATriggerChangedBetweenStepsIsTestedWhereItIsNow(string change)
    {
        // The car fills z = -2 to 2 and the gate starts at z = 5.5 to 6.5, clear of it. Each
        // change named by the case brings the gate over the car: scaling the parent or enlarging
        // the size by ten, for example, makes it 10 m deep, so it starts at z = 1.
        using var s = new PhysicsScene();
        Rigidbody car = s.Box(new Vector3(0f, 1f, 0f), new Vector3(2f, 1f, 4f), 1000f, "car");
        car.UseGravity = false;
        var parent = new SceneObject("parent");
        parent.Node.Position = new Vector3(0f, 1f, 6f);
        var obj = new SceneObject("gate", parent.Node);
        var gate = obj.AddComponent<BoxCollider>();
        gate.IsTrigger = true;
        gate.Size = new Vector3(30f, 2f, 1f);
        var log = obj.AddComponent<EventRecorder>();
        Action reach = change switch
        {
            "move" => () => obj.Node.Position = new Vector3(0f, 1f, 1f),
            "turn" => () => obj.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f),
            "move parent" => () => parent.Node.Position = new Vector3(0f, 1f, 0f),
            "scale parent" => () => parent.Node.LocalScale = new Vector3(1f, 1f, 10f),
            "size" => () => gate.Size = new Vector3(30f, 2f, 10f),
            "centre" => () => gate.Center = new Vector3(0f, 0f, -6f),
            _ => throw new ArgumentException(change),
        };
        // Undoes the same change, so that the exit has to come from the gate alone; the car never
        // moves.
        Action back = change switch
        {
            "move" or "turn" => () => obj.Node.SetPositionAndRotation(new Vector3(0f, 1f, 6f), Quaternion.Identity),
            "move parent" => () => parent.Node.Position = new Vector3(0f, 1f, 6f),
            "scale parent" => () => parent.Node.LocalScale = Vector3.One,
            "size" => () => gate.Size = new Vector3(30f, 2f, 1f),
            _ => () => gate.Center = Vector3.Zero,
        };

        s.Step(3);
        // Without this check, an enter event raised before the change could pass for its result.
        Assert.Empty(log.Log);
        reach();
        s.Step(3);
        Assert.Equal(["trigger-enter car"], log.Log);
        back();
        s.Step(3);
        Assert.Equal(["trigger-enter car", "trigger-exit car"], log.Log);
    }

    /// <summary>The world box a turned trigger is passed over by holds every corner of it, and is thin for a turned line.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 37f, 0f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(12f, 135f, -71f)]
    [InlineData(-45f, 200f, 33f)]
    public void ATurnedTriggersBoundsHoldItsCorners(float pitch, float yaw, float roll)
    {
        const float d = MathF.PI / 180f;
        var half = new Vector3(10f, 2f, 0.5f);
        Quaternion rot = Quaternion.CreateFromYawPitchRoll(yaw * d, pitch * d, roll * d);
        var centre = new Vector3(3f, -1f, 40f);
        var vol = new TriggerVolume(centre, rot, half, 0f, false);
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i choose the signs of X, Y and Z, which covers the eight
            // corners: i = 5 is +X, -Y, +Z.
            var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            Vector3 p = centre + Vector3.Transform(corner, rot);
            Assert.True(p.X >= vol.Min.X && p.Y >= vol.Min.Y && p.Z >= vol.Min.Z, $"corner {i} below {vol.Min}: {p}");
            Assert.True(p.X <= vol.Max.X && p.Y <= vol.Max.Y && p.Z <= vol.Max.Z, $"corner {i} above {vol.Max}: {p}");
            // The conjugate undoes the rotation and puts the corner back in the box's own axes. It
            // lies on the surface there, so the quick rejection must not discard it.
            Assert.False(vol.PlainlyMisses(Vector3.Transform(p - centre, Quaternion.Conjugate(rot)), 0f));
        }

        // Upright and along X, the 20 m line stays a metre deep: far thinner than its bounding sphere.
        if (pitch == 0f && yaw == 0f && roll == 0f)
        {
            // The line is 1 m deep; the extra 0.1 leaves room for a small margin in the bounds.
            Assert.True(vol.Max.Z - vol.Min.Z < 1.1f);
        }
    }
}
