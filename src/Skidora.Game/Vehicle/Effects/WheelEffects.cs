using System.Numerics;
using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Vehicle;

/// <summary>
/// What each wheel shows and sounds like: its turning and bouncing model, the surface's rolling and skid
/// sounds, the skid smoke (made on the wheel's first ground contact), the rain spray, and for the player the
/// off-road penalty and the drift score in the car's <see cref="CarRaceStatus"/>, which the race interface shows.
/// </summary>
internal sealed class WheelEffects(VehicleControl car)
{
    /// <summary>Sideways slip above this skids (smoke and the skid sound).</summary>
    public const float SkidSlip = 0.3f;

    /// <summary>Below this sideways slip the player's drift ends.</summary>
    public const float DriftEndSlip = 0.1f;

    /// <summary>The player's drift scores from this speed, this much a wheel-step.</summary>
    public const float DriftMinSpeed = 20f;

    public const int DriftPointsPerStep = 2;

    /// <summary>Off the road the player's wheels brake above this speed, with this torque.</summary>
    public const float OffRoadBrakeSpeed = 70f;

    public const float OffRoadBrakeTorque = 2000f;

    /// <summary>The smoke's full rate, and below which an easing emitter stops.</summary>
    public const float SmokeRate = 100f;

    public const float SmokeOffRate = 2f;

    /// <summary>The skid sound's volume on a slide and off the road.</summary>
    public const float SkidVolume = 10f;

    public const float OffRoadVolume = 0.5f;

    /// <summary>The steering model turns this many degrees at full lock.</summary>
    public const float SteeringModelDegrees = -120f;

    /// <summary>The rain spray's full rate, over speed up to the top speed (half of it for computer cars).</summary>
    public const float RainSprayRate = 10f;

    public const float RainSprayMinSpeed = 5f;

    private readonly ParticleEmitter?[] _smoke = new ParticleEmitter?[4];
    private readonly AudioSource?[] _sound = new AudioSource?[4];

    public void TurnSteeringModel()
    {
        if (car.carSetting.carSteer is Node wheelModel)
        {
            wheelModel.LocalEulerAngles = car.steerCurAngle + new Vector3(0f, 0f, SteeringModelDegrees * car.Controls.Steer);
        }
    }

    public static void SpinModel(VehicleControl.WheelComponent w, float dt)
    {
        w.rotation = MathX.Wrap360(w.rotation + dt * w.collider.Rpm * 360f / 60f);
        w.rotation2 = MathX.Lerp(w.rotation2, w.collider.SteerAngle, 0.1f);
        w.wheel.LocalRotation = MathX.Euler(w.rotation, w.rotation2, 0f);
    }

    /// <summary>Surface sounds and smoke, the off-road penalty and the drift score of one grounded wheel.</summary>
    public void GroundContact(int i, VehicleControl.WheelComponent w, in WheelHit hit)
    {
        VehicleControl c = car;
        bool brake = c.Controls.Handbrake;
        float speed = c.speed;
        if (c.carParticles.brakeParticlePerfab is not null)
        {
            ParticleEmitter smoke = _smoke[i] ?? CreateSmoke(i, w);
            AudioSource sound = _sound[i]!;
            c.slipRate = 1f;
            bool penalty = false;
            float sideways = MathF.Abs(hit.SidewaysSlip);
            string? tag = hit.Collider?.Tag;
            VehicleControl.HitGround[] table = c.carSetting.hitGround;
            for (int k = 0; k < table.Length; k++)
            {
                VehicleControl.HitGround g = table[k];
                if (g.tag != tag)
                {
                    continue;
                }

                penalty = g.grounded;
                if ((brake || sideways > SkidSlip) && speed > 1f)
                {
                    sound.Clip = g.brakeSound;
                }
                else if (!ReferenceEquals(sound.Clip, g.groundSound) && !sound.IsPlaying)
                {
                    sound.Clip = g.groundSound;
                }

                smoke.StartColour = g.brakeColor;
            }

            if (c.isPlayer)
            {
                c.Status.offRoad = penalty;
            }

            if (c.isPlayer && penalty && speed > OffRoadBrakeSpeed)
            {
                w.collider.BrakeTorque = OffRoadBrakeTorque;
            }

            bool back = i >= 2;
            if (penalty && speed > 5f && !brake && c.isPlayer)
            {
                smoke.Emitting = true;
                smoke.EmissionRate = MathX.Lerp(smoke.EmissionRate, SmokeRate, 0.1f);
                c.Status.driftOpen = true;

                sound.Volume = OffRoadVolume;
                PlayIfSilent(sound);
            }
            else if (brake || sideways > SkidSlip)
            {
                if (speed > 1f && c.vehicleMode == VehicleMode.Player)
                {
                    if (c.Controls.Throttle < 0f || back)
                    {
                        smoke.EmissionRate = MathX.Lerp(smoke.EmissionRate, SmokeRate, 0.5f);
                        smoke.Emitting = true;
                        PlayIfSilent(sound);
                        sound.Volume = SkidVolume;
                        if (speed > DriftMinSpeed && sideways > SkidSlip && c.Status.driftOpen)
                        {
                            c.Status.driftPoints += DriftPointsPerStep;
                        }
                    }
                }
                else
                {
                    FadeSmoke(smoke, sound, sideways);
                }
            }
            else
            {
                FadeSmoke(smoke, sound, sideways);
            }
        }
    }

