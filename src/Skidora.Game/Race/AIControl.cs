using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Content;
using Skidora.Game.RaceUI;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Race;

/// <summary>
/// The race scene's controller: turns what the menu stored into a running race. At creation it applies
/// the chapter's weather and fixes the play mode from the stored level slot; at start it creates the
/// computer cars and then the player's car, registers the field with the ranking and hands the player's car
/// to the chase camera. Stored values out of range fall back to safe ones with a log line.
/// </summary>
public sealed class AIControl : Behaviour, IVehicleRaceScene
{
    public const string StaticKey = "AIControl.manage";
    public const string PlayerKey = "AIControl.CurrentVehicle";
    public const int Chapters = 20;
    public const int CarsPerClass = 3;
    public const int ComputerCars = 5;

    /// <summary>Metres between rows of the grid when more than five computer cars start.</summary>
    private const float GridRowSpacing = 14f;

    /// <summary>
    /// Computer cars in a crowded race; the scene has slots for five, and more (the benches' larger fields)
    /// line up in rows behind them.
    /// </summary>
    public int ComputerCarCount { get; set; } = ComputerCars;

    public int Lane = 7;
    public Template? WinCar;
    public Template? BossCar;
    public DollyCart? DollyCart;
    public bool useLaneRandomAI = true;
    public Material[] playerImage = [];
    public Template? rankIdentifier;
    public PlayMode playMode = PlayMode.FreeRide;
    public int lapsNum = 1;
    public int finishTime;
    public int secondTime;
    public int thirdTime;
    public VehicleControl? Opponent;
    public ControlMode controlMode = ControlMode.Simple;
    public Node? firstAINode;
    public Node? startPoint;
    public Template[] CarsPrefabs = [];
    public Node[] AICars = [];
    public int VehicleID;
    public WeatherSettings _weather = new();
    public SceneObject[] Markers = [];
    public SceneObject? RainObj;

    /// <summary>Car index of each car created, in creation order (computer cars first, the player's last).</summary>
    public List<int> SpawnedIndices { get; } = [];

    public static AIControl? manage => GameEngine.HasCurrent ? GameEngine.Current.GetStatic<AIControl>(StaticKey) : null;

    public static VehicleControl? CurrentVehicle
    {
        get => GameEngine.HasCurrent ? GameEngine.Current.GetStatic<VehicleControl>(PlayerKey) : null;
        private set => GameEngine.Current.SetStatic(PlayerKey, value);
    }

    ControlMode IVehicleRaceScene.controlMode => controlMode;

    PlayMode IVehicleRaceScene.playMode => playMode;

    Weather IVehicleRaceScene.weatherType => _weather.weatherType;

    protected override void OnCreate()
    {
        Engine.SetStatic(StaticKey, this);
        foreach (SceneObject sun in _weather.Suns)
        {
            sun.SetActive(false);
        }

        int c = Chapter();
        int w = Engine.Store.GetInt(Keys.Weather(c));
        if (w is >= 0 and <= 4)
        {
            _weather.weatherType = (Weather)w;
        }
        else
        {
            Engine.Log.Warn($"Stored weather {w} of chapter {c} is not a weather; the scene's {_weather.weatherType} is used.");
        }

        WeatherApplication.Apply(_weather, SceneObject.Scene, Camera.Main?.SceneObject.GetComponent<CameraEffects>());
        int slot = Engine.Store.GetInt(Keys.PlayMode);
        if (slot is < 0 or > LevelSlots.FreeRideSlot)
        {
            Engine.Log.Warn($"Stored level slot {slot} is not a level; the race is a free ride.");
        }

        playMode = LevelSlots.ToPlayMode(slot);
    }

    protected override void OnStart()
    {
        if (_weather.weatherType == Weather.Rainny)
        {
            RainObj?.SetActive(true);
            if (!Engine.App.IsHeadless)
            {
                SoundKit.PrepareRainSoon();
            }
        }

        if (playMode == PlayMode.FreeRide)
        {
            SetMarkers(false);
        }

        if (firstAINode is not null)
        {
            AIPath.CloseLoop(firstAINode, Engine.Log);
        }

        int v = PlayerCarIndex();
        if (playMode is PlayMode.RaceMode or PlayMode.KnockOut or PlayMode.RaceToWinCar or PlayMode.BossRace)
        {
            spawnAI(ComputerCarCount);
        }

        controlMode = Engine.Input.IsPhone ? ControlMode.Mobile : ControlMode.Simple;
        string stored = Engine.Store.GetString(Keys.ControlMode);
        if (stored is not ("" or ControlModeNames.Buttons or ControlModeNames.Accel))
        {
            Engine.Log.Warn($"Stored control style '{stored}' is unknown; no touch overlay is shown.");
        }

        if (CarsPrefabs.Length == 0)
        {
            Engine.Log.Error("The race scene has no car templates; the race has no player.");
            return;
        }

        Node? pose = LevelSlots.IsCrowded(playMode) ? startPoint : Slot(2);
        SceneObject car = CarsPrefabs[v].Instantiate(pose?.Position ?? Vector3.Zero, pose?.Rotation ?? Quaternion.Identity);
        VehicleControl? player = car.GetComponent<VehicleControl>();
        if (player is null)
        {
            Engine.Log.Error($"Car template {v} has no car component; the race has no player.");
            return;
        }

        CurrentVehicle = player;
        SpawnedIndices.Add(v);
        PaintAsBought(car, v);
        if (car.GetComponent<AIVehicle>() is AIVehicle driver)
        {
            driver.nextNode = firstAINode;
        }

        Light[] head = player.carLights.headLights;
        for (int i = 0; i < 2 && i < head.Length; i++)
        {
            head[i].RenderMode = LightRenderMode.PerPixel;
        }

        player.isPlayer = true;
        RankManager.rankManager?.JoinMatch(player);
        VehicleID = v + 1;
        ChaseCamera.HandOver(player);
    }

