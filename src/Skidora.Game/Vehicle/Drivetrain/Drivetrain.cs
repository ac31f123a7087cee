/*
 * Turns a driver's commands into motor torque, brake torque, steer angle and grip for one car,
 * once per call of Step. Step measures speed, gathers the controls and settles the direction of
 * travel, then passes over the wheels twice: the first pass sets brakes, slip, grip and nitro, the
 * second sets torque and steering from the engine speed the first one sampled. State lives on the
 * shared VehicleControl, so statement order matters: shiftCentre, wantedRPM and PedalBrake carry
 * values from one step into the next. SteerLock and EfficiencyBand are pure functions of their
 * arguments.
 */
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Vehicle;

/// <summary>
/// A car's drivetrain, one physics step at a time: reads the car's <see cref="CarControls"/>, then runs the
/// gearbox, the engine's revolutions, drift and brakes, nitro, the wheels' grip, drive torque and steering.
/// Its state stays in the car's fields, which the race interface, the computer driver and the tests read.
/// </summary>
internal sealed class Drivetrain(VehicleControl car)
{
    /// <summary>Game speed per metre a second (the speedometer's unit).</summary>
    public const float SpeedFactor = 2.7f;

    private readonly Gearbox _gearbox = new(car);
    /// <summary>
    /// Made at the first drift and reused, so later drifts schedule the same delegate instead of
    /// allocating another.
    /// </summary>
    private Action? _endDrift;

    public Gearbox Gearbox => _gearbox;

