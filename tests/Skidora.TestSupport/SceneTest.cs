using Skidora.Engine;

namespace Skidora.TestSupport;

/// <summary>
/// The base of the scene harnesses: an engine a test drives at a fixed frame time, so the same test plays
/// the same frames every run, and named steps, so a failure says which part of a longer story broke and
/// when (step number, name, game time), not only which assertion.
/// </summary>
public abstract class SceneTest : IDisposable
{
    private int _steps;

    protected SceneTest(GameEngine engine, float frameTime)
    {
        Engine = engine;
        FrameTime = frameTime;
    }

    public GameEngine Engine { get; }

    /// <summary>The fixed length of every frame this harness steps.</summary>
    public float FrameTime { get; }

    public IPersistentStore Store => Engine.Store;

    public Input Input => Engine.Input;

    /// <summary>Steps <paramref name="count"/> frames of <paramref name="dt"/> seconds (the harness's frame time unless told).</summary>
    public void Frames(int count, float? dt = null)
    {
        float frame = dt ?? FrameTime;
        for (int i = 0; i < count; i++)
        {
            Engine.Frame(frame);
        }
    }

    /// <summary>Steps whole frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Seconds(float seconds, float? dt = null)
    {
        float frame = dt ?? FrameTime;
        Frames((int)MathF.Round(seconds / frame), frame);
    }

    /// <summary>Taps <paramref name="key"/> and steps one frame, so the press is seen exactly once.</summary>
    public void Press(Key key)
    {
        Engine.Input.Device.TapKey(key);
        Engine.Frame(FrameTime);
    }

    /// <summary>An object of the live scene by name; a missing one fails with its name.</summary>
    public SceneObject Find(string name) =>
        Engine.Scenes.ActiveScene.FindByName(name) ?? throw new InvalidOperationException("No object " + name);

    /// <summary>Runs one named step of the test; a failure inside it is reported with the step's number, name and game time.</summary>
    public void Step(string name, Action action)
    {
        int number = ++_steps;
        float at = Engine.Time.Time;
        try
        {
            action();
        }
        catch (Exception e) when (e is not SceneStepFailedException)
        {
            throw new SceneStepFailedException(number, name, at, e);
        }
    }

    public virtual void Dispose()
    {
        Engine.Dispose();
        GC.SuppressFinalize(this);
    }
}
