using System.Globalization;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Skidora.Engine;

/// <summary>
/// A car wheel: a ray-cast suspension under the object's position (the wheel centre at full compression,
/// hanging <see cref="SuspensionDistance"/> lower at full extension), a spinning wheel driven by
/// <see cref="MotorTorque"/> and held by <see cref="BrakeTorque"/>, and a tyre whose forces come from the
/// forward and sideways friction curves times the load (see <see cref="WheelTyreModel"/> for how the values are
/// read). It pushes the nearest rigid body up its hierarchy; it touches nothing else. The ray is cast once per
/// physics step; the spring, damper and tyre act at every sub-step against the ground plane found.
/// Longer than most files on purpose: the suspension, the spin and the tyre forces of one sub-step share
/// their state (and the numbers worked out once a step for them) and are read best as one sequence.
/// </summary>
public sealed class WheelCollider : Collider
{
    private const float GroundMargin = 0.15f;

    /// <summary>Fastest the bump stop lifts a wheel pushed past full compression, in m/s.</summary>
    private const float MaxPushOutSpeed = 1f;

    /// <summary>
    /// Least cosine between the body's up axis and the ground normal for the wheel to touch: a car tipped past
    /// 60 degrees (on its side, rolling over) has no wheels on the ground, so it cannot drive itself along.
    /// </summary>
    private const float MinContactCosine = 0.5f;

    private float _radius = 0.5f;
    private float _mass = 20f;
    private float _suspensionDistance = 0.3f;
    private float _forceAppPointDistance;
    private Vector3 _center;
    private JointSpring _spring = new(35000f, 4500f, 0.5f);
    private WheelFrictionCurve _forward = WheelFrictionCurve.DefaultForward;
    private WheelFrictionCurve _sideways = WheelFrictionCurve.DefaultSideways;
    private float _motorTorque;
    private float _brakeTorque;
    private float _steerAngle;
    private Vector3 _steeredForward = SteeredForward(0f);
    private bool _antiLock = true;

    // Step state.
    private Rigidbody? _body;
    private bool _hasGround;
    private Vector3 _groundPoint;
    private Vector3 _groundNormal;
    private Collider? _groundCollider;
    private Vector3 _attachLocal;
    private float _omega;
    private float _spinAngle;
    private float _extension;
    private bool _grounded;
    private WheelHit _hit;

    // Fixed over one step's sub-steps (see BeginSubSteps).
    private float _inertia = 1f;
    private Vector3 _attachFromCom;
    private float _springTarget;
    private float _maxTyreLoad;
    private Rigidbody? _groundBody;
    private float _drive;
    private float _spinFreeDrive;
    private float _heldSlip;
    private float _spinCompliance;
    private float _brakeStep;
    private float _forwardPeak;
    private float _sidewaysPeak;

    public float Radius
    {
        get => _radius;
        set => SetPositive(ref _radius, value, "wheel radius");
    }

    /// <summary>The wheel's spinning mass in kilograms.</summary>
    public float Mass
    {
        get => _mass;
        set => SetPositive(ref _mass, value, "wheel mass");
    }

