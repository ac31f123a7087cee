/*
 * Stores a vehicle index before the menu scene loads, then looks in the running scene for an
 * object named after the catalogue entry expected for that index.
 */
using Skidora.Engine;
using Skidora.Game.Boot;
using Skidora.Game.State;

namespace Skidora.Game.Tests.Menu;

public class PlaceholderMenuCarTests
{
    [Theory]
    [InlineData(13, 13)]
    [InlineData(99, 0)]
    [InlineData(-1, 0)]
    public void The_menu_shows_the_stored_car_and_the_first_one_for_a_bad_value(int stored, int shown)
    {
        using var engine = new GameEngine(new EngineOptions { Headless = true, LogToConsole = false });
        engine.Store.SetInt(Keys.CurrentVehicle, stored);
        // Car 13 also gets a paint string that is not a colour, so its row shows that the menu
        // still comes up with that car.
        engine.Store.SetString(Keys.VehicleBodyColor(13), "not a colour");
        GameScenes.Register(engine);
        engine.Scenes.LoadSceneNow(GameScenes.Menu);
        engine.Frame(1f / 60f);

        string name = Skidora.Game.Content.CarCatalogue.Load()[shown].Name;
        Assert.NotNull(engine.Scenes.ActiveScene.FindByName(name));
    }
}
