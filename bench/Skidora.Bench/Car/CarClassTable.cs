using System.Globalization;
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Content;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Bench;

/// <summary>
/// One catalogue car of a few classes driven by the keyboard on flat ground with the player's set-up (the
/// computer's with --computer): 0-100 and
/// 0-200 times, the speed after 20 s of full throttle, the foot-brake distance from 150 and the distance an
/// eliminated car (held by its rear brakes) needs to stop from 100, and how fast the car still turns when the
/// brakes go on at 140 just after a second of full lock, the steering let go or held (peak yaw rate from 0.3 s
/// into the braking). Times never
/// reached print as -1.
/// </summary>
internal static class CarClassTable
{
    private const float Frame = 0.02f;

    /// <summary>The first car of classes A, B, D, H, L, O and T.</summary>
    private static readonly (string Class, int Index)[] Cars = [("A", 0), ("B", 3), ("D", 9), ("H", 21), ("L", 33), ("O", 42), ("T", 57)];

    public static void Run(BenchReport report, bool computer)
    {
        Console.WriteLine("class car  0-100 s  0-200 s  speed@20s  150-0 m  held 100-0 m  yaw braking deg/s  still steering");
        foreach ((string cls, int index) in Cars)
        {
            Row row = Measure(index, computer);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{cls,-5} {index,3}  {row.To100,7:0.00}  {row.To200,7:0.00}  {row.Speed20,9:0}  {row.Brake150,7:0.0}  {row.Held100,12:0.0}  {row.BrakeYaw,17:0}  {row.BrakeYawSteering,13:0}"));
            report.Add($"class{cls}ZeroTo100S", row.To100, "s");
            report.Add($"class{cls}ZeroTo200S", row.To200, "s");
            report.Add($"class{cls}Speed20S", row.Speed20);
            report.Add($"class{cls}Brake150M", row.Brake150, "m");
            report.Add($"class{cls}Held100M", row.Held100, "m");
            report.Add($"class{cls}BrakeTurnYawDegS", row.BrakeYaw, "deg/s");
            report.Add($"class{cls}BrakeSteeringYawDegS", row.BrakeYawSteering, "deg/s");
        }
    }

    private readonly record struct Row(float To100, float To200, float Speed20, float Brake150, float Held100, float BrakeYaw, float BrakeYawSteering);

    private static Row Measure(int index, bool computer)
    {
        float to100 = -1f, to200 = -1f, speed20, brake150, held100;
        (GameEngine engine, VehicleControl car, InputDeviceState device) = Start(index, computer);
        using (engine)
        {
            for (int f = 1; f <= 1000; f++)
            {
                engine.Frame(Frame);
                KeepOnGround(car);
                float t = f * Frame;
                if (to100 < 0f && car.speed >= 100f)
                {
                    to100 = t;
                }

                if (to200 < 0f && car.speed >= 200f)
                {
                    to200 = t;
                }
            }

            speed20 = car.speed;
            brake150 = Stop(engine, car, device, 150f, held: false);
        }

        (engine, car, device) = Start(index, computer);
        using (engine)
        {
            for (int f = 0; f < 200; f++)
            {
                engine.Frame(Frame);
            }

            held100 = Stop(engine, car, device, 100f, held: true);
        }

        float yaw, yawSteering;
        (engine, car, device) = Start(index, computer);
        using (engine)
        {
            for (int f = 0; f < 200; f++)
            {
                engine.Frame(Frame);
            }

            yaw = BrakeAfterTurn(engine, car, device, keepSteering: false);
        }

        (engine, car, device) = Start(index, computer);
        using (engine)
        {
            for (int f = 0; f < 200; f++)
            {
                engine.Frame(Frame);
            }

            yawSteering = BrakeAfterTurn(engine, car, device, keepSteering: true);
        }

        return new Row(to100, to200, speed20, brake150, held100, yaw, yawSteering);
    }

    /// <summary>Sets the car rolling straight at <paramref name="from"/> and brakes it to a stop: the distance.</summary>
    private static float Stop(GameEngine engine, VehicleControl car, InputDeviceState device, float from, bool held)
    {
        Rigidbody body = car.GetComponent<Rigidbody>()!;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, car.Node.Rotation);
        forward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        device.SetKey(Key.Up, false);

        // Set the speed twice a few frames apart: a sudden drop of speed reads to the car as a crash.
        for (int k = 0; k < 2; k++)
        {
            body.Velocity = forward * (from / VehicleControl.SpeedFactor);
            body.AngularVelocity = Vector3.Zero;
            for (int f = 0; f < 10; f++)
            {
                engine.Frame(Frame);
            }
        }

        body.Velocity = forward * (from / VehicleControl.SpeedFactor);
        if (held)
        {
            car.StopCar();
            device.SetKey(Key.Space, true); // the player's own commands would release the brake otherwise
        }
        else
        {
            device.SetKey(Key.Down, true);
        }

        float travelled = 0f;
        for (int f = 0; f < 1500; f++)
        {
            Vector3 before = car.Node.Position;
            engine.Frame(Frame);
            Vector3 step = car.Node.Position - before;
            if (step.Length() < 100f)
            {
                travelled += step.Length();
            }

            KeepOnGround(car);
            if (Vector3.Dot(body.Velocity, forward) <= 0.3f)
            {
                device.SetKey(Key.Down, false);
                device.SetKey(Key.Space, false);
                return travelled;
            }
        }

        device.SetKey(Key.Down, false);
        device.SetKey(Key.Space, false);
        return -1f;
    }

    /// <summary>A second of full lock at 140, then the foot brake: the peak yaw rate from 0.3 s into the braking.</summary>
    private static float BrakeAfterTurn(GameEngine engine, VehicleControl car, InputDeviceState device, bool keepSteering)
    {
        Rigidbody body = car.GetComponent<Rigidbody>()!;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, car.Node.Rotation);
        forward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        for (int k = 0; k < 2; k++)
        {
            body.Velocity = forward * (140f / VehicleControl.SpeedFactor);
            body.AngularVelocity = Vector3.Zero;
            for (int f = 0; f < 10; f++)
            {
                engine.Frame(Frame);
            }
        }

        device.SetKey(Key.Right, true);
        for (int f = 0; f < 50; f++)
        {
            engine.Frame(Frame);
            KeepOnGround(car);
        }

        device.SetKey(Key.Right, keepSteering);
        device.SetKey(Key.Up, false);
        device.SetKey(Key.Down, true);
        float peak = 0f;
        for (int f = 0; f < 250 && car.speed > 10f; f++)
        {
            engine.Frame(Frame);
            KeepOnGround(car);
            if (f >= 15)
            {
                peak = MathF.Max(peak, MathF.Abs(body.AngularVelocity.Y) * (180f / MathF.PI));
            }
        }

        device.SetKey(Key.Down, false);
        device.SetKey(Key.Right, false);
        return peak;
    }

    private static (GameEngine Engine, VehicleControl Car, InputDeviceState Device) Start(int index, bool computer)
    {
        var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true });
        VehicleControl car = CarBench.DrivenCar(engine, index, out InputDeviceState device, computer);
        return (engine, car, device);
    }

    private static void KeepOnGround(VehicleControl car) => CarBench.KeepOnGround(car);
}