    protected override void OnFrame()
    {
        if (GameUI.manage?.gameFinished == true)
        {
            SetMarkers(false);
        }
    }

    /// <summary>Creates the computer cars: five of the chapter's class on slots 3..7, or the one prize car or boss on slot 0.</summary>
    public void spawnAI(int Cars)
    {
        bool duel = LevelSlots.IsDuel(playMode);
        int n = duel ? 1 : Cars;
        int k = 0;
        GameRandom random = GameRandom.Current;
        for (int i = 0; i < n; i++)
        {
            Node? s = Slot(duel ? i : i % ComputerCars + 3);
            Template? template;
            int index;
            if (LevelSlots.IsCrowded(playMode))
            {
                int c = Chapter();
                index = random.Range(3 * c - 3, 3 * c - 1);
                template = index < CarsPrefabs.Length ? CarsPrefabs[index] : null;
            }
            else
            {
                template = playMode == PlayMode.RaceToWinCar ? WinCar : BossCar;
                index = -1;
            }

            if (template is null || s is null)
            {
                Engine.Log.Warn($"Computer car {i} has no template or spawn slot; it is left out.");
                continue;
            }

            Vector3 behind = -s.Forward * (GridRowSpacing * (i / ComputerCars));
            SceneObject car = template.Instantiate(s.Position + behind, s.LocalRotation);
            VehicleControl? vc = car.GetComponent<VehicleControl>();
            if (vc is null)
            {
                continue;
            }

            SpawnedIndices.Add(index);
            if (rankIdentifier is not null)
            {
                SceneObject marker = rankIdentifier.Instantiate(GameUI.manage?.panels.gamePlay.root?.Node);
                if (marker.GetComponentInChildren<UiImage>(includeInactive: true) is UiImage image && k < playerImage.Length)
                {
                    image.Material = playerImage[k];

                    // The marker's opacity is written into the material's colour, so the car's colour rides on the image's tint.
                    image.Colour = playerImage[k].Colour;
                }

                k = k < 3 ? k + 1 : 0;
                vc.rankIdentifier = marker;
            }

            if (car.GetComponent<AIVehicle>() is AIVehicle driver)
            {
                driver.LaneId = Lane;
                driver.nextNode = firstAINode;
            }

            Lane = random.Range(-7, 6);
            Light[] head = vc.carLights.headLights;
            for (int h = 0; h < 2 && h < head.Length; h++)
            {
                head[h].Enabled = false;
            }

            Opponent = vc;
            car.Tag = "AI";
        }
    }

    private void SetMarkers(bool on)
    {
        foreach (SceneObject m in Markers)
        {
            if (m.ActiveSelf != on)
            {
                m.SetActive(on);
            }
        }
    }

    private Node? Slot(int i)
    {
        if (i < AICars.Length)
        {
            return AICars[i];
        }

        Engine.Log.Warn($"The scene has no spawn slot {i}; the start point is used.");
        return startPoint;
    }

    /// <summary>The stored chapter, or 1 when it is not a chapter of the game.</summary>
    private int Chapter()
    {
        int c = Engine.Store.GetInt(Keys.Chapter);
        if (c is >= 1 and <= Chapters && 3 * c - 1 < Math.Max(CarsPrefabs.Length, 3 * Chapters))
        {
            return c;
        }

        if (!_chapterWarned)
        {
            _chapterWarned = true;
            Engine.Log.Warn($"Stored chapter {c} is not a chapter; chapter 1 is used.");
        }

        return 1;
    }

    private bool _chapterWarned;

    /// <summary>The player's car wears the paint bought in the garage; a missing or damaged colour keeps the catalogue's.</summary>
    private void PaintAsBought(SceneObject car, int index)
    {
        if (car.GetComponent<CarRigInfo>()?.Rig.Materials.Paint is not Material paint)
        {
            return;
        }

        string key = Keys.VehicleBodyColor(index);
        float[] stored = StoredColour.DecodeFloats(key, Engine.Store.GetString(key), Engine.Log.Warn);
        if (stored.Length >= 4 && Array.TrueForAll(stored, float.IsFinite))
        {
            paint.Colour = new Colour(stored[0], stored[1], stored[2], stored[3]);
        }
    }

    /// <summary>The stored car, or car 0 when the catalogue has no such car.</summary>
    private int PlayerCarIndex()
    {
        int v = Engine.Store.GetInt(Keys.CurrentVehicle);
        if (v >= 0 && v < CarsPrefabs.Length)
        {
            return v;
        }

        Engine.Log.Warn($"Stored car {v} is not in the catalogue; car 0 is used.");
        return 0;
    }

    protected override void OnDestroy()
    {
        if (manage == this)
        {
            Engine.SetStatic(StaticKey, null);
        }
    }
}
