using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Skidora.Engine;

/// <summary>
/// A moving body on a scene object: its colliders (on the object and its children) give it shape, this gives
/// it mass and motion. Forces given during a physics step act over the next world step; impulses and velocity
/// changes act at once. Drag values are per-second damping factors (v shrinks by 1 / (1 + drag dt)).
/// The body writes its pose to the node after every step; moving the node from code moves the body
/// (a teleport that keeps the velocity).
/// Longer than most files on purpose: it is the whole public face of a body (properties, forces in
/// their modes, explosion, rest), each member small and checked against bad values.
/// </summary>
public partial class Rigidbody : Component
{
    private float _mass = 1f;
    private float _inverseMass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _friction = 0.5f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private Vector3 _centerOfMass;
    private Vector3 _pendingVelocity;
    private Vector3 _pendingAngularVelocity;

    // Forces gathered for the coming world step (world frame).
    private Vector3 _force;
    private Vector3 _torque;
    private Vector3 _angularAcceleration;

    internal BodyLink? Link;
    internal bool CenterOfMassSet;
    internal bool CenterOfMassDirty;
    internal bool MassDirty = true;
    internal Vector3 AppliedCenterOfMass;
    internal Vector3 InertiaLocal = Vector3.One;
    internal Vector3 InverseInertiaLocal = Vector3.One;
    internal Vector3 LastWrittenPosition;
    internal Quaternion LastWrittenRotation = Quaternion.Identity;
    internal Vector3 LastGoodPosition;
    internal Quaternion LastGoodRotation = Quaternion.Identity;
    internal readonly List<Collider> Colliders = new(2);
    internal Vector3 StepStartPosition;
    internal Quaternion StepStartRotation = Quaternion.Identity;

    /// <summary>The last step moved this body from its step-start pose to its last written pose (the span it is drawn along).</summary>
    internal bool HasStepSpan;

    /// <summary>Farthest reach of the body's shapes from its node origin (for broad tests).</summary>
    internal float Reach = 1f;

    /// <summary>Smallest dimension among the body's shapes (for sampling swept tests).</summary>
    internal float MinDimension = 1f;
    internal readonly List<WheelCollider> Wheels = new(4);

    /// <summary>The body's pose in the current sub-step, taken by the world before its wheels run.</summary>
    internal BodyPose SubStepPose;

