using Skidora.Engine;
using Skidora.Game.Boot;
using Skidora.Game.Content;
using Skidora.Game.Menu;
using Skidora.Game.Race;
using Skidora.Game.State;

namespace Skidora.Host.Tests;

/// <summary>
/// The menu's main path headless, through the same script a capture or `simulate --scene 0 --script`
/// runs: buy and paint a car, race chapter 1's first level with the autopilot, and come back.
/// </summary>
public sealed class MenuJourneyTests
{
    private const float Frame = 1f / 60f;

    private static string RepoFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, relative);
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException(relative);
    }

    [Fact]
    public void A_bought_and_painted_car_races_a_level_and_the_menu_shows_what_it_won()
    {
        CaptureScript script = CaptureScript.Load(RepoFile("docs/scripts/menu-journey.txt"), out string? error);
        Assert.Null(error);
        using var engine = new GameEngine(new EngineOptions { Headless = true, LogToConsole = false, Store = new MemoryStore() });
        engine.App.Clock = () => new DateTime(2026, 3, 4, 18, 0, 0) + TimeSpan.FromSeconds(engine.Time.UnscaledTime);
        GameScenes.Register(engine);
        GameRandom.Seed(engine, 1);
        IPersistentStore store = engine.Store;
        store.SetInt(Keys.GameScore, 250006);
        ScriptedMenuStart.Apply(store); // as simulate and capture start a scripted menu
        engine.Scenes.LoadSceneNow(GameScenes.Menu);
        engine.Frame(0f);

        Colour? racePaint = null;
        for (int frame = 1; frame * Frame <= script.Length + Frame; frame++)
        {
            script.ApplyDue(frame * Frame, engine);
            PlayerAutopilot.Drive(engine);
            engine.Frame(Frame);
            if (racePaint is null && engine.Scenes.ActiveScene.BuildIndex == 1 && AIControl.CurrentVehicle is { } car)
            {
                racePaint = CarTemplate.RigOf(car.SceneObject).Materials.Paint.Colour;
            }
        }

        Assert.Empty(script.Misses);
        Assert.Equal(0, engine.StepFaults);
        Assert.Equal(GameScenes.Menu, engine.Scenes.ActiveScene.BuildIndex);

        // The car bought and painted is the one raced, in its paint.
        Assert.Equal((1, 2), (store.GetInt(Keys.BoughtVehicle(2)), store.GetInt(Keys.CurrentVehicle)));
        Colour paid = StoredColour.Read(store, Keys.VehicleBodyColor(2), null);
        Assert.NotEqual(CarCatalogue.Load()[2].Colour, paid);
        Assert.Equal(paid, racePaint);
        Assert.True(store.GetInt(Keys.Diamond) < 1000);

        // The race's results, as the menu shows them after the count.
        Assert.InRange(store.GetInt(Keys.LevelStar(1)), 1, 3);
        Assert.True(store.GetFloat(Keys.BestTime(1)) > 0f);
        Assert.True(store.GetInt(Keys.CurrentLevelUnlocked) >= 1);
        Assert.Equal((4, 0), (store.GetInt(Keys.Energy), store.GetInt(Keys.IsRewarding)));
        int coins = store.GetInt(Keys.GameScore);
        Assert.True(coins > 10000, $"coins {coins}");
        MenuSnapshot menu = MenuSnapshot.Read(engine)!;
        Assert.Equal((Panels.MainMenu, 1, 2, 4, "4 / 5"), (menu.Panel, menu.Chapter, menu.DisplayedCar, menu.Energy, menu.EnergyText));
        Assert.Equal(coins, menu.CoinsShown);
        Assert.Contains(":", MainMenu._mainMenu!.levelSetting[0].bestTime!.Text);
    }
}
