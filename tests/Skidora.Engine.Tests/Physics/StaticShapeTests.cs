using System.Numerics;
using Skidora.Engine;

namespace Skidora.Engine.Tests.Physics;

public class StaticShapeTests
{
    [Fact]
    public void TouchingStaticMeshesAreNeverPairedButStillCarryBodies()
    {
        using var s = new PhysicsScene();
        s.Ground(halfSize: 20f, cells: 8);
        s.Ground(halfSize: 10f, y: 0f, cells: 8, tag: "kerb");
        s.StaticBox(new Vector3(0f, 0.5f, 15f), new Vector3(40f, 1f, 1f));
        s.Step();
        Assert.Equal(0, s.World.Jitter.DynamicTree.HashSetInfo.Count);

        Rigidbody rb = s.Box(new Vector3(0f, 2f, 0f), Vector3.One, 100f);
        s.Seconds(2f);
        Assert.InRange(rb.Node.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void MovedStaticColliderStopsBodiesWhereItNowIs()
    {
        using var s = new PhysicsScene();
        BoxCollider floor = s.StaticBox(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), "floor");
        s.Seconds(1f);
        floor.Node.Position = new Vector3(100f, -0.5f, 0f);
        Rigidbody rb = s.Box(new Vector3(100f, 2f, 0f), Vector3.One, 100f);
        s.Seconds(2f);
        Assert.InRange(rb.Node.Position.Y, 0.45f, 0.55f);
    }
}
