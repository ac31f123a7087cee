/*
 * Gives menu tests a running game with a hand-built menu scene, a controllable clock and a store
 * they can edit before the menu reads it. The constructor prepares the engine, lets the caller
 * change the store, loads the menu and runs one frame; Build is called by the scene builder during
 * that load. Tests then act through Menu and let time pass with Run. Restart closes the game,
 * copies its store with CopyOf and returns a new rig on the copy, after which the old rig is
 * disposed.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Boot;
using Skidora.Game.Menu;
using Skidora.Game.State;
using Skidora.TestSupport;

namespace Skidora.Game.Tests.Menu;

/// <summary>
/// A small menu scene: the controller with a 60-car garage of bare models, 100 level panels, the panels,
/// notices and labels it writes to. The race scenes are the game's own, so a launch really loads one.
/// </summary>
internal sealed class MenuRig : SceneTest
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// The order matters: clock, scenes and random seed are set first, then the store is edited,
    /// and only then is the menu loaded, because it reads the store as it starts. Without a given
    /// time the game begins at noon on a fixed day.
    /// </summary>
    public MenuRig(Action<IPersistentStore>? tamper = null, IPersistentStore? store = null, DateTime? now = null)
        : base(TestEngines.Headless(store: store), Frame)
    {
        DateTime start = now ?? new DateTime(2026, 3, 4, 12, 0, 0);
        // The clock advances with the engine's unscaled time instead of real time, so a wait of 90
        // simulated seconds moves it by 90 seconds however fast the test runs.
        Engine.App.Clock = () => start + TimeSpan.FromSeconds(Engine.Time.UnscaledTime);
        GameScenes.Register(Engine);
        // Registered after the game's own scenes so that this small menu takes the place of the
        // real one under the same name, while the race scenes stay.
        Engine.Scenes.Register(GameScenes.Menu, new DelegateSceneBuilder("test menu", _ => Build()));
        // A fixed seed makes random draws repeat from one run to the next.
        GameRandom.Seed(Engine, 5);
        tamper?.Invoke(Engine.Store);
        Engine.Scenes.LoadSceneNow(GameScenes.Menu);
        // Runs the first frame here, so start-up work that waits for it is finished when a test
        // gets the rig.
        Engine.Frame(Frame);
    }

    public MainMenu Menu => MainMenu._mainMenu!;

    public UiText Label(Func<MainMenu, UiText?> pick) => pick(Menu)!;

    public void Run(float seconds) => Seconds(seconds);

    /// <summary>Quits this game through its quit path and starts a new one on a copy of its save.</summary>
    public MenuRig Restart(DateTime? now = null)
    {
        // Quitting comes first so that whatever the game saves on closing is in the store before
        // it is copied; the copy is taken before Dispose ends this engine.
        Engine.Quit();
        MemoryStore copy = CopyOf(Store);
        Dispose();
        return new MenuRig(store: copy, now: now);
    }

    /// <summary>A store holding every key of another, as the next start of the game would read it.</summary>
    public static MemoryStore CopyOf(IPersistentStore store)
    {
        var copy = new MemoryStore();
        foreach (KeyValuePair<string, StoreValue> kv in store.Snapshot())
        {
            // The kind is kept, so an int stays an int and a float a float in the copy. Anything
            // else is written as text, with null turned into an empty string.
            switch (kv.Value.Kind)
            {
                case StoreValueKind.Int:
                    copy.SetInt(kv.Key, kv.Value.Int);
                    break;
                case StoreValueKind.Float:
                    copy.SetFloat(kv.Key, kv.Value.Float);
                    break;
                default:
                    copy.SetString(kv.Key, kv.Value.Text ?? "");
                    break;
            }
        }

        return copy;
    }

    /// <summary>
    /// Lets Dispose run twice: Restart disposes this rig, and a using statement in the test does so
    /// again at its end.
    /// </summary>
    private bool _disposed;

    public override void Dispose()
    {
        if (!_disposed)
        {
            _disposed = true;
            // Another rig may have been made since, for example by a restart, so this engine is
            // made the current one before the base class tears it down.
            Engine.MakeCurrent();
            base.Dispose();
        }
    }

    private static void Build()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Node.LocalPosition = new Vector3(0f, 2f, 8f);
        cameraObject.AddComponent(new Camera());
        var turntable = new SceneObject("Turntable");
        Canvas canvas = Ui.Canvas("Menu Canvas");

        // Objects start inactive unless asked otherwise, so a notice that a test finds open was
        // opened by the controller.
        SceneObject Obj(string name, bool active = false)
        {
            var o = Ui.Rect(canvas, name).SceneObject;
            o.SetActive(active);
            return o;
        }

        // Labels start empty, so text found in one later was written by the menu.
        UiText Text(string name, UiParent? parent = null) => Ui.Label(parent ?? canvas, "", name: name);

        var menu = new MainMenu
        {
            vehicleRoot = turntable.Node,
            EnergyText = Text("Energy"),
            currentStarText = Text("Stars"),
            requiredStars = Text("Required"),
            notEnoughtStars = Obj("Not Enough Stars"),
            ConsumeEnergy = Obj("Consume Energy"),
            EnergyRewardPanel = Obj("Fuel Offer"),
            StartGamePanel = Obj("Start Game"),
            NewCarUnlocked = Obj("New Car"),
            NewChapterUnlock = Obj("New Chapter"),
            notEnought = Obj("Not Enough Diamonds"),
            placeOrder = Obj("Place Order"),
            totalPrice = Text("Total Price"),
            progressPrec = Text("Percent"),
            VersionNum = Text("Version"),
            RewardPanel = Obj("Reward Panel"),
            rewardText = [Text("Video Reward")],
            colorPrices = [Text("Paint Price")],
            bodyPrice = 150,
        };
        // The nesting matters: the controller reaches the advice text by position, as the first
        // child of the first child.
        UiRect low = Ui.Rect(canvas, "Low Race Car");
        Ui.Label(Ui.Rect(low, "Frame"), "", name: "Advice");
        low.SceneObject.SetActive(false);
        menu.LowRaceCar = low.SceneObject;
        // The reward amount is looked up as the first text below the panel, so no other label may
        // be placed ahead of this one.
        Ui.Label(menu.RewardPanel.GetComponent<UiRect>()!, "", name: "Reward Amount");
        menu.FadeBackGround = Obj("Fade", true).AddComponent(new UiAnimator());
        menu.Stars = [Obj("Star A"), Obj("Star B"), Obj("Star C")];
        menu.rewardingSounds = new RewardingSounds { RewardProgress = Obj("Reward Progress"), StarConfirm = Obj("Star Confirm"), TopCoinProgress = Obj("Coin Progress"), TopCoinConfirm = Obj("Coin Confirm") };

        menu.menuPanels = new MainMenu.MenuPanels { MainMenu = Obj("Main", true), SelectVehicle = Obj("Garage"), SelectLevel = Obj("Levels"), EnoughMoney = Obj("Not Enough Coins"), Settings = Obj("Settings") };
        UiText price = Text("Price");
        // The coin icon has to be the first child of the price, where the controller expects it by
        // position.
        Ui.Image(price.SceneObject.GetComponent<UiRect>()!, "Coin Icon", Colour.White);
        menu.menuGUI = new MainMenu.MenuGUI
        {
            diamondsText = Text("Diamonds"),
            GameScore = Text("Coins"),
            VehicleName = Text("Car Name"),
            VehiclePrice = price,
            loadingBar = Ui.Image(canvas, "Loading Bar", Colour.White),
            loading = Obj("Loading"),
            customizeVehicle = Obj("Customize"),
            buyNewVehicle = Obj("Buy"),
            BodyColor = Ui.Image(canvas, "Body Picker", Colour.White),
            wheelColor = Ui.Image(canvas, "Wheel Picker", Colour.White),
        };
        menu.menuGUI.BodyColor.SceneObject.SetActive(false);

        menu.vehicleSetting = new VehicleSetting[60];
        for (int i = 0; i < 60; i++)
        {
            var model = new SceneObject("Car " + i, turntable.Node);
            // Each car has its own material, so painting one leaves the other 59 unchanged. The
            // array index is the car number used in the store keys.
            menu.vehicleSetting[i] = new VehicleSetting { name = "Car " + i, nameChinise = "车 " + i, vehicle = model, BodyMat = new Material("paint " + i, new Colour(0.5f, 0.1f, 0.1f)) };
        }

        menu.Chapters = new SceneObject?[20];
        menu.levelSetting = new LevelSetting[100];
        // One mode for each of the five places in a chapter, repeated in all 20: the third level
        // always wins a car and the fifth is the boss race.
        raceMode[] modes = [raceMode.TimeElapse, raceMode.ClassicRace, raceMode.RaceToWinCar, raceMode.KnockOut, raceMode.BossRace];
        for (int c = 0; c < 20; c++)
        {
            UiRect chapter = Ui.Rect(canvas, "Chapter" + (c + 1));
            menu.Chapters[c] = chapter.SceneObject;
            for (int s = 0; s < 5; s++)
            {
                UiButton button = Ui.Button(chapter, "", null, UiAnchors.Centre, Vector2.Zero, new Vector2(10, 10), name: "Level" + (s + 1));
                // The label is looked up before the best-time text is added under the same button,
                // so the search meets the button's own caption.
                button.SceneObject.AddComponent(new RaceMode { mode = modes[s], label = button.SceneObject.GetComponentInChildren<UiText>() });
                UiRect panel = button.SceneObject.GetComponent<UiRect>()!;
                // Levels are stored chapter by chapter, five to each. Chapter 3, level 4 has c = 2
                // and s = 3, giving index 13; the last one is 19 * 5 + 4 = 99.
                menu.levelSetting[c * 5 + s] = new LevelSetting
                {
                    panel = button,
                    bestTime = Ui.Label(panel, "", name: "Best"),
                    lockImage = Ui.Image(panel, "Lock", Colour.White),
                    stars = new StarClass { Star1 = Ui.Image(panel, "S1", Colour.Black), Star2 = Ui.Image(panel, "S2", Colour.Black), Star3 = Ui.Image(panel, "S3", Colour.Black) },
                };
            }
        }

        menu.NextChapterButton = Ui.Button(canvas, ">", null, UiAnchors.Centre, Vector2.Zero, new Vector2(10, 10), name: "Next Chapter");
        menu.PrevChapterButton = Ui.Button(canvas, "<", null, UiAnchors.Centre, Vector2.Zero, new Vector2(10, 10), name: "Prev Chapter");
        // Attached last, when every field above is filled, so code that runs as the controller
        // joins the scene finds its references. It sits on the camera object, whose node is
        // therefore the menu's own.
        cameraObject.AddComponent(menu);
    }
}
