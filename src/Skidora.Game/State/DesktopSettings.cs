using Skidora.Engine;

namespace Skidora.Game.State;

/// <summary>
/// The desktop's own settings in the save: volumes, pausing on focus loss and the window. Each has a
/// first-run value; whatever a hand-edited save holds is read back in range.
/// </summary>
public static class DesktopSettings
{
    /// <summary>Writes the first-run value of every desktop setting the save does not have yet.</summary>
    public static void WriteFirstRunValues(IPersistentStore store)
    {
        foreach (string key in new[] { Keys.MasterVolume, Keys.MusicVolume, Keys.EffectsVolume })
        {
            if (!store.HasKey(key))
            {
                store.SetFloat(key, 1f);
            }
        }

        DisplayMode d = DisplayMode.Default;
        (string Key, int Value)[] ints =
        [
            (Keys.PauseOnFocusLoss, 0), (Keys.Fullscreen, d.Fullscreen ? 1 : 0), (Keys.WindowWidth, d.Width), (Keys.WindowHeight, d.Height),
            (Keys.VSync, d.VSync ? 1 : 0), (Keys.FrameCap, d.FrameCap),
        ];
        foreach ((string key, int value) in ints)
        {
            if (!store.HasKey(key))
            {
                store.SetInt(key, value);
            }
        }
    }

    /// <summary>A volume 0..1; absent or unreadable reads as full.</summary>
    public static float Volume(IPersistentStore store, string key)
    {
        float v = store.HasKey(key) ? store.GetFloat(key) : 1f;
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    public static bool PausesOnFocusLoss(IPersistentStore store) => store.GetInt(Keys.PauseOnFocusLoss) == 1;

    public static DisplayMode Display(IPersistentStore store)
    {
        DisplayMode d = DisplayMode.Default;
        int Int(string key, int fallback) => store.HasKey(key) ? store.GetInt(key) : fallback;
        return new DisplayMode(Int(Keys.Fullscreen, 0) == 1, Int(Keys.WindowWidth, d.Width), Int(Keys.WindowHeight, d.Height), Int(Keys.VSync, 1) == 1,
            Int(Keys.FrameCap, d.FrameCap)).Sane();
    }

    public static void StoreDisplay(IPersistentStore store, DisplayMode mode)
    {
        store.SetInt(Keys.Fullscreen, mode.Fullscreen ? 1 : 0);
        store.SetInt(Keys.WindowWidth, mode.Width);
        store.SetInt(Keys.WindowHeight, mode.Height);
        store.SetInt(Keys.VSync, mode.VSync ? 1 : 0);
        store.SetInt(Keys.FrameCap, mode.FrameCap);
    }
}
