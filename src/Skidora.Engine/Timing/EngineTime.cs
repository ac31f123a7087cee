namespace Skidora.Engine;

/// <summary>
/// The clocks of the game. Game time is scaled by <see cref="TimeScale"/>; physics steps are a fixed 0.02 s of
/// game time; inside a physics step <see cref="DeltaTime"/> reads the fixed step, as the game's rules expect.
/// </summary>
public sealed class EngineTime
{
    /// <summary>Fixed physics interval in game seconds (50 steps per game second).</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The longest frame the game clock accepts; a longer stall is treated as this long.</summary>
    public const float MaximumFrame = 1f / 3f;

    /// <summary>Physics steps a single frame may catch up at most.</summary>
    public const int MaxStepsPerFrame = 8;

    /// <summary>
    /// The most game time one frame advances: what <see cref="MaxStepsPerFrame"/> steps cover. A slower frame
    /// slows the game clock together with the physics, so race clocks and time limits never count time the
    /// cars did not drive.
    /// </summary>
    public const float MaximumGameFrame = MaxStepsPerFrame * FixedStep;

    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0f ? value : _timeScale;
    }

    /// <summary>Scaled frame time, or the fixed step while physics steps run.</summary>
    public float DeltaTime => InPhysicsStep ? FixedStep : FrameDelta;

    /// <summary>Scaled time of the last frame.</summary>
    public float FrameDelta { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>Game time (scaled) since the engine started.</summary>
    public double GameTime { get; private set; }

    /// <summary>Game time as float, the way the game's rules read it.</summary>
    public float Time => (float)GameTime;

    public double UnscaledTime { get; private set; }

    /// <summary>Game time since the current scene became live.</summary>
    public float TimeSinceSceneLoad => (float)(GameTime - SceneLoadTime);

    public int FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    internal double SceneLoadTime { get; set; }

    internal double PhysicsTime { get; private set; }

    /// <summary>
    /// How far the game clock has run past the last physics step, in steps (0 to 1): where between the last two
    /// poses of a body the picture shows it.
    /// </summary>
    public float StepFraction => Math.Clamp((float)((GameTime - PhysicsTime) / FixedStep), 0f, 1f);

    internal void BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f)
        {
            unscaledDelta = 0f;
        }

        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        FrameDelta = MathF.Min(MathF.Min(unscaledDelta, MaximumFrame) * _timeScale, MaximumGameFrame);
        GameTime += FrameDelta;
        FrameCount++;
    }

    /// <summary>
    /// How many fixed steps the game clock owes the physics this frame. A frame's game time is at most
    /// <see cref="MaximumGameFrame"/>, so the debt never outgrows the cap by more than a rounding error; what is
    /// left (less than a step) carries over to the next frame.
    /// </summary>
    internal int PhysicsStepsDue()
    {
        int steps = 0;
        while (PhysicsTime + FixedStep <= GameTime + 1e-9 && steps < MaxStepsPerFrame)
        {
            PhysicsTime += FixedStep;
            steps++;
        }

        return steps;
    }
}
