/*
 * Turns throttle, steering and handbrake commands into wheel torques, steer angles and grip for
 * one TestCar. Callers set the commands and then call Step once before each physics step. Step
 * first updates timers, speed and crash slip, then picks the gear, then goes over the wheels
 * twice: once for brakes and grip, once for motor torque and steering. Gear, slip, drift and
 * smoothed engine speed carry over between steps, so results depend on the steps before.
 */
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Bench;

/// <summary>
/// Stands for the game's drivetrain until the real car component lands: every physics step it turns the
/// commands into centre of mass, yaw assist, motor and brake torque, steer angles and the friction curves
/// the way the game rewrites them (automatic gearbox, 0.9 torque build-up, grip divided by the slip
/// values, the handbrake drift). No nitro, sounds or effects.
/// </summary>
internal sealed class TestDriver
{
    /// <summary>
    /// Indexed by _gear: entry 0 is reverse, and its negative ratio turns the motor torque round.
    /// </summary>
    private static readonly float[] Gears = [-10f, 9f, 6f, 4.5f, 3f, 2.5f];
    /// <summary>
    /// One entry for each 250 rpm of engine speed, so 2600 rpm reads entry 10, which is 0.8.
    /// </summary>
    private static readonly float[] Efficiency =
        [0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 1f, 1f, 0.95f, 0.8f, 0.7f, 0.6f, 0.5f, 0.45f, 0.4f, 0.36f, 0.33f, 0.3f, 0.2f, 0.1f, 0.05f];

    private const float IdleRpm = 500f;
    private const float ShiftUpRpm = 2500f;
    private const float ShiftDownRpm = 1500f;
    private const float LimitForwardSpeed = 220f;
    private const float LimitBackwardSpeed = 60f;

    private readonly TestCar _car;
    private Vector3 _shiftCentre = new(0f, -0.8f, 0f);
    /// <summary>
    /// Starts below zero so that the first step can't be taken for a crash.
    /// </summary>
    private float _lastSpeed = -10f;
    private float _slip;
    private float _wantedRpm;
    private int _gear;
    private bool _backward;
    private bool _frontDrive = true;
    private bool _backDrive = true;
    private bool _drifting;
    private float _driftEndsAt;
    /// <summary>
    /// The _time before which no further shift is allowed, not a duration.
    /// </summary>
    private float _shiftDelay;
    private float _time;

    public TestDriver(TestCar car, float driftSeconds = 0.5f)
    {
        _car = car;
        DriftSeconds = driftSeconds;
    }

    /// <summary>Throttle -1..1 (negative: back pedal, which brakes while the car rolls forwards).</summary>
    public float Accel { get; set; }

    public float Steer { get; set; }

    /// <summary>The handbrake.</summary>
    public bool Brake { get; set; }

    /// <summary>Extra grip divisor from rubbing other cars.</summary>
    public float Slip2 { get; set; }

    public float DriftSeconds { get; }

    public float Speed { get; private set; }

    /// <summary>The grip divisor from braking and crashes (a crash at speed s sets it to s / 15).</summary>
    public float Slip
    {
        get => _slip;
        set => _slip = value;
    }

    public int Gear => _gear;

    public float MotorRpm { get; private set; }

