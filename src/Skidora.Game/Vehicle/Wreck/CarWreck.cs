using System.Numerics;
using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Vehicle;

/// <summary>
/// Hits and wrecks: the shake and vibration of the player's contacts, and the wreck when the player's car and
/// another meet hard and fast: the car hit is blown aside, the scene goes quiet but for the crash and the
/// music, the game runs in slow motion for a moment, and the player earns coins for a car they wrecked.
/// </summary>
internal sealed class CarWreck(VehicleControl car)
{
    /// <summary>Blast of the car hit: its mass times the hitter's speed times this, and upwards the impulse times this.</summary>
    public const float BlastPerSpeed = 5f;

    public const float LiftPerImpulse = 5f;

    /// <summary>The blast reaches this far.</summary>
    public const float BlastRadius = 100f;

    /// <summary>After the slow motion a car cannot wreck again for this long.</summary>
    public const float RearmSeconds = 5f;

    /// <summary>Coins per unit of contact impulse of a car the player wrecked.</summary>
    public const int ImpulsePerCoin = 6;

    private Action? _endSlowMotion;
    private Action? _rearm;
    private bool _impulseFault;

    /// <summary>
    /// A contact begins with <paramref name="other"/> (null for anything but a car): shake, vibration, and the
    /// wreck when the player's car meets another car hard and fast.
    /// </summary>
    public void ContactBegan(VehicleControl? other, float impulse, Vector3 contactPoint)
    {
        VehicleControl c = car;
        c.AIVehicle?.isInCollision = true;
        if (c.vehicleMode == VehicleMode.Player)
        {
            ShakeCamera();
            if (c.Engine.Store.GetInt(Keys.VibrationActive) == 0)
            {
                c.Engine.App.Vibrate();
            }
        }

        if (other is null || c.speed < other.speed)
        {
            return;
        }

        bool hard = c.speed > VehicleControl.WreckSpeed && impulse > VehicleControl.WreckImpulse && c.canHit;
        if (hard && other.isPlayer)
        {
            if (other.wrecked)
            {
                return;
            }

            Wreck(other, contactPoint, impulse);
            other.isSlowMo = true;
            other.SlowmOwner = other;
        }
        else if (hard && c.isPlayer && !other.wrecked)
        {
            Wreck(other, contactPoint, impulse);
            c.isSlowMo = true;
            other.SlowmOwner = c;
            if (c.RaceInterface is IVehicleRaceInterface ui)
            {
                Vector3 screen = Camera.Main?.WorldToScreenPoint(contactPoint) ?? Vector3.Zero;
                ui.RewardCoins(screen, WreckReward(impulse));
            }
        }
    }

    /// <summary>The coins a player earns for wrecking a car with a contact impulse.</summary>
    public static int WreckReward(float impulse) => (int)impulse / ImpulsePerCoin;

    /// <summary>Blows the car aside from a hit point and starts the race's slow motion.</summary>
    public void Explode(Vector3 hitLocation, float power, float upwardForce)
    {
        if (car.myRigidbody is Rigidbody body)
        {
            float mass = body.Mass;
            body.AddExplosionForce(mass * power, hitLocation, BlastRadius, mass * upwardForce, ForceMode.Force);
        }

        StartSlowMotion();
    }

    public void StartSlowMotion()
    {
        car.canHit = false;
        MainEffects()?.ColourGrading.Grading = ColourGrading.RedSoftLight;
        TimeScaleOwner.Of(car.Engine).Hold(TimeScaleReason.SlowMotion, VehicleControl.SlowMotionScale);
        car.Invoke(_endSlowMotion ??= EndSlowMotion, VehicleControl.SlowMotionTime);
    }

    public void EndSlowMotion()
    {
        VehicleControl c = car;
        TimeScaleOwner.Of(c.Engine).Release(TimeScaleReason.SlowMotion);
        MainEffects()?.ColourGrading.Grading = ColourGrading.VintageYellow;
        if (c.SlowmOwner is VehicleControl owner)
        {
            owner.isSlowMo = false;
            c.SlowmOwner = null;
        }

        c.RaceInterface?.HideRewardCoins();
        if (VehicleLinks.PlayerCar(c.Engine) is VehicleControl player && player.cameraView.cameras.Length > 0)
        {
            player.cameraView.cameras[0].LookAt = player.bodyTrans;
        }

        SetSceneMute(false);
        c.Invoke(_rearm ??= Rearm, RearmSeconds);
    }

    public void Rearm()
    {
        car.canHit = true;
        car.wrecked = false;
    }

    public void ShakeCamera()
    {
        if (car.impulseSource is CameraImpulseSource source)
        {
            source.GenerateImpulse(car.Node.Position, car.myRigidbody?.Velocity ?? Vector3.Zero);
        }
        else if (!_impulseFault)
        {
            _impulseFault = true;
            car.Engine.Log.Error($"VehicleControl on {car.Name}: no camera impulse source wired (the body's impulse source).");
        }
    }

    /// <summary>Mutes the scene except the race music and the car's own crash sound, plays it, and blows the car hit aside.</summary>
    private void Wreck(VehicleControl hit, Vector3 point, float impulse)
    {
        SetSceneMute(true);
        if (car.GetComponent<AudioSource>() is AudioSource crash)
        {
            crash.Mute = false;
            crash.Play();
        }

        hit.wrecked = true;
        hit.ApplyExplosion(point, car.speed * BlastPerSpeed, impulse * LiftPerImpulse);
    }

    /// <summary>
    /// Mutes or unmutes every sound of the scene but the race music, which plays through a wreck and
    /// stays as the player set it in the settings (switched off, it stays off).
    /// </summary>
    private void SetSceneMute(bool mute)
    {
        VehicleControl c = car;
        if (c.SceneObject.Scene is Scene scene)
        {
            foreach (AudioSource source in scene.FindObjectsOfType<AudioSource>())
            {
                source.Mute = mute;
            }
        }

        bool musicOff = c.Engine.Store.GetInt(Keys.MusicActive) != 0;
        for (int i = 0; i < 2; i++)
        {
            if (c.RaceInterface?.MusicSource(i) is AudioSource music)
            {
                music.Mute = musicOff;
            }
        }
    }

    private static CameraEffects? MainEffects() => Camera.Main?.GetComponent<CameraEffects>();
}
