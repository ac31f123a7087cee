using System.Numerics;
using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Menu;

/// <summary>
/// The menu controller, on the object that carries the menu camera. It writes a new player's defaults,
/// restores the player's state from the store, switches the panels and runs the garage, the level screen,
/// the fuel clock, the loading screen and the coin counter. Split over partial files by concern; this file
/// is the face the buttons and the other components reach.
/// </summary>
public sealed partial class MainMenu : Behaviour
{
    public const string StaticKey = "MainMenu._mainMenu";

    /// <summary>The running menu controller (set at creation, never cleared).</summary>
    public static MainMenu? _mainMenu => GameEngine.HasCurrent ? GameEngine.Current.GetStatic<MainMenu>(StaticKey) : null;

    /// <summary>Coin balance.</summary>
    public int gameScore { get => _gameScore; set => _gameScore = value; }

    /// <summary>Diamond balance.</summary>
    public int diamondScore { get => _diamondScore; set => _diamondScore = value; }

    // ---- What the menu shows, for tests, reports and the other components ----

    public Panels ActivePanel => activePanel;

    public int DisplayedCar => currentVehicleNumber;

    public VehicleSetting? DisplayedVehicle => currentVehicle;

    public int ChapterShown => currentChapter;

    public int EnergyUnits => Energy;

    public float EnergyCountdown => currentTimer;

    /// <summary>The coin value on display (it counts towards <see cref="gameScore"/>).</summary>
    public float CoinsShown => prevScore;

    public int StarsEarned => currentStarNum;

    public int PaintOrderPrice => diamondPrice;

    public bool PaintOrderOpen => bodyChanged;

    public bool IsStartingGame => startingGame;

    public bool IsPresentingReward => isRewarding;

    /// <summary>Coins a rewarded video pays.</summary>
    public int RewardedVideoCoins => rewardAmount;

    private IPersistentStore Store => Engine.Store;

    private int LanguageValue => Store.GetInt(Keys.Language);

    /// <summary>Switches the menu's panels; the garage left on a car that is not owned puts the owned car back.</summary>
    public void CurrentPanel(int current)
    {
        activePanel = (Panels)current;
        int stored = Store.GetInt(Keys.CurrentVehicle);
        if (currentVehicleNumber != stored)
        {
            ShowOnly(stored);
        }

        (bool main, bool garage, bool levels)? shown = current switch
        {
            0 => (true, false, false),
            1 => (false, true, false),
            2 => (false, false, true),
            3 => (false, false, false),
            _ => null,
        };
        if (shown is (bool m, bool g, bool l))
        {
            menuPanels.MainMenu?.SetActive(m);
            menuPanels.SelectVehicle?.SetActive(g);
            menuPanels.SelectLevel?.SetActive(l);
        }
    }

    /// <summary>
    /// Asks first with the exit dialog when there is one; leaving goes through the quit path (the quit
    /// stamp is written there).
    /// </summary>
    public void ClickExitButton()
    {
        if (Services.AdsManager._adManager is { IsDestroyed: false, exitUI: not null } ads)
        {
            ads.exitInterface();
            return;
        }

        Engine.App.RequestQuit();
    }

    public void OnScrollChangeA(Vector2 position) => StoreScroll(Keys.XScrollA, Keys.YScrollA, position);

    public void OnScrollChangeB(Vector2 position) => StoreScroll(Keys.XScrollB, Keys.YScrollB, position);

    public void OnScrollChangeC(Vector2 position) => StoreScroll(Keys.XScrollC, Keys.YScrollC, position);

    public void OnScrollChangeD(Vector2 position) => StoreScroll(Keys.XScrollD, Keys.YScrollD, position);

    public void OnClassScrollChange(Vector2 position) => StoreScroll(Keys.XClassScroll, Keys.YClassScroll, position);

    private void StoreScroll(string xKey, string yKey, Vector2 position)
    {
        Store.SetFloat(xKey, position.X);
        Store.SetFloat(yKey, position.Y);
    }

    /// <summary>The settings panel opens over the others and closes back to them.</summary>
    public void SettingActive(bool active)
    {
        menuPanels.Settings?.SetActive(active);
        if (active)
        {
            CurrentPanel((int)Panels.Settings);
        }
        else if (activePanel == Panels.Settings)
        {
            CurrentPanel((int)Panels.MainMenu);
        }
    }
}
