using System.Globalization;

namespace Skidora.Game.State;

/// <summary>
/// Every key of the persisted store, by its literal name. Keys are case-sensitive. A composite key is a
/// prefix followed directly by a whole number in plain decimal ("LevelStar" + 7 = "LevelStar7").
/// A missing key reads as 0, 0.0 or "", which each key's comment gives a meaning.
/// </summary>
public static class Keys
{
    // ---- Progress and economy ----

    /// <summary>int: coin balance (the menu restores 10000 whenever it finds 0).</summary>
    public const string GameScore = "GameScore";

    /// <summary>int: diamond balance.</summary>
    public const string Diamond = "diamond";

    /// <summary>int: current chapter, 1 to 20.</summary>
    public const string Chapter = "Chapter";

    /// <summary>int: 1 = a race opened a new chapter that the menu has not announced yet.</summary>
    public const string ChapterUnlock = "ChapterUnlock";

    /// <summary>int: highest unlocked level panel; panels 0 to this value are open.</summary>
    public const string CurrentLevelUnlocked = "CurrentLevelUnlocked";

    /// <summary>int: index of the level panel the menu shows as current.</summary>
    public const string CurrentLevelNumber = "CurrentLevelNumber";

    /// <summary>int: level slot of the chosen level, 1 to 5, 6 for free ride; 0 before the first choice (not a <see cref="State.PlayMode"/> value).</summary>
    public const string PlayMode = "PlayMode";

    /// <summary>int: stars won by the last race, 0 to 3.</summary>
    public const string StarNum = "StarNum";

    public const string LevelStarPrefix = "LevelStar";

    public const string BestTimePrefix = "BestTime";

    public const string WeatherPrefix = "weather";

    // ---- Cars ----

    /// <summary>int: car index of the car the player drives.</summary>
    public const string CurrentVehicle = "CurrentVehicle";

    public const string BoughtVehiclePrefix = "BoughtVehicle";

    /// <summary>int: 1 + the highest car index bought with coins.</summary>
    public const string MaxVehicle = "maxVehicle";

    /// <summary>int: 1 = a prize car was won and not announced yet.</summary>
    public const string CarUnlocked = "CarUnlocked";

    /// <summary>int: car index of the car most recently won.</summary>
    public const string WinCar = "WinCar";

    public const string VehicleBodyColorPrefix = "VehicleBodyColor";

    public const string VehicleWheelsColorPrefix = "VehicleWheelsColor";

    public const string VehicleSmokeColorPrefix = "VehicleSmokeColor";

    /// <summary>int: class page of the garage.</summary>
    public const string CurrentClassId = "currentClassID";

    // ---- Energy (fuel) ----

    /// <summary>int: fuel units, 0 to 5; a race costs 1.</summary>
    public const string Energy = "Energy";

    /// <summary>float: seconds left until the next fuel unit.</summary>
    public const string CurrentTimer = "currentTimer";

    /// <summary>int: 0 = the game was left through its quit path and <see cref="Time"/> is valid; 1 after every menu start.</summary>
    public const string EnergyInit = "EnergyInit";

    /// <summary>float: seconds since local midnight when the game was last quit through its quit path.</summary>
    public const string Time = "Time";

    /// <summary>float: seconds since local midnight at the menu start that followed such a quit.</summary>
    public const string TimeAfter = "TimeAfter";

    /// <summary>int: local day number (days since 0001-01-01) of <see cref="Time"/>, so an absence over midnight counts right.</summary>
    public const string TimeDay = "TimeDay";

    /// <summary>int: local day number of <see cref="TimeAfter"/>.</summary>
    public const string TimeAfterDay = "TimeAfterDay";

    // ---- Rewards and advertising ----

    /// <summary>int: 1 = coins were won and the menu counts them up on return.</summary>
    public const string IsRewarding = "isRewarding";

    /// <summary>int: amount to count up (or down, after buying a car).</summary>
    public const string RewardAmount = "RewardAmount";

    /// <summary>int: 1 = advertisements are shown.</summary>
    public const string EnableAds = "EnableAds";

    /// <summary>int: number of unlocked levels when the last interstitial was shown.</summary>
    public const string InterstitialAd = "InterstitialAd";

    /// <summary>int: banners show only while this is non-zero.</summary>
    public const string Init = "Init";

    /// <summary>int: 1 = play the intro at the next menu start.</summary>
    public const string ShowIntro = "showIntro";

    // ---- Settings and interface ----

    /// <summary>int: a <see cref="State.Language"/> value, 0 English, 1 Chinese.</summary>
    public const string Language = "language";

    /// <summary>int: 1 = all sound OFF.</summary>
    public const string AudioActive = "AudioActive";

    /// <summary>int: 1 = music OFF.</summary>
    public const string MusicActive = "MusicActive";

    /// <summary>int: 1 = vibration OFF.</summary>
    public const string VibrationActive = "VibrationActive";

