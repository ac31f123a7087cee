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

    public HandlingRig()
    {
        _engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true });
        Scene = _engine.Scenes.ActiveScene;
        _build = Scene.BuildInto();
    }

    public Scene Scene { get; }

    public PhysicsWorld World => PhysicsWorld.Of(Scene);

    public float Time { get; private set; }

    /// <summary>A car standing on its wheels at <paramref name="position"/> (ground height) with its driver.</summary>
    public (TestCar Car, TestDriver Driver) AddCar(Vector3 position, float yawDegrees = 0f, float mass = 3000f, bool player = true)
    {
        var car = new TestCar("car" + _drivers.Count, position + new Vector3(0f, 0.62f, 0f), yawDegrees, mass, player);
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
