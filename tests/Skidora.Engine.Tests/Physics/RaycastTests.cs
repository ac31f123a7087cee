/*
 * Checks what a caller of the static Physics.Raycast may rely on: nearest hit, layer masks,
 * triggers, ignored bodies, rejected input, and rays that meet mesh edges or back faces. Each test
 * builds its own scene and casts into it, sometimes after a step. Expected distances come straight
 * from the box and ground sizes given to PhysicsScene.
 */
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Engine.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void RayHitsTheNearestColliderWithPointNormalAndDistance()
    {
        using var s = new PhysicsScene();
        s.StaticBox(new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f), "near");
        s.StaticBox(new Vector3(0f, 0f, 20f), new Vector3(4f, 4f, 1f), "far");
        // The direction is three units long, yet the distance must come out in metres: the near
        // box is 1 m deep at z = 10, so its front face is at 9.5.
        Assert.True(Skidora.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ * 3f, 100f, PhysicsLayers.All, out RaycastHit hit));
        Assert.Equal("near", hit.Collider!.Name);
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.Equal(9.5f, hit.Point.Z, 3);
        Assert.True(Vector3.Dot(hit.Normal, -Vector3.UnitZ) > 0.99f);
        // A length of 9 ends half a metre short of that face, so the length is a hard limit.
        Assert.False(Skidora.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 9f, PhysicsLayers.All, out _));
    }

    [Fact]
    public void LayerMaskSkipsOtherLayersAndTriggersAreNeverHit()
    {
        using var s = new PhysicsScene();
        // The trigger stands in front of both solid boxes, so a cast that counted it would return
        // it first.
        s.StaticBox(new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f), "trigger", trigger: true);
        s.StaticBox(new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f), "layer3", layer: 3);
        s.StaticBox(new Vector3(0f, 0f, 20f), new Vector3(4f, 4f, 1f), "layer0");
        Assert.True(Skidora.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, PhysicsLayers.All, out RaycastHit hit));
        Assert.Equal("layer3", hit.Collider!.Name);
        Assert.True(Skidora.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, PhysicsLayers.Mask(0), out hit));
        Assert.Equal("layer0", hit.Collider!.Name);
        Assert.False(Skidora.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, PhysicsLayers.Mask(7), out _));
    }

    [Fact]
    public void RayFromInsideABodyDoesNotHitThatBody()
    {
        using var s = new PhysicsScene();
        s.Ground();
        Rigidbody car = s.Box(new Vector3(0.3f, 0.5f, 0.2f), new Vector3(2f, 1f, 4f), 2000f, "car");
        s.Step();
        // The ray starts at the car's centre without an ignore argument, so starting inside the
        // body must be enough to leave it out.
        Assert.True(Skidora.Engine.Physics.Raycast(car.Node.Position, -Vector3.UnitY, 10f, PhysicsLayers.All, out RaycastHit hit));
        Assert.Equal("ground", hit.Collider!.Name);
        // From above, the car is in the way and is skipped only because it is passed as ignore;
        // the same ray without it, below, stops at the car.
        Assert.True(Skidora.Engine.Physics.Raycast(new Vector3(0.3f, 5f, 0.2f), -Vector3.UnitY, 10f, PhysicsLayers.All, out hit, ignore: car));
        Assert.Equal("ground", hit.Collider!.Name);
        Assert.True(Skidora.Engine.Physics.Raycast(new Vector3(0.3f, 5f, 0.2f), -Vector3.UnitY, 10f, PhysicsLayers.All, out hit));
        Assert.Equal("car", hit.Collider!.Name);
        Assert.Same(car, hit.Rigidbody);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 10f)]
    [InlineData(float.NaN, 0f, 1f, 10f)]
    [InlineData(0f, 0f, 1f, float.NaN)]
    [InlineData(0f, 0f, 1f, 0f)]
    public void BadRaysAreLoggedAndHitNothing(float ox, float dx, float dz, float length)
    {
        // The cases are a zero direction, a NaN origin, a NaN length and a zero length. The box
        // lies on the +Z axis, so a cast that ignored the bad value could hit it.
        using var s = new PhysicsScene();
        s.StaticBox(new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f));
        int before = s.Engine.Log.Recent.Count;
        Assert.False(Skidora.Engine.Physics.Raycast(new Vector3(ox, 0f, 0f), new Vector3(dx, 0f, dz), length, PhysicsLayers.All, out _));
        Assert.True(s.Engine.Log.Recent.Count > before);
    }

    // Shared edges and corners of the ground's triangles: a wheel ray straight down must never slip through.
    [Theory]
    [InlineData(-37.5f, -37.5f)]
    [InlineData(-25f, -25f)]
    [InlineData(0f, 0f)]
    [InlineData(12.5f, 12.5f)]
    [InlineData(-50f + 1e-4f, 10f)]
    public void RayStraightDownOnATriangleEdgeHitsTheGround(float x, float z)
    {
        // Ground cells are 25 m wide here. (-37.5, -37.5) and (12.5, 12.5) lie on a cell's
        // diagonal, (-25, -25) and (0, 0) on shared corners, and the last point 0.1 mm inside the
        // outer edge.
        using var s = new PhysicsScene();
        s.Ground();
        s.Step();
        Assert.True(Skidora.Engine.Physics.Raycast(new Vector3(x, 3f, z), -Vector3.UnitY, 10f, PhysicsLayers.All, out RaycastHit hit));
        Assert.Equal(3f, hit.Distance, 3);
        Assert.True(hit.Normal.Y > 0.99f);
    }

    [Fact]
    public void RayFromBehindAOneSidedGroundPassesThrough()
    {
        using var s = new PhysicsScene();
        s.Ground(faceUp: false);
        s.Step();
        // The winding is flipped, so the triangles face down: a ray from above meets their backs
        // and passes, while one from below hits.
        Assert.False(Skidora.Engine.Physics.Raycast(new Vector3(-37.5f, 3f, -37.5f), -Vector3.UnitY, 10f, PhysicsLayers.All, out _));
        Assert.True(Skidora.Engine.Physics.Raycast(new Vector3(-37.5f, -3f, -37.5f), Vector3.UnitY, 10f, PhysicsLayers.All, out _));
    }
}
