using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Vehicle;

public sealed partial class VehicleControl
{
    /// <summary>Game speed per metre a second (the speedometer's unit).</summary>
    public const float SpeedFactor = 2.7f;

    private static readonly Colour NitroFlame = new(0f, 0.4528575f, 1f, 1f);

    private Action? _initDrift;

    protected override void OnPhysicsStep()
    {
        if (!_ready)
        {
            return;
        }

        DrivetrainStep(Time.DeltaTime);
    }

    /// <summary>One step of engine, gearbox, drift, nitro, torque, brakes, steering and grip, in that order.</summary>
    internal void DrivetrainStep(float dt)
    {
        Rigidbody body = myRigidbody!;
        CarSetting s = carSetting;
        ConnectWheel cw = carWheels.wheels;
        IVehicleRaceInterface? ui = RaceInterface;

        speed = body.Velocity.Length() * SpeedFactor;
        if (speed < lastSpeed - 10f && slip < 10f)
        {
            slip = lastSpeed / 15f;
        }

        lastSpeed = speed;
        if (slip2 != 0f)
        {
            slip2 = MathX.MoveTowards(slip2, 0f, 0.1f);
        }

        body.CenterOfMass = s.shiftCentre;
        RefreshCommands(ui);
        if (!cw.frontWheelDrive && !cw.backWheelDrive)
        {
            accel = 0f;
        }

        TurnSteeringModel();
        if (s.automaticGear)
        {
            AutomaticGearbox();
        }

        if (speed < 1f)
        {
            Backward = true;
        }

        if (currentGear > 0)
        {
            Backward = false;
            s.shiftCentre.Z = accel / currentGear / 5f;
        }
        else if (Backward)
        {
            s.shiftCentre.Z = accel / 5f;
            if (speed < s.gears[0] * -10f)
            {
                accel = -accel;
            }
        }

        s.shiftCentre.X = -Math.Clamp(speed / 100f * steer, -0.03f, 0.03f);
        UpdateLights(dt);
        wantedRPM = 0.1f * 5500f * accel + 0.9f * wantedRPM;
        body.AddRelativeTorque(new Vector3(0f, steer * (currentGear >= 1 ? 10000f : -10000f), 0f));

        // The car's up axis per unit of its scale, for placing the wheel models: nothing in the loop below
        // moves, turns or scales the car itself, so it is read once for the four wheels.
        Vector3 up = Node.Up / Node.LossyScale.X;
        float sum = 0f;
        int count = 0;
        for (int i = 0; i < wheels.Length; i++)
        {
            WheelComponent w = wheels[i];
            WheelCollider col = w.collider;
            bool backWheel = i >= 2;
            if (w.drive)
            {
                sum += NeutralGear || (brake && currentGear <= 1) ? accel * s.idleRPM : col.Rpm;
                count++;
            }

            BrakesAndDrift(w, backWheel);

            float divisor = slip + slip2;
            if (divisor <= 0f)
            {
                divisor = 1f; // before the first command there is no slip yet: plain grip
            }

            float grip = s.stiffness / divisor;
            col.ForwardFriction = col.ForwardFriction with { AsymptoteValue = 5000f, ExtremumSlip = 2f, AsymptoteSlip = 20f, Stiffness = grip };
            col.SidewaysFriction = col.SidewaysFriction with { Stiffness = grip, ExtremumSlip = MathF.Abs(steer) + 0.3f };

            NitroBlock(dt);
            SpinWheelModel(w, dt);
            if (col.GetGroundHit(out WheelHit hit))
            {
                GroundContact(i, w, hit, up, ui);
            }
            else
            {
                body.AddForce(new Vector3(0f, -10000f, 0f));
                Airborne(i, w, ui);
            }
        }

        if (!hasReached && !shifting && AIVehicle is IVehicleDriver driver)
        {
            if (speed > previousSpeed)
            {
                driver.isBraking = true;
                accelBack = -driver.BrakeAmount(speed);
            }
            else
            {
                hasReached = true;
                driver.isBraking = false;
                accelBack = 0f;
            }
        }

        float average = count >= 2 ? sum / count : sum;
        motorRPM = 0.95f * motorRPM + 0.05f * MathF.Abs(average * s.gears[currentGear]);
        if (motorRPM > 5500f)
        {
            motorRPM = 5200f;
        }

        float eff = efficiencyTable[EfficiencyBand(motorRPM, efficiencyTableStep, efficiencyTable.Length)];
        for (int i = 0; i < wheels.Length; i++)
        {
            WheelComponent w = wheels[i];
            WheelCollider col = w.collider;
            if (w.drive)
            {
                if (MathF.Abs(col.Rpm) > MathF.Abs(wantedRPM) || brake || accel == 0f || NeutralGear)
                {
                    col.MotorTorque = 0f;
                }
                else if ((speed < s.LimitForwardSpeed && currentGear > 0) || (speed < s.LimitBackwardSpeed && currentGear == 0))
                {
                    col.MotorTorque = s.gears[currentGear] * curTorque * eff + 0.9f * col.MotorTorque;
                }
                else
                {
                    col.MotorTorque = 0f;
                    col.BrakeTorque = 0f;
                }
            }

            col.SteerAngle = brake || slip2 > 2f
                ? MathX.Lerp(col.SteerAngle, steer * w.maxSteer, 0.05f)
                : SteerLock(steer, w.maxSteer, speed, s.maxSteerAngle);
        }

        EngineSound();
    }

