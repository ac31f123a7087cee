using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Race;
using Skidora.Game.State;

namespace Skidora.Game.Vehicle;

/// <summary>
/// Putting a car back on the course safely: on a waypoint no other car stands on, facing the way of travel,
/// and for a few seconds a ghost that other cars pass through (it blinks meanwhile), so a car coming up
/// behind cannot ram it before it is under way. Also when: the player's reset, and a computer car that stands
/// still or has left the course.
/// </summary>
internal sealed class CarRespawn(VehicleControl car)
{
    /// <summary>The ghost ends only once no other car is this close, so two cars never wake up inside each other.</summary>
    public const float GhostClearance = 5f;

    public const float BlinkPeriod = 0.25f;

    /// <summary>Share of a blink the car is shown.</summary>
    public const float BlinkShown = 0.65f;

    /// <summary>A computer car at most this fast for a second is put back.</summary>
    public const float StandingSpeed = 2f;

    public const float StandingSeconds = 1f;

    /// <summary>After the player's reset the reset button stays hidden this long.</summary>
    public const float ResetPause = 5f;

    private float _ghostFor;
    private float _ghostClock;
    private int _layerBeforeGhost;
    private MeshRenderer[] _blinking = [];
    private IReadOnlyList<VehicleControl> _ghostCars = [];
    private float _offCourseFor;
    private Action? _reEnableReset;

    public bool IsGhost => car.SceneObject.Layer == VehicleControl.GhostLayer;

    /// <summary>
    /// Puts the car on <paramref name="from"/> or a clear waypoint a little further on, <paramref name="lift"/>
    /// above it and turned the way of travel. <paramref name="stop"/> puts it at rest; otherwise it keeps its
    /// speed, now along the road.
    /// </summary>
    public void PutBackOnCourse(Node from, float lift, bool stop)
    {
        VehicleControl c = car;
        IReadOnlyList<VehicleControl> cars = (IReadOnlyList<VehicleControl>?)RankManager.rankManager?.trackRacers ?? c.SceneObject.Scene.FindObjectsOfType<VehicleControl>();
        _ghostCars = cars;
        Vector3? checkpoint = c.isPlayer && CheckPointManager._manager?.activeCheckPoint is CheckPoint live && live.SceneObject.ActiveInHierarchy
            ? live.Node.Position
            : null;
        Node spot = RespawnSpot.Find(from, c, cars, checkpoint);
        c.Node.SetPositionAndRotation(spot.Position + new Vector3(0f, lift, 0f), spot.Rotation);
        if (c.myRigidbody is Rigidbody body)
        {
            Vector3 forward = Vector3.Transform(Vector3.UnitZ, spot.Rotation);
            body.Velocity = stop ? Vector3.Zero : forward * body.Velocity.Length();
            body.AngularVelocity = Vector3.Zero;
        }

        c.AIVehicle?.PlacedAt(spot);
        StartGhost();
    }

    /// <summary>Back on the course at the car's waypoint (or a clear one just on); it keeps its speed, along the road.</summary>
    public void Respawn()
    {
        if (car.AIVehicle?.currentNode is Node node)
        {
            PutBackOnCourse(node, 0f, stop: false);
        }

        car.inRespawn = false;
    }

    /// <summary>The player's reset: back on the course at rest, reset button hidden for a while.</summary>
    public void PlayerReset()
    {
        car.RaceInterface?.ResetPanel?.SetActive(true);
        if (car.AIVehicle?.currentNode is Node node)
        {
            PutBackOnCourse(node, 0f, stop: true);
        }

        car.hasReset = true;
        car.Invoke(_reEnableReset ??= car.ReEnableReset, ResetPause);
    }

    /// <summary>Frame step: a computer car standing still, or away from the course, is put back.</summary>
    public void StuckStep(bool raceStarted, float dt)
    {
        VehicleControl c = car;
        if (c.vehicleMode == VehicleMode.AICar && !c.isStuck && c.speed <= StandingSpeed && raceStarted && !c.isEliminated)
        {
            c.timer -= dt;
            if (c.timer <= 0f)
            {
                c.timer = StandingSeconds;
                Respawn();
            }
        }
        else
        {
            c.timer = StandingSeconds;
        }

        OffCourseStep(raceStarted, dt);
    }

    /// <summary>Frame step: the ghost blinks, and ends when its time is up and no car is inside it.</summary>
    public void GhostStep(float dt)
    {
        if (!IsGhost)
        {
            return;
        }

        VehicleControl c = car;
        _ghostFor -= dt;
        _ghostClock += dt;
        bool over = _ghostFor <= 0f && RespawnSpot.IsClear(c.Node.Position, c, _ghostCars, GhostClearance);
        if (over)
        {
            c.SceneObject.Layer = _layerBeforeGhost;
        }

        bool shown = over || _ghostClock % BlinkPeriod < BlinkPeriod * BlinkShown;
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

    private void StartGhost()
    {
        VehicleControl c = car;
        if (!IsGhost)
        {
            _layerBeforeGhost = c.SceneObject.Layer;
            c.SceneObject.Layer = VehicleControl.GhostLayer;
            _blinking = [.. c.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled)];
        }

        if (c.SceneObject.Scene.Physics is PhysicsWorld world)
        {
            world.Layers.SetCollision(VehicleControl.GhostLayer, VehicleControl.GhostLayer, false);
            world.Layers.SetCollision(VehicleControl.GhostLayer, _layerBeforeGhost, false);
        }

        _ghostFor = VehicleControl.GhostSeconds;
        _ghostClock = 0f;
    }

    /// <summary>
    /// A computer car that has left the course (over a bank, onto the land below an elevated stretch) can
    /// circle there at speed for ever, where the standing-still rule never sees it. Far from its waypoint
    /// for long enough, net of the time it spends back near the road, it is put back on the course too.
    /// </summary>
    private void OffCourseStep(bool raceStarted, float dt)
    {
        VehicleControl c = car;
        bool counts = c.vehicleMode == VehicleMode.AICar && !c.isStuck && raceStarted && !c.isEliminated;
        float far = VehicleControl.OffCourseDistance;
        bool away = counts && c.AIVehicle?.currentNode is Node node && Vector3.DistanceSquared(c.Node.Position, node.Position) > far * far;
        _offCourseFor = !counts ? 0f : away ? _offCourseFor + dt : MathF.Max(0f, _offCourseFor - dt);
        if (_offCourseFor > VehicleControl.OffCourseSeconds && c.AIVehicle?.currentNode is Node back)
        {
            // Back from off the course at rest: at the speed it had out there it would leave the road again.
            _offCourseFor = 0f;
            PutBackOnCourse(back, 0f, stop: true);
        }
    }
}
