using System.Diagnostics;
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Race;

namespace Skidora.Bench;

/// <summary>
/// Cost of one wheel's ground ray on a race track, through the wheels' grid path and through the physics
/// library's tree alone: a six-car race is run for a while, then every wheel's ray is cast many times both ways.
/// Also says whether both ways agreed on every ray.
/// </summary>
internal static class RayBench
{
    private const float Frame = 1f / 60f;
    private const int Repeats = 5000;
    private const int Rounds = 8;

    public static int Run(string[] args)
    {
        int chapter = RaceSetup.Chapter(args);
        using GameEngine engine = RaceSetup.Load(chapter);
        for (int f = 0; f < 15 * 60; f++)
        {
            PlayerAutopilot.Drive(engine);
            engine.Frame(Frame);
        }

        PhysicsWorld world = PhysicsWorld.Current;
        var rays = new List<(Vector3 Origin, Vector3 Dir, BodyLink? Own)>();
        foreach (Rigidbody rb in world.BodyList)
        {
            foreach (WheelCollider w in rb.Wheels)
            {
                Vector3 up = Vector3.Transform(Vector3.UnitY, rb.Node.Rotation);
                rays.Add((w.Node.Position + up * w.Radius, -up, rb.Link));
            }
        }

        const float Length = 1.5f;
        bool agree = true;
        foreach (var r in rays)
        {
            bool a = world.Rays.CastForWheel(r.Origin, r.Dir, Length, r.Own, out RaycastHit ha);
            bool b = world.Rays.CastThroughTree(r.Origin, r.Dir, Length, PhysicsLayers.All, r.Own, out RaycastHit hb);
            agree &= a == b && ha.Distance == hb.Distance && ha.Normal == hb.Normal && ha.Collider == hb.Collider;
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var r in rays)
        {
            world.Rays.CastForWheel(r.Origin, r.Dir, Length, r.Own, out _);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Both ways in turns, the best of each: the machine is shared and its speed wanders.
        double grid = double.MaxValue, tree = double.MaxValue;
        for (int round = 0; round < Rounds; round++)
        {
            grid = Math.Min(grid, Time(() =>
            {
                foreach (var r in rays)
                {
                    world.Rays.CastForWheel(r.Origin, r.Dir, Length, r.Own, out _);
                }
            }));
            tree = Math.Min(tree, Time(() =>
            {
                foreach (var r in rays)
                {
                    world.Rays.CastThroughTree(r.Origin, r.Dir, Length, PhysicsLayers.All, r.Own, out _);
                }
            }));
        }

        Console.WriteLine($"chapter {chapter}, {rays.Count} wheel rays, {Repeats} times each, best of {Rounds} rounds");
        var report = new BenchReport();
        report.Add("rays", rays.Count);
        report.Add("gridNsPerRay", grid * 1e9 / (Repeats * rays.Count), "ns");
        report.Add("treeNsPerRay", tree * 1e9 / (Repeats * rays.Count), "ns");
        report.Add("allocBytesPerGridRay", (double)allocated / rays.Count, "B");
        report.Add("agree", agree);
        return report.Finish(args);
    }

    private static double Time(Action castAll)
    {
        // Long enough for the runtime to settle on its optimised code before the clock starts.
        for (int i = 0; i < Repeats / 2; i++)
        {
            castAll();
        }

        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Repeats; i++)
        {
            castAll();
        }

        return sw.Elapsed.TotalSeconds;
    }
}
