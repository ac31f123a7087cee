using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// Player input as the game reads it: named axes, buttons, keys, the mouse, touches and device tilt.
/// The backend writes raw state into <see cref="Device"/> before each frame; this class turns it into the
/// game's view of that frame (pressed and released are edges against the previous frame).
/// Screen positions come in two kinds: scaled pixels of the 1280 x 720 reference canvas (bottom-left
/// origin, +Y up), which the game's layouts use, and window pixels (top-left origin, +Y down).
/// </summary>
public sealed partial class Input
{
    /// <summary>Stick travel below this counts as centred (worn sticks rest slightly off-centre).</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>Window pixels of mouse movement to one unit of "Mouse X"/"Mouse Y".</summary>
    public const float MouseAxisScale = 0.1f;

    /// <summary>The pointer id of the left mouse button in pointer events (touches use their finger id, 0 and up).</summary>
    public const int MousePointerId = -1;

    private readonly GameEngine _engine;
    private readonly bool[] _keysNow = new bool[InputDeviceState.KeySlots];
    private readonly bool[] _keysBefore = new bool[InputDeviceState.KeySlots];
    private readonly bool[] _mouseNow = new bool[InputDeviceState.MouseButtonCount];
    private readonly bool[] _mouseBefore = new bool[InputDeviceState.MouseButtonCount];
    private readonly AxisSmoother _horizontal = new();
    private readonly AxisSmoother _vertical = new();
    private readonly HashSet<string> _unknownAxes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unknownButtons = new(StringComparer.Ordinal);
    private readonly TouchTracker _touches = new();
    private readonly Func<Vector2, Vector2> _toScaled;
    private GamepadButtons _padNow;
    private GamepadButtons _padBefore;
    private Vector2 _mouseWindow;
    private Vector2 _mouseDeltaWindow;
    private bool _hasMouseSample;
    private bool _anyKeyDown;

    // The device's key version at the last pass, and whether that pass left every key where it stays without
    // a change (each key's state as last frame's, no tap to undo): then the next pass would change nothing.
    private int _keysSeenVersion;
    private bool _keysSettled;

    internal Input(GameEngine engine)
    {
        _engine = engine;
        _toScaled = WindowToScaled;
        Events = new UiEventSystem(this);
        ScaleFactor = CanvasScaling.ScaleFactor(Device.WindowWidth, Device.WindowHeight);
    }

    /// <summary>Raw device state, written by the backend before every frame.</summary>
    public InputDeviceState Device { get; } = new();

    /// <summary>Routes pointer presses, releases, drags and the wheel to the interface.</summary>
    public UiEventSystem Events { get; }

    public PlatformKind Platform => _engine.Options.Platform;

    public bool IsPhone => Platform == PlatformKind.Phone;

    public int WindowWidth => Device.WindowWidth;

    public int WindowHeight => Device.WindowHeight;

    /// <summary>Window pixels per scaled pixel for the reference canvas at the current window size.</summary>
    public float ScaleFactor { get; private set; }

    /// <summary>The window measured in scaled pixels (1280 x 720 for a window of that shape).</summary>
    public Vector2 ScaledScreenSize => new(Device.WindowWidth / ScaleFactor, Device.WindowHeight / ScaleFactor);

    /// <summary>Whether there is a mouse at all (see <see cref="InputDeviceState.HasMouse"/>).</summary>
    public bool HasMouse => Device.HasMouse;

    /// <summary>Mouse position in scaled pixels (bottom-left origin, +Y up).</summary>
    public Vector2 MousePosition => WindowToScaled(_mouseWindow);

    /// <summary>Mouse position in window pixels (top-left origin, +Y down).</summary>
    public Vector2 MouseWindowPosition => _mouseWindow;

    /// <summary>Mouse movement this frame in window pixels (+Y down).</summary>
    public Vector2 MouseWindowDelta => _mouseDeltaWindow;

    public float MouseWheel { get; private set; }

    /// <summary>Touches of this frame; on a phone build the left mouse button is finger 0.</summary>
    public IReadOnlyList<Touch> Touches => _touches.Touches;

