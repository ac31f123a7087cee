/*
 * Turns the car's physical state into what the player sees and hears: lamps, the steering wheel
 * and wheel models, skid smoke, surface sounds and the engine mix. A wheel on the ground goes
 * through GroundContact and one off it through Airborne; both also keep the drift state of the
 * race interface. CreateSmoke fills the smoke and sound slots of a wheel on its first contact, and
 * Airborne and FadeSmoke then fade what that made. Most easing moves a fixed share per call, so
 * its pace follows the call rate.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Vehicle;

public sealed partial class VehicleControl
{
    /// <summary>
    /// Indexed like wheels: 0 and 1 are the front pair, 2 and 3 the back. A slot is null until
    /// CreateSmoke fills it together with the same slot of the sound array, so a wheel with smoke
    /// has a sound too.
    /// </summary>
    private readonly ParticleEmitter?[] _smoke = new ParticleEmitter?[4];
    private readonly AudioSource?[] _wheelSound = new AudioSource?[4];

    internal void TurnSteeringModel()
    {
        if (carSetting.carSteer is Node wheelModel)
        {
            // Turned from the rest angles that Set recorded, so the model keeps its mounting tilt;
            // steer 0.5 gives -60 degrees about Z.
            wheelModel.LocalEulerAngles = steerCurAngle + new Vector3(0f, 0f, -120f * steer);
        }
    }

    /// <summary>Brake lights glow when braking or standing, dimly in rain and at night; reverse lights in gear 0.</summary>
    internal void UpdateLights(float dt)
    {
        _ = dt;
        bool braking = brake || accel < 0f || speed < 1f || (AIVehicle?.isBraking ?? false);
        float target, step;
        if (braking)
        {
            (target, step) = (3f, 1f);
        }
        else if (RaceScene?.weatherType is Weather.Rainny or Weather.Night)
        {
            (target, step) = (1f, 1f);
        }
        else
        {
            (target, step) = (0f, 0.5f);
        }

        foreach (Light light in carLights.brakeLights)
        {
            // The step is per call: from 0 to 3 takes three calls, from 3 back to 0 in dry
            // daylight six. MoveTowards lands exactly on its target, which is why comparing with 0
            // is enough to switch the lamp off.
            light.Intensity = MathX.MoveTowards(light.Intensity, target, step);
            light.Enabled = light.Intensity != 0f;
        }

        // Gear 0 alone is not enough, since a car standing in it would light up; it must also move
        // faster than 2.
        float reverse = speed > 2f && currentGear == 0 ? 8f : 0f;
        foreach (Light light in carLights.reverseLights)
        {
            light.Intensity = MathX.MoveTowards(light.Intensity, reverse, 0.5f);
            light.Enabled = light.Intensity != 0f;
        }
    }

    internal static void SpinWheelModel(WheelComponent w, float dt)
    {
        // Revolutions a minute become degrees: 600 rpm is 3600 degrees a second, or 72 in a step
        // of 0.02 s. Wrapping keeps the angle small however long the car drives.
        w.rotation = MathX.Wrap360(w.rotation + dt * w.collider.Rpm * 360f / 60f);
        w.rotation2 = MathX.Lerp(w.rotation2, w.collider.SteerAngle, 0.1f);
        w.wheel.LocalRotation = MathX.Euler(w.rotation, w.rotation2, 0f);
    }

    /// <summary>Surface sounds and smoke, the off-road penalty and the drift score of one grounded wheel.</summary>
    internal void GroundContact(int i, WheelComponent w, in WheelHit hit, Vector3 up, IVehicleRaceInterface? ui)
    {
        // Without a smoke template the sounds, penalty and drift score are skipped as well; only
        // the wheel model is placed.
        if (carParticles.brakeParticlePerfab is not null)
        {
            ParticleEmitter smoke = _smoke[i] ?? CreateSmoke(i, w);
            AudioSource sound = _wheelSound[i]!;
            slipRate = 1f;
            bool penalty = false;
            float sideways = MathF.Abs(hit.SidewaysSlip);
            string? tag = hit.Collider?.Tag;
            HitGround[] table = carSetting.hitGround;
            // The search does not stop at a match, so of two entries with the same tag the later
            // one decides. With no match there is no penalty and the clip and colour stay as they
            // were.
            for (int k = 0; k < table.Length; k++)
            {
                HitGround g = table[k];
                if (g.tag != tag)
                {
                    continue;
                }

                penalty = g.grounded;
                // Braking or sliding takes the brake clip at once, while the rolling clip waits
                // until the source is silent.
                if ((brake || sideways > 0.3f) && speed > 1f)
                {
                    sound.Clip = g.brakeSound;
                }
                else if (!ReferenceEquals(sound.Clip, g.groundSound) && !sound.IsPlaying)
                {
                    sound.Clip = g.groundSound;
                }

                smoke.StartColour = g.brakeColor;
            }

            if (isPlayer && ui is not null)
            {
                ui.carPenalty = penalty;
            }

            // Off the road the player is slowed wheel by wheel, but only above 70; at lower speeds
            // the torque set elsewhere stands.
            if (isPlayer && penalty && speed > 70f)
            {
                w.collider.BrakeTorque = 2000f;
            }

            bool back = i >= 2;
            if (penalty && speed > 5f && !brake && isPlayer)
            {
                smoke.Emitting = true;
                // Closes a tenth of the gap per call: from 0 the rate goes 10, 19, 27.1 and on
                // towards 100.
                smoke.EmissionRate = MathX.Lerp(smoke.EmissionRate, 100f, 0.1f);
                if (ui is not null)
                {
                    // The drift score below counts only while this flag is set.
                    ui.canDrift = true;
                }

                sound.Volume = 0.5f;
                PlayIfSilent(sound);
            }
            else if (brake || sideways > 0.3f)
            {
                if (speed > 1f && vehicleMode == VehicleMode.Player)
                {
                    // With the throttle reversed all four wheels may smoke, otherwise only the
                    // back pair.
                    if (accel < 0f || back)
                    {
                        smoke.EmissionRate = MathX.Lerp(smoke.EmissionRate, 100f, 0.5f);
                        smoke.Emitting = true;
                        PlayIfSilent(sound);
                        sound.Volume = 10f;
                        if (speed > 20f && sideways > 0.3f && ui is not null && ui.canDrift)
                        {
                            // Added per wheel and call, so two sliding back wheels earn 4 in one
                            // step.
                            ui.driftAmount += 2;
                        }
                    }
                }
                else
                {
                    // Also reached by cars not in Player mode, including the player's own once the
                    // finish has changed its mode.
                    FadeSmoke(smoke, sound, sideways, ui);
                }
            }
            else
            {
                FadeSmoke(smoke, sound, sideways, ui);
            }
        }

        // The model follows the suspension: it sits a radius above the contact, never above its rest height.
        Node model = w.wheel;
        // Height of the wheel centre over the contact, along up. With radius 0.35 and d 0.45 the
        // model goes down by 0.1.
        float d = Vector3.Dot(model.Position - hit.Point, up);
        Vector3 local = model.LocalPosition;
        // Math.Clamp throws when its lower bound exceeds the upper, so the rest height is itself
        // kept at -10 or more.
        local.Y = Math.Clamp(local.Y - (d - w.collider.Radius), -10f, MathF.Max(-10f, w.pos_y));
        model.LocalPosition = local;
    }

    internal void Airborne(int i, WheelComponent w, IVehicleRaceInterface? ui)
    {
        // A wheel that has not touched the ground yet has no emitter and nothing to fade.
        if (_smoke[i] is ParticleEmitter smoke)
        {
            smoke.EmissionRate = MathX.Lerp(smoke.EmissionRate, 0f, 0.1f);
            // Lerp only approaches 0, so emission is cut below 2; from 100 that takes 38 calls.
            if (smoke.EmissionRate < 2f)
            {
                smoke.Emitting = false;
                if (vehicleMode == VehicleMode.Player && ui is not null)
                {
                    ui.canDrift = false;
                }
            }
        }

        Node model = w.wheel;
        Vector3 local = model.LocalPosition;
        // With no ground to rest on, the model hangs at full suspension travel below its start
        // height.
        local.Y = w.startPos.Y - carWheels.setting.Distance;
        model.LocalPosition = local;
    }

    /// <summary>
    /// Lets smoke and sound die away at half Airborne's smoke rate: from 100 the emission is cut
    /// after 77 calls.
    /// </summary>
    private void FadeSmoke(ParticleEmitter smoke, AudioSource sound, float sideways, IVehicleRaceInterface? ui)
    {
        smoke.EmissionRate = MathX.Lerp(smoke.EmissionRate, 0f, 0.05f);
        if (smoke.EmissionRate < 2f)
        {
            smoke.Emitting = false;
        }

        // A drift starts above 0.3 but is dropped only below 0.1, so a slip wavering between the
        // two keeps its score.
        if (vehicleMode == VehicleMode.Player && sideways < 0.1f && ui is not null)
        {
            ui.driftAmount = 0;
            ui.canDrift = false;
        }

        sound.Volume = MathX.Lerp(sound.Volume, 0f, 10f * Time.DeltaTime);
    }

    private static void PlayIfSilent(AudioSource sound)
    {
        if (!sound.IsPlaying)
        {
            sound.Play();
        }
    }

    /// <summary>The wheel's skid-smoke object, made once on its first ground contact.</summary>
    private ParticleEmitter CreateSmoke(int i, WheelComponent w)
    {
        // Callers have already checked the template, and the new object is parented to the car so
        // that it travels along.
        SceneObject obj = carParticles.brakeParticlePerfab!.Instantiate(w.wheel.Position, Quaternion.Identity, Node);
        obj.Name = "WheelParticle";
        var sound = new AudioSource
        {
            MaxDistance = 50f,
            SpatialBlend = 1f,
            DopplerLevel = 5f,
            RolloffMode = AudioRolloffMode.Custom,
            OutputGroup = carSounds.brakeAudioMixer,
            Loop = true,
        };
        obj.AddComponent(sound);
        // A template without an emitter gets a silent one, so the caller can rely on a non-null
        // result.
        ParticleEmitter smoke = obj.GetComponent<ParticleEmitter>() ?? obj.AddComponent(new ParticleEmitter(64) { Emitting = false, EmissionRate = 0f });
        Particle[i] = obj;
        _smoke[i] = smoke;
        _wheelSound[i] = sound;
        return smoke;
    }

    /// <summary>Three engine layers (outside or cockpit) mixed by engine speed and throttle, with a dip at gear changes.</summary>
    internal void EngineSound()
    {
        CarSetting s = carSetting;
        CarSounds c = carSounds;
        // Idle gives 1.2 and the shift-up speed 2.2. With idle 1000 and shift-up 6000, 3500 rpm
        // gives 1.7.
        Pitch = Math.Clamp((motorRPM - s.idleRPM) / (s.shiftUpRPM - s.idleRPM) + 1.2f, 1f, 10f);
        // While this counts down to 0 the low layer leads, which makes the dip at a gear change.
        shiftTime = MathX.MoveTowards(shiftTime, 0f, 0.1f);
        AudioSource? idle, low, med;
        if (InnerCam)
        {
            (idle, low, med) = (c.IdleEngine_Int, c.LowEngine_Int, c.MedEngine_Int);
            // The layers of the other view are muted on every call, so a change of view never
            // leaves both sets sounding.
            Silence(c.IdleEngine, c.LowEngine, c.MedEngine);
        }
        else
        {
            (idle, low, med) = (c.IdleEngine, c.LowEngine, c.MedEngine);
            Silence(c.IdleEngine_Int, c.LowEngine_Int, c.MedEngine_Int);
        }

        // An exact comparison works because Clamp returns the bound itself; it holds when the revs
        // lie a fifth of the range or more below idle.
        if (Pitch == 1f)
        {
            Blend(idle, 1f, 0.1f);
            Blend(low, 0.5f, 0.1f);
            Blend(med, 0f, 0.1f);
            return;
        }

        if (idle is not null)
        {
            idle.Volume += (1.8f - Pitch - idle.Volume) * 0.1f;
        }

        // The middle layer takes over when the pitch has risen since the last call or the throttle
        // is open.
        if ((Pitch > PitchDelay || accel > 0f) && shiftTime == 0f)
        {
            Blend(low, 0f, 0.2f);
            Blend(med, 1f, 0.1f);
        }
        else
        {
            Blend(low, 0.5f, 0.1f);
            Blend(med, 0f, 0.2f);
        }

        if (med is not null)
        {
            med.Pitch = Pitch;
        }

        if (low is not null)
        {
            low.Pitch = Pitch;
        }

        // Kept for the next call's comparison; the early return above leaves the older value in
        // place.
        PitchDelay = Pitch;
    }

    /// <summary>
    /// Moves the volume by the share k of the remaining gap per call, and skips a layer the car
    /// lacks.
    /// </summary>
    private static void Blend(AudioSource? source, float target, float k)
    {
        if (source is not null)
        {
            source.Volume = MathX.Lerp(source.Volume, target, k);
        }
    }

    private static void Silence(AudioSource? a, AudioSource? b, AudioSource? c)
    {
        a?.Volume = 0f;
        b?.Volume = 0f;
        c?.Volume = 0f;
    }
}