    public void Step(float dt)
    {
        _time += dt;
        // The drift ends by time alone, but a handbrake that is still held starts a new one in the
        // wheel loop below.
        if (_drifting && _time >= _driftEndsAt)
        {
            _drifting = false;
            _frontDrive = false;
            _backDrive = true;
        }

        Rigidbody body = _car.Body;
        Speed = body.Velocity.Length() * 2.7f;
        // A loss of more than 10 speed units in one step counts as a crash: falling from 150 to
        // 130 gives a slip of 10.
        if (Speed < _lastSpeed - 10f && _slip < 10f)
        {
            _slip = _lastSpeed / 15f;
        }

        _lastSpeed = Speed;
        if (Slip2 != 0f)
        {
            Slip2 = MoveTowards(Slip2, 0f, 0.1f);
        }

        // Applies the centre worked out in the previous step; the new one is computed further
        // down.
        body.CenterOfMass = _shiftCentre;
        float accel = Accel;
        float steer = Math.Clamp(Steer, -1f, 1f);
        bool brake = Brake;
        if (!_frontDrive && !_backDrive)
        {
            accel = 0f;
        }

        // Changing between reverse and first needs a speed below 5. The engine speed rules handle
        // the other gears, and their downshift stops at first.
        if (_gear == 0 && accel > 0f)
        {
            if (Speed < 5f)
            {
                ShiftUp();
            }
        }
        else if (_gear == 1 && accel < 0f)
        {
            if (Speed < 5f)
            {
                ShiftDown();
            }
        }
        else if (MotorRpm > ShiftUpRpm && accel > 0f && Speed > 10f && !brake)
        {
            ShiftUp();
        }
        else if (MotorRpm < ShiftDownRpm && _gear >= 2)
        {
            ShiftDown();
        }

        if (Speed < 1f)
        {
            _backward = true;
        }

        if (_gear > 0)
        {
            _backward = false;
            _shiftCentre.Z = accel / _gear / 5f;
        }
        else if (_backward)
        {
            _shiftCentre.Z = accel / 5f;
            // In reverse the pedal's sign is flipped below speed 100, so the back pedal drives the
            // car and the forward pedal brakes it.
            if (Speed < Gears[0] * -10f)
            {
                accel = -accel;
            }
        }

        _shiftCentre.X = -Math.Clamp(Speed / 100f * steer, -0.03f, 0.03f);
        // Closes a tenth of the gap to 5500 times the throttle: from rest at full throttle it
        // gives 550, then 1045. Wheels turning faster than this get no motor torque.
        _wantedRpm = 0.1f * 5500f * accel + 0.9f * _wantedRpm;
        body.AddRelativeTorque(new Vector3(0f, (_gear >= 1 ? 10000f : -10000f) * steer, 0f));

        float sum = 0f;
        int count = 0;
        for (int i = 0; i < 4; i++)
        {
            WheelCollider w = _car.Wheels[i];
            bool front = i < 2;
            sum += brake && _gear <= 1 ? accel * IdleRpm : w.Rpm;
            count++;
            if (accel < 0f && !brake)
            {
                if (!_drifting)
                {
                    // Runs once for each wheel, so at speed one step closes about 8% of the gap to
                    // 1 (1 - 0.98^4).
                    _slip = Blend(_slip, 1f, Speed > 1f ? 0.02f : 0.2f);
                }

                BrakeWheel(w);
            }
            else if (brake && (accel < 0f || !front))
            {
                if (!_drifting)
                {
                    _drifting = true;
                    _slip = 2f;
                    _frontDrive = false;
                    _backDrive = true;
                    _driftEndsAt = _time + DriftSeconds;
                }

                BrakeWheel(w);
            }
            else if (accel >= 0f && !brake && !_drifting)
            {
                // Without throttle a light brake torque slows the car. A drift skips this branch,
                // so the last brake torque stays on after the handbrake is released.
                w.BrakeTorque = accel == 0f ? 1000f : 0f;
                _slip = 1f;
            }

            // With a stiffness of 4, normal driving at slip 1 gives a grip of 4 and a drift at
            // slip 2 gives 2.
            float grip = _car.Stiffness / (_slip + Slip2);
            w.ForwardFriction = w.ForwardFriction with { AsymptoteValue = 5000f, ExtremumSlip = 2f, AsymptoteSlip = 20f, Stiffness = grip };
            w.SidewaysFriction = w.SidewaysFriction with { Stiffness = grip, ExtremumSlip = MathF.Abs(steer) + 0.3f };
        }

        float average = count >= 2 ? sum / count : sum;
        MotorRpm = 0.95f * MotorRpm + 0.05f * MathF.Abs(average * Gears[_gear]);
        if (MotorRpm > 5500f)
        {
            MotorRpm = 5200f;
        }

        float quotient = MotorRpm / 250f;
        // A value that is not finite has no usable integer form, so it falls back to the first
        // band.
        int band = float.IsFinite(quotient) ? Math.Clamp((int)quotient, 0, 21) : 0;
        float eff = Efficiency[band];
        for (int i = 0; i < 4; i++)
        {
            WheelCollider w = _car.Wheels[i];
            if (MathF.Abs(w.Rpm) > MathF.Abs(_wantedRpm) || brake || accel == 0f)
            {
                w.MotorTorque = 0f;
            }
            else if ((Speed < LimitForwardSpeed && _gear > 0) || (Speed < LimitBackwardSpeed && _gear == 0))
            {
                // Nine tenths of the old torque is kept, so with steady input it builds towards
                // ten times the first term; any cut to zero starts it again.
                w.MotorTorque = Gears[_gear] * _car.CarPower * eff + 0.9f * w.MotorTorque;
            }
            else
            {
                w.MotorTorque = 0f;
                w.BrakeTorque = 0f;
            }

            float maxSteer = i < 2 ? _car.MaxSteerAngle : 0f;
            if (brake || Slip2 > 2f)
            {
                w.SteerAngle = Blend(w.SteerAngle, steer * maxSteer, 0.05f);
            }
            else
            {
                // Lock shrinks with speed: a maximum of 33.4 degrees becomes about 11 at speed
                // 100.
                w.SteerAngle = steer * maxSteer / Math.Clamp(Speed / _car.MaxSteerAngle, 1f, _car.MaxSteerAngle);
            }
        }
    }

    private void BrakeWheel(WheelCollider w)
    {
        _wantedRpm = 0f;
        w.BrakeTorque = _car.BrakePower;
    }

    private void ShiftUp()
    {
        if (_time < _shiftDelay || _gear >= Gears.Length - 1)
        {
            return;
        }

        _gear++;
        // Both directions share this delay: a shift up blocks the next shift for a second, a shift
        // down for only 0.1 s.
        _shiftDelay = _time + 1f;
    }

    private void ShiftDown()
    {
        if (_time < _shiftDelay || _gear <= 0)
        {
            return;
        }

        _gear--;
        _shiftDelay = _time + 0.1f;
    }

    private static float MoveTowards(float x, float t, float d) => MathF.Abs(t - x) <= d ? t : x + d * MathF.Sign(t - x);

    private static float Blend(float x, float t, float k) => x + (t - x) * Math.Clamp(k, 0f, 1f);
}
