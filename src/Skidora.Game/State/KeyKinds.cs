/*
 * Answers which value type belongs under a given store key. Of looks first for the whole key in a
 * fixed table, then tries each numbered family, where a known prefix must be followed by a number
 * written just as Keys.Compose writes it. Anything else gives null, meaning the key has no known
 * type. The tables hold only types, so whether a stored value is in range is left to the code that
 * reads it.
 */
using Skidora.Engine;

namespace Skidora.Game.State;

/// <summary>
/// The value type of every key the game itself reads and writes, so that opening a save can tell a
/// hand-edited key filed under the wrong type from a good one. Keys the game does not own (the graphics
/// menu's) and unknown keys are left alone.
/// </summary>
public static class KeyKinds
{
    /// <summary>
    /// A new key needs an entry here, or Of reports it as not the game's, and its kind must match
    /// the setter that writes it: DesktopSettings stores volumes with SetFloat and window sizes
    /// with SetInt. Ordinal comparison matters because "Fullscreen" is the game's key while
    /// "FullScreen" belongs to the graphics menu. An entry repeated in this initializer would
    /// silently replace the earlier one.
    /// </summary>
    private static readonly Dictionary<string, StoreValueKind> Fixed = new(StringComparer.Ordinal)
    {
        [Keys.GameScore] = StoreValueKind.Int,
        [Keys.Diamond] = StoreValueKind.Int,
        [Keys.Chapter] = StoreValueKind.Int,
        [Keys.ChapterUnlock] = StoreValueKind.Int,
        [Keys.CurrentLevelUnlocked] = StoreValueKind.Int,
        [Keys.CurrentLevelNumber] = StoreValueKind.Int,
        [Keys.PlayMode] = StoreValueKind.Int,
        [Keys.StarNum] = StoreValueKind.Int,
        [Keys.CurrentVehicle] = StoreValueKind.Int,
        [Keys.MaxVehicle] = StoreValueKind.Int,
        [Keys.CarUnlocked] = StoreValueKind.Int,
        [Keys.WinCar] = StoreValueKind.Int,
        [Keys.CurrentClassId] = StoreValueKind.Int,
        [Keys.Energy] = StoreValueKind.Int,
        [Keys.CurrentTimer] = StoreValueKind.Float,
        [Keys.EnergyInit] = StoreValueKind.Int,
        [Keys.Time] = StoreValueKind.Float,
        [Keys.TimeAfter] = StoreValueKind.Float,
        [Keys.TimeDay] = StoreValueKind.Int,
        [Keys.TimeAfterDay] = StoreValueKind.Int,
        [Keys.IsRewarding] = StoreValueKind.Int,
        [Keys.RewardAmount] = StoreValueKind.Int,
        [Keys.EnableAds] = StoreValueKind.Int,
        [Keys.InterstitialAd] = StoreValueKind.Int,
        [Keys.Init] = StoreValueKind.Int,
        [Keys.ShowIntro] = StoreValueKind.Int,
        [Keys.Language] = StoreValueKind.Int,
        [Keys.AudioActive] = StoreValueKind.Int,
        [Keys.MusicActive] = StoreValueKind.Int,
        [Keys.VibrationActive] = StoreValueKind.Int,
        [Keys.ControlMode] = StoreValueKind.String,
        [Keys.Sensitivity] = StoreValueKind.Float,
        [Keys.QualitySettings] = StoreValueKind.Int,
        [Keys.MasterVolume] = StoreValueKind.Float,
        [Keys.MusicVolume] = StoreValueKind.Float,
        [Keys.EffectsVolume] = StoreValueKind.Float,
        [Keys.PauseOnFocusLoss] = StoreValueKind.Int,
        [Keys.Fullscreen] = StoreValueKind.Int,
        [Keys.WindowWidth] = StoreValueKind.Int,
        [Keys.WindowHeight] = StoreValueKind.Int,
        [Keys.VSync] = StoreValueKind.Int,
        [Keys.FrameCap] = StoreValueKind.Int,
        [Keys.KeyBindings] = StoreValueKind.String,
        [Keys.PadBindings] = StoreValueKind.String,
        [Keys.ShowTip] = StoreValueKind.Int,
        [Keys.Start] = StoreValueKind.Int,
        [Keys.XScrollA] = StoreValueKind.Float,
        [Keys.YScrollA] = StoreValueKind.Float,
        [Keys.XScrollB] = StoreValueKind.Float,
        [Keys.YScrollB] = StoreValueKind.Float,
        [Keys.XScrollC] = StoreValueKind.Float,
        [Keys.YScrollC] = StoreValueKind.Float,
        [Keys.XScrollD] = StoreValueKind.Float,
        [Keys.YScrollD] = StoreValueKind.Float,
        [Keys.XClassScroll] = StoreValueKind.Float,
        [Keys.YClassScroll] = StoreValueKind.Float,
    };

    /// <summary>
    /// No prefix here begins another, so a key fits at most one row and the order of the rows does
    /// not matter.
    /// </summary>
    private static readonly (string Prefix, StoreValueKind Kind)[] Composite =
    [
        (Keys.LevelStarPrefix, StoreValueKind.Int),
        (Keys.BestTimePrefix, StoreValueKind.Float),
        (Keys.WeatherPrefix, StoreValueKind.Int),
        (Keys.BoughtVehiclePrefix, StoreValueKind.Int),
        (Keys.VehicleBodyColorPrefix, StoreValueKind.String),
        (Keys.VehicleWheelsColorPrefix, StoreValueKind.String),
        (Keys.VehicleSmokeColorPrefix, StoreValueKind.String),
    ];

    /// <summary>The type the game keeps under <paramref name="key"/>, or null for a key that is not the game's.</summary>
    public static StoreValueKind? Of(string key)
    {
        if (Fixed.TryGetValue(key, out StoreValueKind kind))
        {
            return kind;
        }

        foreach ((string prefix, StoreValueKind k) in Composite)
        {
            // The length test comes first because IsPlainNumber reads the first character and so
            // needs a non-empty span. A bare "LevelStar" therefore gives null, while "LevelStar7"
            // gives Int.
            if (key.Length > prefix.Length && key.StartsWith(prefix, StringComparison.Ordinal) && IsPlainNumber(key.AsSpan(prefix.Length)))
            {
                return k;
            }
        }

        return null;
    }

    /// <summary>Digits in plain decimal without a leading zero (as <see cref="Keys.Compose"/> writes them).</summary>
    private static bool IsPlainNumber(ReadOnlySpan<char> s)
    {
        // Ten digits are enough for the largest int, 2147483647. A lone 0 must pass, since car 0
        // has the key "BoughtVehicle0", but "07" fails because Compose would write 7. This checks
        // the form and not the size, so a ten-digit number above the int range still passes.
        if (s.Length > 10 || s[0] == '0' && s.Length > 1)
        {
            return false;
        }

        foreach (char c in s)
        {
            // Compares with the ASCII digits, so a minus sign, a space or a digit of another
            // script makes the key unknown.
            if (c is < '0' or > '9')
            {
                return false;
            }
        }

        return true;
    }
}
