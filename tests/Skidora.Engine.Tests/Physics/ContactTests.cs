using System.Numerics;
using Skidora.Engine;

namespace Skidora.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void HeadOnHitReportsEnterStayExitWithTheImpulseOfTheStep()
    {
        using var s = new PhysicsScene();
        Rigidbody a = s.Box(new Vector3(0f, 0f, 0f), new Vector3(2f, 1f, 4f), 2000f, "a");
        Rigidbody b = s.Box(new Vector3(0f, 0f, 10f), new Vector3(2f, 1f, 4f), 2000f, "b");
        a.UseGravity = b.UseGravity = false;
        var logA = a.SceneObject.AddComponent<EventRecorder>();
        var logB = b.SceneObject.AddComponent<EventRecorder>();
        a.Velocity = new Vector3(0f, 0f, 30f);
        s.Seconds(0.5f);
        Assert.Equal(1, logA.Count("contact-enter b"));
        Assert.Equal(1, logB.Count("contact-enter a"));
        Assert.InRange(logB.MaxImpulse, 27000f, 33000f);
        Assert.InRange(logA.MaxImpulse, 27000f, 33000f);
        Assert.True(logA.EnterRelativeVelocity.Z > 25f, $"{logA.EnterRelativeVelocity}");
        Assert.True(logA.EnterPoints > 0);

        // Pull them apart: exactly one exit each.
        b.Velocity = new Vector3(0f, 0f, 40f);
        a.Velocity = Vector3.Zero;
        s.Seconds(0.5f);
        Assert.Equal(1, logA.Count("contact-exit b"));
        Assert.Equal(1, logB.Count("contact-exit a"));
    }

    [Fact]
    public void ABodyOnAMeshGetsOneContactPerPairNotPerTriangle()
    {
        using var s = new PhysicsScene();
        s.Ground(cells: 40);
        Rigidbody car = s.Box(new Vector3(0f, 0.55f, 0f), new Vector3(2f, 1f, 4f), 2000f, "car");
        var log = car.SceneObject.AddComponent<EventRecorder>();
        s.Seconds(2f);
        Assert.Equal(1, log.Count("contact-enter ground"));
        Assert.Equal(0, log.Count("contact-exit"));
        Assert.True(log.Count("contact-stay ground") > 50);
    }
}

public class ContactOrderTests
{
    // The library meets the triangles under a body in an order that changes from process to process, so the
    // reports must not depend on it: a race run twice would otherwise drift apart by a last digit and then by
    // a respawn.
    [Fact]
    public void ReportsAreTheSameWhateverOrderTheLibraryMetTheTrianglesIn()
    {
        using var s = new PhysicsScene();
        MeshCollider floor = s.Ground(cells: 40);
        Rigidbody box = s.Box(new Vector3(0.3f, 0.49f, -0.2f), new Vector3(2f, 1f, 4f), 1500f, "box");
        box.AngularVelocity = new Vector3(0.05f, 2f, -0.05f);
        box.Velocity = new Vector3(1f, 0f, 2f);
        s.Step(3);

        var arbiters = box.Link!.Body.Contacts.ToList();
        Assert.True(arbiters.Count >= 3, $"the box touches {arbiters.Count} triangles");
        var ground = floor.SceneObject.AddComponent<ContactFingerprint>();

        string ReportFor(IEnumerable<Jitter2.Dynamics.Arbiter> order)
        {
            var tracker = new ContactTracker(s.World);
            foreach (var a in order)
            {
                tracker.OnBegin(a);
            }

            tracker.BeginStep();
            tracker.CaptureRelativeVelocities();
            tracker.AccumulateImpulses();
            tracker.EndStep();
            ground.Reports.Clear();
            tracker.Dispatch();
            return Assert.Single(ground.Reports);
        }

        string met = ReportFor(arbiters);
        Assert.Equal(met, ReportFor(Enumerable.Reverse(arbiters)));
        Assert.Equal(met, ReportFor(arbiters.Skip(1).Append(arbiters[0])));
    }

    // A collider rebuilt while touching (resized here; a layer change or switching it off does the same) loses
    // its arbiters without an end event, and the world pools them. The step after, the pool hands out arbiters
    // for new pairs: the reports must go on, and no step may fail.
    [Theory]
    [InlineData("resize")]
    [InlineData("switch off")]
    public void ArbitersTheWorldTookBackSilentlyDoNotBreakLaterSteps(string change)
    {
        using var s = new PhysicsScene();
        s.Ground(cells: 40);
        Rigidbody early = s.Box(new Vector3(-6f, 0.49f, 0f), new Vector3(2f, 1f, 4f), 1500f, "early");
        Rigidbody rebuilt = s.Box(new Vector3(6f, 0.49f, 0f), new Vector3(2f, 1f, 4f), 1500f, "rebuilt");
        s.Step(5);

        // The rebuilt box's arbiters go back to the pool unannounced, then the early box lifts off and its
        // ended arbiters are pooled on top of them.
        var box = rebuilt.SceneObject.GetComponent<BoxCollider>()!;
        if (change == "resize")
        {
            box.Size = new Vector3(1f, 0.2f, 1f);
        }
        else
        {
            box.Enabled = false;
        }

        early.Velocity = new Vector3(0f, 30f, 0f);
        early.UseGravity = false;
        s.Step(5);

        Rigidbody late = s.Box(new Vector3(0f, 0.49f, 12f), new Vector3(2f, 1f, 4f), 1500f, "late");
        var log = late.SceneObject.AddComponent<EventRecorder>();
        s.Step(10);
        Assert.Equal(0, s.Engine.StepFaults);
        Assert.Equal(1, log.Count("contact-enter ground"));
        Assert.True(log.Count("contact-stay ground") >= 8, $"{log.Count("contact-stay ground")} stays");
    }
}
