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
        Rigidbody car = s.Box(new Vector3(0f, 1f, 0f), new Vector3(2f, 1f, carLength), 2000f, "car");
        var carLog = car.SceneObject.AddComponent<EventRecorder>();
        car.UseGravity = false;
        car.Velocity = new Vector3(0f, 0f, speed);
        s.Seconds(100f / speed + 1f);
        Assert.True(car.Node.Position.Z > 60f);
        Assert.Equal(["trigger-enter car", "trigger-exit car"], lineLog.Log);
        Assert.Equal(["trigger-enter finish", "trigger-exit finish"], carLog.Log);
    }

    [Fact]
    public void TriggerPushesNothingAndReportsTheChildCollidersObjectToo()
    {
        using var s = new PhysicsScene();
        BoxCollider marker = s.StaticBox(new Vector3(0f, 0.5f, 0f), new Vector3(10f, 4f, 10f), "1", trigger: true);
        marker.SceneObject.Tag = "Rank";
        var root = new SceneObject("car");
        root.Node.Position = new Vector3(0f, 0.5f, 0f);
        var body = new SceneObject("body", root.Node);
        body.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 1000f;
        rb.UseGravity = false;
        var rootLog = root.AddComponent<EventRecorder>();
        var bodyLog = body.AddComponent<EventRecorder>();
        s.Step(5);
        Assert.Equal(["trigger-enter 1"], rootLog.Log);
        Assert.Equal(["trigger-enter 1"], bodyLog.Log);
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }
}
