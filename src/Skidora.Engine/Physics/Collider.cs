using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skidora.Engine;

/// <summary>
/// A shape on a scene object that takes part in collisions, or (as a trigger) only reports overlaps.
/// Its physics layer and tag are those of its scene object. A collider moves with the nearest rigid body on
/// its object or an ancestor; without one it is static.
/// </summary>
public abstract class Collider : Component
{
    private bool _enabled = true;
    private bool _isTrigger;

    // Binding to the physics world (owned by PhysicsWorld).
    internal readonly List<RigidBodyShape> Shapes = new(1);
    internal BodyLink? BoundLink;
    internal Rigidbody? BoundRigidbody;
    internal bool BoundAsTrigger;

    /// <summary>Bodies inside this trigger now (kept by the trigger tracker).</summary>
    internal int BodiesInside;
    internal bool IsBound;
    internal Vector3 BoundPosition;
    internal Quaternion BoundRotation;
    internal Vector3 BoundScale;

    /// <summary>Changes with every change of the collider's own values (size, centre, state).</summary>
    internal int ShapeVersion;

    // The trigger tracker's world shape of this trigger, kept while neither the node nor the shape changes.
    internal TriggerVolume CachedVolume;
    internal bool CachedVolumeUsable;
    internal int CachedNodeVersion;
    internal int CachedShapeVersion = -1;

    /// <summary>The node's pose version when the bound pose was last found current.</summary>
    internal int BoundPoseVersion;

    /// <summary>A trigger reports enter and exit but pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                MarkChanged();
            }
        }
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled != value)
            {
                _enabled = value;
                MarkChanged();
                OnEnabledChanged();
            }
        }
    }

    /// <summary>
    /// Friction of a static collider's surface against the bodies that touch it (0 slides freely; the higher
    /// of two touching surfaces acts). Read when
    /// the collider is bound, so it is set when the collider is made.
    /// </summary>
    public float Friction { get; set; } = 0.5f;

    public int Layer => SceneObject.Layer;

    /// <summary>True while the collider takes part in the physics of its scene.</summary>
    public bool IsLive => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>The rigid body this collider moves with (on its object or an ancestor), if any.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (Node? n = Node; n is not null; n = n.Parent)
            {
                Rigidbody? body = n.Owner.GetComponent<Rigidbody>();
                if (body is not null && !body.IsDestroyed)
                {
                    return body;
                }
            }

            return null;
        }
    }

    /// <summary>Whether this collider becomes a solid shape of the world (wheels and triggers do not).</summary>
    internal virtual bool MakesSolidShapes => true;

    /// <summary>
    /// Makes the shapes of this collider relative to a body frame (its world position and rotation).
    /// Returns false (after logging) when the collider's values are unusable.
    /// </summary>
    internal abstract bool BuildShapes(Vector3 framePosition, Quaternion frameRotation, List<RigidBodyShape> into);

    /// <summary>Volume, world centre and world half extents, for the mass properties of a compound body.</summary>
    internal virtual (float Volume, Vector3 Centre, Vector3 HalfExtents) MassShape => (0f, Node.Position, Vector3.Zero);

    /// <summary>Tells the world that the shape, its state or its place changed.</summary>
    protected void MarkChanged()
    {
        ShapeVersion++;
        if (!IsDestroyed && IsAttached)
        {
            PhysicsWorld.Of(SceneObject.Scene).MarkDirty();
        }
    }

    protected override void OnAttached() => PhysicsWorld.Of(SceneObject.Scene).Register(this);

    protected override void OnDetached()
    {
        if (SceneObject.Scene.Physics is PhysicsWorld world)
        {
            world.Unregister(this);
        }
    }

    protected override void OnActiveInHierarchyChanged(bool active) => MarkChanged();

    protected virtual void OnEnabledChanged()
    {
    }

    /// <summary>Logs a value the physics refused, once per collider and kind.</summary>
    internal void ReportBad(string what, string detail) => SceneObject.ReportBadValue(what, detail);
}