    /// <summary>One step of engine, gearbox, drift, nitro, torque, brakes, steering and grip, in that order.</summary>
    public void Step(float dt)
    {
        VehicleControl c = car;
        Rigidbody body = c.myRigidbody!;
        VehicleControl.CarSetting s = c.carSetting;
        VehicleControl.ConnectWheel cw = c.carWheels.wheels;
        IVehicleRaceInterface? ui = c.RaceInterface;

        c.speed = body.Velocity.Length() * SpeedFactor;
        // A sudden loss of speed within one step counts as a crash. Slip rises in proportion to
        // the speed before it, and since grip is stiffness divided by slip, the car slides. This
        // needs last step's speed, so it must run before lastSpeed is overwritten.
        if (c.speed < c.lastSpeed - DrivetrainTuning.CrashSpeedDrop && c.slip < DrivetrainTuning.CrashSlipCeiling)
        {
            c.slip = c.lastSpeed / DrivetrainTuning.CrashSlipPerSpeed;
        }

        c.lastSpeed = c.speed;
        if (c.slip2 != 0f)
        {
            c.slip2 = MathX.MoveTowards(c.slip2, 0f, DrivetrainTuning.ExtraSlipDecay);
        }

        // Applies the centre computed during the previous step; this step's X and Z are written
        // further down.
        body.CenterOfMass = s.shiftCentre;
        // Everything below reads or rewrites these controls, so the driver's input must be
        // gathered first.
        CarControlSources.Gather(c, ui);
        CarControls controls = c.Controls;
        if (!cw.frontWheelDrive && !cw.backWheelDrive)
        {
            controls.Throttle = 0f;
        }

        c.Effects.Wheels.TurnSteeringModel();
        if (s.automaticGear)
        {
            _gearbox.Automatic();
        }

        // Standing still arms reverse, but a gear above 0 clears it again just below, so Backward
        // outlasts this block only in gear 0.
        if (c.speed < DrivetrainTuning.StandingSpeed)
        {
            c.Backward = true;
        }

        if (c.currentGear > 0)
        {
            c.Backward = false;
            s.shiftCentre.Z = controls.Throttle / c.currentGear / DrivetrainTuning.CentreShiftThrottleDivisor;
        }
        else if (c.Backward)
        {
            s.shiftCentre.Z = controls.Throttle / DrivetrainTuning.CentreShiftThrottleDivisor;
            // In reverse the brake command drives the car. A throttle of -1 becomes 1, so the
            // wheel loop sees drive rather than braking; a throttle of 1 becomes -1 and brakes.
            // The centre shift above must use the sign from before the flip.
            if (c.speed < s.gears[0] * DrivetrainTuning.ReverseTurnSpeedPerRatio)
            {
                controls.Throttle = -controls.Throttle;
            }
        }

        s.shiftCentre.X = -Math.Clamp(c.speed / DrivetrainTuning.CentreShiftSpeedDivisor * controls.Steer, -DrivetrainTuning.CentreShiftSideLimit, DrivetrainTuning.CentreShiftSideLimit);
        c.Effects.Lamps.PhysicsStep();
        // Blends the throttle's target with the previous value, so wheel drive follows the pedal
        // gradually. The blend is per step and does not scale with dt.
        c.wantedRPM = DrivetrainTuning.WantedRpmTake * DrivetrainTuning.MaxRpm * controls.Throttle + DrivetrainTuning.WantedRpmKeep * c.wantedRPM;
        // The yaw push changes sign in gear 0, because a car rolling backwards swings the other
        // way for the same steering.
        body.AddRelativeTorque(new Vector3(0f, controls.Steer * (c.currentGear >= 1 ? DrivetrainTuning.SteerYawTorque : -DrivetrainTuning.SteerYawTorque), 0f));

        // The wheel models only show where the wheels are: a run nobody watches leaves them be. The car's up
        // axis per unit of its scale places them: nothing in the loop below moves, turns or scales the car
        // itself, so it is read once for the four wheels.
        bool drawn = !c.Engine.App.IsUnwatched;
        Vector3 up = drawn ? c.Node.Up / c.Node.LossyScale.X : Vector3.UnitY;
        float sum = 0f;
        int count = 0;
        VehicleControl.WheelComponent[] wheels = c.wheels;
        for (int i = 0; i < wheels.Length; i++)
        {
            VehicleControl.WheelComponent w = wheels[i];
            WheelCollider col = w.collider;
            bool backWheel = i >= 2;
            if (w.drive)
            {
                // In neutral, or with the handbrake on in gear 1 or below, the throttle stands in
                // for wheel speed, so the engine can rev while the wheels do not follow it.
                sum += c.NeutralGear || (controls.Handbrake && c.currentGear <= 1) ? controls.Throttle * s.idleRPM : col.Rpm;
                count++;
            }

            // Must precede the grip calculation, since it may change the slip that the divisor
            // reads.
            BrakesAndDrift(w, backWheel);

            float divisor = c.slip + c.slip2;
            if (divisor <= 0f)
            {
                divisor = 1f; // before the first command there is no slip yet: plain grip
            }

            float grip = s.stiffness / divisor;
            col.ForwardFriction = col.ForwardFriction with
            {
                AsymptoteValue = DrivetrainTuning.ForwardAsymptoteValue,
                ExtremumSlip = DrivetrainTuning.ForwardExtremumSlip,
                AsymptoteSlip = DrivetrainTuning.ForwardAsymptoteSlip,
                Stiffness = grip,
            };
            col.SidewaysFriction = col.SidewaysFriction with { Stiffness = grip, ExtremumSlip = MathF.Abs(controls.Steer) + DrivetrainTuning.SidewaysExtremumSlip };

            NitroBlock(dt);
            if (drawn)
            {
                WheelEffects.SpinModel(w, dt);
            }

            if (col.GetGroundHit(out WheelHit hit))
            {
                c.Effects.Wheels.GroundContact(i, w, hit);
                if (drawn)
                {
                    WheelEffects.FollowSuspension(w, hit, up);
                }
            }
            else
            {
                // Added once for each wheel off the ground, so the downward push grows with the
                // number of airborne wheels.
                body.AddForce(new Vector3(0f, -DrivetrainTuning.AirborneDownForce, 0f));
                c.Effects.Wheels.Airborne(i, w);
                if (drawn)
                {
                    c.Effects.Wheels.HangModel(w);
                }
            }
        }

        // After a nitro burst the car is braked back to previousSpeed. The PedalBrake set here
        // takes effect through the next step's control gathering, and hasReached ends the braking
        // once speed is no longer above the target.
        if (!c.hasReached && !c.shifting && c.AIVehicle is IVehicleDriver driver)
        {
            if (c.speed > c.previousSpeed)
            {
                driver.isBraking = true;
                controls.PedalBrake = -driver.BrakeAmount(c.speed);
            }
            else
            {
                c.hasReached = true;
                driver.isBraking = false;
                controls.PedalBrake = 0f;
            }
        }

        // With no driven wheel the sum is 0 and with one it is already the average, so the
        // division never meets a zero count.
        float average = count >= 2 ? sum / count : sum;
        c.motorRPM = DrivetrainTuning.RpmKeep * c.motorRPM + DrivetrainTuning.RpmTake * MathF.Abs(average * s.gears[c.currentGear]);
        if (c.motorRPM > DrivetrainTuning.MaxRpm)
        {
            c.motorRPM = DrivetrainTuning.RevLimiterRpm;
        }

        float eff = c.efficiencyTable[EfficiencyBand(c.motorRPM, c.efficiencyTableStep, c.efficiencyTable.Length)];
        for (int i = 0; i < wheels.Length; i++)
        {
            VehicleControl.WheelComponent w = wheels[i];
            WheelCollider col = w.collider;
            if (w.drive)
            {
                // A wheel already turning faster than wantedRPM gets no torque. BrakeWheel sets
                // wantedRPM to 0, so any braked wheel that still turns is cut off here too.
                if (MathF.Abs(col.Rpm) > MathF.Abs(c.wantedRPM) || controls.Handbrake || controls.Throttle == 0f || c.NeutralGear)
                {
                    col.MotorTorque = 0f;
                }
                else if ((c.speed < s.LimitForwardSpeed && c.currentGear > 0) || (c.speed < s.LimitBackwardSpeed && c.currentGear == 0))
                {
                    // Carries part of the last step's torque over, which softens jumps when gear
                    // or power changes.
                    col.MotorTorque = s.gears[c.currentGear] * c.curTorque * eff + DrivetrainTuning.MotorTorqueCarry * col.MotorTorque;
                }
                else
                {
                    // Above the speed limit for the direction of travel the wheel coasts: neither
                    // driven nor braked.
                    col.MotorTorque = 0f;
                    col.BrakeTorque = 0f;
                }
            }

            col.SteerAngle = controls.Handbrake || c.slip2 > DrivetrainTuning.SlowSteerSlip
                ? MathX.Lerp(col.SteerAngle, controls.Steer * w.maxSteer, DrivetrainTuning.SlowSteerRate)
                : SteerLock(controls.Steer, w.maxSteer, c.speed, s.maxSteerAngle);
        }

        c.Effects.Engine.Step();
    }

