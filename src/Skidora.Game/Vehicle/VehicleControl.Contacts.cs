using System.Numerics;
using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Vehicle;

public sealed partial class VehicleControl
{
    /// <summary>A wreck needs the faster car above this speed.</summary>
    public const float WreckSpeed = 100f;

    /// <summary>A wreck needs a contact impulse above this.</summary>
    public const float WreckImpulse = 8000f;

    /// <summary>Game time the slow motion of a wreck lasts (at time scale 0.2).</summary>
    public const float SlowMotionTime = 1.1f;

    public const float SlowMotionScale = 0.2f;

    /// <summary>Below this speed a car touching a wall with throttle and steering held is helped to turn out.</summary>
    public const float WallCrawlSpeed = 8f;

    /// <summary>Yaw torque per kilogram of the turn-out: enough to beat the grip of the tyres at a crawl.</summary>
    private const float WallTurnRate = 120f;

    /// <summary>Push off the wall, metres a second squared.</summary>
    private const float WallPushOff = 5f;

    private Action? _resetTime;
    private Action? _resetHit;
    /// <summary>On the road a car stays within about 15 of its waypoint; further than this it is off the course.</summary>
    public const float OffCourseDistance = 25f;

    /// <summary>Net seconds off the course before a computer car is put back.</summary>
    public const float OffCourseSeconds = 6f;

    private Action? _reEnableReset;
    private float _offCourseFor;
    private bool _impulseFault;

    protected override void OnContactEnter(ContactEvent contact)
    {
        Vector3 point = contact.ContactCount > 0 ? contact.GetContact(0).Point : Node.Position;
        CollisionEnter(OtherCar(contact), contact.Impulse.Length(), point);
    }

    /// <summary>
    /// A contact begins with <paramref name="other"/> (null for anything but a car): shake, vibration, and the
    /// wreck when the player's car meets another car hard and fast.
    /// </summary>
    public void CollisionEnter(VehicleControl? other, float impulse, Vector3 contactPoint)
    {
        if (!_ready || Finished(RaceInterface))
        {
            return;
        }

        AIVehicle?.isInCollision = true;
        if (vehicleMode == VehicleMode.Player)
        {
            ShakeCamera();
            if (Engine.Store.GetInt(Keys.VibrationActive) == 0)
            {
                Engine.App.Vibrate();
            }
        }

        if (other is null || speed < other.speed)
        {
            return;
        }

        if (speed > WreckSpeed && other.isPlayer && impulse > WreckImpulse && canHit)
        {
            if (other.wrecked)
            {
                return;
            }

            Wreck(other, contactPoint, impulse);
            other.isSlowMo = true;
            other.SlowmOwner = other;
        }
        else if (speed > WreckSpeed && isPlayer && impulse > WreckImpulse && canHit && !other.wrecked)
        {
            Wreck(other, contactPoint, impulse);
            isSlowMo = true;
            other.SlowmOwner = this;
            if (RaceInterface is IVehicleRaceInterface ui)
            {
                Vector3 screen = Camera.Main?.WorldToScreenPoint(contactPoint) ?? Vector3.Zero;
                ui.RewardCoins(screen, WreckReward(impulse));
            }
        }
    }

    protected override void OnContactStay(ContactEvent contact)
    {
        if (!_ready)
        {
            return;
        }

        if (OtherCar(contact) is VehicleControl other)
        {
            other.slip2 = 5f;
        }
        else if (contact.ContactCount > 0 && contact.Rigidbody is null)
        {
            TurnOutOfWall(contact.GetContact(0).Point);
        }

        if (vehicleMode == VehicleMode.Player)
        {
            ShakeCamera();
        }
    }

    protected override void OnContactExit(ContactEvent contact)
    {
        if (isPlayer && AIVehicle is not null)
        {
            AIVehicle.isInCollision = false;
        }
    }

    /// <summary>
    /// Nose pinned against a wall, the tyres cannot turn the car: with the throttle and the steering held at a
    /// crawl it pivots the way it is steered and eases off the wall, so it can turn out as well as back out.
    /// </summary>
    private void TurnOutOfWall(Vector3 contactPoint)
    {
        if (speed > WallCrawlSpeed || accel < 0.1f || MathF.Abs(steer) < 0.1f || myRigidbody is not Rigidbody body)
        {
            return;
        }

        float mass = body.Mass;
        body.AddRelativeTorque(new Vector3(0f, Math.Clamp(steer, -1f, 1f) * mass * WallTurnRate, 0f));
        Vector3 away = Node.Position - contactPoint;
        away.Y = 0f;
        if (away.LengthSquared() > 1e-4f)
        {
            body.AddForce(Vector3.Normalize(away) * (mass * WallPushOff));
        }
    }

    /// <summary>The coins a player earns for wrecking a car with a contact impulse.</summary>
    public static int WreckReward(float impulse) => (int)impulse / 6;

    /// <summary>Blows the car aside from a hit point and starts the race's slow motion.</summary>
    public void ApplyExplosion(Vector3 hitLocation, float Power, float upwardForce)
    {
        if (myRigidbody is Rigidbody body)
        {
            float mass = body.Mass;
            body.AddExplosionForce(mass * Power, hitLocation, 100f, mass * upwardForce, ForceMode.Force);
        }

        StartSlowM();
    }

    public void StartSlowM()
    {
        canHit = false;
        MainEffects()?.ColourGrading.Grading = ColourGrading.RedSoftLight;
        TimeScaleOwner.Of(Engine).Hold(TimeScaleReason.SlowMotion, SlowMotionScale);
        Invoke(_resetTime ??= ResetTime, SlowMotionTime);
    }

