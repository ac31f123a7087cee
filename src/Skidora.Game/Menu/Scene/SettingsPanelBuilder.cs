/*
 * Builds the settings dialog from top to bottom, wiring it to the menu in both directions. Most
 * controls get a MainMenu method as their handler, while the toggles, slider, dropdown and quality
 * marks are also stored in the menu's fields for it to reach later. The menu, its menuGUI and its
 * menuPanels must therefore exist before Build runs, and those fields are only filled afterwards.
 * Row and Toggle share one coordinate scheme, in which a row's label and its controls are given
 * the same y.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.RaceUI;

namespace Skidora.Game.Menu;

/// <summary>
/// The settings dialog: sound, music and vibration, the control scheme and steering sensitivity, the
/// language and the graphics quality, erasing the save (after a question) and the game's web page.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>
    /// Value is what QualitySetting receives, and it is not the position in this array: HIGH sits
    /// at index 2 but passes 5. The order here sets both the column of each button and the index of
    /// its mark in qualityUIs.
    /// </summary>
    private static readonly (string Name, string En, string Zh, int Value)[] Qualities =
    [
        ("QualityLow", "LOW", "低", 2), ("QualityMedium", "MEDIUM", "中", 4), ("QualityHigh", "HIGH", "高", 5), ("QualityUltra", "ULTRA", "极高", 6),
    ];

    public static void Build(UiParent canvas, MainMenu menu)
    {
        (UiRect veil, UiImage box) = MenuKit.Dialog(canvas, "SettingsPanel", new Vector2(800f, 560f));
        UiRect b = box.Rect;
        MenuKit.Texts(b, "Title", "SETTINGS", "设置", MenuKit.HeadingSize, Colour.White, TextAlign.Left, UiAnchors.TopLeft, new Vector2(40f, -34f), new Vector2(400f, 46f), bold: true);
        MenuKit.IconButton(b, "SettingsCloseButton", MenuSprites.Cross, 0f, () => menu.SettingActive(false), UiAnchors.TopRight, new Vector2(-52f, -56f), 48f);

        Row(b, "Sound Row", "SOUND", "声音", -120f);
        menu.menuGUI.audio = Toggle(b, "SoundToggle", "Effects", "音效", new Vector2(230f, -120f), menu.SetSound);
        menu.menuGUI.music = Toggle(b, "MusicToggle", "Music", "音乐", new Vector2(410f, -120f), menu.SetMusic);
        menu.menuGUI.vibrateToggle = Toggle(b, "VibrationToggle", "Rumble", "震动", new Vector2(590f, -120f), menu.SetVibration);

        Row(b, "Controls Row", "CONTROLS", "操控", -190f);
        // One group shared by both control toggles makes them exclusive choices; the sound toggles
        // above stay independent because they get no group.
        var group = veil.SceneObject.AddComponent<UiToggleGroup>();
        menu.menuGUI.ButtonMode = Toggle(b, "ButtonsToggle", "Buttons", "按键", new Vector2(230f, -190f), menu.ControlModeButtons);
        menu.menuGUI.AccelMode = Toggle(b, "TiltToggle", "Tilt", "重力感应", new Vector2(410f, -190f), menu.ControlModeAccel);
        menu.menuGUI.ButtonMode.Group = group;
        menu.menuGUI.AccelMode.Group = group;

        Row(b, "Sensitivity Row", "STEERING", "灵敏度", -260f);
        menu.menuGUI.sensitivity = Ui.Slider(b, 0.2f, 2f, 1f, menu.EditSensitivity, UiAnchors.TopLeft, new Vector2(234f, -272f), new Vector2(420f, 14f), name: "SensitivitySlider");
        menu.menuGUI.sensitivity.SceneObject.GetComponent<UiImage>()!.Colour = new Colour(1f, 1f, 1f, 0.14f);
        // The fill is optional, so a slider without one simply keeps its own look.
        if (menu.menuGUI.sensitivity.FillRect?.SceneObject.GetComponent<UiImage>() is UiImage fill)
        {
            fill.Colour = MenuKit.Accent;
        }

        Row(b, "Language Row", "LANGUAGE", "语言", -330f);
        // No handler is given here; the menu gets at the choice through languageChanger. Each
        // language is written in its own script so that its readers can find it whichever one is
        // active.
        menu.languageChanger = Ui.Dropdown(b, ["English", "中文"], 0, null, UiAnchors.TopLeft, new Vector2(230f, -330f), new Vector2(260f, 48f), 24, "LanguageDropdown");
        menu.languageChanger.Rect().Pivot = new Vector2(0f, 0.5f);

        Row(b, "Quality Row", "GRAPHICS", "画质", -400f);
        var marks = new UiImage?[Qualities.Length];
        // Columns are 132 apart for buttons 120 wide, leaving gaps of 12: they start at 230, 362,
        // 494 and 626, and the last ends at 746 inside the 800 wide box.
        for (int i = 0; i < Qualities.Length; i++)
        {
            (string name, string en, string zh, int value) = Qualities[i];
            // The handler captures value, which is declared afresh in each pass, so every button
            // keeps its own level. Capturing i instead would leave all of them reading its final
            // value.
            UiButton button = MenuKit.Button(b, name, en, zh, () => menu.QualitySetting(value), UiAnchors.TopLeft, new Vector2(230f + i * 132f, -400f), new Vector2(120f, 48f), MenuKit.Secondary, 20);
            button.Rect().Pivot = new Vector2(0f, 0.5f);
            UiImage mark = Ui.Image(button.Rect(), "Chosen", Colour.Clear, UiAnchors.Bottom, new Vector2(0f, 6f), new Vector2(72f, 4f));
            mark.Rect.Pivot = UiAnchors.Bottom;
            mark.CornerRadius = 2f;
            // The mark lies over the button and must not take the clicks meant for it.
            mark.RaycastTarget = false;
            marks[i] = mark;
        }

        menu.qualityUIs = marks;
        // The handler is null because EraseConfirm adds one that opens the question instead of
        // erasing.
        UiButton erase = MenuKit.Button(b, "EraseSaveButton", "ERASE SAVE", "删除存档", null, UiAnchors.BottomRight, new Vector2(-40f, 30f), new Vector2(200f, 48f), MenuKit.Danger, 20);
        erase.Rect().Pivot = new Vector2(1f, 0f);
        EraseConfirm(veil, menu, erase);
        OpenURL link = b.SceneObject.AddComponent<OpenURL>();
        // Its right edge is at -256; the erase button covers -240 to -40, so 16 remain between
        // them.
        UiButton website = MenuKit.Button(b, "WebsiteButton", "WEBSITE", "官方网站", () => link.OpenTab(OpenURL.GameWebsite), UiAnchors.BottomRight, new Vector2(-256f, 30f),
            new Vector2(170f, 48f), MenuKit.Secondary, 20);
        website.Rect().Pivot = new Vector2(1f, 0f);
        MenuKit.Texts(b, "Note", "Changes are saved at once.", "更改会立即保存。", MenuKit.SmallSize, MenuKit.Faint, TextAlign.Left, UiAnchors.BottomLeft, new Vector2(40f, 34f),
            new Vector2(330f, 28f));
        veil.SceneObject.SetActive(false);
        menu.menuPanels.Settings = veil.SceneObject;
    }

    /// <summary>Erasing the save asks first: it cannot be undone.</summary>
    private static void EraseConfirm(UiParent canvas, MainMenu menu, UiButton erase)
    {
        (UiRect veil, UiImage box) = MenuKit.Notice(canvas, "EraseSaveConfirm", MenuSprites.Cross, MenuKit.Danger, "ERASE THE SAVE?", "删除存档？",
            "Every car, star, coin and setting goes, and the game starts over. This cannot be undone.", "所有车辆、星星、金币和设置都会被删除，游戏从头开始。此操作无法撤销。");
        // Only the first button reaches EraseSave; the second just hides the question, leaving the
        // settings open beneath.
        MenuKit.ButtonRow(box,
            ("EraseConfirmButton", "ERASE", "删除", menu.EraseSave, MenuKit.Danger),
            ("EraseCancelButton", "KEEP IT", "保留", () => veil.SceneObject.SetActive(false), MenuKit.Secondary));
        erase.OnClick.Add(() => veil.SceneObject.SetActive(true));
    }

    /// <summary>
    /// The label is raised by 14, half its height, so y stands for the middle of the row: -120
    /// places it at -106.
    /// </summary>
    internal static void Row(UiRect box, string name, string en, string zh, float y) =>
        MenuKit.Texts(box, name, en, zh, MenuKit.SmallSize, MenuKit.Dim, TextAlign.Left, UiAnchors.TopLeft, new Vector2(40f, y + 14f), new Vector2(180f, 28f), bold: true);

    /// <summary>
    /// Position is the left end of the row's middle line; the offset of 20 is half the toggle's
    /// height. The default width of 170 fits the 180 step between neighbouring toggles.
    /// </summary>
    internal static UiToggle Toggle(UiRect box, string name, string en, string zh, Vector2 position, Action<bool> changed, float width = 170f)
    {
        // The built-in label stays empty because the bilingual text is added separately below.
        // Every toggle is created switched on, whatever the player's stored choice.
        UiToggle toggle = Ui.Toggle(box, "", true, changed, UiAnchors.TopLeft, position + new Vector2(0f, 20f), new Vector2(width, 40f), name: name);
        MenuKit.Style(toggle, 8f);
        MenuKit.Texts(toggle.Rect(), "Label", en, zh, 22, Colour.White, TextAlign.Left, UiAnchors.Left, new Vector2(52f, 0f), new Vector2(width - 50f, 40f));
        if (toggle.Checkmark is UiImage check)
        {
            check.Colour = MenuKit.Accent;
        }

        return toggle;
    }
}
