/*
 * Checks how a Rigidbody moves, rests, takes forces and collides, as seen through its node and
 * velocity. Each test builds its own PhysicsScene, adds bodies and perhaps a floor, advances time
 * with Step or Seconds, then compares the outcome with a tolerance. The expected numbers rest on a
 * step of 0.02 seconds, so changing the step length changes several of them.
 */
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void BodyRestingOnTriangleMeshStaysPut()
    {
        using var s = new PhysicsScene();
        s.Ground();
        Rigidbody rb = s.Box(new Vector3(0.3f, 0.5f, -0.2f), new Vector3(2f, 1f, 4f), 2000f);
        s.Seconds(1f);
        // The first second absorbs the settling into contact, so only drift over the ten seconds
        // after it is measured.
        Vector3 settled = rb.Node.Position;
        s.Seconds(10f);
        Vector3 end = rb.Node.Position;
        Assert.InRange(end.Y, 0.45f, 0.52f);
        Assert.True(Vector3.Distance(settled, end) < 0.005f, $"drifted from {settled} to {end}");
        Assert.True(rb.Velocity.Length() < 0.01f);
    }

    [Fact]
    public void DroppedBodyComesToRest()
    {
        using var s = new PhysicsScene();
        s.StaticBox(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), "floor");
        Rigidbody rb = s.Box(new Vector3(0f, 6f, 0f), new Vector3(1f, 1f, 1f), 500f);
        // The tilt makes the box land on a corner, so it has to tumble and lose its spin before it
        // can rest.
        rb.Node.Rotation = MathX.Euler(20f, 30f, 10f);
        s.Seconds(6f);
        Assert.True(rb.Velocity.Length() < 0.02f, $"still moving at {rb.Velocity}");
        Assert.True(rb.AngularVelocity.Length() < 0.02f);
        Assert.InRange(rb.Node.Position.Y, 0.45f, 0.9f);
    }

    [Fact]
    public void TriangleSeenFromBehindLetsBodiesThrough()
    {
        using var s = new PhysicsScene();
        s.Ground(faceUp: false);
        Rigidbody rb = s.Box(new Vector3(0f, 1f, 0f), Vector3.One, 100f);
        s.Seconds(2f);
        // A box held up by the triangles would stay near 0.5, so this depth is reached only by
        // falling through them.
        Assert.True(rb.Node.Position.Y < -5f);
    }

    [Fact]
    public void MovingTheNodeTeleportsTheBodyAndKeepsItsVelocity()
    {
        using var s = new PhysicsScene();
        Rigidbody rb = s.Box(Vector3.Zero, Vector3.One, 100f);
        rb.UseGravity = false;
        rb.Velocity = new Vector3(5f, 0f, 0f);
        s.Step();
        rb.Node.Position = new Vector3(100f, 3f, 0f);
        s.Step();
        // One step at 5 units per second adds 5 * 0.02 = 0.1 to the new place: 100 becomes 100.1.
        Assert.InRange(rb.Node.Position.X, 100.09f, 100.11f);
        Assert.Equal(3f, rb.Node.Position.Y, 3);
        Assert.Equal(5f, rb.Velocity.X, 3);
    }

    [Fact]
    public void ForcesActWithinTheStepTheyAreGivenIn()
    {
        using var s = new PhysicsScene();
        Rigidbody rb = s.Box(Vector3.Zero, Vector3.One, 2000f);
        rb.UseGravity = false;
        s.Step();
        // 100000 / 2000 gives an acceleration of 50, and 50 * 0.02 adds 1 to the velocity in a
        // single step.
        rb.AddForce(new Vector3(0f, 0f, 100000f));
        s.Step();
        Assert.Equal(1f, rb.Velocity.Z, 3);
        // An impulse is divided by the mass but not scaled by the step: 2000 / 2000 adds 1,
        // readable before the next step.
        rb.AddForce(new Vector3(0f, 0f, 2000f), ForceMode.Impulse);
        Assert.Equal(2f, rb.Velocity.Z, 3);
        // A velocity change ignores the mass, so the 3 is added as it is: 2 becomes 5.
        rb.AddForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        Assert.Equal(5f, rb.Velocity.Z, 3);
        // A further step without new forces must leave 5, which shows that nothing given earlier
        // is applied twice.
        s.Step();
        Assert.Equal(5f, rb.Velocity.Z, 3);
    }

    [Fact]
    public void RelativeTorqueTurnsAboutTheBodysOwnAxis()
    {
        using var s = new PhysicsScene();
        Rigidbody rb = s.Box(Vector3.Zero, new Vector3(2f, 1f, 4f), 2000f);
        rb.UseGravity = false;
        // The roll lays the body's own up axis along the world's X axis, so a torque wrongly taken
        // in world axes would turn it about another axis and fail the dot product.
        rb.Node.Rotation = MathX.Euler(0f, 0f, 90f);
        s.Step();
        rb.AddRelativeTorque(new Vector3(0f, 10000f, 0f));
        s.Step();
        Vector3 axis = Vector3.Normalize(rb.AngularVelocity);
        Vector3 up = rb.Node.Up;
        Assert.True(Vector3.Dot(axis, up) > 0.999f, $"{axis} vs {up}");
    }

    [Fact]
    public void ExplosionPushesAwayAndLiftsWithTheUpwardModifier()
    {
        using var s = new PhysicsScene();
        Rigidbody rb = s.Box(Vector3.Zero, new Vector3(2f, 1f, 4f), 2000f);
        rb.UseGravity = false;
        s.Step();
        // The push is worth at most 1500000 / 2000 * 0.02 = 15 units per second. The huge upward
        // modifier turns nearly all of it to Y, hence the bound of 14 there, while X only must not
        // point back at the explosion.
        rb.AddExplosionForce(750f * 2000f, new Vector3(-2f, 0f, 0f), 100f, 2000f * 45000f);
        s.Step();
        Assert.True(rb.Velocity.Y > 14f, $"{rb.Velocity}");
        Assert.True(rb.Velocity.X >= 0f);
        // Sleep clears the velocity, so the next check starts from zero.
        rb.Sleep();
        Assert.Equal(Vector3.Zero, rb.Velocity);
        // The centre is 500 away with a radius of 100, so the body is out of reach and must not
        // move.
        rb.AddExplosionForce(1e6f, new Vector3(500f, 0f, 0f), 100f);
        s.Step();
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Fact]
    public void CentreOfMassCanMoveEveryStepWithoutMovingTheBody()
    {
        using var s = new PhysicsScene();
        s.Ground();
        Rigidbody rb = s.Box(new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 4f), 2000f);
        s.Seconds(1f);
        Vector3 before = rb.Node.Position;
        for (int i = 0; i < 100; i++)
        {
            // The centre creeps along Z from 0 to 0.18 and then jumps back, so both small and
            // larger changes are tried.
            rb.CenterOfMass = new Vector3(0f, -0.4f, (i % 10) * 0.02f);
            s.Step();
        }

        Assert.True(Vector3.Distance(before, rb.Node.Position) < 0.01f, $"{before} -> {rb.Node.Position}");
    }

    [Fact]
    public void ShapesStayWhereTheyAreWhenOnlyTheCentreOfMassMoves()
    {
        using var s = new PhysicsScene();
        s.Ground();
        Rigidbody rb = s.Box(new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 4f), 2000f);
        s.Seconds(1f);

        // The contact test of the step reads the shapes' boxes: they must already follow the new centre.
        var centres = new List<Vector3>();
        s.World.Jitter.PreStep += _ =>
        {
            Jitter2.LinearMath.JBoundingBox box = rb.Link!.Body.Shapes[0].WorldBoundingBox;
            centres.Add((Vector3)((box.Min + box.Max) * 0.5f));
        };
        for (int i = 0; i < 6; i++)
        {
            rb.CenterOfMass = new Vector3(0f, -0.4f, i % 2 == 0 ? 0.3f : -0.3f);
            s.Step();
        }

        // The centre of mass swings by 0.6 between steps, so shapes lagging one change behind
        // would miss the 0.01 tolerance by far.
        Assert.All(centres, c => Assert.True(Vector3.Distance(c, rb.Node.Position) < 0.01f, $"box centre {c}, body {rb.Node.Position}"));
        // The last pass has i = 5, which is odd, so the centre of mass ends at -0.3.
        Assert.InRange(rb.WorldCenterOfMass.Z, -0.31f, -0.29f);
    }

    [Fact]
    public void LayersThatDoNotCollidePassThrough()
    {
        using var s = new PhysicsScene();
        s.StaticBox(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), "floor", layer: 0);
        Rigidbody rb = s.Box(new Vector3(0f, 2f, 0f), Vector3.One, 10f, layer: PhysicsLayers.WheelColliders);
        s.Seconds(1.5f);
        // The floor's underside is at -1, so a centre below -2 means the box has passed right
        // through.
        Assert.True(rb.Node.Position.Y < -2f);
    }

    [Fact]
    public void CompoundOfBoxesRestsOnAllItsPartsAndReportsThePartHit()
    {
        using var s = new PhysicsScene();
        s.Ground();
        Rigidbody rb = s.Box(new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), 1000f, "base");
        // The arm has a collider but no Rigidbody of its own, so it joins the body of its parent
        // node.
        var arm = new SceneObject("arm", rb.Node);
        arm.Node.LocalPosition = new Vector3(2f, 0f, 0f);
        arm.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 2f);
        s.Seconds(2f);
        Assert.True(MathF.Abs(rb.Node.Position.Y - 0.5f) < 0.02f, $"{rb.Node.Position}");
        Assert.True(rb.Node.Up.Y > 0.999f, "the arm is carried by the ground, not tipped");
        // Two equal boxes centred at X 0 and 2 balance at 1, the very edge of the base, so the arm
        // must bear on the ground too.
        Assert.InRange(rb.WorldCenterOfMass.X, 0.9f, 1.1f);
        // The ray comes down at X 2, over the arm only. The hit names the arm's collider, while
        // its attached body is the parent's.
        Assert.True(Skidora.Engine.Physics.Raycast(new Vector3(2f, 5f, 0f), -Vector3.UnitY, 10f, PhysicsLayers.All, out RaycastHit hit));
        Assert.Equal("arm", hit.Collider!.Name);
        Assert.Same(rb, hit.Collider.AttachedRigidbody);
    }

    [Fact]
    public void KinematicBodyPushesAndIsNotPushed()
    {
        using var s = new PhysicsScene();
        s.Ground();
        Rigidbody wall = s.Box(new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 1f), 1000f, "wall");
        wall.IsKinematic = true;
        Rigidbody ball = s.Box(new Vector3(0f, 0.5f, -4f), Vector3.One, 100f, "ball");
        ball.Velocity = new Vector3(0f, 0f, 10f);
        s.Seconds(1f);
        Assert.Equal(new Vector3(0f, 1f, 0f), wall.Node.Position);
        // The wall's near face is at -0.5 and the ball's half depth is 0.5, so it is stopped near
        // -1. Unhindered, 10 units per second would carry it past the wall.
        Assert.True(ball.Node.Position.Z < -0.9f, $"{ball.Node.Position}");
    }

    [Fact]
    public void BodyLongAtRestStillAnswersAForceAtOnce()
    {
        using var s = new PhysicsScene();
        s.Ground();
        Rigidbody rb = s.Box(new Vector3(0f, 0.5f, 0f), Vector3.One, 1000f);
        s.Seconds(5f);
        Assert.False(rb.IsSleeping);
        // Without friction one step would give 50 * 0.02 = 1; the bound of 0.5 leaves room for the
        // ground's drag.
        rb.AddForce(new Vector3(0f, 0f, 1000f * 50f));
        s.Step();
        Assert.True(rb.Velocity.Z > 0.5f, $"{rb.Velocity}");
    }
}
