using System.Numerics;
using Skidora.Engine;
using Skidora.Game.RaceUI;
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

    /// <summary>Stuck this long despite backing off: the car is reset as a player would with the reset button.</summary>
    private const float ResetAfter = 6f;

    /// <summary>
    /// Further than this from its waypoint, the car is off the course (fallen off a bank, circling on the
    /// land below); on the road it stays within about 15.
    /// </summary>
    private const float LostDistance = 25f;

    /// <summary>Seconds off the course, net of the time back near the road, before a reset.</summary>
    private const float LostAfter = 6f;

    /// <summary>With touch steering buttons, a wanted steering under this leaves both buttons up.</summary>
    private const float TouchSteerDeadBand = 0.12f;

    private readonly LineDriver _line = new();
    private MobileControl? _touch;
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
        bool touch = VehicleLinks.RaceScene(engine)?.controlMode == ControlMode.Mobile;
        if (next is null)
        {
            pad.LeftStick = Vector2.Zero;
            return;
        }

        // The computer drivers' line: the arc to a point ahead, and the speed the bends ahead allow. The
        // stick is scaled down with speed by the car, so it is asked for the steering over that scale.
        Node front = driver!.frontPoint ?? car.Node;
        float wanted = _line.WantedSteer(car, front, next, 0f);
        float scale = car.carSetting.steeringCurve?.Evaluate(car.speed) ?? 1f;
        float steer = Math.Clamp(scale > 0.05f ? wanted / scale : wanted, -1f, 1f);
        float throttle = _line.Pedal(car, front, next, 0f);
        float speed = car.speed;
        float dt = engine.Time.FrameDelta;
        bool racing = car.vehicleMode == VehicleMode.Player && !car.isEliminated;
        _slowFor = racing && speed < 3f ? _slowFor + dt : 0f;
        _stuckFor = racing && speed < 5f ? _stuckFor + dt : 0f;
        bool offCourse = driver.currentNode is Node at && Vector3.Distance(car.Node.Position, at.Position) > LostDistance;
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

        if (touch)
        {
            pad.LeftStick = Vector2.Zero;
            Touch(engine, steer, throttle);
        }
        else
        {
            pad.LeftStick = new Vector2(steer, throttle);
        }

        pad.Buttons &= ~GamepadButtons.A;
    }

    /// <summary>
    /// With touch controls the on-screen buttons' own actions are pressed: the steering buttons (left, right
    /// or neither; the car eases the steering towards them), or the tilt a phone would read when the race
    /// steers by tilting, and the GO and BRK pedals.
    /// </summary>
    private void Touch(GameEngine engine, float steer, float throttle)
    {
        if (_touch is null || _touch.IsDestroyed)
        {
            _touch = engine.Scenes.ActiveScene.FindObjectOfType<MobileControl>();
        }

        if (_touch is not MobileControl buttons)
        {
            return;
        }

        if (GameUI.manage?.panels.gamePlay.accelUI is { ActiveInHierarchy: true })
        {
            // The car reads twice the sideways tilt.
            engine.Input.SimulatedAcceleration = new Vector3(steer * 0.5f, 0f, -1f);
        }
        else
        {
            buttons.CarSteer(MathF.Abs(steer) < TouchSteerDeadBand ? 0f : steer);
        }

        // Each pedal's press and release as its button makes them (the BRK press marks the brake as held).
        if (throttle < 0f)
        {
            buttons.CarAccelForward(0f);
            buttons.CarAccelBack(-1f);
        }
        else
        {
            buttons.CarAccelBack(0f);
            buttons.CarAccelForward(throttle > 0f ? 1f : 0f);
        }
    }
}