    public void ResetTime()
    {
        TimeScaleOwner.Of(Engine).Release(TimeScaleReason.SlowMotion);
        MainEffects()?.ColourGrading.Grading = ColourGrading.VintageYellow;
        if (SlowmOwner is VehicleControl owner)
        {
            owner.isSlowMo = false;
            SlowmOwner = null;
        }

        RaceInterface?.HideRewardCoins();
        if (VehicleLinks.PlayerCar(Engine) is VehicleControl player && player.cameraView.cameras.Length > 0)
        {
            player.cameraView.cameras[0].LookAt = player.bodyTrans;
        }

        SetSceneMute(false);
        Invoke(_resetHit ??= ResetHit, 5f);
    }

    public void ResetHit()
    {
        canHit = true;
        wrecked = false;
    }

    /// <summary>Puts the car back on the course at its waypoint (or a clear one just on); it keeps its speed, along the road.</summary>
    public void reSpawn()
    {
        if (AIVehicle?.currentNode is Node node)
        {
            PutBackOnCourse(node, 0f, stop: false);
        }

        inRespawn = false;
    }

    /// <summary>The player's reset: back on the course at rest, reset button hidden for 5 seconds.</summary>
    public void RestTransform()
    {
        RaceInterface?.ResetPanel?.SetActive(true);
        if (AIVehicle?.currentNode is Node node)
        {
            PutBackOnCourse(node, 0f, stop: true);
        }

        hasReset = true;
        Invoke(_reEnableReset ??= ReEnableReset, 5f);
    }

    public void ReEnableReset() => hasReset = false;

    /// <summary>An eliminated car: out of the race and held by its brake.</summary>
    public void StopCar()
    {
        isEliminated = true;
        carSetting.LimitBackwardSpeed = 0f;
        carSetting.LimitForwardSpeed = 0f;
        brake = true;
    }

    private void StuckTimer(bool raceStarted, float dt)
    {
        if (vehicleMode == VehicleMode.AICar && !isStuck && speed <= 2f && raceStarted && !isEliminated)
        {
            timer -= dt;
            if (timer <= 0f)
            {
                timer = 1f;
                reSpawn();
            }
        }
        else
        {
            timer = 1f;
        }

        OffCourseTimer(raceStarted, dt);
    }

    /// <summary>
    /// A computer car that has left the course (over a bank, onto the land below an elevated stretch) can
    /// circle there at speed for ever, where the standing-still rule never sees it. Far from its waypoint
    /// for long enough, net of the time it spends back near the road, it is put back on the course too.
    /// </summary>
    private void OffCourseTimer(bool raceStarted, float dt)
    {
        bool counts = vehicleMode == VehicleMode.AICar && !isStuck && raceStarted && !isEliminated;
        bool away = counts && AIVehicle?.currentNode is Node node && Vector3.DistanceSquared(Node.Position, node.Position) > OffCourseDistance * OffCourseDistance;
        _offCourseFor = !counts ? 0f : away ? _offCourseFor + dt : MathF.Max(0f, _offCourseFor - dt);
        if (_offCourseFor > OffCourseSeconds && AIVehicle?.currentNode is Node back)
        {
            // Back from off the course at rest: at the speed it had out there it would leave the road again.
            _offCourseFor = 0f;
            PutBackOnCourse(back, 0f, stop: true);
        }
    }

    /// <summary>Mutes the scene except the race music and the car's own crash sound, plays it, and blows the car hit aside.</summary>
    private void Wreck(VehicleControl hit, Vector3 point, float impulse)
    {
        SetSceneMute(true);
        if (GetComponent<AudioSource>() is AudioSource crash)
        {
            crash.Mute = false;
            crash.Play();
        }

        hit.wrecked = true;
        hit.ApplyExplosion(point, speed * 5f, impulse * 5f);
    }

    /// <summary>
    /// Mutes or unmutes every sound of the scene but the race music, which plays through a wreck and
    /// stays as the player set it in the settings (switched off, it stays off).
    /// </summary>
    private void SetSceneMute(bool mute)
    {
        if (SceneObject.Scene is Scene scene)
        {
            foreach (AudioSource source in scene.FindObjectsOfType<AudioSource>())
            {
                source.Mute = mute;
            }
        }

        bool musicOff = Engine.Store.GetInt(Keys.MusicActive) != 0;
        for (int i = 0; i < 2; i++)
        {
            if (RaceInterface?.MusicSource(i) is AudioSource music)
            {
                music.Mute = musicOff;
            }
        }
    }

    private void ShakeCamera()
    {
        Node root = Node;
        if (root.ChildCount > 0 && root.GetChild(0).ChildCount > 2
            && root.GetChild(0).GetChild(2).Owner.GetComponent<CameraImpulseSource>() is CameraImpulseSource source)
        {
            source.GenerateImpulse(Node.Position, myRigidbody?.Velocity ?? Vector3.Zero);
        }
        else if (!_impulseFault)
        {
            _impulseFault = true;
            Engine.Log.Error($"VehicleControl on {Name}: no camera impulse source on the body's third child.");
        }
    }

    private static VehicleControl? OtherCar(ContactEvent contact) =>
        contact.Collider.Node.Root.Owner.GetComponent<VehicleControl>();

    private static CameraEffects? MainEffects() => Camera.Main?.GetComponent<CameraEffects>();
}
