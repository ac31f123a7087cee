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

    public HeadlessRun(GameEngine engine, float frameTime, float limitSeconds)
    {
        _engine = engine;
        _frameTime = frameTime;
        _limitSeconds = limitSeconds;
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
        while (_engine.Time.GameTime - start < _limitSeconds)
        {
            PlayerAutopilot.Drive(_engine);
            long t0 = Stopwatch.GetTimestamp();
            _engine.Frame(_frameTime);
            FrameMs.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            if (_engine.App.QuitRequested)
            {
                break;
            }

            // Reading the race is cheap but not free: once every half second of game time is enough.
            if (_engine.Time.FrameCount % 30 == 0 && RaceProbe.Read(_engine).Finished)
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
