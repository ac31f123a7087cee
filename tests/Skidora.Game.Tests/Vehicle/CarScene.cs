using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Content;
using Skidora.Game.State;
using Skidora.Game.Vehicle;
using Skidora.TestSupport;

namespace Skidora.Game.Tests.Vehicle;

/// <summary>
/// A headless engine with flat ground (a big road square) and a race interface and controller to talk
/// to, where catalogue cars are placed and driven at a fixed 0.02 s frame.
/// </summary>
internal sealed class CarScene : SceneTest
{
    public const float Frame = 0.02f;

    public CarScene(int chapter = 2, string groundTag = "street", int buildIndex = 0)
        : base(new GameEngine(new EngineOptions { LogToConsole = false, Headless = true }), Frame)
    {
        Engine.Store.SetInt(Keys.Chapter, chapter);
        Engine.Scenes.Register(buildIndex, new DelegateSceneBuilder("flat", _ => FlatGround.Build(groundTag)));
        Engine.Scenes.LoadSceneNow(buildIndex);
        Engine.SetStatic(VehicleLinks.RaceInterfaceKey, Ui);
        Engine.SetStatic(VehicleLinks.RaceSceneKey, Race);
    }

    public FakeRaceInterface Ui { get; } = new();

    public FakeRaceScene Race { get; } = new();

    /// <summary>Places car <paramref name="index"/> of the catalogue; the player's car unless told otherwise.</summary>
    public VehicleControl Car(int index, Vector3 position, bool player = true, FakeDriver? driver = null, float heading = 0f)
    {
        SceneObject obj = CarTemplate.ForCar(index).Instantiate(position, MathX.Euler(0f, heading, 0f));
        if (driver is not null)
        {
            obj.AddComponent(driver);
        }

        VehicleControl car = obj.GetComponent<VehicleControl>()!;
        car.isPlayer = player;
        if (player)
        {
            Engine.SetStatic(VehicleLinks.PlayerCarKey, car);
        }
        else
        {
            obj.Tag = VehicleControl.ComputerCarTag;
        }

        return car;
    }

    public void Step(int frames = 1) => Frames(frames);

    public void Key(Key key, bool down) => Input.Device.SetKey(key, down);
}