    /// <summary>
    /// The steer angle of a wheel with lock <paramref name="maxSteer"/>: the full lock up to a speed of
    /// <paramref name="maxSteerAngle"/>, then falling with speed (10 degrees at 100 for a lock of 40).
    /// </summary>
    public static float SteerLock(float steer, float maxSteer, float speed, float maxSteerAngle)
    {
        // With maxSteerAngle 25 and a lock of 40, speed 20 gives divisor 1 and the full 40
        // degrees, while speed 100 gives 4 and 10 degrees. The divisor stops at 25, leaving 1.6
        // degrees. The cap is kept at 1 or more because Math.Clamp throws when its maximum is
        // below its minimum.
        float top = MathF.Max(1f, maxSteerAngle);
        float divisor = maxSteerAngle > 0f ? Math.Clamp(speed / maxSteerAngle, 1f, top) : top;
        return steer * maxSteer / (float.IsFinite(divisor) ? divisor : 1f);
    }

    /// <summary>The efficiency band of an engine speed: 0..count-1, band 0 for a non-finite quotient.</summary>
    public static int EfficiencyBand(float rpm, float step, int count)
    {
        // With step 250 and count 22, 2600 rpm gives 10.4 and band 10, while 6000 rpm gives 24 and
        // is held at band 21. Comparing before the cast keeps huge quotients out of the int
        // conversion. Count must be at least 1.
        float q = rpm / step;
        if (!float.IsFinite(q) || q < 0f)
        {
            return 0;
        }

        return q >= count - 1 ? count - 1 : (int)q;
    }

