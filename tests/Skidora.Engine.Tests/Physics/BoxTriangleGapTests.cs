using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Skidora.Engine;

namespace Skidora.Engine.Tests.Physics;

public class BoxTriangleGapTests
{
    /// <summary>
    /// The shortcut may only skip pairs the library's own contact test finds apart, and must skip the clear
    /// cases: a box riding above the road, far beside a triangle across its plane, or below it.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f, 0f, 0f, true)]     // riding well above
    [InlineData(0f, 0.51f, 0f, 0f, false)]   // within the slack above the road
    [InlineData(0f, 0.4f, 0f, 0f, false)]    // sunk into it
    [InlineData(0f, 0.9f, 0f, 35f, false)]   // tilted, a corner dipping in
    [InlineData(0f, 1.5f, 0f, 35f, true)]    // tilted but clear
    [InlineData(30f, 0f, 0f, 0f, true)]      // beside the triangle, cut by its plane
    [InlineData(0f, -1.5f, 0f, 0f, true)]    // under it
    public void SkipsOnlyPairsThatCannotTouch(float x, float y, float z, float roll, bool expectApart)
    {
        using var s = new PhysicsScene();
        MeshCollider ground = s.Ground(halfSize: 10f, cells: 1);
        Rigidbody rb = s.Box(new Vector3(x, y, z), new Vector3(2f, 1f, 4f), 1000f);
        rb.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathF.PI / 180f);
        s.World.Sync();
        var box = (ColliderShape)rb.SceneObject.GetComponent<BoxCollider>()!.Shapes[0];
        box.RigidBody.Position = (Vector3)rb.Node.Position;
        box.RigidBody.Orientation = rb.Node.Rotation;

        int apartCount = 0, count = 0;
        foreach (MeshTriangleShape t in ground.Shapes.Cast<MeshTriangleShape>())
        {
            bool apart = BoxTriangleGap.Apart(box, (BoxShape)box.OriginalShape, t);
            bool touching = NarrowPhase.MprEpa(box, t, box.RigidBody.Orientation, t.RigidBody.Orientation,
                box.RigidBody.Position, t.RigidBody.Position, out JVector _, out JVector _, out JVector _, out float _);
            Assert.False(apart && touching);
            apartCount += apart ? 1 : 0;
            count++;
        }

        Assert.Equal(expectApart ? count : 0, apartCount);
    }
}
