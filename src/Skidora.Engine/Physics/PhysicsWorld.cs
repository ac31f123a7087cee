using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Skidora.Engine;

/// <summary>
/// The physics of one scene: a Jitter world with our bodies and colliders in it, the wheel colliders, the
/// triggers and the contact reports. Each 0.02 s step: node moves become teleports, wheels cast their rays,
/// the world advances in <see cref="SubSteps"/> sub-steps (gathered forces, drag and wheel forces are applied
/// at every sub-step, so they act within the step they were given), poses go back to the nodes, then trigger
/// and contact events are delivered. Runs are bit-identical (deterministic solver, fixed order everywhere).
/// </summary>
public sealed class PhysicsWorld : IScenePhysics, IBroadPhaseFilter
{
    /// <summary>Sub-steps per physics step: 4 x 0.005 s keeps the stiff suspension springs stable.</summary>
    public const int SubSteps = 4;

    private readonly World _world;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<WheelCollider> _wheels = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Collider> _staticColliders = new();
    private readonly List<RigidBodyShape> _shapeScratch = new();
    private readonly ContactTracker _contacts;
    private readonly TriggerTracker _triggerTracker;
    private readonly RayQuery _rays;
    private bool _dirty = true;
    private bool _disposed;
    private int _nextLinkId = 1;
    private int _subStep;
    private float _subDt;

    private PhysicsWorld(Scene scene)
    {
        Scene = scene;
        _world = new World
        {
            SubstepCount = SubSteps,
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = true,
            Gravity = new JVector(0f, -9.81f, 0f),
        };
        _world.BroadPhaseFilter = this;

        // Static shapes never meet: the touching triangles of neighbouring track meshes are never paired.
        Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> pairs = _world.DynamicTree.Filter;
        _world.DynamicTree.Filter = (a, b) => !(IsStatic(a) && IsStatic(b)) && pairs(a, b);
        _world.PreSubStep += OnPreSubStep;
        _world.PostSubStep += OnPostSubStep;
        _contacts = new ContactTracker(this);
        _triggerTracker = new TriggerTracker(Layers);
        _rays = new RayQuery(this);
    }

    public Scene Scene { get; }

    /// <summary>Which layers touch which in this world.</summary>
    public LayerMatrix Layers { get; } = new();

    internal World Jitter => _world;

    internal ContactTracker Contacts => _contacts;

    /// <summary>Steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>The scene's physics world, made on first use.</summary>
    public static PhysicsWorld Of(Scene scene)
    {
        if (scene.Physics is PhysicsWorld w && !w._disposed)
        {
            return w;
        }

        w = new PhysicsWorld(scene);
        scene.Physics = w;
        return w;
    }

    /// <summary>The physics of the current engine's active scene.</summary>
    public static PhysicsWorld Current => Of(GameEngine.Current.Scenes.ActiveScene);

    // ---- Registration ----

    internal void Register(Collider c)
    {
        if (c is WheelCollider wheel)
        {
            _wheels.Add(wheel);
        }
        else
        {
            _colliders.Add(c);
        }

        _dirty = true;
    }

    internal void Unregister(Collider c)
    {
        Unbind(c);
        if (c is WheelCollider wheel)
        {
            _wheels.Remove(wheel);
            wheel.Unbind();
        }
        else
        {
            _colliders.Remove(c);
        }

        _triggerTracker.Forget(c);
        _dirty = true;
    }

    internal void Register(Rigidbody rb)
    {
        _bodies.Add(rb);
        _dirty = true;
    }

    internal void Unregister(Rigidbody rb)
    {
        foreach (Collider c in rb.Colliders.ToArray())
        {
            Unbind(c);
        }

        foreach (WheelCollider w in rb.Wheels.ToArray())
        {
            w.Unbind();
        }

        DestroyBody(rb);
        _bodies.Remove(rb);
        _dirty = true;
    }

    internal void MarkDirty() => _dirty = true;

    // ---- The step ----

