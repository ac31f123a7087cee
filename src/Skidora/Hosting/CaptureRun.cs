using System.Globalization;
using Skidora.Engine;
using Skidora.Engine.Raylib;
using Skidora.Game.Race;

namespace Skidora;

/// <summary>
/// One capture in progress. Its clock counts fixed frames from the moment the scene is active and runs on
/// while the game is paused, so a script that opens the pause menu still reaches its later steps.
/// </summary>
internal sealed class CaptureRun
{
    public const float FrameTime = 1f / 60f;

    private readonly GameEngine _engine;
    private readonly CapturePlan _plan;
    private readonly CaptureScript _script;
    private readonly float[] _shots;
    private int _frames;
    private int _nextShot;

    public CaptureRun(GameEngine engine, CapturePlan plan, CaptureScript script)
    {
        _engine = engine;
        _plan = plan;
        _script = script;
        _shots = plan.Times.Concat(script.ShotTimes).Distinct().Order().ToArray();
    }

    public int ShotsTaken { get; private set; }

    public bool Finished => _nextShot >= _shots.Length;

    public bool Failed { get; private set; }

    /// <summary>The capture clock after the frame about to run.</summary>
    private float Clock => _frames * FrameTime;

    public void BeforeFrame()
    {
        _frames++;
        _script.ApplyDue(Clock, _engine);
        if (_plan.Autopilot)
        {
            PlayerAutopilot.Drive(_engine);
        }
    }

    /// <summary>Takes the screenshots due; false once the last is written.</summary>
    public bool AfterDraw(RaylibHost host)
    {
        while (_nextShot < _shots.Length && _shots[_nextShot] <= Clock + 1e-4f)
        {
            float t = _shots[_nextShot++];
            string path = Path.Combine(_plan.OutputDirectory, t.ToString("0.###", CultureInfo.InvariantCulture) + ".png");
            if (host.CaptureFrame(path))
            {
                ShotsTaken++;
                _engine.Log.Info($"Screenshot {path} at {t:0.###} s ({host.Fps:0} fps, {host.FrameMs:0.0} ms of work a frame, " +
                    $"{host.Stats.TrianglesDrawn:n0} triangles in {host.Stats.DrawCalls} draws).");
            }
            else
            {
                Failed = true;
            }
        }

        return !Finished;
    }
}
