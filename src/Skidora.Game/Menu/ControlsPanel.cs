/*
 * Lets the player rebind race actions and shows the current bindings on the dialog's buttons.
 * WaitForKey or WaitForPad starts a wait, OnFrame polls the input until a press is accepted or
 * Escape cancels, and Finish ends the wait, saves and redraws. At most one of the two waits is set
 * at a time, and the frame on which a wait ended is remembered so that the same press does not
 * also drive the menu.
 */
using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Menu;

/// <summary>
/// The keys and gamepad dialog: each race action's key and button. Clicking one waits for the new key
/// (or button); one that another action had is swapped onto that action. Escape stops waiting. Every
/// change is saved at once, and RESET puts the defaults back.
/// </summary>
public sealed class ControlsPanel : Behaviour
{
    public const string StaticKey = "ControlsPanel.current";

    /// <summary>
    /// Both arrays are indexed by the numeric value of the action, so their order must follow
    /// InputAction.
    /// </summary>
    public UiButton?[] keyButtons = new UiButton?[InputBindings.Actions.Length];

    public UiButton?[] padButtons = new UiButton?[InputBindings.Actions.Length];

    private InputAction? _waitingKey;

    private InputAction? _waitingPad;

    private int _doneOnFrame = -1;

    public static ControlsPanel? Current => GameEngine.HasCurrent ? GameEngine.Current.GetStatic<ControlsPanel>(StaticKey) : null;

    /// <summary>The menu leaves the keys alone while one is awaited, and on the frame it came.</summary>
    public bool HoldsInput => _waitingKey is not null || _waitingPad is not null || _doneOnFrame == Time.FrameCount;

    public bool IsWaiting => _waitingKey is not null || _waitingPad is not null;

    public static string PadName(GamepadButtons button) => button switch
    {
        GamepadButtons.LeftShoulder => "LB",
        GamepadButtons.RightShoulder => "RB",
        GamepadButtons.None => "—",
        _ => button.ToString(),
    };

    public void WaitForKey(InputAction action)
    {
        // Clearing the other wait keeps a single prompt on screen and leaves no doubt which device
        // the next press is for.
        _waitingKey = action;
        _waitingPad = null;
        Refresh();
    }

    public void WaitForPad(InputAction action)
    {
        _waitingPad = action;
        _waitingKey = null;
        Refresh();
    }

    public void ResetToDefaults()
    {
        Engine.Input.Bindings.ResetToDefaults();
        Finish();
    }

    protected override void OnCreate() => Engine.SetStatic(StaticKey, this);

    protected override void OnEnable()
    {
        // Bindings are reloaded from the store each time the dialog is enabled, before the labels
        // are drawn from them.
        _waitingKey = _waitingPad = null;
        ControlBindings.Load(Engine.Store, Engine.Input.Bindings);
        Refresh();
    }

    /// <summary>
    /// Drops an unfinished wait, so HoldsInput does not keep blocking the menu after the dialog
    /// closes.
    /// </summary>
    protected override void OnDisable() => _waitingKey = _waitingPad = null;

    protected override void OnFrame()
    {
        if (!IsWaiting)
        {
            return;
        }

        Input input = Engine.Input;
        // Checked before the binding branches, so Escape cancels and cannot be bound here. Nothing
        // has changed, so nothing is saved.
        if (input.GetKeyDown(Key.Escape))
        {
            _waitingKey = _waitingPad = null;
            _doneOnFrame = Time.FrameCount;
            Refresh();
            return;
        }

        if (_waitingKey is InputAction keyAction && input.FirstKeyDown() is var key && key != Key.None)
        {
            // A refused key leaves the wait in place, and the player can press another.
            if (input.Bindings.BindKey(keyAction, key))
            {
                Finish();
            }
        }
        else if (_waitingPad is InputAction padAction && input.FirstGamepadButtonDown() is var button && button != GamepadButtons.None)
        {
            if (input.Bindings.BindPad(padAction, button))
            {
                Finish();
            }
        }
    }

    private void Finish()
    {
        _waitingKey = _waitingPad = null;
        // Stamped for a reset as well, so HoldsInput stays true for the rest of this frame.
        _doneOnFrame = Time.FrameCount;
        ControlBindings.Save(Engine.Store, Engine.Input.Bindings);
        Refresh();
    }

    private void Refresh()
    {
        InputBindings bindings = Engine.Input.Bindings;
        bool chinese = Engine.Store.GetInt(Keys.Language) == 1;
        string waiting = chinese ? "请按键……" : "Press a key...";
        string waitingPad = chinese ? "请按手柄按钮……" : "Press a button...";
        foreach (InputAction a in InputBindings.Actions)
        {
            int i = (int)a;
            Label(keyButtons.ElementAtOrDefault(i), _waitingKey == a ? waiting : bindings.KeyOf(a).ToString());
            // An action with no default button is treated as analogue: its label names the trigger
            // or stick, even while a button is awaited.
            bool hasPad = InputBindings.DefaultPad(a) != GamepadButtons.None;
            string stick = a is InputAction.Throttle or InputAction.Brake ? (chinese ? "扳机" : "Trigger") : (chinese ? "摇杆" : "Stick");
            Label(padButtons.ElementAtOrDefault(i), !hasPad ? stick : _waitingPad == a ? waitingPad : PadName(bindings.PadOf(a)));
        }
    }

    private static void Label(UiButton? button, string text)
    {
        // Missing buttons, or ones without a text child, are skipped, so a partly filled dialog
        // still refreshes.
        if (button?.SceneObject.GetComponentInChildren<UiText>() is UiText label)
        {
            label.Text = text;
        }
    }
}