    /// <summary>
    /// Chooses one wheel's brake state. Negative throttle without the handbrake brakes every wheel;
    /// the handbrake alone locks just the back ones; with negative throttle it locks all. Free
    /// rolling resets brake and slip only when no drift is running.
    /// </summary>
    private void BrakesAndDrift(VehicleControl.WheelComponent w, bool backWheel)
    {
        VehicleControl c = car;
        CarControls controls = c.Controls;
        WheelCollider col = w.collider;
        if (controls.Throttle < 0f && !controls.Handbrake)
        {
            if (!c.isDrifting)
            {
                c.slip = MathX.Lerp(c.slip, 1f, c.speed > DrivetrainTuning.StandingSpeed ? DrivetrainTuning.BrakeSlipEaseMoving : DrivetrainTuning.BrakeSlipEaseStanding);
            }

            BrakeWheel(w);
        }

        if (controls.Handbrake && (controls.Throttle < 0f || backWheel))
        {
            // The flag lets a drift start once, so InitDrift is scheduled a single time, after a
            // delay read from the curve at the current speed, or 0 without a curve.
            if (!c.isDrifting)
            {
                c.isDrifting = true;
                c.slip = DrivetrainTuning.DriftSlip;
                c.carWheels.wheels.frontWheelDrive = false;
                c.carWheels.wheels.backWheelDrive = true;
                c.Invoke(_endDrift ??= c.InitDrift, c.driftTiming?.Evaluate(c.speed) ?? 0f);
            }

            BrakeWheel(w);
        }

        if (controls.Throttle >= 0f && !controls.Handbrake && !c.isDrifting)
        {
            col.BrakeTorque = controls.Throttle == 0f || c.NeutralGear ? DrivetrainTuning.EngineBrakeTorque : 0f;
            c.slip = 1f;
            // Remembers the rolling angle that BrakeWheel writes back, so a locked wheel's model
            // stops turning. One value serves all wheels.
            c.w_rotate = w.rotation;
        }
    }

    private void BrakeWheel(VehicleControl.WheelComponent w)
    {
        car.wantedRPM = 0f;
        w.collider.BrakeTorque = car.carSetting.brakePower;
        w.rotation = car.w_rotate;
    }

    /// <summary>Nitro: runs once per wheel, so its rates are four times the written ones.</summary>
    private void NitroBlock(float dt)
    {
        VehicleControl c = car;
        VehicleControl.CarSetting s = c.carSetting;
        CarControls controls = c.Controls;
        AudioSource? sound = c.carSounds.nitro;
        if (controls.Nitro && c.currentGear >= NitroTuning.MinGear && c.speed > NitroTuning.MinSpeed && c.shifmotor)
        {
            // The charge is spent. This call still finishes the branch at normal power with no
            // flame, and the next one takes the other branch.
            if (c.powerShift == 0f)
            {
                c.shifmotor = false;
                controls.Nitro = false;
            }

            // Only the burst's first call records the speed to brake back to, because hasReached
            // is cleared right after. A burst fired while still braking back keeps the earlier
            // target.
            if (c.hasReached)
            {
                c.previousSpeed = c.speed + NitroTuning.BrakeBackMargin;
            }

            c.hasReached = false;
            c.powerShift = MathX.MoveTowards(c.powerShift, 0f, NitroTuning.SpendRate * dt);
            s.LimitForwardSpeed = c.currentMaxSpeed + NitroTuning.ExtraTopSpeed;
            if (sound is not null)
            {
                sound.Volume = MathX.Lerp(sound.Volume, 1f, NitroTuning.SoundInRate * dt);
                if (!sound.IsPlaying)
                {
                    sound.Play();
                }
            }

            c.shifting = true;
            c.curTorque = (c.powerShift > 0f ? s.shiftPower : s.carPower) / c.slipRate;
            c.Effects.Exhaust.Flame(NitroTuning.FlameColour, c.powerShift > 0f ? NitroTuning.FlameRate : 0f, NitroTuning.FlameFollowRate * dt);
        }
        else
        {
            // Nitro works again only once the charge has climbed past this level, so an emptied
            // charge cannot fire in short stutters.
            if (c.powerShift > NitroTuning.RearmCharge)
            {
                c.shifmotor = true;
            }

            if (sound is not null)
            {
                sound.Volume = MathX.MoveTowards(sound.Volume, 0f, NitroTuning.SoundOutRate * dt);
                if (sound.Volume == 0f && sound.IsPlaying)
                {
                    sound.Stop();
                }
            }

            c.shifting = false;
            c.powerShift = MathX.MoveTowards(c.powerShift, NitroTuning.FullCharge, NitroTuning.RechargeRate * dt);
            s.LimitForwardSpeed = c.currentMaxSpeed;
            c.curTorque = s.carPower / c.slipRate;
            c.Effects.Exhaust.Rate(0f, NitroTuning.FlameFollowRate * dt);
        }
    }
}
