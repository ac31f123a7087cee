using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Menu;

/// <summary>
/// The menu's scene references and tuned values (public, filled by the menu scene) and its working state,
/// in the order the menu declares them.
/// </summary>
public sealed partial class MainMenu
{
    /// <summary>Notice that a new chapter is open.</summary>
    public SceneObject? NewChapterUnlock;

    /// <summary>Count of unlocked level panels: the scene's value, plus one per panel opened at creation.</summary>
    public int UnlockedLevels;

    /// <summary>Map picture of the current chapter; follows the chosen weather.</summary>
    public UiImage? MapImage;

    /// <summary>Confirmation shown before a race when the car is good enough.</summary>
    public SceneObject? ConsumeEnergy;

    /// <summary>Notice that a better car class is recommended.</summary>
    public SceneObject? LowRaceCar;

    public SceneObject? NewCarUnlocked;

    /// <summary>Stars the chapter needs, shown with <see cref="notEnoughtStars"/>.</summary>
    public UiText? requiredStars;

    public SceneObject? notEnoughtStars;

    /// <summary>One selector per weather.</summary>
    public SceneObject?[] weatherUI = [];

    /// <summary>Offer shown when a race is started with no fuel.</summary>
    public SceneObject? EnergyRewardPanel;

    /// <summary>Fuel count or refill countdown.</summary>
    public UiText? EnergyText;

    /// <summary>Seconds per fuel unit while the menu runs.</summary>
    public float MaxTimer = EnergyClock.MenuSecondsPerUnit;

    private float currentTimer;
    private int Energy;

    public AudioSource? LevelSelectSound;

    /// <summary>Panel shown after a level is chosen.</summary>
    public SceneObject? StartGamePanel;

    public UiButton? NextChapterButton;
    public UiButton? PrevChapterButton;

    /// <summary>Button group that pays for a paint order.</summary>
    public SceneObject? placeOrder;

    public RewardingSounds rewardingSounds = new();

    /// <summary>Total stars earned.</summary>
    public UiText? currentStarText;

    /// <summary>Speed factor of the coin and reward counters (0.5: a count lasts two seconds).</summary>
    public float rewardingSpeed = 0.5f;

    public SceneObject? RewardPanel;

    private bool isRewarding;

    /// <summary>Labels showing the coins a rewarded video pays.</summary>
    public UiText?[] rewardText = [];

    private int rewardAmount;

    /// <summary>Language written on the first start.</summary>
    public Language language = Language.English;

    /// <summary>The four quality buttons.</summary>
    public UiImage?[] qualityUIs = [];

    /// <summary>Tips; one is shown at random.</summary>
    public SceneObject?[] TipsText = [];

    private int _gameScore;
    private int _diamondScore;

    /// <summary>Orbit speed of the camera around the turntable.</summary>
    public float cameraRotateSpeed = 5f;

    /// <summary>Screen fade, driven by "FadeOut".</summary>
    public UiAnimator? FadeBackGround;

    public AudioSource? menuMusic;

    /// <summary>Turntable the camera orbits.</summary>
    public Node? vehicleRoot;

    /// <summary>Car paints reset when the save is erased.</summary>
    public Material?[] allRestMaterials = [];

    public MenuPanels menuPanels = new();

    public MenuGUI menuGUI = new();

    /// <summary>The car catalogue of the garage, 60 entries.</summary>
    public VehicleSetting[] vehicleSetting = [];

    /// <summary>Level panels of all chapters, five per chapter in level-slot order.</summary>
    public LevelSetting[] levelSetting = [];

    /// <summary>One panel per chapter; panel c - 1 shows chapter c.</summary>
    public SceneObject?[] Chapters = [];

    private Panels activePanel;

    /// <summary>Orbit step in degrees applied per frame.</summary>
    private float x;

    private VehicleSetting? currentVehicle;
    private int currentVehicleNumber;
    private int currentLevelNumber;

    /// <summary>Last paint swatch picked.</summary>
    private Colour mainColor;

    /// <summary>Set when a race start begins; a second start is ignored.</summary>
    private bool startingGame;

    private SceneLoadOperation? sceneLoadingOperation;

    private List<SceneObject> english = [];
    private List<SceneObject> chinise = [];

    /// <summary>Game logo: entry 0 English, entry 1 Chinese.</summary>
    public Texture?[] GameLogols = [];

    public UiImage? LogolObject;

    private float prevScore;
    private float currentRewardAmount;

    public AudioSource? PurchaseSound;
    public AudioSource? PurchaseRewardSound;

    private int currentStarNum;

    private int currentChapter = 1;

    /// <summary>Diamonds paid for a rewarded video.</summary>
    public int rewardDiamondAmount = 500;

    /// <summary>Notice that the diamonds do not suffice.</summary>
    public SceneObject? notEnought;

    /// <summary>Paint price labels.</summary>
    public UiText?[] colorPrices = [];

    /// <summary>Pays for the paint order.</summary>
    public UiButton? ConfirmPuchase;

    /// <summary>Price of the pending paint order.</summary>
    public UiText? totalPrice;

    /// <summary>Diamond prices of body and wheel paint.</summary>
    public int bodyPrice = 100;
    public int wheelPrice = 100;

    public int SmokePrice = 100;

    private int diamondPrice;
    private bool bodyChanged;

    /// <summary>Loading percentage.</summary>
    public UiText? progressPrec;

    /// <summary>Six play-mode tips, in level-slot order (the last one for free ride).</summary>
    public SceneObject?[] raceToolTip = [];

    public UiDropdown? languageChanger;

    /// <summary>Offline seconds still to turn into fuel.</summary>
    private float TimePass;

    public UiText? VersionNum;

    private bool isDoneLoading;

    /// <summary>The three stars of the reward panel.</summary>
    public SceneObject?[] Stars = [];
}
