using System.Numerics;
using Skidora.Engine;

namespace Skidora.Bench;

/// <summary>One headless engine with a ground and cars, stepped at the game's 0.02 s physics step.</summary>
internal sealed class HandlingRig : IDisposable
{
    public const float Dt = 0.02f;

    private readonly GameEngine _engine;
    private readonly IDisposable _build;
    private readonly List<TestDriver> _drivers = new();

    public HandlingRig(CarKind kind)
    {
        Kind = kind;
        _engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true });
        Scene = _engine.Scenes.ActiveScene;
        _build = Scene.BuildInto();
    }

    public Scene Scene { get; }

    /// <summary>The kind of car <see cref="AddCar"/> makes.</summary>
    public CarKind Kind { get; }

    public PhysicsWorld World => PhysicsWorld.Of(Scene);

    public float Time { get; private set; }

    /// <summary>A car standing on its wheels at <paramref name="position"/> (ground height) with its driver.</summary>
    public (TestCar Car, TestDriver Driver) AddCar(Vector3 position, float yawDegrees = 0f)
    {
        var car = new TestCar("car" + _drivers.Count, position + new Vector3(0f, 0.62f, 0f), yawDegrees, Kind.Mass, Kind.Player);
        var driver = new TestDriver(car);
        _drivers.Add(driver);
        return (car, driver);
    }

    public void Step()
    {
        foreach (TestDriver d in _drivers)
        {
            d.Step(Dt);
        }

        World.Step(Dt);
        Time += Dt;
    }

    /// <summary>Lets the car settle for a second, then holds full throttle until it reaches the game speed.</summary>
    public void SpeedUp(TestCar car, TestDriver driver, float speed)
    {
        Seconds(1f);
        driver.Accel = 1f;
        float until = Time + 60f;
        while (car.Speed < speed && Time < until)
        {
            Step();
        }
    }

    public void Seconds(float seconds)
    {
        int n = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < n; i++)
        {
            Step();
        }
    }

    public void Dispose()
    {
        _build.Dispose();
        _engine.Dispose();
    }
}
