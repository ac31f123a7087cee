using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Race;

namespace Skidora.Game.Vehicle;

/// <summary>
/// Putting a car back on the course safely: on a waypoint no other car stands on, facing the way of
/// travel, and for a few seconds a ghost that other cars pass through (it blinks meanwhile), so a car
/// coming up behind cannot ram it before it is under way.
/// </summary>
public sealed partial class VehicleControl
{
    /// <summary>The physics layer of a car put back on the course: it meets the road, barriers and markers but no car.</summary>
    public const int GhostLayer = 14;

    /// <summary>Seconds of game time a car put back passes through other cars.</summary>
    public const float GhostSeconds = 3f;

    /// <summary>The ghost ends only once no other car is this close, so two cars never wake up inside each other.</summary>
    private const float GhostClearance = 5f;

    private const float BlinkPeriod = 0.25f;

    private float _ghostFor;
    private float _ghostClock;
    private int _layerBeforeGhost;
    private MeshRenderer[] _blinking = [];
    private IReadOnlyList<VehicleControl> _ghostCars = [];

    /// <summary>The car was just put back and other cars pass through it.</summary>
    public bool isGhost => SceneObject.Layer == GhostLayer;

    /// <summary>
    /// Puts the car on <paramref name="from"/> or a clear waypoint a little further on, <paramref name="lift"/>
    /// above it and turned the way of travel. <paramref name="stop"/> puts it at rest; otherwise it keeps its
    /// speed, now along the road.
    /// </summary>
    public void PutBackOnCourse(Node from, float lift, bool stop)
    {
        IReadOnlyList<VehicleControl> cars = (IReadOnlyList<VehicleControl>?)RankManager.rankManager?.trackRacers ?? SceneObject.Scene.FindObjectsOfType<VehicleControl>();
        _ghostCars = cars;
        Vector3? checkpoint = isPlayer && CheckPointManager._manager?.activeCheckPoint is CheckPoint live && live.SceneObject.ActiveInHierarchy
            ? live.Node.Position
            : null;
        Node spot = RespawnSpot.Find(from, this, cars, checkpoint);
        Node.SetPositionAndRotation(spot.Position + new Vector3(0f, lift, 0f), spot.Rotation);
        if (myRigidbody is Rigidbody body)
        {
            Vector3 forward = Vector3.Transform(Vector3.UnitZ, spot.Rotation);
            body.Velocity = stop ? Vector3.Zero : forward * body.Velocity.Length();
            body.AngularVelocity = Vector3.Zero;
        }

        AIVehicle?.PlacedAt(spot);
        StartGhost();
    }

    private void StartGhost()
    {
        if (!isGhost)
        {
            _layerBeforeGhost = SceneObject.Layer;
            SceneObject.Layer = GhostLayer;
            _blinking = [.. GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled)];
        }

        if (SceneObject.Scene.Physics is PhysicsWorld world)
        {
            world.Layers.SetCollision(GhostLayer, GhostLayer, false);
            world.Layers.SetCollision(GhostLayer, _layerBeforeGhost, false);
        }

        _ghostFor = GhostSeconds;
        _ghostClock = 0f;
    }

    /// <summary>Frame step: the ghost blinks, and ends when its time is up and no car is inside it.</summary>
    private void GhostStep(float dt)
    {
        if (!isGhost)
        {
            return;
        }

        _ghostFor -= dt;
        _ghostClock += dt;
        bool over = _ghostFor <= 0f && RespawnSpot.IsClear(Node.Position, this, _ghostCars, GhostClearance);
        if (over)
        {
            SceneObject.Layer = _layerBeforeGhost;
        }

        bool shown = over || _ghostClock % BlinkPeriod < BlinkPeriod * 0.65f;
        foreach (MeshRenderer r in _blinking)
        {
            if (!r.IsDestroyed)
            {
                r.Enabled = shown;
            }
        }

        if (over)
        {
            _blinking = [];
            _ghostCars = [];
        }
    }
}
