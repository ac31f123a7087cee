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
public sealed partial class PhysicsWorld : IScenePhysics, IBroadPhaseFilter
{
    /// <summary>Sub-steps per physics step: 4 x 0.005 s keeps the stiff suspension springs stable.</summary>
    public const int SubSteps = 4;

    private readonly World _world;
    private readonly List<Rigidbody> _bodies = new();
    private readonly DrawnPoses _drawnPoses = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<WheelCollider> _wheels = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Collider> _staticColliders = new();

    // The static colliders that are not meshes (the step re-places them when their node moved), in the same
    // order; the nodes of static meshes report every pose change to one watch, so a step in which it did not
    // move asks none of them. Both are kept with the list above.
    private readonly List<Collider> _staticPrimitives = new();
    private readonly PoseWatch _staticMeshPoses = new();
    private int _staticMeshPosesSeen = -1;
    private readonly List<RigidBodyShape> _shapeScratch = new();
    private readonly ContactTracker _contacts;
    private readonly TriggerTracker _triggerTracker;
    private readonly RayQuery _rays;
    private readonly StaticRayIndex _staticRays = new();
    private readonly PairSetCompactor _pairs;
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
        _pairs = new PairSetCompactor(_world.DynamicTree);
        _pairs.Compact();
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

    /// <summary>The static shapes sorted for ray casts, brought up to date with the bound static colliders.</summary>
    internal StaticRayIndex StaticRays
    {
        get
        {
            _staticRays.Refresh(_staticColliders);
            return _staticRays;
        }
    }

    /// <summary>The rigid bodies of this world, in registration order.</summary>
    internal List<Rigidbody> BodyList => _bodies;

    internal RayQuery Rays => _rays;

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

            foreach (WheelCollider w in _wheels)
            {
                w.BeginSubSteps(_subDt);
            }

            _contacts.BeginStep();
            _world.Step(dt, false);
            _pairs.Compact();
            FinishBodies();
            _triggerTracker.Update(_triggers, _bodies, dt);
            _contacts.EndStep();
            StepCount++;
        }
        catch (Exception e)
        {
            // The physics step never takes the frame down; the fault is counted, and logged once per kind.
            GameEngine.Current.ReportFault("physics step", "Physics step failed", e);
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
            if (rb.Wheels.Count > 0 && rb.Link is not null)
            {
                rb.SubStepPose = BodyPose.Of(rb.Link.Body);
            }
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

    void IScenePhysics.ShowDrawnPoses(float stepFraction) => _drawnPoses.Show(_bodies, stepFraction);

    void IScenePhysics.HideDrawnPoses() => _drawnPoses.Hide();

    // ---- Queries ----

    /// <summary>The first solid collider along a ray (triggers and wheel colliders are never hit).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.All, Rigidbody? ignore = null)
    {
        Sync();
        return _rays.Cast(origin, direction, maxDistance, layerMask, ignore?.Link, out hit);
    }

    /// <summary>Layer matrix filter for the broad phase; box and triangle pairs plainly apart skip the contact test.</summary>
    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        Collider? a = ColliderOf(proxyA);
        Collider? b = ColliderOf(proxyB);
        if (a is null || b is null)
        {
            return true;
        }

        if (!Layers.Collide(a.Layer, b.Layer))
        {
            return false;
        }

        return (proxyA, proxyB) switch
        {
            (ColliderShape { OriginalShape: BoxShape box } s, MeshTriangleShape t) => !BoxTriangleGap.Apart(s, box, t),
            (MeshTriangleShape t, ColliderShape { OriginalShape: BoxShape box } s) => !BoxTriangleGap.Apart(s, box, t),
            _ => true,
        };
    }

    // Asked for every pair the broad phase meets: the world's own two shape types come first, whose sealed type
    // tests are a single compare, where a test for the open base type walks the type's ancestry.
    private static bool IsStatic(IDynamicTreeProxy proxy) => proxy switch
    {
        MeshTriangleShape t => t.OnStaticBody,
        ColliderShape c => c.OnStaticBody,
        _ => proxy is RigidBodyShape { RigidBody.MotionType: MotionType.Static },
    };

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