    /// <summary>Mass in kilograms; zero, negative or non-finite values are refused.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                ReportBad("mass", value.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return;
            }

            if (value != _mass)
            {
                _mass = value;
                _inverseMass = 1f / value;
                MassDirty = true;
            }
        }
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            if (float.IsFinite(value) && value >= 0f)
            {
                _drag = value;
            }
            else
            {
                ReportBad("drag", value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            if (float.IsFinite(value) && value >= 0f)
            {
                _angularDrag = value;
            }
            else
            {
                ReportBad("angular drag", value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }
    }

    /// <summary>
    /// Friction of the body's surface. Where two surfaces touch the higher friction of the two acts, so a
    /// slick body still grips a rough surface and slides along a slick one.
    /// </summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (float.IsFinite(value) && value >= 0f)
            {
                _friction = value;
                if (Link is not null)
                {
                    Link.Body.Friction = value;
                }
            }
            else
            {
                ReportBad("friction", value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Link is not null)
            {
                Link.Body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>A kinematic body is moved only by its node and pushes dynamic bodies without being pushed.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic != value)
            {
                _isKinematic = value;
                if (Link is not null)
                {
                    Link.Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                }
            }
        }
    }

    /// <summary>Centre of mass in the node's local frame. Without a value it is the middle of the colliders.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            if (!MathX.IsFinite(value))
            {
                ReportBad("centre of mass", value.ToString());
                return;
            }

            CenterOfMassSet = true;
            if (value != _centerOfMass)
            {
                _centerOfMass = value;
                CenterOfMassDirty = true;
            }
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Link is not null ? (Vector3)Link.Body.Position : Node.TransformPoint(_centerOfMass);

    public Vector3 Velocity
    {
        get => Link is not null ? Link.Body.Velocity : _pendingVelocity;
        set
        {
            if (!MathX.IsFinite(value))
            {
                ReportBad("velocity", value.ToString());
                return;
            }

            if (Link is not null)
            {
                if (!_isKinematic)
                {
                    Link.Body.Velocity = value;
                }
            }
            else
            {
                _pendingVelocity = value;
            }
        }
    }

    /// <summary>Angular velocity in radians per second, world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Link is not null ? Link.Body.AngularVelocity : _pendingAngularVelocity;
        set
        {
            if (!MathX.IsFinite(value))
            {
                ReportBad("angular velocity", value.ToString());
                return;
            }

            if (Link is not null)
            {
                if (!_isKinematic)
                {
                    Link.Body.AngularVelocity = value;
                }
            }
            else
            {
                _pendingAngularVelocity = value;
            }
        }
    }

    public Vector3 Position => Node.Position;

    public Quaternion Rotation => Node.Rotation;

    /// <summary>Bodies here never fall asleep (cars must always respond); kept for callers that ask.</summary>
    public bool IsSleeping => false;

    /// <summary>The first live solid collider of this body, reported to others in contacts and triggers.</summary>
    public Collider? PrimaryCollider
    {
        get
        {
            foreach (Collider c in Colliders)
            {
                if (c.IsBound && !c.BoundAsTrigger)
                {
                    return c;
                }
            }

            return Colliders.Count > 0 ? Colliders[0] : null;
        }
    }

    /// <summary>The velocity of the body at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    // ---- Forces ----

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Check(force, "force"))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                _force += force;
                break;
            case ForceMode.Acceleration:
                _force += force * _mass;
                break;
            case ForceMode.Impulse:
                ChangeVelocity(force / _mass, Vector3.Zero);
                break;
            case ForceMode.VelocityChange:
                ChangeVelocity(force, Vector3.Zero);
                break;
        }
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Node.Rotation), mode);

    /// <summary>A force at a world point: the force itself plus the torque it makes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!Check(force, "force") || !Check(position, "force position"))
        {
            return;
        }

        Vector3 torque = Vector3.Cross(position - WorldCenterOfMass, force);
        switch (mode)
        {
            case ForceMode.Force:
                _force += force;
                _torque += torque;
                break;
            case ForceMode.Acceleration:
                _force += force * _mass;
                _torque += torque * _mass;
                break;
            case ForceMode.Impulse:
                ChangeVelocity(force / _mass, ApplyInverseInertia(torque));
                break;
            case ForceMode.VelocityChange:
                ChangeVelocity(force, ApplyInverseInertia(torque * _mass));
                break;
        }
    }

    /// <summary>A torque about world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Check(torque, "torque"))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                _torque += torque;
                break;
            case ForceMode.Acceleration:
                _angularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                ChangeVelocity(Vector3.Zero, ApplyInverseInertia(torque));
                break;
            case ForceMode.VelocityChange:
                ChangeVelocity(Vector3.Zero, torque);
                break;
        }
    }

    /// <summary>A torque about the body's own axes (the steering assist turns the car about its own up axis).</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Node.Rotation), mode);

    /// <summary>
    /// A blast at <paramref name="position"/>: pushes the body away from a point <paramref name="upwardsModifier"/>
    /// metres below the blast (so it also lifts), with <paramref name="force"/> falling linearly to nothing at
    /// <paramref name="radius"/> (measured from the real blast point to the centre of mass; radius 0: no fall-off).
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force) || !float.IsFinite(radius) || !float.IsFinite(upwardsModifier) || !Check(position, "explosion centre"))
        {
            ReportBad("explosion", $"force {force}, radius {radius}, upwards {upwardsModifier}");
            return;
        }

        Vector3 centre = WorldCenterOfMass;
        float distance = Vector3.Distance(centre, position);
        float falloff = 1f;
        if (radius > 0f)
        {
            if (distance >= radius)
            {
                return;
            }

            falloff = 1f - distance / radius;
        }

        Vector3 from = position - Vector3.UnitY * upwardsModifier;
        Vector3 dir = centre - from;
        float len = dir.Length();
        dir = len > 1e-6f && float.IsFinite(len) ? dir / len : Vector3.UnitY;
        AddForce(dir * (force * falloff), mode);
    }

    /// <summary>Puts the body to rest: both velocities cleared, gathered forces dropped.</summary>
    public void Sleep()
    {
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
        _force = _torque = _angularAcceleration = Vector3.Zero;
    }

    public void WakeUp()
    {
    }

    // ---- World side ----

    protected override void OnAttached() => PhysicsWorld.Of(SceneObject.Scene).Register(this);

    protected override void OnDetached()
    {
        if (SceneObject.Scene.Physics is PhysicsWorld world)
        {
            world.Unregister(this);
        }
    }

    protected override void OnActiveInHierarchyChanged(bool active) => PhysicsWorld.Of(SceneObject.Scene).MarkDirty();

    internal Vector3 PendingVelocity => _pendingVelocity;

    internal void SetAutomaticCenterOfMass(Vector3 local)
    {
        if (local != _centerOfMass)
        {
            _centerOfMass = local;
            CenterOfMassDirty = true;
        }
    }

    internal Vector3 PendingAngularVelocity => _pendingAngularVelocity;

    internal bool HasGatheredForces => _force != Vector3.Zero || _torque != Vector3.Zero || _angularAcceleration != Vector3.Zero;

    /// <summary>Applies the gathered forces over one sub-step of <paramref name="h"/> seconds, and the drag.</summary>
    internal void IntegrateSubStep(float h)
    {
        if (Link is null || _isKinematic)
        {
            return;
        }

        var body = Link.Body;
        ref RigidBodyData data = ref body.Data;
        Vector3 v = LibraryVectors.ToVector3(data.Velocity);
        Vector3 w = LibraryVectors.ToVector3(data.AngularVelocity);
        if (HasGatheredForces)
        {
            v += _force * (h / _mass);
            w += ApplyInverseInertia(_torque) * h + _angularAcceleration * h;
        }

        if (_drag > 0f)
        {
            v *= 1f / (1f + _drag * h);
        }

        if (_angularDrag > 0f)
        {
            w *= 1f / (1f + _angularDrag * h);
        }

        body.Velocity = v;
        body.AngularVelocity = w;
    }

    internal void ClearGatheredForces() => _force = _torque = _angularAcceleration = Vector3.Zero;

    /// <summary>Turns a world torque (or angular impulse) into an angular acceleration (or velocity change).</summary>
    internal Vector3 ApplyInverseInertia(Vector3 worldTorque)
    {
        Quaternion r = Link is not null ? Link.Body.Orientation : Node.Rotation;
        return ApplyInverseInertia(worldTorque, r, Quaternion.Conjugate(r));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector3 ApplyInverseInertia(Vector3 worldTorque, Quaternion rotation, Quaternion inverseRotation)
    {
        Vector3 local = Vector3.Transform(worldTorque, inverseRotation);
        return Vector3.Transform(local * InverseInertiaLocal, rotation);
    }

    /// <summary>The inverse of the mass a unit impulse at <paramref name="point"/> along <paramref name="dir"/> meets.</summary>
    internal float InverseEffectiveMass(Vector3 point, Vector3 dir)
    {
        Quaternion rot = Link is not null ? Link.Body.Orientation : Node.Rotation;
        return InverseEffectiveMass(point, dir, WorldCenterOfMass, rot, Quaternion.Conjugate(rot));
    }

    /// <summary>As above, with the body's pose read once by a caller that asks several times within a sub-step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal float InverseEffectiveMass(Vector3 point, Vector3 dir, Vector3 centerOfMass, Quaternion rotation, Quaternion inverseRotation)
    {
        Vector3 r = point - centerOfMass;
        Vector3 rn = Vector3.Cross(r, dir);
        return _inverseMass + Vector3.Dot(Vector3.Cross(ApplyInverseInertia(rn, rotation, inverseRotation), r), dir);
    }

    private void ChangeVelocity(Vector3 dv, Vector3 dw)
    {
        if (_isKinematic)
        {
            return;
        }

        if (Link is not null)
        {
            Link.Body.Velocity = (Vector3)Link.Body.Velocity + dv;
            Link.Body.AngularVelocity = (Vector3)Link.Body.AngularVelocity + dw;
        }
        else
        {
            _pendingVelocity += dv;
            _pendingAngularVelocity += dw;
        }
    }

    private bool Check(Vector3 v, string what)
    {
        if (MathX.IsFinite(v))
        {
            return true;
        }

        ReportBad(what, v.ToString());
        return false;
    }

    private void ReportBad(string what, string detail)
    {
        if (IsAttached)
        {
            SceneObject.ReportBadValue(what, detail);
        }
        else if (GameEngine.HasCurrent)
        {
            GameEngine.Current.Log.Warn($"Rigidbody: ignored a bad {what} ({detail})");
        }
    }

    internal static JVector J(Vector3 v) => v;
}
