using Skidora.Engine;

namespace Skidora;

/// <summary>
/// Builds the first scene on a worker while the main thread opens the window: on a software renderer the
/// window takes as long as the scene or longer, and neither needs the other. The window's thread touches
/// nothing of the engine until the build is done (the host waits for it before its first use of the
/// engine), and a built scene holds only CPU data: meshes and textures go to the GPU on their first draw,
/// on the window's thread.
/// </summary>
internal sealed class SceneBuildBehindWindow
{
    private readonly GameEngine _engine;
    private readonly int _buildIndex;
    private Task<SceneLoadOperation>? _build;

    public SceneBuildBehindWindow(GameEngine engine, int buildIndex)
    {
        _engine = engine;
        _buildIndex = buildIndex;
    }

    /// <summary>Milliseconds after launch when the build ended.</summary>
    public double BuiltMs { get; private set; }

    public void Start() => _build = Task.Factory.StartNew(Build, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Waits for the build, whatever became of it (the window's wait; <see cref="Finish"/> reports it).</summary>
    public void Wait() => Task.WaitAny(Started);

    /// <summary>Waits for the build and gives its load; a fault of the worker is thrown here, on the main thread.</summary>
    public SceneLoadOperation Finish() => Started.GetAwaiter().GetResult();

    private Task<SceneLoadOperation> Started => _build ?? throw new InvalidOperationException("The scene build was not started.");

    private SceneLoadOperation Build()
    {
        // The engine is current per thread: builders find it (and the scene they build into) on this one.
        _engine.MakeCurrent();
        SceneLoadOperation load = _engine.Scenes.LoadSceneAsync(_buildIndex);
        BuiltMs = StartupTimeline.SinceStart();
        return load;
    }
}
