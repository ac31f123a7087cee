using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Vehicle;

namespace Skidora.Game.RaceUI;

/// <summary>
/// The phone's controls: steering buttons at the bottom left beside the minimap, pedals, handbrake and
/// nitro above the speedometer on the right, the reset button, and the camera drag area behind them all. The tilt overlay drops the steering
/// buttons. Both start hidden; the race screen shows the one the player chose.
/// </summary>
public static class MobileControlsBuilder
{
    private static readonly Colour Pad = new(1f, 1f, 1f, 0.18f);
    private static readonly Colour PadRed = new(1f, 0.25f, 0.2f, 0.3f);
    private static readonly Colour PadBlue = new(0.2f, 0.7f, 1f, 0.35f);

    public static void Build(SceneObject hud, GameUI ui)
    {
        var controls = new SceneObject("Mobile controls", hud.Node);
        controls.AddComponent<UiRect>().Stretch();
        MobileControl actions = controls.AddComponent<MobileControl>();

        // Shared by both styles; the camera drag area goes first so every control is drawn and hit above it.
        UiRect pedals = Ui.Rect(controls, "Phone controls");
        UiImage drag = Ui.Image(pedals, "Camera drag area", Colour.Clear);
        drag.Rect.Stretch(bottom: 280f, top: 200f);
        ui.touchField = drag.SceneObject.AddComponent<FixedTouchField>();

        UiRect buttons = Ui.Rect(controls, "Buttons");
        // Above the minimap, under the left thumb, clear of the drift meter in the middle.
        Hold(buttons, "<", UiAnchors.BottomLeft, new Vector2(20f, 250f), new Vector2(130f, 130f), Pad, () => actions.CarSteer(-1f), () => actions.CarSteer(0f));
        Hold(buttons, ">", UiAnchors.BottomLeft, new Vector2(160f, 250f), new Vector2(130f, 130f), Pad, () => actions.CarSteer(1f), () => actions.CarSteer(0f));
        buttons.SceneObject.SetActive(false);

        UiRect tilt = Ui.Rect(controls, "Tilt");
        UiKit.Bilingual(tilt, "Tilt to steer", "倾斜手机转向", 22, new Colour(1f, 1f, 1f, 0.7f), TextAlign.Centre, UiAnchors.Bottom, new Vector2(0f, 20f), new Vector2(400f, 30f));
        tilt.SceneObject.SetActive(false);

        Hold(pedals, "GO", UiAnchors.BottomRight, new Vector2(-30f, 310f), new Vector2(130f, 150f), Pad, () => actions.CarAccelForward(1f), () => actions.CarAccelForward(0f));
        Hold(pedals, "BRK", UiAnchors.BottomRight, new Vector2(-170f, 310f), new Vector2(125f, 120f), PadRed, () => actions.CarAccelBack(-1f), () => actions.CarAccelBack(0f));
        Hold(pedals, "HB", UiAnchors.BottomRight, new Vector2(-170f, 440f), new Vector2(125f, 64f), Pad, () => actions.CarHandBrake(true), () => actions.CarHandBrake(false));
        Hold(pedals, "N2O", UiAnchors.BottomRight, new Vector2(-298f, 310f), new Vector2(110f, 110f), PadBlue, () => actions.CarShift(true), () => actions.CarShift(false));
        // On a phone the reset button sits with the pedals; on the desktop it stays in the HUD beside the
        // camera button, and R presses it. The car shows and hides it either way.
        bool phone = GameEngine.Current.Input.IsPhone;
        UiButton reset = Ui.Button(phone ? pedals : hud.GetComponent<UiRect>()!, phone ? "RESET" : "RESET (R)", actions.Rest, UiAnchors.TopRight,
            phone ? new Vector2(-130f, -162f) : new Vector2(-126f, -162f), new Vector2(phone ? 110f : 150f, 48f), UiKit.HudPanel, 22, name: "Reset button");
        if (!phone)
        {
            reset.SceneObject.AddComponent<ResetKey>().actions = actions;
        }

        ui.CarRestButton = reset;
        pedals.SceneObject.SetActive(false);

        ui.panels.gamePlay.buttonsUI = buttons.SceneObject;
        ui.panels.gamePlay.accelUI = tilt.SceneObject;
        ui.PhoneControls = pedals.SceneObject;
    }

    private static TouchHold Hold(UiRect parent, string caption, Vector2 anchor, Vector2 position, Vector2 size, Colour colour, Action press, Action release)
    {
        UiImage pad = Ui.Image(parent, "Pad " + caption, colour, anchor, position, size);
        pad.CornerRadius = 18f;
        UiKit.Hud(Ui.Label(pad, caption, 30, new Colour(1f, 1f, 1f, 0.85f), TextAlign.Centre, "Caption"), bold: true);
        TouchHold hold = pad.SceneObject.AddComponent<TouchHold>();
        hold.Pressed = press;
        hold.Released = release;
        return hold;
    }
}
