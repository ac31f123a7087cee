/*
 * Guards how static colliders sit in the broad phase while still holding up moving bodies. The
 * tests read the pair table of the Jitter tree directly, then drop 1 m cubes and expect their
 * centres to rest near y = 0.5, which shows that contacts still work.
 */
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
        // The wall crosses both coplanar meshes, so static shapes overlap everywhere a needless
        // pair could form.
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
        // Moved only after a second of steps, so the floor is already registered at its old place;
        // the box would fall past y = 0 if the shape had stayed there.
        floor.Node.Position = new Vector3(100f, -0.5f, 0f);
        Rigidbody rb = s.Box(new Vector3(100f, 2f, 0f), Vector3.One, 100f);
        s.Seconds(2f);
        Assert.InRange(rb.Node.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void PairTableGrowsForAPileUpAndShrinksBackAfterIt()
    {
        using var s = new PhysicsScene();
        s.Ground(halfSize: 30f, cells: 1);
        s.Step();
        Assert.Equal(1024, s.World.Jitter.DynamicTree.HashSetInfo.TotalSize);

        // 30 x 30 boxes on two ground triangles: far more pairs than the small table holds.
        var boxes = new List<Rigidbody>();
        for (int i = 0; i < 30; i++)
        {
            for (int j = 0; j < 30; j++)
            {
                // Boxes 1 m wide stand 2 m apart, so they do not touch each other. Both ground
                // triangles have bounds covering the whole square, which allows about 900 x 2 =
                // 1,800 pairs against a table of 1,024.
                boxes.Add(s.Box(new Vector3(-29f + 2f * i, 0.6f, -29f + 2f * j), Vector3.One, 10f));
            }
        }

        s.Seconds(1f);
        Assert.True(s.World.Jitter.DynamicTree.HashSetInfo.TotalSize > 1024);
        Assert.All(boxes, b => Assert.InRange(b.Node.Position.Y, 0.45f, 0.55f));

        foreach (Rigidbody b in boxes)
        {
            SceneObject.Destroy(b.SceneObject);
        }

        s.Step(2);
        Assert.Equal(1024, s.World.Jitter.DynamicTree.HashSetInfo.TotalSize);
        // A fresh body proves that the shrunken table still finds new pairs.
        Rigidbody last = s.Box(new Vector3(0f, 2f, 0f), Vector3.One, 100f);
        s.Seconds(2f);
        Assert.InRange(last.Node.Position.Y, 0.45f, 0.55f);
    }
}
