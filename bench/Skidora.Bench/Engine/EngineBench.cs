/*
 * Times an engine frame over many trivial objects, adds the mixer figure from `MixerBench` and
 * hands both to a `BenchReport`. The engine is headless, so no drawing or sound output is part of
 * the frame time.
 */
using System.Diagnostics;
using Skidora.Engine;

namespace Skidora.Bench;

/// <summary>The engine's own cost: a frame with 10,000 stepping objects, and the mixer.</summary>
internal static class EngineBench
{
    public static int Run(string[] args)
    {
        var report = new BenchReport();
        report.Add("frameMs10k", FrameMsWith10kObjects(), "ms");
        report.Add("mixerUs32", MixerBench.MicrosecondsPerBlock32Sources(), "us");
        return report.Finish(args);
    }

    private static double FrameMsWith10kObjects()
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true });
        engine.Scenes.Register(1, new DelegateSceneBuilder("bench", _ =>
        {
            for (int i = 0; i < 10_000; i++)
            {
                new SceneObject("o" + i).AddComponent(new Ticker());
            }
        }));
        engine.Scenes.LoadSceneNow(1);
        // These 120 frames run untimed, so that first-call compilation and start-up work stay out
        // of the mean taken over the next 600.
        for (int i = 0; i < 120; i++)
        {
            engine.Frame(1f / 60f);
        }

        const int frames = 600;
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            engine.Frame(1f / 60f);
        }

        return watch.Elapsed.TotalMilliseconds / frames;
    }

    private sealed class Ticker : Behaviour
    {
        private float _angle;

        protected override void OnFrame()
        {
            // A tiny piece of state that changes on each call; the reset past 10 keeps the float
            // small however long the bench runs.
            _angle += Time.DeltaTime;
            if (_angle > 10f)
            {
                _angle = 0f;
            }
        }
    }
}
