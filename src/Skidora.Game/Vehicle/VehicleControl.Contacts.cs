using System.Numerics;
using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Vehicle;

/// <summary>Contacts, wrecks and putting the car back: the names the race and the tests call, worked by <see cref="CarWreck"/> and <see cref="CarRespawn"/>.</summary>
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

    /// <summary>On the road a car stays within about 15 of its waypoint; further than this it is off the course.</summary>
    public const float OffCourseDistance = 25f;

    /// <summary>Net seconds off the course before a computer car is put back.</summary>
    public const float OffCourseSeconds = 6f;

    /// <summary>Yaw torque per kilogram of the turn-out: enough to beat the grip of the tyres at a crawl.</summary>
    private const float WallTurnRate = 120f;

    /// <summary>Push off the wall, metres a second squared.</summary>
    private const float WallPushOff = 5f;

    /// <summary>Contact with another car makes this one's grip slip this much.</summary>
    private const float CarContactSlip = 5f;

    /// <summary>The body's camera impulse source: contacts of the player's car shake its cameras.</summary>
    public CameraImpulseSource? impulseSource;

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

        Wreckage.ContactBegan(other, impulse, contactPoint);
    }

    protected override void OnContactStay(ContactEvent contact)
    {
        if (!_ready)
        {
            return;
        }

        if (OtherCar(contact) is VehicleControl other)
        {
            other.slip2 = CarContactSlip;
        }
        else if (contact.ContactCount > 0 && contact.Rigidbody is null)
        {
            TurnOutOfWall(contact.GetContact(0).Point);
        }

        if (vehicleMode == VehicleMode.Player)
        {
            Wreckage.ShakeCamera();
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
    public static int WreckReward(float impulse) => CarWreck.WreckReward(impulse);

    /// <summary>Blows the car aside from a hit point and starts the race's slow motion.</summary>
    public void ApplyExplosion(Vector3 hitLocation, float Power, float upwardForce) => Wreckage.Explode(hitLocation, Power, upwardForce);

    public void StartSlowM() => Wreckage.StartSlowMotion();

    public void ResetTime() => Wreckage.EndSlowMotion();

    public void ResetHit() => Wreckage.Rearm();

    /// <summary>Puts the car back on the course at its waypoint (or a clear one just on); it keeps its speed, along the road.</summary>
    public void reSpawn() => Respawn.Respawn();

    /// <summary>The player's reset: back on the course at rest, reset button hidden for 5 seconds.</summary>
    public void RestTransform() => Respawn.PlayerReset();

    public void ReEnableReset() => hasReset = false;

    /// <summary>An eliminated car: out of the race and held by its brake.</summary>
    public void StopCar()
    {
        isEliminated = true;
        carSetting.LimitBackwardSpeed = 0f;
        carSetting.LimitForwardSpeed = 0f;
        brake = true;
    }

    private static VehicleControl? OtherCar(ContactEvent contact) =>
        contact.Collider.Node.Root.Owner.GetComponent<VehicleControl>();
}
