using System.Diagnostics;
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Content;
using Skidora.Game.State;
using Skidora.Game.Vehicle;
using Skidora.TestSupport;

namespace Skidora.Bench;

/// <summary>
/// One catalogue car driven on flat ground (throttle, weaving, handbrake slides) at one physics step a frame:
/// the frame's cost, the physics step's (the car's step and the world), the same step with the car's component
/// switched off (the body and wheels coasting), and what a steady-state frame allocates.
/// </summary>
internal static class CarBench
{
    private const float Frame = 0.02f;

    public static int Run(string[] args)
    {
        var report = new BenchReport();
        int index = args.Length > 0 && int.TryParse(args[0], out int i) ? i : 28;
        Sample driven = Measure(index, carLogic: true);
        Sample coasting = Measure(index, carLogic: false);
        report.Add("frameUsOneCar", driven.FrameUs, "us");
        report.Add("physicsStepUsOneCar", driven.PhysicsStepUs, "us");
        report.Add("physicsStepUsCoasting", coasting.PhysicsStepUs, "us");
        report.Add("allocatedBytesPerFrame", driven.BytesPerFrame, "B");
        report.Add("topSpeed", driven.TopSpeed);
        (double stepUs, double frameUs, long bytes) = OwnSteps(index);
        report.Add("carPhysicsStepUs", stepUs, "us");
        report.Add("carFrameStepUs", frameUs, "us");
        report.Add("carStepsAllocatedBytes", bytes, "B");
        CarClassTable.Run(report, args.Contains("--computer"));
        return report.Finish(args);
    }

    /// <summary>The car's own physics and frame steps called alone on a car in motion (the world held still).</summary>
    private static (double StepUs, double FrameUs, long Bytes) OwnSteps(int index)
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true });
        VehicleControl car = DrivenCar(engine, index, out InputDeviceState device);
        for (int t = 0; t < 300; t++)
        {
            Drive(device, t);
            engine.Frame(Frame);
        }

        const int calls = 20000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int k = 0; k < calls; k++)
        {
            car.DrivetrainStep(Frame);
        }

        double stepUs = watch.Elapsed.TotalMilliseconds * 1000.0 / calls;
        watch.Restart();
        for (int k = 0; k < calls; k++)
        {
            car.FrameStep(Frame);
        }

        double frameUs = watch.Elapsed.TotalMilliseconds * 1000.0 / calls;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (stepUs, frameUs, bytes);
    }

    /// <summary>A catalogue car on flat ground with the throttle held, the player's set-up unless <paramref name="computer"/>.</summary>
    internal static VehicleControl DrivenCar(GameEngine engine, int index, out InputDeviceState device, bool computer = false)
    {
        engine.Store.SetInt(Keys.Chapter, 2);
        engine.Scenes.Register(1, new DelegateSceneBuilder("flat", _ =>
        {
            FlatGround.Build();
            var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            main.AddComponent<Camera>();
            main.AddComponent<CameraEffects>();
        }));
        engine.Scenes.LoadSceneNow(1);
        SceneObject obj = CarTemplate.ForCar(index).Instantiate(new Vector3(0f, 0.3f, -1200f), Quaternion.Identity);
        VehicleControl car = obj.GetComponent<VehicleControl>()!;
        car.isPlayer = !computer;
        engine.SetStatic(VehicleLinks.PlayerCarKey, car);
        device = engine.Input.Device;
        device.SetKey(Key.Up, true);
        return car;
    }

    private readonly record struct Sample(double FrameUs, double PhysicsStepUs, long BytesPerFrame, float TopSpeed);

    private static Sample Measure(int index, bool carLogic)
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true });
        VehicleControl car = DrivenCar(engine, index, out InputDeviceState device);

        // Warm up: every wheel gets its smoke object, every code path runs once.
        int t = 0;
        for (; t < 500; t++)
        {
            Drive(device, t);
            engine.Frame(Frame);
            KeepOnGround(car);
        }

        if (!carLogic)
        {
            car.Enabled = false;
        }

        double physUs = 0;
        engine.PhysicsStepMeasured = us => physUs += us;
        const int frames = 3000;
        float top = 0f;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int k = 0; k < frames; k++, t++)
        {
            Drive(device, t);
            engine.Frame(Frame);
            top = MathF.Max(top, car.speed);
            KeepOnGround(car);
        }

        watch.Stop();
        long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        return new Sample(watch.Elapsed.TotalMilliseconds * 1000.0 / frames, physUs / frames, bytes, top);
    }

    /// <summary>Near the edge of the ground the car is put back at its start, still moving.</summary>
    internal static void KeepOnGround(VehicleControl car)
    {
        Vector3 p = car.Node.Position;
        if (MathF.Abs(p.X) > 1200f || MathF.Abs(p.Z) > 1200f)
        {
            car.Node.SetPositionAndRotation(new Vector3(0f, p.Y, 0f), car.Node.Rotation);
        }
    }

    /// <summary>Weaves left and right and pulls the handbrake now and then, back on the throttle between.</summary>
    private static void Drive(InputDeviceState device, int frame)
    {
        int phase = frame / 75 % 8;
        device.SetKey(Key.Left, phase is 1 or 5);
        device.SetKey(Key.Right, phase is 3 or 6);
        device.SetKey(Key.Space, phase == 6);
    }
}