    /// <summary>The wheel's model follows the suspension: it sits a radius above the contact, never above its rest height.</summary>
    public static void FollowSuspension(VehicleControl.WheelComponent w, in WheelHit hit, Vector3 up)
    {
        Node model = w.wheel;
        float d = Vector3.Dot(model.Position - hit.Point, up);
        Vector3 local = model.LocalPosition;
        local.Y = Math.Clamp(local.Y - (d - w.collider.Radius), -10f, MathF.Max(-10f, w.pos_y));
        model.LocalPosition = local;
    }

    public void Airborne(int i, VehicleControl.WheelComponent w)
    {
        if (_smoke[i] is ParticleEmitter smoke)
        {
            smoke.EmissionRate = MathX.Lerp(smoke.EmissionRate, 0f, 0.1f);
            if (smoke.EmissionRate < SmokeOffRate)
            {
                smoke.Emitting = false;
                if (car.vehicleMode == VehicleMode.Player)
                {
                    car.Status.driftOpen = false;
                }
            }
        }
    }

    /// <summary>The wheel's model off the ground hangs at the suspension's full travel.</summary>
    public void HangModel(VehicleControl.WheelComponent w)
    {
        Node model = w.wheel;
        Vector3 local = model.LocalPosition;
        local.Y = w.startPos.Y - car.carWheels.setting.Distance;
        model.LocalPosition = local;
    }

    /// <summary>Frame step in the rain: the spray of the first two dust emitters grows with speed.</summary>
    public void RainFrame()
    {
        VehicleControl c = car;
        float limit = c.vehicleMode == VehicleMode.Player ? c.carSetting.LimitForwardSpeed : c.carSetting.LimitForwardSpeed * 0.5f;
        float rate = c.speed > RainSprayMinSpeed ? RainSprayRate * MathX.Clamp01(c.speed / limit) : 0f;
        ParticleEmitter[] dust = c.carParticles.dustParticles;
        for (int i = 0; i < dust.Length && i < 2; i++)
        {
            dust[i].EmissionRate = rate;
        }
    }

    private void FadeSmoke(ParticleEmitter smoke, AudioSource sound, float sideways)
    {
        smoke.EmissionRate = MathX.Lerp(smoke.EmissionRate, 0f, 0.05f);
        if (smoke.EmissionRate < SmokeOffRate)
        {
            smoke.Emitting = false;
        }

        if (car.vehicleMode == VehicleMode.Player && sideways < DriftEndSlip)
        {
            car.Status.driftPoints = 0;
            car.Status.driftOpen = false;
        }

        sound.Volume = MathX.Lerp(sound.Volume, 0f, 10f * car.Time.DeltaTime);
    }

    private static void PlayIfSilent(AudioSource sound)
    {
        if (!sound.IsPlaying)
        {
            sound.Play();
        }
    }

    /// <summary>The wheel's skid-smoke object, made once on its first ground contact.</summary>
    private ParticleEmitter CreateSmoke(int i, VehicleControl.WheelComponent w)
    {
        VehicleControl c = car;
        SceneObject obj = c.carParticles.brakeParticlePerfab!.Instantiate(w.wheel.Position, Quaternion.Identity, c.Node);
        obj.Name = "WheelParticle";
        var sound = new AudioSource
        {
            MaxDistance = 50f,
            SpatialBlend = 1f,
            DopplerLevel = 5f,
            RolloffMode = AudioRolloffMode.Custom,
            OutputGroup = c.carSounds.brakeAudioMixer,
            Loop = true,
        };
        obj.AddComponent(sound);
        ParticleEmitter smoke = obj.GetComponent<ParticleEmitter>() ?? obj.AddComponent(new ParticleEmitter(64) { Emitting = false, EmissionRate = 0f });
        c.Particle[i] = obj;
        _smoke[i] = smoke;
        _sound[i] = sound;
        return smoke;
    }
}
