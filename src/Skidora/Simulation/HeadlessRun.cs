using System.Diagnostics;
using Skidora.Engine;
using Skidora.Game.Race;

namespace Skidora.Simulation;

/// <summary>
/// Runs a loaded scene without a window at a fixed frame time until the race ends or the game-time limit,
/// measuring the cost of each frame and each physics step.
/// </summary>
internal sealed class HeadlessRun
{
    private readonly GameEngine _engine;
    private readonly float _frameTime;
    private readonly float _limitSeconds;
    private readonly CaptureScript? _script;

    /// <summary>
    /// Frames between collections of the young objects. A run allocates a few dozen bytes a frame, and the
    /// collector, left alone, lets them fill its whole young-generation budget (about 15 MB here) before it
    /// collects: a long run's memory would creep up by that much. A collection of the few live young
    /// objects costs well under a millisecond a game minute.
    /// </summary>
    private const int YoungCollectionFrames = 3600;

    /// <summary>
    /// Without a script the run ends when the race does; with one it lasts as long as the script (or the
    /// limit), so a script can go from the menu to a race and back.
    /// </summary>
    public HeadlessRun(GameEngine engine, float frameTime, float limitSeconds, CaptureScript? script = null)
    {
        _engine = engine;
        _frameTime = frameTime;
        _script = script;
        _limitSeconds = script is null ? limitSeconds : Math.Min(limitSeconds, script.Length + frameTime);
    }

    public SampleStats FrameMs { get; } = new();

    public SampleStats PhysicsStepUs { get; } = new();

    public double GameSeconds { get; private set; }

    public double WallSeconds { get; private set; }

    /// <summary>Faults caught inside steps during the run.</summary>
    public int Faults { get; private set; }

    public RaceSnapshot Outcome { get; private set; } = RaceSnapshot.None;

    /// <summary>Resident memory of the process when the run began (the scene loaded) and when it ended.</summary>
    public (ResidentMemory AtStart, ResidentMemory AtEnd) Memory { get; private set; }

    public void Execute()
    {
        _engine.PhysicsStepMeasured = PhysicsStepUs.Add;
        ResidentMemory atStart = ResidentMemory.Now();
        double start = _engine.Time.GameTime;
        var wall = Stopwatch.StartNew();
        int frames = 0;
        while (_script is null ? _engine.Time.GameTime - start < _limitSeconds : frames * (double)_frameTime < _limitSeconds)
        {
            // The script's clock counts frames, so it goes on while a pause panel holds game time.
            frames++;
            _script?.ApplyDue(frames * _frameTime, _engine);
            PlayerAutopilot.Drive(_engine);
            long t0 = Stopwatch.GetTimestamp();
            _engine.Frame(_frameTime);
            FrameMs.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            if (frames % YoungCollectionFrames == 0)
            {
                GC.Collect(0, GCCollectionMode.Forced, blocking: true);
            }
            if (_engine.App.QuitRequested)
            {
                break;
            }

            // Reading the race is cheap but not free: once every half second of game time is enough.
            if (_script is null && _engine.Time.FrameCount % 30 == 0 && RaceProbe.Read(_engine).Finished)
            {
                break;
            }
        }

        wall.Stop();
        _engine.PhysicsStepMeasured = null;
        GameSeconds = _engine.Time.GameTime - start;
        WallSeconds = wall.Elapsed.TotalSeconds;
        Outcome = RaceProbe.Read(_engine);
        Faults = _engine.StepFaults;
        Memory = (atStart, ResidentMemory.Now());
    }
}
