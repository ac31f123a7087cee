namespace Skidora.Engine;

/// <summary>
/// Which key and which gamepad button does each race action. Binding a key or button another action
/// has swaps the two, so no action is ever left without one. The throttle, brake and steering stay on
/// the gamepad's sticks and triggers; their keys and the other actions' keys and buttons can move.
/// Keys the game keeps for itself (Escape, Enter, the window's F-keys) and the pad's Start cannot be bound.
/// </summary>
public sealed class InputBindings
{
    public static readonly InputAction[] Actions = Enum.GetValues<InputAction>();

    private readonly Key[] _keys = new Key[Actions.Length];
    private readonly GamepadButtons[] _pads = new GamepadButtons[Actions.Length];

    public InputBindings() => ResetToDefaults();

    /// <summary>Counts changes, so a screen showing the bindings knows to refresh.</summary>
    public int Version { get; private set; }

    public static Key DefaultKey(InputAction action) => action switch
    {
        InputAction.Throttle => Key.Up,
        InputAction.Brake => Key.Down,
        InputAction.SteerLeft => Key.Left,
        InputAction.SteerRight => Key.Right,
        InputAction.Handbrake => Key.Space,
        InputAction.Nitro => Key.LeftShift,
        InputAction.Camera => Key.C,
        _ => Key.R,
    };

    /// <summary>The button of an action that has one on the gamepad (None: the action is on a stick or trigger).</summary>
    public static GamepadButtons DefaultPad(InputAction action) => action switch
    {
        InputAction.Handbrake => GamepadButtons.A,
        InputAction.Nitro => GamepadButtons.RightShoulder,
        InputAction.Camera => GamepadButtons.Y,
        InputAction.Reset => GamepadButtons.Back,
        _ => GamepadButtons.None,
    };

    /// <summary>A second key that also works while no action is bound to it (WASD beside the arrows, the right Shift).</summary>
    public static Key AlternateKey(InputAction action) => action switch
    {
        InputAction.Throttle => Key.W,
        InputAction.Brake => Key.S,
        InputAction.SteerLeft => Key.A,
        InputAction.SteerRight => Key.D,
        InputAction.Nitro => Key.RightShift,
        _ => Key.None,
    };

    public static bool CanBindKey(Key key) => key is not (Key.None or Key.Escape or Key.Enter or Key.KeypadEnter or Key.F3 or Key.F11 or Key.LeftAlt or Key.RightAlt);

    public Key KeyOf(InputAction action) => _keys[(int)action];

    public GamepadButtons PadOf(InputAction action) => _pads[(int)action];

    /// <summary>The alternate key of the action, unless the player gave that key to another action.</summary>
    public Key FreeAlternate(InputAction action)
    {
        Key alternate = AlternateKey(action);
        return alternate != Key.None && Array.IndexOf(_keys, alternate) < 0 ? alternate : Key.None;
    }

    /// <summary>Puts <paramref name="key"/> on <paramref name="action"/>; the action that had it gets this one's old key.</summary>
    public bool BindKey(InputAction action, Key key)
    {
        if (!CanBindKey(key) || !Enum.IsDefined(action))
        {
            return false;
        }

        int other = Array.IndexOf(_keys, key);
        if (other >= 0)
        {
            _keys[other] = _keys[(int)action];
        }

        _keys[(int)action] = key;
        Version++;
        return true;
    }

    /// <summary>Puts one gamepad button on an action that has a button; the action that had it gets this one's old button.</summary>
    public bool BindPad(InputAction action, GamepadButtons button)
    {
        if (!Enum.IsDefined(action) || DefaultPad(action) == GamepadButtons.None || button is GamepadButtons.None or GamepadButtons.Start
            || (button & (button - 1)) != 0)
        {
            return false;
        }

        int other = Array.IndexOf(_pads, button);
        if (other >= 0)
        {
            _pads[other] = _pads[(int)action];
        }

        _pads[(int)action] = button;
        Version++;
        return true;
    }

    public void ResetToDefaults()
    {
        foreach (InputAction a in Actions)
        {
            _keys[(int)a] = DefaultKey(a);
            _pads[(int)a] = DefaultPad(a);
        }

        Version++;
    }
}