    public void Step(float dt)
    {
        if (_disposed || !(dt > 0f) || !float.IsFinite(dt))
        {
            return;
        }

        try
        {
            Sync();
            PrepareBodies();
            _subDt = dt / SubSteps;
            _subStep = 0;
            foreach (WheelCollider w in _wheels)
            {
                w.PrepareStep(_rays, dt);
            }

            _contacts.BeginStep();
            _world.Step(dt, false);
            FinishBodies();
            _triggerTracker.Update(_triggers, _bodies, dt);
            _contacts.EndStep();
            StepCount++;
        }
        catch (Exception e)
        {
            // The physics step never takes the frame down; the fault is logged once per kind.
            GameEngine.Current.Log.Error($"Physics step failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }

        _triggerTracker.Dispatch();
        _contacts.Dispatch();
    }

    private void OnPreSubStep(TimeStep ts)
    {
        float h = _subDt;
        foreach (Rigidbody rb in _bodies)
        {
            rb.IntegrateSubStep(h);
        }

        foreach (WheelCollider w in _wheels)
        {
            w.SubStep(h, _subStep);
        }

        if (_subStep == 0)
        {
            _contacts.CaptureRelativeVelocities();
        }
    }

    private void OnPostSubStep(TimeStep ts)
    {
        _contacts.AccumulateImpulses();
        _subStep++;
    }

    void IScenePhysics.Prepare() => Sync();

    /// <summary>Brings the Jitter world in line with the scene: shapes, bodies, masses, moved nodes.</summary>
    internal void Sync()
    {
        if (_dirty)
        {
            _dirty = false;
            Rebuild();
        }
    }

    private void Rebuild()
    {
        foreach (Rigidbody rb in _bodies)
        {
            bool live = rb.IsAttached && !rb.IsDestroyed && rb.SceneObject.ActiveInHierarchy;
            if (live && rb.Link is null)
            {
                CreateBody(rb);
            }
            else if (!live && rb.Link is not null)
            {
                foreach (Collider c in rb.Colliders.ToArray())
                {
                    Unbind(c);
                }

                DestroyBody(rb);
            }
        }

        foreach (Collider c in _colliders)
        {
            Rigidbody? want = c.IsLive ? LiveBodyOf(c) : null;
            bool wantTrigger = c.IsLive && c.IsTrigger;
            bool wantBound = c.IsLive && c.MakesSolidShapes;
            bool changed = c.IsBound != wantBound || c.BoundRigidbody != want || c.BoundAsTrigger != wantTrigger
                || (c is MeshCollider mc && mc.NeedsRebuild) || (c.IsBound && PoseChanged(c));
            if (changed)
            {
                Unbind(c);
                if (wantBound)
                {
                    Bind(c, want, wantTrigger);
                }
            }
        }

        foreach (WheelCollider w in _wheels)
        {
            Rigidbody? want = w.IsLive ? LiveBodyOf(w) : null;
            w.Bind(want);
        }

        foreach (Rigidbody rb in _bodies)
        {
            if (rb.Link is not null)
            {
                BodyMass.Update(rb);
            }
        }
    }

    private static Rigidbody? LiveBodyOf(Collider c)
    {
        Rigidbody? rb = c.AttachedRigidbody;
        return rb is not null && rb.Link is not null ? rb : null;
    }

    private static bool PoseChanged(Collider c) =>
        c.BoundPosition != c.Node.Position || c.BoundRotation != c.Node.Rotation || c.BoundScale != c.Node.LossyScale;

    private void CreateBody(Rigidbody rb)
    {
        JRigidBody body = _world.CreateRigidBody();
        var link = new BodyLink(_nextLinkId++, body) { Rigidbody = rb };
        body.Tag = link;
        body.Damping = (0f, 0f);
        body.Friction = 0.5f;
        body.Restitution = 0f;
        body.AffectedByGravity = rb.UseGravity;
        body.DeactivationTime = TimeSpan.MaxValue;
        rb.Link = link;
        Vector3 pos = rb.Node.Position;
        Quaternion rot = rb.Node.Rotation;
        body.Orientation = rot;
        body.Position = pos + Vector3.Transform(rb.CenterOfMass, rot);
        rb.AppliedCenterOfMass = rb.CenterOfMass;
        rb.MassDirty = true;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!rb.IsKinematic)
        {
            body.Velocity = rb.PendingVelocity;
            body.AngularVelocity = rb.PendingAngularVelocity;
        }

        rb.LastWrittenPosition = rb.LastGoodPosition = pos;
        rb.LastWrittenRotation = rb.LastGoodRotation = rot;
        body.BeginCollide += _contacts.OnBegin;
        body.EndCollide += _contacts.OnEnd;
    }

    private void DestroyBody(Rigidbody rb)
    {
        if (rb.Link is null)
        {
            return;
        }

        JRigidBody body = rb.Link.Body;
        _contacts.ForgetBody(rb.Link);
        _triggerTracker.Forget(rb);
        body.BeginCollide -= _contacts.OnBegin;
        body.EndCollide -= _contacts.OnEnd;
        _world.Remove(body);
        rb.Link = null;
    }

    private void Bind(Collider c, Rigidbody? rb, bool asTrigger)
    {
        c.BoundAsTrigger = asTrigger;
        c.BoundRigidbody = rb;
        c.BoundPosition = c.Node.Position;
        c.BoundRotation = c.Node.Rotation;
        c.BoundScale = c.Node.LossyScale;
        if (asTrigger)
        {
            c.IsBound = true;
            _triggers.Add(c);
            rb?.Colliders.Add(c);
            return;
        }

        if (rb is not null && c is MeshCollider)
        {
            c.ReportBad("mesh collider", "mesh colliders are static; it stays where it is");
            rb = null;
            c.BoundRigidbody = null;
        }

        _shapeScratch.Clear();
        if (rb is not null)
        {
            Vector3 framePos = rb.Node.Position;
            Quaternion frameRot = rb.Node.Rotation;
            if (!c.BuildShapes(framePos, frameRot, _shapeScratch))
            {
                c.IsBound = false;
                c.BoundRigidbody = null;
                return;
            }

            JRigidBody body = rb.Link!.Body;
            foreach (RigidBodyShape s in _shapeScratch)
            {
                if (s is ColliderShape cs)
                {
                    cs.Translation = cs.NodeOffset - rb.AppliedCenterOfMass;
                }

                body.AddShape(s, MassInertiaUpdateMode.Preserve);
                c.Shapes.Add(s);
            }

            c.BoundLink = rb.Link;
            c.IsBound = true;
            rb.Colliders.Add(c);
            rb.MassDirty = true;
            return;
        }

        // A static collider gets a static body of its own at its node.
        Vector3 p = c is MeshCollider ? Vector3.Zero : c.Node.Position;
        Quaternion r = c is MeshCollider ? Quaternion.Identity : c.Node.Rotation;
        if (!c.BuildShapes(p, r, _shapeScratch))
        {
            c.IsBound = false;
            return;
        }

        JRigidBody sb = _world.CreateRigidBody();
        var link = new BodyLink(_nextLinkId++, sb) { StaticCollider = c };
        sb.Tag = link;
        // Pose and motion type before the shapes: set afterwards, each would walk every triangle of a track.
        sb.Position = p;
        sb.Orientation = r;
        sb.MotionType = MotionType.Static;
        sb.AddShapes(_shapeScratch, MassInertiaUpdateMode.Preserve);

        // Static shapes never move by themselves: out of the broad phase's active set, they are not re-boxed
        // every step (a moved static collider is re-placed in the tree when its body is posed).
        foreach (RigidBodyShape s in _shapeScratch)
        {
            _world.DynamicTree.DeactivateProxy(s);
        }
        sb.Friction = 0.5f;
        sb.Restitution = 0f;
        c.Shapes.AddRange(_shapeScratch);
        c.BoundLink = link;
        c.IsBound = true;
        _staticColliders.Add(c);
    }

    private void Unbind(Collider c)
    {
        if (!c.IsBound)
        {
            return;
        }

        c.IsBound = false;
        if (c.BoundAsTrigger)
        {
            _triggers.Remove(c);
            _triggerTracker.Forget(c);
            c.BoundRigidbody?.Colliders.Remove(c);
            c.BoundRigidbody = null;
            c.BoundAsTrigger = false;
            return;
        }

        BodyLink? link = c.BoundLink;
        c.BoundLink = null;
        if (link is null)
        {
            c.Shapes.Clear();
            return;
        }

        if (link.StaticCollider == c)
        {
            _contacts.ForgetBody(link);
            _world.Remove(link.Body);
            _staticColliders.Remove(c);
        }
        else if (link.Rigidbody is not null && link.Body.IsValid)
        {
            foreach (RigidBodyShape s in c.Shapes)
            {
                link.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            }

            link.Rigidbody.Colliders.Remove(c);
            link.Rigidbody.MassDirty = true;
        }

        c.Shapes.Clear();
        c.BoundRigidbody = null;
    }

    /// <summary>Before the world step: node moves are teleports, a new centre of mass moves the shapes.</summary>
    private void PrepareBodies()
    {
        foreach (Rigidbody rb in _bodies)
        {
            BodyLink? link = rb.Link;
            if (link is null)
            {
                continue;
            }

            if (rb.MassDirty)
            {
                BodyMass.Update(rb);
            }

            JRigidBody body = link.Body;
            Vector3 nodePos = rb.Node.Position;
            Quaternion nodeRot = rb.Node.Rotation;
            if (!MathX.IsFinite(nodePos) || !MathX.IsFinite(nodeRot) || nodeRot.LengthSquared() < 1e-6f)
            {
                // A pose written from code that is not a pose: the body stays where it was.
                rb.SceneObject.ReportBadValue("pose", $"{nodePos} {nodeRot}; kept the last good pose");
                rb.Node.SetPositionAndRotation(rb.LastGoodPosition, rb.LastGoodRotation);
                nodePos = rb.LastGoodPosition;
                nodeRot = rb.LastGoodRotation;
            }

            bool moved = nodePos != rb.LastWrittenPosition || nodeRot != rb.LastWrittenRotation;
            if (rb.CenterOfMassDirty)
            {
                rb.CenterOfMassDirty = false;
                rb.AppliedCenterOfMass = rb.CenterOfMass;
                foreach (Collider c in rb.Colliders)
                {
                    foreach (RigidBodyShape s in c.Shapes)
                    {
                        if (s is ColliderShape cs)
                        {
                            cs.Translation = cs.NodeOffset - rb.AppliedCenterOfMass;
                        }
                    }
                }

                moved = true;
            }

            if (moved)
            {
                if (nodeRot != rb.LastWrittenRotation)
                {
                    body.Orientation = nodeRot;
                }

                body.Position = nodePos + Vector3.Transform(rb.AppliedCenterOfMass, nodeRot);
                rb.LastWrittenPosition = nodePos;
                rb.LastWrittenRotation = nodeRot;
            }

            rb.StepStartPosition = nodePos;
            rb.StepStartRotation = nodeRot;
            if (rb.IsKinematic)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
        }

        foreach (Collider c in _staticColliders)
        {
            if (c is MeshCollider || c.BoundLink is null)
            {
                continue;
            }

            Vector3 p = c.Node.Position;
            Quaternion r = c.Node.Rotation;
            if (p != c.BoundPosition || r != c.BoundRotation)
            {
                c.BoundPosition = p;
                c.BoundRotation = r;
                c.BoundLink.Body.Position = p;
                c.BoundLink.Body.Orientation = r;
            }
        }
    }

    /// <summary>After the world step: poses back to the nodes; a body gone non-finite is put back.</summary>
    private void FinishBodies()
    {
        foreach (Rigidbody rb in _bodies)
        {
            rb.ClearGatheredForces();
            BodyLink? link = rb.Link;
            if (link is null || rb.IsKinematic)
            {
                continue;
            }

            JRigidBody body = link.Body;
            Vector3 com = body.Position;
            Quaternion rot = body.Orientation;
            Vector3 v = body.Velocity;
            Vector3 w = body.AngularVelocity;
            if (!MathX.IsFinite(com) || !MathX.IsFinite(rot) || !MathX.IsFinite(v) || !MathX.IsFinite(w) || rot.LengthSquared() < 1e-6f)
            {
                rb.SceneObject.ReportBadValue("body state", "non-finite after the step; put back at its last good pose");
                body.Orientation = rb.LastGoodRotation;
                body.Position = rb.LastGoodPosition + Vector3.Transform(rb.AppliedCenterOfMass, rb.LastGoodRotation);
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                foreach (WheelCollider wheel in rb.Wheels)
                {
                    wheel.ResetSpin();
                }

                com = body.Position;
                rot = rb.LastGoodRotation;
            }

            rot = Quaternion.Normalize(rot);
            Vector3 origin = com - Vector3.Transform(rb.AppliedCenterOfMass, rot);
            rb.Node.Rotation = rot;
            rb.Node.Position = origin;
            rb.LastWrittenPosition = rb.Node.Position;
            rb.LastWrittenRotation = rb.Node.Rotation;
            rb.LastGoodPosition = origin;
            rb.LastGoodRotation = rot;
        }

        foreach (WheelCollider w in _wheels)
        {
            w.FinishStep();
        }
    }

    // ---- Queries ----

    /// <summary>The first solid collider along a ray (triggers and wheel colliders are never hit).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.All, Rigidbody? ignore = null)
    {
        Sync();
        return _rays.Cast(origin, direction, maxDistance, layerMask, ignore?.Link, out hit);
    }

    /// <summary>Layer matrix filter for the broad phase.</summary>
    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        Collider? a = ColliderOf(proxyA);
        Collider? b = ColliderOf(proxyB);
        return a is null || b is null || Layers.Collide(a.Layer, b.Layer);
    }

    private static bool IsStatic(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape { RigidBody.MotionType: MotionType.Static };

    internal static Collider? ColliderOf(IDynamicTreeProxy proxy) => proxy switch
    {
        ColliderShape cs => cs.Owner,
        MeshTriangleShape ts => ts.Owner,
        _ => null,
    };

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _world.PreSubStep -= OnPreSubStep;
        _world.PostSubStep -= OnPostSubStep;
        _world.Dispose();
        foreach (Rigidbody rb in _bodies)
        {
            rb.Link = null;
        }

        foreach (Collider c in _colliders)
        {
            c.IsBound = false;
            c.BoundLink = null;
            c.Shapes.Clear();
        }
    }
}