    /// <summary>string: <see cref="ControlModeNames.Buttons"/> or <see cref="ControlModeNames.Accel"/> (not a <see cref="State.ControlMode"/> value).</summary>
    public const string ControlMode = "ControlMode";

    /// <summary>float: steering sensitivity; 0.0 = unset.</summary>
    public const string Sensitivity = "Sensitivity";

    /// <summary>int: graphics quality choice 2 to 6 (engine level = value - 1); 0 = unset.</summary>
    public const string QualitySettings = "QualitySettings";

    /// <summary>float 0..1: the whole game's volume (first run 1).</summary>
    public const string MasterVolume = "MasterVolume";

    /// <summary>float 0..1: the music's volume (first run 1).</summary>
    public const string MusicVolume = "MusicVolume";

    /// <summary>float 0..1: every other sound's volume: engines, effects, ambience, interface (first run 1).</summary>
    public const string EffectsVolume = "EffectsVolume";

    /// <summary>int: 1 = a race pauses when the window loses focus (first run 0).</summary>
    public const string PauseOnFocusLoss = "PauseOnFocusLoss";

    /// <summary>int: 1 = borderless fullscreen, 0 = a window (first run 0; F11 and Alt+Enter store it too).</summary>
    public const string Fullscreen = "Fullscreen";

    /// <summary>int: the window's width in pixels (first run 1280).</summary>
    public const string WindowWidth = "WindowWidth";

    /// <summary>int: the window's height in pixels (first run 720).</summary>
    public const string WindowHeight = "WindowHeight";

    /// <summary>int: 1 = wait for the display's refresh (first run 1).</summary>
    public const string VSync = "VSync";

    /// <summary>int: frames per second at most, 0 = no cap (first run 60).</summary>
    public const string FrameCap = "FrameCap";

    /// <summary>string: the race actions' keys, "Throttle=Up;Brake=Down;..." (first run: the defaults).</summary>
    public const string KeyBindings = "KeyBindings";

    /// <summary>string: the race actions' gamepad buttons, "Handbrake=A;Nitro=RightShoulder;..." (first run: the defaults).</summary>
    public const string PadBindings = "PadBindings";

    /// <summary>int: 1 = show the driving tip in the next race.</summary>
    public const string ShowTip = "ShowTip";

    /// <summary>int: exists once the player confirmed the first race's control chooser.</summary>
    public const string Start = "Start";

    // Scroll positions of the menu's lists (float), written when a list scrolls, never read.
    public const string XScrollA = "xScrollA";
    public const string YScrollA = "yScrollA";
    public const string XScrollB = "xScrollB";
    public const string YScrollB = "yScrollB";
    public const string XScrollC = "xScrollC";
    public const string YScrollC = "yScrollC";
    public const string XScrollD = "xScrollD";
    public const string YScrollD = "yScrollD";
    public const string XClassScroll = "xClassScroll";
    public const string YClassScroll = "yClassScroll";

    /// <summary>Keys of the graphics-quality menu that share the store; the game never touches them, erasing deletes them.</summary>
    public static readonly IReadOnlyList<string> GraphicsMenuKeys =
    [
        "AA", "AO", "Bloom", "ChromaticAberration", "DOF", "FPS", "FullScreen", "Grass", "MotionBlur",
        "Reflections", "SSR", "stSSR", "Shadows", "SoftParticles", "Terrain", "TextureAnistropic",
        "TextureResolution", "VSync", "Vignette", "FirstRun", "ScreenShotNumber",
    ];

    // ---- Composite keys ----

    /// <summary>int: best stars of a level, 0 to 3, only ever raised.</summary>
    public static string LevelStar(int levelNumber) => Compose(LevelStarPrefix, levelNumber);

    /// <summary>float: best time of a level in seconds; 0.0 = none.</summary>
    public static string BestTime(int levelNumber) => Compose(BestTimePrefix, levelNumber);

    /// <summary>int: the <see cref="State.Weather"/> chosen for a chapter, 0 to 4.</summary>
    public static string Weather(int chapter) => Compose(WeatherPrefix, chapter);

    /// <summary>int: 1 when the car is owned.</summary>
    public static string BoughtVehicle(int carIndex) => Compose(BoughtVehiclePrefix, carIndex);

    /// <summary>colour (<see cref="StoredColour"/>): body colour of a car.</summary>
    public static string VehicleBodyColor(int carIndex) => Compose(VehicleBodyColorPrefix, carIndex);

    /// <summary>colour: wheel colour of a car; only tested for existence.</summary>
    public static string VehicleWheelsColor(int carIndex) => Compose(VehicleWheelsColorPrefix, carIndex);

    /// <summary>colour: tyre-smoke colour of a car; only tested for existence.</summary>
    public static string VehicleSmokeColor(int carIndex) => Compose(VehicleSmokeColorPrefix, carIndex);

    /// <summary>A prefix followed by a number in plain invariant decimal, whatever the machine's culture.</summary>
    public static string Compose(string prefix, int number) => prefix + number.ToString(CultureInfo.InvariantCulture);
}
