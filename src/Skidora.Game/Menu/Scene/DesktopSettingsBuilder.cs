/*
 * Builds the dialog for volume, window, frame rate and focus settings, along with the button in
 * the main settings that opens it. Every control is stored in a field of DesktopSettingsPanel and
 * reports changes to one of that panel's methods, so this class holds layout and wiring but reads
 * no stored setting. Rows, toggles and buttons come from the shared menu helpers, while sliders
 * and dropdowns are made by two local ones. As with the keys dialog, the settings panel must be
 * built first for the opening button to appear.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.RaceUI;

namespace Skidora.Game.Menu;

/// <summary>
/// The "display and sound" dialog, opened from the settings: master, music and effects volume, the
/// window (fullscreen, size, vertical sync, frame cap) and pausing a race when the window loses focus.
/// </summary>
public static class DesktopSettingsBuilder
{
    /// <summary>
    /// Left edge of the column of controls, to the right of the row names. Toggles start here and
    /// dropdowns 230 further on, at 460.
    /// </summary>
    private const float ControlX = 230f;

    /// <summary>
    /// Expects the settings panel to have a child named Dialog; without it the dialog is still
    /// built, but nothing here opens it.
    /// </summary>
    public static void Build(UiParent canvas, MainMenu menu)
    {
        (UiRect veil, UiImage box) = MenuKit.Dialog(canvas, "DesktopSettingsPanel", new Vector2(800f, 560f));
        UiRect b = box.Rect;
        // Must be added before the controls, since their callbacks are methods of this instance.
        DesktopSettingsPanel panel = veil.SceneObject.AddComponent<DesktopSettingsPanel>();
        MenuKit.Texts(b, "Title", "DISPLAY & SOUND", "显示与声音", MenuKit.HeadingSize, Colour.White, TextAlign.Left, UiAnchors.TopLeft, new Vector2(40f, -34f), new Vector2(500f, 46f), bold: true);
        MenuKit.IconButton(b, "DesktopSettingsCloseButton", MenuSprites.Cross, 0f, () => veil.SceneObject.SetActive(false), UiAnchors.TopRight, new Vector2(-52f, -56f), 48f);

        // The three volume rows are 60 apart and the rows below them 70, so a new row means moving
        // those that follow.
        panel.masterVolume = Volume(b, "Master Row", "MASTER", "总音量", "MasterVolumeSlider", -120f, panel.SetMasterVolume);
        panel.musicVolume = Volume(b, "Music Volume Row", "MUSIC", "音乐", "MusicVolumeSlider", -180f, panel.SetMusicVolume);
        panel.effectsVolume = Volume(b, "Effects Volume Row", "EFFECTS", "音效", "EffectsVolumeSlider", -240f, panel.SetEffectsVolume);

        SettingsPanelBuilder.Row(b, "Window Row", "WINDOW", "窗口", -310f);
        // The toggle's width of 200 ends at 430, leaving 30 before the dropdown on the same row.
        panel.fullscreen = SettingsPanelBuilder.Toggle(b, "FullscreenToggle", "Fullscreen", "全屏", new Vector2(ControlX, -310f), panel.SetFullscreen, 200f);
        // The choices keep the order of WindowSizes, so a position in the list is also the
        // position in that array.
        panel.windowSize = Choice(b, DesktopSettingsPanel.WindowSizes.Select(s => $"{s.Width} x {s.Height}"), panel.SetWindowSize, -310f, "WindowSizeDropdown");

        SettingsPanelBuilder.Row(b, "Frames Row", "FRAMES", "帧率", -380f);
        panel.vSync = SettingsPanelBuilder.Toggle(b, "VSyncToggle", "V-Sync", "垂直同步", new Vector2(ControlX, -380f), panel.SetVSync, 200f);
        // A cap of 0 means unlimited and gets words in both languages, as an option is a single
        // string; 60 would read "60 fps". The order again follows the source array.
        panel.frameCap = Choice(b, DesktopSettingsPanel.FrameCaps.Select(c => c == 0 ? "No cap / 不限" : $"{c} fps"), panel.SetFrameCap, -380f, "FrameCapDropdown");

        SettingsPanelBuilder.Row(b, "Race Row", "RACE", "比赛", -450f);
        panel.pauseOnFocusLoss = SettingsPanelBuilder.Toggle(b, "PauseOnFocusToggle", "Pause when the window loses focus", "窗口失去焦点时暂停", new Vector2(ControlX, -450f),
            panel.SetPauseOnFocusLoss, 520f);
        MenuKit.Texts(b, "Note", "F11 or Alt+Enter switches fullscreen at any time.", "随时按F11或Alt+回车切换全屏。", MenuKit.SmallSize, MenuKit.Faint, TextAlign.Left, UiAnchors.BottomLeft,
            new Vector2(40f, 34f), new Vector2(600f, 28f));
        // Starts hidden; the opening button and the close button only toggle the veil.
        veil.SceneObject.SetActive(false);

        // Opened from the settings dialog's title row.
        if (menu.menuPanels.Settings?.Node.Find("Dialog")?.Owner.GetComponent<UiRect>() is UiRect settings)
        {
            // Hangs from the top right corner of the settings dialog, its right edge 100 in from
            // the dialog's.
            UiButton more = MenuKit.Button(settings, "MoreSettingsButton", "DISPLAY & SOUND", "显示与声音", () => veil.SceneObject.SetActive(true), UiAnchors.TopRight,
                new Vector2(-100f, -32f), new Vector2(230f, 48f), MenuKit.Secondary, 20);
            more.Rect().Pivot = new Vector2(1f, 1f);
        }
    }

    /// <summary>
    /// Makes a named row with a slider from 0 to 1 and returns the slider for the panel to keep. It
    /// starts at 1 whatever the stored volume is.
    /// </summary>
    private static UiSlider Volume(UiRect b, string row, string en, string zh, string name, float y, Action<float> changed)
    {
        SettingsPanelBuilder.Row(b, row, en, zh, y);
        UiSlider slider = Ui.Slider(b, 0f, 1f, 1f, changed, UiAnchors.TopLeft, new Vector2(ControlX + 4f, y - 12f), new Vector2(420f, 14f), name: name);
        // Fades the track so that the accent-coloured fill stands out; this relies on the slider's
        // own object carrying an image, while the fill's image is optional.
        slider.SceneObject.GetComponent<UiImage>()!.Colour = new Colour(1f, 1f, 1f, 0.14f);
        if (slider.FillRect?.SceneObject.GetComponent<UiImage>() is UiImage fill)
        {
            fill.Colour = MenuKit.Accent;
        }

        return slider;
    }

    /// <summary>
    /// Makes a dropdown with its first option selected; changed receives an index and not the
    /// option's text.
    /// </summary>
    private static UiDropdown Choice(UiRect b, IEnumerable<string> options, Action<int> changed, float y, string name)
    {
        UiDropdown dropdown = Ui.Dropdown(b, options, 0, changed, UiAnchors.TopLeft, new Vector2(ControlX + 230f, y), new Vector2(240f, 48f), 22, name);
        // Pivoting at mid-height makes y the middle of the row, as for the toggle beside it.
        dropdown.Rect().Pivot = new Vector2(0f, 0.5f);
        return dropdown;
    }
}
