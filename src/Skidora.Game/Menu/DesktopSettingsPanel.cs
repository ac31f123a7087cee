using Skidora.Engine;
using Skidora.Game.Content;
using Skidora.Game.State;

namespace Skidora.Game.Menu;

/// <summary>
/// The desktop's own settings: the volume sliders, the window (fullscreen, size, vertical sync, frame
/// cap) and pausing a race when the window loses focus. Each control writes the save at once; the
/// volumes apply at once, the window at the next frame, and the race reads them all.
/// </summary>
public sealed class DesktopSettingsPanel : Behaviour
{
    /// <summary>The window sizes offered, smallest first.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>The frame caps offered; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    public UiSlider? masterVolume;

    public UiSlider? musicVolume;

    public UiSlider? effectsVolume;

    public UiToggle? fullscreen;

    public UiDropdown? windowSize;

    public UiToggle? vSync;

    public UiDropdown? frameCap;

    public UiToggle? pauseOnFocusLoss;

    /// <summary>Shows the stored values (the window keys may have switched fullscreen since).</summary>
    protected override void OnEnable()
    {
        IPersistentStore store = Engine.Store;
        masterVolume?.SetValueWithoutNotify(DesktopSettings.Volume(store, Keys.MasterVolume));
        musicVolume?.SetValueWithoutNotify(DesktopSettings.Volume(store, Keys.MusicVolume));
        effectsVolume?.SetValueWithoutNotify(DesktopSettings.Volume(store, Keys.EffectsVolume));
        DisplayMode mode = DesktopSettings.Display(store);
        fullscreen?.SetIsOnWithoutNotify(mode.Fullscreen);
        vSync?.SetIsOnWithoutNotify(mode.VSync);
        windowSize?.SetValueWithoutNotify(Nearest(WindowSizes.Select(s => s.Width).ToArray(), mode.Width));
        frameCap?.SetValueWithoutNotify(Math.Max(0, Array.IndexOf(FrameCaps, mode.FrameCap)));
        pauseOnFocusLoss?.SetIsOnWithoutNotify(DesktopSettings.PausesOnFocusLoss(store));
    }

    public void SetMasterVolume(float value) => SetVolume(Keys.MasterVolume, value);

    public void SetMusicVolume(float value) => SetVolume(Keys.MusicVolume, value);

    public void SetEffectsVolume(float value) => SetVolume(Keys.EffectsVolume, value);

    public void SetFullscreen(bool on) => ChangeDisplay(m => m with { Fullscreen = on });

    public void SetVSync(bool on) => ChangeDisplay(m => m with { VSync = on });

    public void SetWindowSize(int index)
    {
        if ((uint)index < WindowSizes.Length)
        {
            ChangeDisplay(m => m with { Width = WindowSizes[index].Width, Height = WindowSizes[index].Height });
        }
    }

    public void SetFrameCap(int index)
    {
        if ((uint)index < FrameCaps.Length)
        {
            ChangeDisplay(m => m with { FrameCap = FrameCaps[index] });
        }
    }

    public void SetPauseOnFocusLoss(bool on) => Engine.Store.SetInt(Keys.PauseOnFocusLoss, on ? 1 : 0);

    private void SetVolume(string key, float value)
    {
        Engine.Store.SetFloat(key, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f);
        PlayerVolumes.Apply(Engine);
    }

    private void ChangeDisplay(Func<DisplayMode, DisplayMode> change)
    {
        DisplayMode mode = change(DesktopSettings.Display(Engine.Store)).Sane();
        DesktopSettings.StoreDisplay(Engine.Store, mode);
        Engine.App.RequestDisplay(mode);
    }

    private static int Nearest(int[] values, int value)
    {
        int best = 0;
        for (int i = 1; i < values.Length; i++)
        {
            if (Math.Abs(values[i] - value) < Math.Abs(values[best] - value))
            {
                best = i;
            }
        }

        return best;
    }
}