    /// <summary>Suspension travel in metres.</summary>
    public float SuspensionDistance
    {
        get => _suspensionDistance;
        set
        {
            if (float.IsFinite(value) && value >= 0f)
            {
                _suspensionDistance = value;
            }
            else
            {
                Refuse("suspension distance", value.ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    /// <summary>How far above the height of the body's centre of mass the tyre forces act (0: at that height).</summary>
    public float ForceAppPointDistance
    {
        get => _forceAppPointDistance;
        set
        {
            if (float.IsFinite(value))
            {
                _forceAppPointDistance = value;
            }
        }
    }

    /// <summary>The wheel centre at full compression, in the object's local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (MathX.IsFinite(value))
            {
                _center = value;
            }
            else
            {
                Refuse("wheel centre", value.ToString());
            }
        }
    }

    public JointSpring SuspensionSpring
    {
        get => _spring;
        set
        {
            if (float.IsFinite(value.Spring) && float.IsFinite(value.Damper) && float.IsFinite(value.TargetPosition)
                && value.Spring >= 0f && value.Damper >= 0f)
            {
                _spring = value with { TargetPosition = Math.Clamp(value.TargetPosition, 0f, 1f) };
            }
            else
            {
                Refuse("suspension spring", value.ToString());
            }
        }
    }

    public WheelFrictionCurve ForwardFriction
    {
        get => _forward;
        set
        {
            if (WheelTyreModel.IsValid(value))
            {
                _forward = value;
            }
            else
            {
                Refuse("forward friction", value.ToString());
            }
        }
    }

    public WheelFrictionCurve SidewaysFriction
    {
        get => _sideways;
        set
        {
            if (WheelTyreModel.IsValid(value))
            {
                _sideways = value;
            }
            else
            {
                Refuse("sideways friction", value.ToString());
            }
        }
    }

    /// <summary>Drive torque on the axle in N m (negative drives backwards).</summary>
    public float MotorTorque
    {
        get => _motorTorque;
        set => SetFinite(ref _motorTorque, value, "motor torque");
    }

    /// <summary>Brake torque in N m (its sign is ignored); it slows the wheel and never spins it back.</summary>
    public float BrakeTorque
    {
        get => _brakeTorque;
        set => SetFinite(ref _brakeTorque, value, "brake torque");
    }

    /// <summary>
    /// Brakes hold the wheel at the forward curve's peak slip instead of locking it (anti-lock), so braking
    /// uses the peak grip and keeps the side grip; off, a braked wheel locks and slides.
    /// </summary>
    public bool AntiLockBrakes
    {
        get => _antiLock;
        set => _antiLock = value;
    }

    /// <summary>Steering angle in degrees about the object's up axis; positive turns toward the right.</summary>
    public float SteerAngle
    {
        get => _steerAngle;
        set
        {
            // Set every frame, mostly to what it was: the axis is worked out again only for a new angle.
            float before = _steerAngle;
            SetFinite(ref _steerAngle, value, "steer angle");
            if (BitConverter.SingleToInt32Bits(_steerAngle) != BitConverter.SingleToInt32Bits(before))
            {
                _steeredForward = SteeredForward(_steerAngle);
            }
        }
    }

    /// <summary>The wheel's rotation speed in revolutions per minute (positive rolling forwards).</summary>
    public float Rpm => _omega * (60f / (2f * MathF.PI));

    /// <summary>Spin inertia about the axle in kg m^2 (see <see cref="WheelTyreModel.SpinInertiaFactor"/>).</summary>
    public float SpinInertia => WheelTyreModel.SpinInertiaFactor * _mass * _radius * _radius;

    /// <summary>Angular speed of the wheel in radians per second.</summary>
    public float AngularSpeed => _omega;

    public bool IsGrounded => _grounded;

    /// <summary>The rigid body this wheel pushes.</summary>
    public Rigidbody? Body => _body;

    internal override bool MakesSolidShapes => false;

    internal override bool BuildShapes(Vector3 framePosition, Quaternion frameRotation, List<RigidBodyShape> into) => false;

    /// <summary>The ground under the wheel after the last step, with the tyre's slips and load.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return _grounded;
    }

    /// <summary>Where the visible wheel is: at the suspension's current length, steered and spun.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        Quaternion rot = Node.Rotation;
        Vector3 up = Vector3.Transform(Vector3.UnitY, rot);
        position = Node.TransformPoint(_center) - up * _extension;
        Quaternion steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _steerAngle * (MathF.PI / 180f));
        Quaternion spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spinAngle);
        rotation = Quaternion.Normalize(rot * steer * spin);
    }

    // ---- World side ----

    internal void Bind(Rigidbody? rb)
    {
        if (ReferenceEquals(rb, _body))
        {
            return;
        }

        _body?.Wheels.Remove(this);
        _body = rb;
        rb?.Wheels.Add(this);
        _grounded = false;
        _hasGround = false;
    }

    internal void Unbind() => Bind(null);

    internal void ResetSpin() => _omega = 0f;

    /// <summary>Finds the ground under the wheel for the coming step.</summary>
    internal void PrepareStep(RayQuery rays, float dt)
    {
        _hasGround = false;
        _grounded = false;
        if (_body?.Link is null || !IsLive)
        {
            _extension = _suspensionDistance;
            return;
        }

        Node bodyNode = _body.Node;
        Vector3 attach = Node.TransformPoint(_center);
        _attachLocal = Vector3.Transform(attach - bodyNode.Position, Quaternion.Conjugate(bodyNode.Rotation));
        Vector3 up = Vector3.Transform(Vector3.UnitY, bodyNode.Rotation);

        // Start a wheel radius above the attach point so a wheel pushed into the ground still finds it.
        float fall = MathF.Max(0f, -Vector3.Dot(_body.Velocity, up)) * dt;
        float length = _suspensionDistance + 2f * _radius + GroundMargin + fall;
        if (rays.CastForWheel(attach + up * _radius, -up, length, _body.Link, out RaycastHit hit)
            && Vector3.Dot(hit.Normal, up) > MinContactCosine)
        {
            _hasGround = true;
            _groundPoint = hit.Point;
            _groundNormal = hit.Normal;
            _groundCollider = hit.Collider;
        }
    }

    /// <summary>
    /// Reads once per step what stays fixed over its sub-steps: the game changes the wheel's settings, the body's
    /// mass and centre of mass and the ground only between steps, so each sub-step uses the same numbers.
    /// </summary>
    internal void BeginSubSteps(float h)
    {
        Rigidbody? rb = _body;
        if (rb?.Link is null || rb.IsKinematic)
        {
            return;
        }

        _inertia = SpinInertia;
        _attachFromCom = _attachLocal - rb.AppliedCenterOfMass;
        _springTarget = _spring.TargetPosition * _suspensionDistance;
        float staticLoad = rb.Mass * 9.81f / MathF.Max(1, rb.Wheels.Count);
        _maxTyreLoad = 4f * staticLoad;
        Rigidbody? groundBody = _hasGround ? _groundCollider?.BoundRigidbody : null;
        _groundBody = groundBody?.Link is not null ? groundBody : null;
        _drive = _motorTorque * WheelTyreModel.DriveTorqueReading;
        _spinFreeDrive = _drive * h / _inertia;
        _heldSlip = (MathF.Abs(_drive) + MathF.Abs(_brakeTorque)) * _radius * h / _inertia;
        _spinCompliance = _radius * _radius / _inertia;
        _brakeStep = MathF.Abs(_brakeTorque) * h / _inertia;
        _forwardPeak = WheelTyreModel.Peak(_forward);
        _sidewaysPeak = WheelTyreModel.Peak(_sideways);
    }

    /// <summary>One sub-step of suspension, tyre and wheel spin.</summary>
    internal void SubStep(float h, int index)
    {
        Rigidbody? rb = _body;
        if (rb?.Link is null || rb.IsKinematic)
        {
            return;
        }

        if (_hasGround)
        {
            ref readonly BodyPose pose = ref rb.SubStepPose;
            float denom = Vector3.Dot(pose.Up, _groundNormal);
            if (denom > MinContactCosine)
            {
                Vector3 attach = pose.CenterOfMass + Vector3.Transform(_attachFromCom, pose.Rotation);
                float t = Vector3.Dot(attach - _groundPoint, _groundNormal) / denom;
                if (t - _radius <= _suspensionDistance)
                {
                    Touch(rb, pose, h, attach, t);
                    return;
                }
            }
        }

        SpinFree();
        if (index == 0)
        {
            _grounded = false;
        }
    }

    /// <summary>The wheel on the ground for one sub-step: spring and damper, tyre forces, then the wheel's spin.</summary>
    private void Touch(Rigidbody rb, in BodyPose pose, float h, Vector3 attach, float t)
    {
        // The velocities are read straight from the library's body data: the same values its properties give.
        JRigidBody body = rb.Link!.Body;
        ref RigidBodyData data = ref body.Data;
        Quaternion rot = pose.Rotation;
        Quaternion invRot = pose.InverseRotation;
        Vector3 up = pose.Up;
        Vector3 com = pose.CenterOfMass;
        float inertia = _inertia;
        Vector3 n = _groundNormal;
        float e = t - _radius;
        Vector3 point = attach - up * t;
        Vector3 r = point - com;
        Vector3 vPoint = LibraryVectors.ToVector3(data.Velocity) + Vector3.Cross(LibraryVectors.ToVector3(data.AngularVelocity), r);
        if (_groundBody is not null)
        {
            vPoint -= _groundBody.GetPointVelocity(point);
        }

        // Suspension: spring toward the target position, damper on the closing speed; it only ever pushes.
        float vn = Vector3.Dot(vPoint, n);
        float load = _spring.Spring * (_springTarget - MathF.Max(e, 0f)) - _spring.Damper * vn;
        load = MathF.Max(0f, load);
        float impulse = load * h;
        if (e < 0f)
        {
            // Bump stop: past full compression the wheel stops the body like a solid contact and lifts it
            // out at a bounded speed, so a kerb is a jolt rather than a launch.
            float invMass = rb.InverseEffectiveMass(point, n, com, rot, invRot);
            if (invMass > 0f)
            {
                float separating = vn + impulse * invMass;
                float bump = MathF.Max(0f, MathF.Min(0.2f * -e / h, MaxPushOutSpeed) - separating) / invMass;
                impulse += bump;
            }
        }

        float tyreLoad = MathF.Min(impulse / h, _maxTyreLoad);

        // Tyre frame on the ground plane, steered about the car's up axis.
        Vector3 fwd0 = Vector3.Transform(_steeredForward, rot);
        Vector3 fwd = fwd0 - n * Vector3.Dot(fwd0, n);
        float fl = fwd.Length();
        fwd = fl > 1e-6f ? fwd / fl : Vector3.Transform(Vector3.UnitZ, rot);
        Vector3 side = Vector3.Normalize(Vector3.Cross(n, fwd));
        float vLong = Vector3.Dot(vPoint, fwd);
        float vLat = Vector3.Dot(vPoint, side);
        float slipF = _omega * _radius - vLong;
        float slipS = vLat;

        // Driven: the wheel's surface runs ahead of the ground in the way it turns (forwards or in reverse).
        bool driven = slipF * _omega > 0f;
        bool antiLock = _antiLock && _brakeTorque != 0f && !driven;
        WheelTyreModel.Forces(_forward, _sideways, _forwardPeak, _sidewaysPeak, slipF, slipS, tyreLoad, driven, antiLock,
            out float fx, out float fy);

        // The tyre pushes at the height of the centre of mass (see WheelTyreModel): no pitch or roll from it.
        Vector3 apply = point + up * (Vector3.Dot(com - point, up) + _forceAppPointDistance);

        // A tyre force never reverses the slip within one sub-step, beyond what the motor and brake hold.
        float invF = rb.InverseEffectiveMass(apply, fwd, com, rot, invRot) + _spinCompliance;
        float maxFx = (MathF.Abs(slipF) + _heldSlip) / (invF * h);
        fx = Math.Clamp(fx, -maxFx, maxFx);
        float invS = rb.InverseEffectiveMass(apply, side, com, rot, invRot);
        float maxFy = MathF.Abs(vLat) / (invS * h);
        fy = Math.Clamp(fy, -maxFy, maxFy);

        Vector3 tyre = (fwd * fx + side * fy) * h;
        if (MathX.IsFinite(tyre) && float.IsFinite(impulse))
        {
            body.ApplyImpulse(n * impulse, point, true);
            body.ApplyImpulse(tyre, apply, true);
        }

        // Wheel spin: drive, the tyre's reaction, then the brake (which only ever slows the wheel).
        _omega += (_drive - fx * _radius) * h / inertia;
        Brake(vLong);

        // Traction control: a driven wheel spins no further than the curve's peak slip, so it pulls with the
        // peak; the rest of the engine's torque is lost.
        float spinLimit = _forward.ExtremumSlip;
        float surface = _omega * _radius;
        if (_motorTorque > 0f && surface - vLong > spinLimit)
        {
            _omega = (vLong + spinLimit) / _radius;
        }
        else if (_motorTorque < 0f && surface - vLong < -spinLimit)
        {
            _omega = (vLong - spinLimit) / _radius;
        }

        if (!float.IsFinite(_omega))
        {
            _omega = 0f;
        }

        _grounded = true;
        _extension = Math.Clamp(e, 0f, _suspensionDistance);
        _hit.Point = point;
        _hit.Normal = n;
        _hit.ForwardDir = fwd;
        _hit.SidewaysDir = side;
        _hit.Force = impulse / h;
        _hit.ForwardSlip = slipF;
        _hit.ForwardForce = fx;
        _hit.SidewaysForce = fy;
        _hit.SidewaysSlip = slipS;
        _hit.Collider = _groundCollider;
    }

    internal void FinishStep()
    {
        if (!_grounded)
        {
            _extension = _suspensionDistance;
        }

        _spinAngle += _omega * (PhysicsWorld.SubSteps > 0 ? 0.02f : 0f);
        _spinAngle %= 2f * MathF.PI;
    }

    // The steered forward axis in the car's frame changes only when the steering does, not every sub-step.
    private static Vector3 SteeredForward(float steerDegrees) =>
        Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerDegrees * (MathF.PI / 180f)));

    private void SpinFree()
    {
        _omega += _spinFreeDrive;
        Brake(_omega * _radius);
        if (!float.IsFinite(_omega))
        {
            _omega = 0f;
        }
    }

    private void Brake(float groundSpeed)
    {
        if (MathF.Abs(_brakeTorque) <= 0f)
        {
            return;
        }

        float dw = _brakeStep;
        float target = 0f;
        if (_antiLock && _grounded)
        {
            // Anti-lock: the brake holds the wheel at the curve's peak slip rather than locking it.
            float limit = (groundSpeed - MathX.Sign(groundSpeed) * _forward.ExtremumSlip) / _radius;
            target = MathX.Sign(limit) == MathX.Sign(groundSpeed) ? limit : 0f;
        }

        if (_omega > target)
        {
            _omega = MathF.Max(target, _omega - dw);
        }
        else if (_omega < target)
        {
            _omega = MathF.Min(target, _omega + dw);
        }
    }

    private void SetPositive(ref float field, float value, string what)
    {
        if (float.IsFinite(value) && value > 0f)
        {
            field = value;
        }
        else
        {
            Refuse(what, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void SetFinite(ref float field, float value, string what)
    {
        if (float.IsFinite(value))
        {
            field = value;
        }
        else
        {
            Refuse(what, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void Refuse(string what, string detail)
    {
        if (IsAttached)
        {
            ReportBad(what, detail);
        }
        else if (GameEngine.HasCurrent)
        {
            GameEngine.Current.Log.Warn($"WheelCollider: ignored a bad {what} ({detail})");
        }
    }
}
