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

    private float _slowFor;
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

        // Aim between the next node and the one after it, so the line through a corner is smooth.
        Node? after = next.Owner.GetComponent<AINode>()?.nextNode;
        Vector3 aim = after is null ? next.Position : Vector3.Lerp(next.Position, after.Position, 0.5f);
        Vector3 local = car.Node.InverseTransformPoint(aim);
        float angle = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        float steer = Math.Clamp(angle / FullLockAngle, -1f, 1f);
        float throttle = 1f;
        float speed = car.speed;
        if (MathF.Abs(angle) > 45f && speed > 50f)
        {
            throttle = -0.6f;
        }
        else if (MathF.Abs(angle) > 20f && speed > 90f)
        {
            throttle = 0.2f;
        }
        else if (AINode.IsBrakingNode(next) && speed > 130f)
        {
            throttle = -0.4f;
        }

        float dt = engine.Time.FrameDelta;
        bool racing = car.vehicleMode == VehicleMode.Player && !car.isEliminated;
        _slowFor = racing && speed < 3f ? _slowFor + dt : 0f;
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
}
