using System.Numerics;
using Jitter2.Dynamics;

namespace Skidora.Engine.Tests.Physics;

/// <summary>
/// What we rely on past the physics library's documented surface. A new library version that changes any of
/// it fails here, not as a slower step, as contacts without impulses or as a failed step in a race.
/// </summary>
public class LibraryInternalsTests
{
    [Fact]
    public void ThePairTableStartsSmallGrowsForAPileUpAndShrinksBack()
    {
        using var s = new PhysicsScene();
        var compactor = new PairSetCompactor(s.World.Jitter.DynamicTree);
        Assert.True(compactor.CanResize, "the broad phase's pair table or its resize moved");
        Assert.Equal(PairSetCompactor.Slots, compactor.Capacity);

        // 48 boxes in one heap: 1,128 pairs, more than the small table has slots.
        var boxes = new List<Rigidbody>();
        for (int i = 0; i < 48; i++)
        {
            Rigidbody box = s.Box(new Vector3(0.01f * i, 0f, 0f), Vector3.One, 1f, "box" + i);
            box.UseGravity = false;
            boxes.Add(box);
        }

        var first = boxes[0].SceneObject.AddComponent<EventRecorder>();
        s.Step();
        Assert.True(compactor.Capacity > PairSetCompactor.Slots, $"the table holds {compactor.Capacity} slots");
        Assert.Equal(47, first.Count("contact-enter"));

        for (int i = 0; i < boxes.Count; i++)
        {
            boxes[i].SceneObject.Node.Position = new Vector3(10f * i, 0f, 0f);
            boxes[i].Velocity = Vector3.Zero;
        }

        // The library drops stale pairs a few at a time; the table shrinks once they fit in an eighth of it.
        for (int i = 0; i < 1000 && compactor.Capacity > PairSetCompactor.Slots; i++)
        {
            s.Step();
        }

        Assert.Equal(PairSetCompactor.Slots, compactor.Capacity);

        // The shrunk table still finds a new pair.
        int before = first.Count("contact-enter box1");
        boxes[1].SceneObject.Node.Position = new Vector3(0.5f, 0f, 0f);
        s.Step();
        Assert.Equal(before + 1, first.Count("contact-enter box1"));
    }

    [Fact]
    public void TheContactUsageMaskHasCurrentSlotsLowAndSolverSlotsFourBitsHigher()
    {
        Assert.Equal([1u, 2u, 4u, 8u, 15u],
            new[] { ContactData.MaskContact0, ContactData.MaskContact1, ContactData.MaskContact2, ContactData.MaskContact3, ContactData.MaskContactAll });

        using var s = new PhysicsScene();
        s.StaticBox(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), "ground");
        Rigidbody box = s.Box(new Vector3(0f, 0.45f, 0f), Vector3.One, 1f);
        s.Seconds(1f);

        // A box at rest: its contacts are current and were used by the solver, so both nibbles agree.
        Arbiter arbiter = Assert.Single(box.Link!.Body.Contacts);
        uint mask = arbiter.Handle.Data.UsageMask;
        uint current = mask & ContactData.MaskContactAll;
        Assert.NotEqual(0u, current);
        Assert.Equal(current, (mask >> ContactTracker.SolverBitsShift) & ContactData.MaskContactAll);
        Assert.Equal(0u, mask & ~ContactTracker.AnySlotBits);
    }

    // The contact tracker drops an arbiter the world took back unannounced by its zero handle, and files a pooled
    // arbiter handed out again under its new key.
    [Fact]
    public void AShapeRemovedWhileTouchingLeavesItsArbiterPooledWithAZeroHandleAndNoEndEvent()
    {
        using var s = new PhysicsScene();
        s.StaticBox(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), "ground");
        Rigidbody box = s.Box(new Vector3(0f, 0.45f, 0f), Vector3.One, 1f);
        s.Step(5);
        Jitter2.Dynamics.RigidBody body = box.Link!.Body;
        Arbiter arbiter = Assert.Single(body.Contacts);
        int ends = 0;
        body.EndCollide += _ => ends++;

        var shape = Assert.Single(body.Shapes);
        body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        Assert.Equal(0, ends);
        Assert.True(arbiter.Handle.IsZero);

        // The next pair the world meets gets the pooled arbiter.
        Arbiter? handedOut = null;
        body.BeginCollide += a => handedOut = a;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        s.Step();
        Assert.Same(arbiter, handedOut);
        Assert.False(arbiter.Handle.IsZero);
    }
}
