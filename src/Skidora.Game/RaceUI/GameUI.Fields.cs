using Skidora.Engine;
using Skidora.Game.Vehicle;

namespace Skidora.Game.RaceUI;

/// <summary>The race screen's scene references and working values.</summary>
public sealed partial class GameUI
{
    /// <summary>One tip screen per play mode: 0 time-elapse, 1 classic, 2 prize car, 3 knock-out, 4 boss.</summary>
    public SceneObject?[] Tips = new SceneObject?[5];

    /// <summary>Highlights of the first race's control chooser: [0] buttons, [1] tilt.</summary>
    public SceneObject?[] controlImages = new SceneObject?[2];

    /// <summary>The first race's control chooser.</summary>
    public SceneObject? StarterUI;

    public Curve? mapSize;

    /// <summary>The minimap's camera, set by the minimap rig.</summary>
    public Camera? miniCam;

    /// <summary>Ticks in the last seconds of a time window.</summary>
    public AudioSource? countWarning;

    /// <summary>The gap-to-the-car-behind marker the player's car takes over.</summary>
    public SceneObject? closeDistance;

    /// <summary>The elimination banner, made once under the HUD as <see cref="MirrorObjectInst"/>.</summary>
    public Template? MirrorObject;

    public FixedTouchField? touchField;

    public UiText? currentPosition;
    public UiText? maxPlayers;

    /// <summary>Minutes of the time-window clock; its object pulses with "TimeClick" and holds the other clock labels.</summary>
    public UiText? elapseTimeMinutes;
    public UiText? elapseTimeSeconds;

    /// <summary>The notice that takes the clock's place when the last time window has run out.</summary>
    public TimeUpNotice? timeUp;

    /// <summary>The knock-out countdown, written by the ranking.</summary>
    public UiText? eliminationText;

    public UiText? currentLapText;
    public UiText? maxLapText;

    public Panels panels = new();
    public CarUI carUI = new();
    public Sounds sounds = new();

    public float penaltyTime;
    public bool gamePaused;

    /// <summary>A restart or the way back to the menu has begun; nothing else may start one.</summary>
    public bool gameRest;

    /// <summary>Coins of this race apart from drift points: collision rewards, then the mode's prize.</summary>
    public int racePrize;
    public int totalPrize;

    /// <summary>Build index to load when leaving.</summary>
    public int currentLevelNumber;
    public float menuLoadTime;
    public SceneLoadOperation? sceneLoadingOperation;

    public int gearst;
    public float thisAngle = -150f;

    public UiButton? CarRestButton;
    public UiButton? restButton;
    public UiButton? menuButton;
    public UiButton? gameFinisheMenuButton;
    public UiButton? gameFinishedRestButton;

    public SceneObject? MirrorObjectInst;

    public List<UiText> english = new();
    public List<UiText> chinise = new();

    /// <summary>Shown while the car is being put back on the road.</summary>
    public SceneObject? ResetPanel;

    public UiImage? NitroCoolDownImage;
    public UiText? coolDownText;

    /// <summary>How long a nitro burst lasts.</summary>
    public float coolDownDelay = 5f;
    public float currentCoolDown;
    public float maxCoolDown;

    public float diserdTime;
    public float seconds;
    public float minutes;

    public bool isDoneLoading;

    /// <summary>Offered when a restart needs energy and none is left.</summary>
    public SceneObject? EnergyRewardPanel;

    public UiText? EnergyText;

    /// <summary>Refill time of one energy unit.</summary>
    public float MaxTimer = 600f;
    public float currentTimer;
    public int Energy;

    public UiText? ProcessPerc;

    /// <summary>The phone's pedals, handbrake, nitro, reset and camera drag area (both control styles).</summary>
    public SceneObject? PhoneControls;

    /// <summary>The collision-reward popup (a panel with a label).</summary>
    public SceneObject? coinsReward;

    /// <summary>The drift arithmetic behind the drift wheel.</summary>
    public readonly DriftMeter drift = new();

    public int totalDriftCoins => drift.totalDriftCoins;

    /// <summary>The race and the player's car as the screen sees them.</summary>
    public IRaceView Race { get; set; } = NoRaceView.Instance;

    /// <summary>What the results gave, once the race has ended.</summary>
    public RaceResult? Result { get; internal set; }

    /// <summary>The level number of this race: 5 x chapter + level slot - 5.</summary>
    public int LevelNumber { get; private set; }
}