    /// <summary>
    /// The steer angle of a wheel with lock <paramref name="maxSteer"/>: the full lock up to a speed of
    /// <paramref name="maxSteerAngle"/>, then falling with speed (10 degrees at 100 for a lock of 40).
    /// </summary>
    public static float SteerLock(float steer, float maxSteer, float speed, float maxSteerAngle)
    {
        float top = MathF.Max(1f, maxSteerAngle);
        float divisor = maxSteerAngle > 0f ? Math.Clamp(speed / maxSteerAngle, 1f, top) : top;
        return steer * maxSteer / (float.IsFinite(divisor) ? divisor : 1f);
    }

    /// <summary>The efficiency band of an engine speed: 0..count-1, band 0 for a non-finite quotient.</summary>
    public static int EfficiencyBand(float rpm, float step, int count)
    {
        float q = rpm / step;
        if (!float.IsFinite(q) || q < 0f)
        {
            return 0;
        }

        return q >= count - 1 ? count - 1 : (int)q;
    }

    private void BrakesAndDrift(WheelComponent w, bool backWheel)
    {
        WheelCollider col = w.collider;
        if (accel < 0f && !brake)
        {
            if (!isDrifting)
            {
                slip = MathX.Lerp(slip, 1f, speed > 1f ? 0.02f : 0.2f);
            }

            BrakeWheel(w);
        }

        if (brake && (accel < 0f || backWheel))
        {
            if (!isDrifting)
            {
                isDrifting = true;
                slip = 2f;
                carWheels.wheels.frontWheelDrive = false;
                carWheels.wheels.backWheelDrive = true;
                Invoke(_initDrift ??= InitDrift, driftTiming?.Evaluate(speed) ?? 0f);
            }

            BrakeWheel(w);
        }

        if (accel >= 0f && !brake && !isDrifting)
        {
            col.BrakeTorque = accel == 0f || NeutralGear ? 1000f : 0f;
            slip = 1f;
            w_rotate = w.rotation;
        }
    }

    private void BrakeWheel(WheelComponent w)
    {
        wantedRPM = 0f;
        w.collider.BrakeTorque = carSetting.brakePower;
        w.rotation = w_rotate;
    }

    /// <summary>Nitro: runs once per wheel, so its rates are four times the written ones.</summary>
    private void NitroBlock(float dt)
    {
        CarSetting s = carSetting;
        AudioSource? sound = carSounds.nitro;
        if (shift && currentGear >= 2 && speed > 20f && shifmotor)
        {
            if (powerShift == 0f)
            {
                shifmotor = false;
                shift = false;
            }

            if (hasReached)
            {
                previousSpeed = speed + 150f;
            }

            hasReached = false;
            powerShift = MathX.MoveTowards(powerShift, 0f, 5f * dt);
            s.LimitForwardSpeed = currentMaxSpeed + 50f;
            if (sound is not null)
            {
                sound.Volume = MathX.Lerp(sound.Volume, 1f, 10f * dt);
                if (!sound.IsPlaying)
                {
                    sound.Play();
                }
            }

            shifting = true;
            curTorque = (powerShift > 0f ? s.shiftPower : s.carPower) / slipRate;
            ExhaustFlame(NitroFlame, powerShift > 0f ? 50f : 0f, 10f * dt);
        }
        else
        {
            if (powerShift > 20f)
            {
                shifmotor = true;
            }

            if (sound is not null)
            {
                sound.Volume = MathX.MoveTowards(sound.Volume, 0f, 2f * dt);
                if (sound.Volume == 0f && sound.IsPlaying)
                {
                    sound.Stop();
                }
            }

            shifting = false;
            powerShift = MathX.MoveTowards(powerShift, 100f, 1f * dt);
            s.LimitForwardSpeed = currentMaxSpeed;
            curTorque = s.carPower / slipRate;
            ExhaustRate(0f, 10f * dt);
        }
    }

    private void ExhaustFlame(Colour colour, float rate, float k)
    {
        if (carParticles.shiftParticle1 is ParticleEmitter a)
        {
            a.StartColour = colour;
        }

        if (carParticles.shiftParticle2 is ParticleEmitter b)
        {
            b.StartColour = colour;
        }

        ExhaustRate(rate, k);
    }

    private void ExhaustRate(float rate, float k)
    {
        if (carParticles.shiftParticle1 is ParticleEmitter a)
        {
            a.EmissionRate = MathX.Lerp(a.EmissionRate, rate, k);
        }

        if (carParticles.shiftParticle2 is ParticleEmitter b)
        {
            b.EmissionRate = MathX.Lerp(b.EmissionRate, rate, k);
        }
    }
}
