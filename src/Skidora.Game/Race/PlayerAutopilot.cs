using System.Numerics;
using Skidora.Engine;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Race;

/// <summary>
/// Drives the player's car for headless runs and captures through the ordinary device state (the
/// gamepad stick behind "Horizontal" and "Vertical"), so the player's own input path is the one raced.
/// Called once before every engine frame; does nothing outside a race.
/// </summary>
public sealed class PlayerAutopilot
{
    private const string Key = "PlayerAutopilot";

    /// <summary>Full lock for a target this many degrees off the nose.</summary>
    private const float FullLockAngle = 25f;

    /// <summary>Nodes looked ahead for the bend (12 apart: about 70 metres).</summary>
    private const int LookAheadNodes = 6;

    /// <summary>Stuck this long despite backing off: the car is reset as a player would with the reset button.</summary>
    private const float ResetAfter = 6f;

    /// <summary>
    /// Further than this from its waypoint, the car is off the course (fallen off a bank, circling on the
    /// land below); on the road it stays within about 15.
    /// </summary>
    private const float LostDistance = 25f;

    /// <summary>Seconds off the course, net of the time back near the road, before a reset.</summary>
    private const float LostAfter = 6f;

    private float _slowFor;
    private float _lostFor;
    private float _stuckFor;
    private float _reverseFor;

    public static void Drive(GameEngine engine)
    {
        if (engine.GetStatic<VehicleControl>(AIControl.PlayerKey) is not VehicleControl car || car.IsDestroyed)
        {
            return;
        }

        PlayerAutopilot pilot = engine.GetStatic<PlayerAutopilot>(Key) ?? new PlayerAutopilot();
        engine.SetStatic(Key, pilot);
        pilot.Steer(engine, car);
    }

    private void Steer(GameEngine engine, VehicleControl car)
    {
        ref GamepadState pad = ref engine.Input.Device.Gamepad;
        pad.Connected = true;
        AIVehicle? driver = car.GetComponent<AIVehicle>();
        Node? next = driver?.nextNode;
        if (next is null)
        {
            pad.LeftStick = Vector2.Zero;
            return;
        }

        Vector3 local = car.Node.InverseTransformPoint(next.Position);
        float angle = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        float steer = Math.Clamp(angle / FullLockAngle, -1f, 1f);

        // The bend ahead sets the speed: the sharper the road turns over the next nodes, the slower.
        float bend = MathF.Abs(Bend(car.Node, next, LookAheadNodes));
        float target = bend > 60f ? 55f : bend > 35f ? 75f : bend > 18f ? 100f : 400f;
        float speed = car.speed;
        float throttle = speed > target + 10f ? -1f : speed > target ? 0f : 1f;
        float dt = engine.Time.FrameDelta;
        bool racing = car.vehicleMode == VehicleMode.Player && !car.isEliminated;
        _slowFor = racing && speed < 3f ? _slowFor + dt : 0f;
        _stuckFor = racing && speed < 5f ? _stuckFor + dt : 0f;
        bool offCourse = driver!.currentNode is Node at && Vector3.Distance(car.Node.Position, at.Position) > LostDistance;
        _lostFor = !racing ? 0f : offCourse ? _lostFor + dt : MathF.Max(0f, _lostFor - dt);
        if ((_stuckFor > ResetAfter || _lostFor > LostAfter) && !car.hasReset)
        {
            // What the reset button does (it is not on screen while the car is fast).
            car.RestTransform();
            _stuckFor = 0f;
            _lostFor = 0f;
            _reverseFor = 0f;
        }

        if (_slowFor > 1.5f && _reverseFor <= 0f)
        {
            // Against a wall or another car: back off with the wheels turned the other way.
            _reverseFor = 1.2f;
            _slowFor = 0f;
        }

        if (_reverseFor > 0f)
        {
            _reverseFor -= dt;
            throttle = -1f;
            steer = -steer;
        }

        pad.LeftStick = new Vector2(steer, throttle);
        pad.Buttons &= ~GamepadButtons.A;
    }

    /// <summary>Heading change, degrees, from the car's nose to the road <paramref name="count"/> nodes past <paramref name="from"/>.</summary>
    private static float Bend(Node car, Node from, int count)
    {
        Node far = from;
        for (int i = 0; i < count && far.Owner.GetComponent<AINode>()?.nextNode is Node n; i++)
        {
            far = n;
        }

        Vector3 local = car.InverseTransformDirection(far.Forward);
        return MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
    }
}
