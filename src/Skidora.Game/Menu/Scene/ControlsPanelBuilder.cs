/*
 * Builds the dialog for rebinding keys and gamepad buttons, and the button in the settings that
 * opens it. Each row gets a keyboard slot and a gamepad slot, stored in the ControlsPanel under
 * the action's number; a click on a slot asks that panel to wait for the new input. The dialog is
 * built hidden, and opening or closing it only switches its veil on and off. The settings panel
 * must exist before this runs, or no opening button is added.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.RaceUI;

namespace Skidora.Game.Menu;

/// <summary>The keys and gamepad dialog, opened from the settings' controls row: one row per race action.</summary>
public static class ControlsPanelBuilder
{
    /// <summary>
    /// The order here is the order on screen only. Slots are stored by action, so rows can be moved
    /// without disturbing the bindings.
    /// </summary>
    private static readonly (InputAction Action, string En, string Zh)[] Rows =
    [
        (InputAction.Throttle, "Throttle", "油门"), (InputAction.Brake, "Brake / reverse", "刹车 / 倒车"), (InputAction.SteerLeft, "Steer left", "左转"),
        (InputAction.SteerRight, "Steer right", "右转"), (InputAction.Handbrake, "Handbrake", "手刹"), (InputAction.Nitro, "Nitro", "氮气"),
        (InputAction.Camera, "Camera", "视角"), (InputAction.Reset, "Reset", "复位"),
    ];

    /// <summary>
    /// Call once per canvas, after the settings panel and its child named Dialog are in place.
    /// </summary>
    public static void Build(UiParent canvas, MainMenu menu)
    {
        (UiRect veil, UiImage box) = MenuKit.Dialog(canvas, "ControlsDialog", new Vector2(800f, 640f));
        UiRect b = box.Rect;
        // The panel sits on the veil, so it is enabled and disabled together with the dialog.
        ControlsPanel panel = veil.SceneObject.AddComponent<ControlsPanel>();
        MenuKit.Texts(b, "Title", "KEYS & GAMEPAD", "按键与手柄", MenuKit.HeadingSize, Colour.White, TextAlign.Left, UiAnchors.TopLeft, new Vector2(40f, -30f), new Vector2(500f, 46f), bold: true);
        MenuKit.IconButton(b, "ControlsCloseButton", MenuSprites.Cross, 0f, () => veil.SceneObject.SetActive(false), UiAnchors.TopRight, new Vector2(-52f, -52f), 48f);
        MenuKit.Texts(b, "Keyboard Heading", "KEYBOARD", "键盘", MenuKit.SmallSize, MenuKit.Dim, TextAlign.Left, UiAnchors.TopLeft, new Vector2(300f, -84f), new Vector2(200f, 26f), bold: true);
        MenuKit.Texts(b, "Pad Heading", "GAMEPAD", "手柄", MenuKit.SmallSize, MenuKit.Dim, TextAlign.Left, UiAnchors.TopLeft, new Vector2(530f, -84f), new Vector2(200f, 26f), bold: true);

        for (int r = 0; r < Rows.Length; r++)
        {
            (InputAction action, string en, string zh) = Rows[r];
            // Rows are 52 apart and slots 44 high, leaving a gap of 8; the eighth row lies at
            // -492. This y is the middle of the row.
            float y = -128f - r * 52f;
            // The label is 36 high and placed by its top edge, so adding 18 centres it on the row.
            MenuKit.Texts(b, action + " Label", en, zh, 22, Colour.White, TextAlign.Left, UiAnchors.TopLeft, new Vector2(40f, y + 18f), new Vector2(250f, 36f));
            // The action is declared inside the loop, so each click handler keeps its own and not
            // the last row's.
            panel.keyButtons[(int)action] = Slot(b, action + "Key", 300f, y, () => panel.WaitForKey(action), true);
            // An action with no default gamepad button still shows its slot, but the slot cannot
            // be clicked.
            panel.padButtons[(int)action] = Slot(b, action + "Pad", 530f, y, () => panel.WaitForPad(action), InputBindings.DefaultPad(action) != GamepadButtons.None);
        }

        UiButton reset = MenuKit.Button(b, "ControlsDefaultsButton", "RESET TO DEFAULTS", "恢复默认", panel.ResetToDefaults, UiAnchors.BottomRight, new Vector2(-40f, 26f),
            new Vector2(250f, 48f), MenuKit.Secondary, 20);
        reset.Rect().Pivot = new Vector2(1f, 0f);
        MenuKit.Texts(b, "Hint", "Click one, then press the new key. Esc cancels.", "点击一项，再按新的键。Esc取消。", MenuKit.SmallSize, MenuKit.Faint, TextAlign.Left,
            UiAnchors.BottomLeft, new Vector2(40f, 36f), new Vector2(440f, 28f));
        // Hidden last, once all its parts are in place.
        veil.SceneObject.SetActive(false);

        // Opened from the settings' controls row.
        if (menu.menuPanels.Settings?.Node.Find("Dialog")?.Owner.GetComponent<UiRect>() is UiRect settings)
        {
            // Reached only if the settings dialog was found; the handler just shows the veil built
            // above.
            UiButton open = MenuKit.Button(settings, "ControlsButton", "KEYS & PAD", "按键设置", () => veil.SceneObject.SetActive(true), UiAnchors.TopLeft,
                new Vector2(600f, -190f), new Vector2(160f, 44f), MenuKit.Secondary, 18);
            open.Rect().Pivot = new Vector2(0f, 0.5f);
        }
    }

    /// <summary>
    /// Makes one binding button with an empty caption. The pivot at mid-height lets y mean the
    /// middle of the row, in line with its label.
    /// </summary>
    private static UiButton Slot(UiRect b, string name, float x, float y, Action click, bool bindable)
    {
        UiButton button = Ui.Button(b, "", click, UiAnchors.TopLeft, new Vector2(x, y), new Vector2(210f, 44f), MenuKit.Card, 20, name: name);
        button.Rect().Pivot = new Vector2(0f, 0.5f);
        MenuKit.Style(button, 10f);
        // Turns off clicks for an action that cannot be bound on this device.
        button.Interactable = bindable;
        return button;
    }
}