    public int TouchCount => _touches.Touches.Count;

    public Touch GetTouch(int index) => _touches.Touches[index];

    public bool GamepadConnected => Device.Gamepad.Connected;

    /// <summary>
    /// The tilt the game reads. Without an accelerometer it is <see cref="SimulatedAcceleration"/>, and with
    /// <see cref="TiltFromKeys"/> the steering keys lean it by up to half a g, so tilt steering can be driven
    /// from the keyboard.
    /// </summary>
    public Vector3 Acceleration
    {
        get
        {
            if (Device.HasAccelerometer)
            {
                return Device.Acceleration;
            }

            Vector3 a = SimulatedAcceleration;
            if (TiltFromKeys)
            {
                a.X = Math.Clamp(a.X + 0.5f * GetAxis("Horizontal"), -1f, 1f);
            }

            return a;
        }
    }

    /// <summary>The tilt reported when the device has no accelerometer (lying flat by default).</summary>
    public Vector3 SimulatedAcceleration { get; set; } = new(0f, 0f, -1f);

    public bool TiltFromKeys { get; set; } = true;

    /// <summary>Some key was pressed this frame.</summary>
    public bool AnyKeyDown => _anyKeyDown;

    /// <summary>The first key pressed this frame (None when none was): for a screen that waits for a key to bind.</summary>
    public Key FirstKeyDown()
    {
        for (int i = 1; _anyKeyDown && i < _keysNow.Length; i++)
        {
            if (_keysNow[i] && !_keysBefore[i])
            {
                return (Key)i;
            }
        }

        return Key.None;
    }

    /// <summary>One gamepad button pressed this frame (None when none was).</summary>
    public GamepadButtons FirstGamepadButtonDown()
    {
        GamepadButtons pressed = _padNow & ~_padBefore;
        return pressed & (GamepadButtons)(-(int)pressed);
    }

    // ---- Keys ----

    public bool GetKey(Key key) => Slot(key) is int i && _keysNow[i];

    public bool GetKeyDown(Key key) => Slot(key) is int i && _keysNow[i] && !_keysBefore[i];

    public bool GetKeyUp(Key key) => Slot(key) is int i && !_keysNow[i] && _keysBefore[i];

    // ---- Mouse buttons: 0 left, 1 right, 2 middle ----

    public bool GetMouseButton(int button) => (uint)button < _mouseNow.Length && _mouseNow[button];

    public bool GetMouseButtonDown(int button) => (uint)button < _mouseNow.Length && _mouseNow[button] && !_mouseBefore[button];

    public bool GetMouseButtonUp(int button) => (uint)button < _mouseNow.Length && !_mouseNow[button] && _mouseBefore[button];

    // ---- Gamepad ----

    public bool GetGamepadButton(GamepadButtons button) => (_padNow & button) != 0;

    public bool GetGamepadButtonDown(GamepadButtons button) => (_padNow & button) != 0 && (_padBefore & button) == 0;

    // ---- Named axes and buttons ----

