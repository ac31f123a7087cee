using System.Numerics;
using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.RaceUI;

/// <summary>
/// The desktop's controls, shown once: in the first race ever, after the player has picked keyboard or
/// gamepad in the control chooser and read the mode's tip, a card with that device's controls stays at the left of the screen
/// through the countdown and the first seconds of racing, then fades away. Later races never show it.
/// </summary>
public sealed class ControlsCard : Behaviour
{
    public const string KeyboardTitle = "KEYBOARD", KeyboardTitleChinese = "键盘";
    public const string GamepadTitle = "GAMEPAD", GamepadTitleChinese = "手柄";

    public const string Keyboard = "Arrows / WASD: drive and steer\nSpace: handbrake    Shift: nitro\nC: camera    R: reset    Esc: pause";
    public const string KeyboardChinese = "方向键 / WASD：驾驶和转向\n空格：手刹    Shift：氮气\nC：视角    R：复位    Esc：暂停";
    public const string Gamepad = "Left stick: steer\nRT / LT: throttle / brake\nA: handbrake    RB: nitro\nY: camera    Back: reset    Start: pause";
    public const string GamepadChinese = "左摇杆：转向\nRT / LT：油门 / 刹车\nA：手刹    RB：氮气\nY：视角    Back：复位    Start：暂停";

    /// <summary>Seconds of racing the card stays after the start, and the fade that ends it.</summary>
    public const float RacingSeconds = 8f, FadeSeconds = 0.6f;

    public SceneObject? panel;
    public UiText? title, titleChinese, body, bodyChinese;
    public UiImage? backing;

    private bool _armed;
    private bool _shown;
    private float _racing;

    /// <summary>Builds the (hidden) card under <paramref name="host"/>; only the desktop gets one.</summary>
    public static ControlsCard Build(SceneObject host)
    {
        ControlsCard card = new SceneObject("Controls card holder", host.Node).AddComponent<ControlsCard>();
        UiImage box = UiKit.Backing(host, "Controls card", UiAnchors.Left, new Vector2(20f, -30f), new Vector2(370f, 180f), new Colour(0.02f, 0.03f, 0.05f, 0.78f), 16f);
        box.Rect.Pivot = UiAnchors.Left;
        box.RaycastTarget = false;
        (UiText en, UiText zh) = UiKit.Bilingual(box, "CONTROLS", "操作说明", 24, UiKit.Accent, TextAlign.TopLeft, UiAnchors.TopLeft, new Vector2(18f, -12f), new Vector2(340f, 32f), bold: true);
        card.title = en;
        card.titleChinese = zh;
        (card.body, card.bodyChinese) = UiKit.Bilingual(box, Keyboard, KeyboardChinese, 22, Colour.White, TextAlign.TopLeft, UiAnchors.TopLeft, new Vector2(18f, -50f), new Vector2(340f, 124f));
        card.backing = box;
        card.panel = box.SceneObject;
        box.SceneObject.SetActive(false);
        return card;
    }

    protected override void OnStart()
    {
        // Only a race that opens with the control chooser is a first race.
        _armed = !Engine.Input.IsPhone && !Engine.Store.HasKey(Keys.Start) && panel is not null;
    }

    protected override void OnFrame()
    {
        if (!_armed || GameUI.manage is not GameUI ui)
        {
            return;
        }

        if (!_shown)
        {
            // It comes up once the chooser and the mode's tip are both closed: over the tip it hid its first words.
            if (ui.StarterUI is { ActiveSelf: true } || !Engine.Store.HasKey(Keys.Start) || TipShown(ui))
            {
                return;
            }

            _shown = true;
            bool pad = Engine.Store.GetString(Keys.ControlMode) == ControlModeNames.Accel;
            SetTexts(pad ? GamepadTitle : KeyboardTitle, pad ? GamepadTitleChinese : KeyboardTitleChinese, pad ? Gamepad : Keyboard, pad ? GamepadChinese : KeyboardChinese);
            panel!.SetActive(true);
        }

        if (!ui.gameStarted)
        {
            return;
        }

        _racing += Time.DeltaTime;
        float left = RacingSeconds - _racing;
        if (left <= 0f || ui.gameFinished)
        {
            panel!.SetActive(false);
            _armed = false;
            return;
        }

        if (left < FadeSeconds && backing is not null)
        {
            float a = left / FadeSeconds;
            backing.Colour = backing.Colour with { A = 0.78f * a };
            foreach (UiText? t in new[] { title, titleChinese, body, bodyChinese })
            {
                t?.Colour = t.Colour with { A = a };
            }
        }
    }

    private static bool TipShown(GameUI ui)
    {
        foreach (SceneObject? tip in ui.Tips)
        {
            if (tip is { ActiveSelf: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Writes the chosen device's texts in the chosen language; the other language's stay empty.</summary>
    private void SetTexts(string heading, string headingChinese, string lines, string linesChinese)
    {
        bool chinese = Engine.Store.GetInt(Keys.Language) == (int)Language.Chinise;
        title?.Text = chinese ? "" : "CONTROLS: " + heading;
        body?.Text = chinese ? "" : lines;
        titleChinese?.Text = chinese ? "操作说明：" + headingChinese : "";
        bodyChinese?.Text = chinese ? linesChinese : "";
    }
}
