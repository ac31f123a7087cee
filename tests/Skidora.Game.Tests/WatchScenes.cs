using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Content;
using Skidora.Game.State;
using Skidora.Game.Tests.Vehicle;
using Skidora.Game.Vehicle;
using Skidora.TestSupport;

namespace Skidora.Game.Tests;

/// <summary>
/// Test scenes to watch in the window: `dotnet run --project src/Skidora -- capture --test NAME --at 2,5 --out DIR`
/// (after `dotnet build`). Each builds what a test fixture builds; WatchScenesTests runs them headless.
/// </summary>
public static class WatchScenes
{
    /// <summary>The car fixture's flat ground with three catalogue cars held on full throttle and a steady turn.</summary>
    public static void CarsCirclingOnFlatGround(Scene scene)
    {
        GameEngine engine = GameEngine.Current;
        engine.Store.SetInt(Keys.Chapter, 2);
        engine.SetStatic(VehicleLinks.RaceInterfaceKey, new FakeRaceInterface());
        engine.SetStatic(VehicleLinks.RaceSceneKey, new FakeRaceScene());
        FlatGround.Build();
        int[] cars = [0, 21, 45];
        for (int i = 0; i < cars.Length; i++)
        {
            SceneObject car = CarTemplate.ForCar(cars[i]).Instantiate(new Vector3(8f * i, 0.6f, 0f), Quaternion.Identity);
            car.Tag = VehicleControl.ComputerCarTag;
            car.AddComponent(new FakeDriver { AIAccel = 1f, AISteer = 0.2f + 0.15f * i });
        }
    }

    /// <summary>Two cars on the flat ground; after a second the first rams the second hard enough to wreck it.</summary>
    public static void AWreckOnFlatGround(Scene scene)
    {
        GameEngine engine = GameEngine.Current;
        engine.Store.SetInt(Keys.Chapter, 2);
        engine.SetStatic(VehicleLinks.RaceInterfaceKey, new FakeRaceInterface());
        engine.SetStatic(VehicleLinks.RaceSceneKey, new FakeRaceScene());
        FlatGround.Build();
        VehicleControl player = CarTemplate.ForCar(5).Instantiate(new Vector3(-6f, 0.6f, 0f), Quaternion.Identity).GetComponent<VehicleControl>()!;
        player.isPlayer = true;
        engine.SetStatic(VehicleLinks.PlayerCarKey, player);
        SceneObject other = CarTemplate.ForCar(21).Instantiate(new Vector3(0f, 0.6f, 0f), MathX.Euler(0f, 90f, 0f));
        other.Tag = VehicleControl.ComputerCarTag;
        new SceneObject("WreckCue").AddComponent(new WreckCue { hitter = player, hit = other.GetComponent<VehicleControl>() });
    }
}