    /// <summary>
    /// "Horizontal", "Vertical": keys smoothed (3 units/s toward the pressed side, 3 units/s back to 0, snap on
    /// reversal), or the gamepad's stick, pad and triggers when they lean further. "Mouse X", "Mouse Y": mouse
    /// movement × 0.1 plus the right stick, unsmoothed. Unknown names read 0 (logged once).
    /// </summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Stronger(_horizontal.Value, PadHorizontal()),
        "Vertical" => Stronger(_vertical.Value, PadVertical()),
        "Mouse X" => MouseAxisX(),
        "Mouse Y" => MouseAxisY(),
        _ => UnknownAxis(name),
    };

    /// <summary>The axis without smoothing: -1, 0 or 1 from keys, or the gamepad's value when larger.</summary>
    public float GetAxisRaw(string name) => name switch
    {
        "Horizontal" => Stronger(KeysHorizontal(), PadHorizontal()),
        "Vertical" => Stronger(KeysVertical(), PadVertical()),
        "Mouse X" => MouseAxisX(),
        "Mouse Y" => MouseAxisY(),
        _ => UnknownAxis(name),
    };

    /// <summary>The player's key and gamepad button for each race action.</summary>
    public InputBindings Bindings { get; } = new();

    /// <summary>True while the action's key, its free alternate or its gamepad button is held.</summary>
    public bool GetAction(InputAction action) =>
        GetKey(Bindings.KeyOf(action)) || GetKey(Bindings.FreeAlternate(action)) || Bindings.PadOf(action) is var pad && pad != GamepadButtons.None && GetGamepadButton(pad);

    /// <summary>True on the frame the action was pressed.</summary>
    public bool GetActionDown(InputAction action) => ActionState(action, now: true, before: false);

    private bool ActionState(InputAction action, bool now, bool before)
    {
        bool Held(Key k) => Slot(k) is int i && _keysBefore[i];
        GamepadButtons pad = Bindings.PadOf(action);
        bool wasBefore = Held(Bindings.KeyOf(action)) || Held(Bindings.FreeAlternate(action)) || pad != GamepadButtons.None && (_padBefore & pad) != 0;
        return GetAction(action) == now && wasBefore == before;
    }

    /// <summary>"Jump": the handbrake (space or gamepad A unless rebound). Unknown names read false (logged once).</summary>
    public bool GetButton(string name) => ButtonState(name, now: true, before: null);

    public bool GetButtonDown(string name) => ButtonState(name, now: true, before: false);

    public bool GetButtonUp(string name) => ButtonState(name, now: false, before: true);

    // ---- Coordinates ----

    public Vector2 WindowToScaled(Vector2 window) => CanvasScaling.WindowToScaled(window, Device.WindowHeight, ScaleFactor);

    public Vector2 ScaledToWindow(Vector2 scaled) => CanvasScaling.ScaledToWindow(scaled, Device.WindowHeight, ScaleFactor);

    // ---- The frame ----

    internal void BeginFrame(float unscaledDelta)
    {
        InputDeviceState d = Device;
        ScaleFactor = CanvasScaling.ScaleFactor(d.WindowWidth, d.WindowHeight);

        _anyKeyDown = false;
        if (!_keysSettled || d.KeyVersion != _keysSeenVersion)
        {
            bool settled = true;
            for (int i = 1; i < _keysNow.Length; i++)
            {
                _keysBefore[i] = _keysNow[i];
                bool tapped = d.ConsumeTap(i);
                _keysNow[i] = d.KeyAt(i);
                if (tapped && !_keysNow[i])
                {
                    // Down and up again between frames: seen as pressed now, released next frame.
                    _keysBefore[i] = false;
                    _keysNow[i] = true;
                }

                _anyKeyDown |= _keysNow[i] && !_keysBefore[i];
                settled &= !tapped && _keysNow[i] == _keysBefore[i];
            }

            _keysSettled = settled;
            _keysSeenVersion = d.KeyVersion;
        }

        for (int i = 0; i < _mouseNow.Length; i++)
        {
            _mouseBefore[i] = _mouseNow[i];
            _mouseNow[i] = d.IsMouseButtonDown(i);
            if (d.ConsumeMouseTap(i) && !_mouseNow[i])
            {
                // Down and up again between frames: pressed now, let go next frame, so it clicks what it is over.
                _mouseBefore[i] = false;
                _mouseNow[i] = true;
            }
        }

        _padBefore = _padNow;
        _padNow = d.Gamepad.Connected ? d.Gamepad.Buttons : GamepadButtons.None;

        Vector2 mouse = d.MousePosition;
        _mouseDeltaWindow = _hasMouseSample ? mouse - _mouseWindow : Vector2.Zero;
        _mouseWindow = mouse;
        _hasMouseSample = true;
        MouseWheel = float.IsFinite(d.MouseWheel) ? d.MouseWheel : 0f;

        float dt = float.IsFinite(unscaledDelta) && unscaledDelta > 0f ? unscaledDelta : 0f;
        _horizontal.Step(KeysHorizontal(), dt);
        _vertical.Step(KeysVertical(), dt);

        _touches.Begin();
        if (IsPhone && _mouseNow[0])
        {
            _touches.Add(0, mouse);
        }

        for (int i = 0; i < d.TouchCount; i++)
        {
            _touches.Add(d.GetTouchId(i), d.GetTouchPosition(i));
        }

        _touches.End(_toScaled);
    }

    internal void DeliverPointerEvents() => Events.Deliver(_engine.Scenes.ActiveScene);

    internal void EndFrame()
    {
        // The wheel is a per-frame amount; the backend writes it again if it turned.
        Device.MouseWheel = 0f;
    }

    // ---- Helpers ----

    private static int? Slot(Key key) => key > Key.None && (int)key < InputDeviceState.KeySlots ? (int)key : null;

    private float KeysHorizontal() =>
        Direction(Bindings.KeyOf(InputAction.SteerRight), Bindings.FreeAlternate(InputAction.SteerRight), Bindings.KeyOf(InputAction.SteerLeft), Bindings.FreeAlternate(InputAction.SteerLeft));

    private float KeysVertical() =>
        Direction(Bindings.KeyOf(InputAction.Throttle), Bindings.FreeAlternate(InputAction.Throttle), Bindings.KeyOf(InputAction.Brake), Bindings.FreeAlternate(InputAction.Brake));

    private float Direction(Key plus, Key plusAlt, Key minus, Key minusAlt)
    {
        float v = 0f;
        if (GetKey(plus) || GetKey(plusAlt))
        {
            v += 1f;
        }

        if (GetKey(minus) || GetKey(minusAlt))
        {
            v -= 1f;
        }

        return v;
    }

    private float PadHorizontal()
    {
        if (!Device.Gamepad.Connected)
        {
            return 0f;
        }

        float dpad = (GetGamepadButton(GamepadButtons.DpadRight) ? 1f : 0f) - (GetGamepadButton(GamepadButtons.DpadLeft) ? 1f : 0f);
        return Stronger(DeadZone(Device.Gamepad.LeftStick).X, dpad);
    }

    private float PadVertical()
    {
        if (!Device.Gamepad.Connected)
        {
            return 0f;
        }

        ref GamepadState pad = ref Device.Gamepad;
        float dpad = (GetGamepadButton(GamepadButtons.DpadUp) ? 1f : 0f) - (GetGamepadButton(GamepadButtons.DpadDown) ? 1f : 0f);
        float triggers = Trigger(pad.RightTrigger) - Trigger(pad.LeftTrigger);
        return Math.Clamp(Stronger(Stronger(DeadZone(pad.LeftStick).Y, dpad), triggers), -1f, 1f);
    }

    private float MouseAxisX() =>
        _mouseDeltaWindow.X * MouseAxisScale + (Device.Gamepad.Connected ? DeadZone(Device.Gamepad.RightStick).X : 0f);

    private float MouseAxisY() =>
        -_mouseDeltaWindow.Y * MouseAxisScale + (Device.Gamepad.Connected ? DeadZone(Device.Gamepad.RightStick).Y : 0f);

    /// <summary>Radial dead zone, rescaled so the stick still reaches 1 at full travel.</summary>
    private static Vector2 DeadZone(Vector2 stick)
    {
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y))
        {
            return Vector2.Zero;
        }

        float length = stick.Length();
        if (length <= StickDeadZone)
        {
            return Vector2.Zero;
        }

        float scaled = Math.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length * scaled;
    }

    private static float Trigger(float value) => float.IsFinite(value) && value > 0.05f ? Math.Min(1f, value) : 0f;

    private static float Stronger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    private bool ButtonState(string name, bool now, bool? before)
    {
        if (name != "Jump")
        {
            if (_unknownButtons.Add(name))
            {
                _engine.Log.Warn($"Input button \"{name}\" is not defined; it reads as not pressed.");
            }

            return false;
        }

        return before is null ? GetAction(InputAction.Handbrake) : ActionState(InputAction.Handbrake, now, before.Value);
    }

    private float UnknownAxis(string name)
    {
        if (_unknownAxes.Add(name))
        {
            _engine.Log.Warn($"Input axis \"{name}\" is not defined; it reads as zero.");
        }

        return 0f;
    }
}
