using System.Numerics;

namespace Skidora.Engine.Raylib;

/// <summary>What the devices said this frame, before the engine turns it into axes, buttons and touches.</summary>
public sealed class DeviceState
{
    public const int MaxGamepads = 4;
    public const int GamepadAxes = 6;
    public const int GamepadButtons = 18;

    /// <summary>Keys held now, by raylib key code.</summary>
    public HashSet<int> KeysDown { get; } = new();

    /// <summary>Keys that went down this frame, in order.</summary>
    public List<int> KeysPressed { get; } = new();

    /// <summary>Text typed this frame.</summary>
    public List<int> Characters { get; } = new();

    /// <summary>Pointer position in scaled pixels (x right, y down from the top-left).</summary>
    public Vector2 MouseScaled { get; set; }

    /// <summary>Pointer movement this frame in window pixels.</summary>
    public Vector2 MouseDelta { get; set; }

    public float MouseWheel { get; set; }

    /// <summary>Left, right and middle button held.</summary>
    public bool[] MouseButtons { get; } = new bool[3];

    public bool[] GamepadConnected { get; } = new bool[MaxGamepads];

    /// <summary>Per pad: left x, left y, right x, right y, left trigger, right trigger (-1..1).</summary>
    public float[,] GamepadAxis { get; } = new float[MaxGamepads, GamepadAxes];

    /// <summary>Per pad, by raylib button number.</summary>
    public bool[,] GamepadButton { get; } = new bool[MaxGamepads, GamepadButtons];

    public bool WindowFocused { get; set; } = true;
}
