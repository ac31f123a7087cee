using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Race;

/// <summary>
/// Steering and pedal of a car driven along the waypoint loop on a clean line. It steers for the arc through
/// a point on its lane some way ahead (further at speed), asking the wheels for the angle that arc needs
/// rather than an angle in proportion to the heading error, which at speed is many times what the tyres hold
/// and is what made computer cars slide through every bend; and it lifts off or brakes where a bend within
/// braking reach cannot be taken at the present speed on the tyres' grip.
/// </summary>
public sealed class LineDriver
{
    /// <summary>The point steered at lies this many seconds of travel ahead, within the two distances below.</summary>
    public const float LookAheadSeconds = 0.6f;

    public const float MinLookAhead = 14f;

    public const float MaxLookAhead = 45f;

    /// <summary>Share of the tyres' sideways peak a bend is planned for: the rest is the margin for bumps, banking and traffic.</summary>
    public const float GripShare = 0.5f;

    /// <summary>Deceleration (m/s²) the planned braking counts on, well within what the brakes give.</summary>
    public const float Braking = 9f;

    /// <summary>How fast the steering follows what the arc needs, in full locks a second.</summary>
    public const float SteerRate = 4f;

    /// <summary>Over the safe speed by this share the car brakes; below it but still over, it lifts off.</summary>
    public const float BrakeMargin = 0.06f;

    /// <summary>Sideways slip (m/s) of a wheel from which the driver treats the car as sliding and catches it.</summary>
    public const float CatchSlip = 0.5f;

    /// <summary>The largest steering value handed on, as the waypoint rule allows.</summary>
    public const float MaxSteer = 65f / 60f;

    private const float Gravity = 9.81f;

    /// <summary>How fast (m/s) the car moves across to its lane: from the grid the pack spreads out without cutting across.</summary>
    public const float LaneChangeRate = 1.5f;

    private readonly DrivingLine _line = new();
    private float _wheelbase;
    private float _lane;
    private bool _laneKnown;

    public DrivingLine Line => _line;

    /// <summary>The steering value that puts the car on the arc to its lane point ahead, approached at <see cref="SteerRate"/>.</summary>
    public float Steer(VehicleControl car, Node front, Node target, float lane, float current, float dt)
    {
        float wanted = WantedSteer(car, front, target, LaneNow(car, target, lane, dt));
        return MathX.MoveTowards(current, wanted, SteerRate * dt);
    }

    /// <summary>The steering value the arc needs now, before the rate limit.</summary>
    public float WantedSteer(VehicleControl car, Node front, Node target, float lane)
    {
        float speed = SpeedOf(car);
        float ahead = Math.Clamp(speed * LookAheadSeconds, MinLookAhead, MaxLookAhead);
        Vector3 aim = _line.PointAhead(front.Position, target, lane, ahead);
        Vector3 local = car.Node.InverseTransformPoint(aim);
        float angle = DrivingLine.ArcSteerAngle(local, Wheelbase(car));

        // Behind the car (after a spin) the arc says little: turn with full lock towards it.
        if (local.Z <= 0f)
        {
            return local.X >= 0f ? MaxSteer : -MaxSteer;
        }

        // Sliding, the wheels also turn into the slide by the angle between the nose and the way the car goes.
        if (car.myRigidbody is Rigidbody body && Sliding(car))
        {
            Vector3 v = car.Node.InverseTransformDirection(body.Velocity);
            if (v.Z > 1f)
            {
                angle += MathF.Atan2(v.X, v.Z) * (180f / MathF.PI);
            }
        }

        float lockNow = car.wheels.Length > 0
            ? Drivetrain.SteerLock(1f, car.wheels[0].maxSteer, car.speed, car.carSetting.maxSteerAngle)
            : car.carSetting.maxSteerAngle;
        return lockNow > 1e-3f ? Math.Clamp(angle / lockNow, -MaxSteer, MaxSteer) : 0f;
    }

    /// <summary>
    /// The lane offset driven now: where the car is across the road at first, then moving to
    /// <paramref name="lane"/> at <see cref="LaneChangeRate"/>.
    /// </summary>
    public float LaneNow(VehicleControl car, Node target, float lane, float dt)
    {
        if (!_laneKnown)
        {
            _lane = Vector3.Dot(car.Node.Position - target.Position, target.Right);
            _laneKnown = true;
        }

        _lane = MathX.MoveTowards(_lane, lane, LaneChangeRate * dt);
        return _lane;
    }

    /// <summary>1 to drive on, 0 to lift off, -1 to brake for a bend ahead.</summary>
    public float Pedal(VehicleControl car, Node front, Node target, float lane)
    {
        float speed = SpeedOf(car);
        float safe = SafeSpeed(car, front, target, lane);
        if (speed > safe * (1f + BrakeMargin))
        {
            return -1f;
        }

        // A sliding car is caught off the throttle, as a driver would.
        return speed > safe || Sliding(car) ? 0f : 1f;
    }

    /// <summary>A wheel on the ground slides sideways faster than <see cref="CatchSlip"/>.</summary>
    public static bool Sliding(VehicleControl car)
    {
        foreach (VehicleControl.WheelComponent w in car.wheels)
        {
            if (w.collider.GetGroundHit(out WheelHit hit) && MathF.Abs(hit.SidewaysSlip) > CatchSlip)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The speed (m/s) the car may carry now to make the bends within braking reach.</summary>
    public float SafeSpeed(VehicleControl car, Node front, Node target, float lane)
    {
        float speed = SpeedOf(car);
        float horizon = speed * speed / (2f * Braking) + MinLookAhead * 2f;
        return _line.SafeSpeed(front.Position, target, lane, LateralGrip(car), Braking, horizon);
    }

    /// <summary>The sideways acceleration (m/s²) a bend is planned for: a share of the tyres' peak on a car of this stiffness.</summary>
    public static float LateralGrip(VehicleControl car)
    {
        float peak = car.wheels.Length > 0
            ? MathF.Max(car.wheels[0].collider.SidewaysFriction.ExtremumValue, car.wheels[0].collider.SidewaysFriction.AsymptoteValue)
            : WheelTyreModel.ReferenceLoad;
        return GripShare * Gravity * car.carSetting.stiffness * peak / WheelTyreModel.ReferenceLoad;
    }

    private static float SpeedOf(VehicleControl car) => car.speed / Drivetrain.SpeedFactor;

    private float Wheelbase(VehicleControl car)
    {
        if (_wheelbase <= 0f)
        {
            VehicleControl.WheelComponent[] w = car.wheels;
            _wheelbase = w.Length >= 3
                ? MathF.Abs(car.Node.InverseTransformPoint(w[0].collider.Node.Position).Z - car.Node.InverseTransformPoint(w[2].collider.Node.Position).Z)
                : 2.5f;
            if (!(_wheelbase > 0.5f))
            {
                _wheelbase = 2.5f;
            }
        }

        return _wheelbase;
    }
}
