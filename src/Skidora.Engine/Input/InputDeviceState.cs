using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// The raw state of the player's devices, written by the backend (or a test, or a script) before each
/// <see cref="GameEngine.Frame"/>. Everything is held state: a key stays down until it is set up again.
/// Window coordinates have their origin at the top-left corner with +Y down, as window systems report them.
/// Nothing here allocates once the engine runs.
/// </summary>
public sealed class InputDeviceState
{
    public const int MaxTouches = 10;
    public const int MouseButtonCount = 3;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _taps = new bool[KeyCount];
    private readonly bool[] _mouseButtons = new bool[MouseButtonCount];
    private readonly bool[] _mouseTaps = new bool[MouseButtonCount];
    private readonly int[] _touchIds = new int[MaxTouches];
    private readonly Vector2[] _touchPositions = new Vector2[MaxTouches];
    private int _windowWidth = 1280;
    private int _windowHeight = 720;
    private Vector2 _mousePosition;

    /// <summary>Window size in pixels (at least 1 x 1).</summary>
    public int WindowWidth
    {
        get => _windowWidth;
        set => _windowWidth = Math.Max(1, value);
    }

    public int WindowHeight
    {
        get => _windowHeight;
        set => _windowHeight = Math.Max(1, value);
    }

    /// <summary>Mouse position in window pixels (top-left origin).</summary>
    public Vector2 MousePosition
    {
        get => _mousePosition;
        set
        {
            _mousePosition = value;
            HasMouse = true;
        }
    }

    /// <summary>
    /// True once a mouse has been reported (a position or a button). A headless run reports none, so the
    /// interface has no pointer to hover or hit-test for.
    /// </summary>
    public bool HasMouse { get; private set; }

    /// <summary>Wheel notches turned this frame (+ away from the player, which scrolls a list up).</summary>
    public float MouseWheel { get; set; }

    public GamepadState Gamepad;

    /// <summary>True when the device has a real accelerometer; otherwise the input layer simulates one.</summary>
    public bool HasAccelerometer { get; set; }

    /// <summary>Acceleration in g along the device axes (a phone lying flat reads (0, 0, -1)).</summary>
    public Vector3 Acceleration { get; set; } = new(0f, 0f, -1f);

    public int TouchCount { get; private set; }

    public void SetWindowSize(int width, int height)
    {
        WindowWidth = width;
        WindowHeight = height;
    }

    public void SetKey(Key key, bool down)
    {
        int i = (int)key;
        if (i > 0 && i < _keys.Length && _keys[i] != down)
        {
            _keys[i] = down;
            KeyVersion++;
        }
    }

    public bool IsKeyDown(Key key)
    {
        int i = (int)key;
        return i > 0 && i < _keys.Length && _keys[i];
    }

    /// <summary>A key that went down and up again between two frames still counts as pressed in the next one.</summary>
    public void TapKey(Key key)
    {
        int i = (int)key;
        if (i > 0 && i < _taps.Length)
        {
            _taps[i] = true;
            KeyVersion++;
        }
    }

    public void ReleaseAllKeys()
    {
        Array.Clear(_keys);
        KeyVersion++;
    }

    /// <summary>Mouse buttons: 0 left, 1 right, 2 middle.</summary>
    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button < MouseButtonCount)
        {
            _mouseButtons[button] = down;
            HasMouse = true;
        }
    }

    public bool IsMouseButtonDown(int button) => (uint)button < MouseButtonCount && _mouseButtons[button];

    /// <summary>A button pressed and let go between two frames (a touchpad tap) still counts as a click in the next one.</summary>
    public void TapMouseButton(int button)
    {
        if ((uint)button < MouseButtonCount)
        {
            _mouseTaps[button] = true;
            HasMouse = true;
        }
    }

    internal bool ConsumeMouseTap(int button)
    {
        bool tapped = _mouseTaps[button];
        _mouseTaps[button] = false;
        return tapped;
    }

    /// <summary>Forgets the touches of the last frame; add the fingers that are down now.</summary>
    public void ClearTouches() => TouchCount = 0;

    /// <summary>A finger that is down this frame, in window pixels. More than ten fingers are ignored.</summary>
    public void AddTouch(int fingerId, Vector2 windowPosition)
    {
        if (TouchCount >= MaxTouches || fingerId < 0)
        {
            return;
        }

        _touchIds[TouchCount] = fingerId;
        _touchPositions[TouchCount] = windowPosition;
        TouchCount++;
    }

    public int GetTouchId(int index) => _touchIds[index];

    public Vector2 GetTouchPosition(int index) => _touchPositions[index];

    /// <summary>Counts the changes of keys and taps: a frame that finds it where it was needs no pass over the keys.</summary>
    internal int KeyVersion { get; private set; }

    internal bool ConsumeTap(int keyIndex)
    {
        bool tapped = _taps[keyIndex];
        _taps[keyIndex] = false;
        return tapped;
    }

    internal bool KeyAt(int keyIndex) => _keys[keyIndex];

    internal static int KeySlots => KeyCount;
}
