using Skidora.Engine;

namespace Skidora;

/// <summary>
/// Builds the first scene on a worker while the main thread opens the window: on a software renderer the
/// window takes as long as the scene or longer, and neither needs the other. The window's thread touches
/// nothing of the engine until the build is done (the host waits for it before its first use of the
/// engine), and a built scene holds only CPU data: meshes and textures go to the GPU on their first draw,
/// on the window's thread.
/// <para>
/// When the window's size is known before it opens, the worker also switches to the built scene and runs
/// its first two frames (its start steps) at that size, which would otherwise wait for the window: the menu
/// is built long before its window is open. The window's real size reaches the engine before the first
/// drawn frame either way, as a resize would.
/// </para>
/// </summary>
internal sealed class SceneBuildBehindWindow
{
    private readonly GameEngine _engine;
    private readonly int _buildIndex;
    private readonly (int Width, int Height)? _liveAt;
    private Task<SceneLoadOperation>? _build;

    /// <param name="liveAt">The window's size when it is known in advance: the scene goes live on the worker.</param>
    public SceneBuildBehindWindow(GameEngine engine, int buildIndex, (int Width, int Height)? liveAt = null)
    {
        _engine = engine;
        _buildIndex = buildIndex;
        _liveAt = liveAt;
    }

    /// <summary>Milliseconds after launch when the build ended.</summary>
    public double BuiltMs { get; private set; }

    /// <summary>Milliseconds after launch when the scene's first two frames ended on the worker; null when they did not run there.</summary>
    public double? LiveMs { get; private set; }

    public void Start() => _build = Task.Factory.StartNew(Build, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Waits for the build, whatever became of it (the window's wait; <see cref="Finish"/> reports it).</summary>
    public void Wait() => Task.WaitAny(Started);

    /// <summary>Waits for the build and gives its load; a fault of the worker is thrown here, on the main thread.</summary>
    public SceneLoadOperation Finish() => Started.GetAwaiter().GetResult();

    /// <summary>
    /// Makes the built scene the live one (its first two frames, start steps included) on the main thread,
    /// unless the worker did already. <paramref name="width"/> x <paramref name="height"/> is the open window's size.
    /// </summary>
    public void GoLive(int width, int height)
    {
        _engine.Input.Device.SetWindowSize(width, height);
        if (LiveMs is null)
        {
            FirstFrames();
        }
    }

    private Task<SceneLoadOperation> Started => _build ?? throw new InvalidOperationException("The scene build was not started.");

    private SceneLoadOperation Build()
    {
        // The engine is current per thread: builders find it (and the scene they build into) on this one.
        _engine.MakeCurrent();
        SceneLoadOperation load = _engine.Scenes.LoadSceneAsync(_buildIndex);
        BuiltMs = StartupTimeline.SinceStart();
        if (_liveAt is (int width, int height) && load.Error is null)
        {
            _engine.Input.Device.SetWindowSize(width, height);
            CameraSystem.Of(_engine).SetWindowSize(width, height);
            FirstFrames();
            LiveMs = StartupTimeline.SinceStart();
        }

        return load;
    }

    /// <summary>The built scene is switched to on the first frame and starts its components; the second runs them once.</summary>
    private void FirstFrames()
    {
        _engine.Frame(0f);
        _engine.Frame(0f);
    }
}
