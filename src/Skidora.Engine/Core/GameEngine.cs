using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Skidora.Engine;

/// <summary>
/// One running game: clocks, scenes, timed calls, input, sound, the persisted store and the application
/// services. There is one current engine per thread, so tests can run scenes side by side.
/// </summary>
public sealed class GameEngine : IDisposable
{
    [ThreadStatic] private static GameEngine? _current;

    private readonly StaticTable _statics = new();
    private readonly HashSet<string> _faultsReported = new();
    private readonly List<Action> _lateFrameHooks = new();
    private IScenePhysics? _drawnPosesShown;

    public GameEngine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Log = new Log { ToConsole = Options.LogToConsole };
        Time = new EngineTime();
        Scheduler = new Scheduler(Time, ReportStepFault);
        Scenes = new SceneManager(this);
        Input = new Input(this);
        Store = Options.Store ?? new MemoryStore();
        App = new AppServices(this);
        Audio = new AudioMixer(this);

        // Positional sounds are heard from the main camera, wherever it is (without one, from the origin).
        Audio.Listener.NodeProvider = () => CameraSystem.Of(this).FindMain()?.Node;
        _current = this;
    }

    /// <summary>The engine of this thread. Making a new engine makes it current.</summary>
    // Read many times a step: the throw sits in a helper so that this getter is small enough to inline.
    public static GameEngine Current => _current ?? NoEngine();

    public static bool HasCurrent => _current is not null;

    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static GameEngine NoEngine() => throw new InvalidOperationException("No game engine on this thread.");

    public EngineOptions Options { get; }

    public Log Log { get; }

    public EngineTime Time { get; }

    public Scheduler Scheduler { get; }

    public SceneManager Scenes { get; }

    public Input Input { get; }

    /// <summary>The persisted game state.</summary>
    public IPersistentStore Store { get; set; }

    public AppServices App { get; }

    /// <summary>The software mixer; the backend pulls stereo blocks from it.</summary>
    public AudioMixer Audio { get; }

    /// <summary>Live render textures, and those the backend has yet to free.</summary>
    public RenderTextureLedger RenderTextures { get; } = new();

    /// <summary>Counts faults caught in steps (each distinct fault is logged once).</summary>
    public int StepFaults { get; private set; }

    /// <summary>The last fault caught in a step, for tests and reports.</summary>
    public Exception? LastFault { get; private set; }

    public void MakeCurrent() => _current = this;

    /// <summary>Hears the wall-clock cost in microseconds of every physics step (behaviours and world).</summary>
    public Action<double>? PhysicsStepMeasured { get; set; }

    // ---- Statics of central components ----

    /// <summary>Reads a central component registered under <paramref name="key"/> (for example "AIControl.manage").</summary>
    public T? GetStatic<T>(string key) where T : class =>
        _statics.Get(key) as T;

    public void SetStatic(string key, object? value) => _statics.Set(key, value);

    internal void OnSceneUnloading(Scene scene)
    {
        // Statics of the scene's components go with it; survivors' stay.
        for (int i = _statics.Count - 1; i >= 0; i--)
        {
            if (_statics.ValueAt(i) is Component c && (c.IsDestroyed || c.SceneObject.Scene == scene && !IsSurvivor(c.SceneObject)))
            {
                _statics.RemoveAt(i);
            }
        }

        Store.SaveIfChanged();
    }

    private bool IsSurvivor(SceneObject obj) => Scenes.IsPersistent(obj.Node.Root.Owner);

    // ---- Hooks for engine services that run inside the frame ----

    /// <summary>Runs after every late frame step (the virtual-camera driver).</summary>
    public void AddLateFrameHook(Action hook) => _lateFrameHooks.Add(hook);

    public void RemoveLateFrameHook(Action hook) => _lateFrameHooks.Remove(hook);

    // ---- The frame ----

    /// <summary>
    /// Runs one frame of <paramref name="unscaledDelta"/> real seconds in the order of docs/frame-order.md.
    /// The backend reads devices into <see cref="Input"/> before calling this and draws after it.
    /// </summary>
    public void Frame(float unscaledDelta)
    {
        MakeCurrent();
        Time.BeginFrame(unscaledDelta);

        // 1. Input (devices were read by the backend), pointer events to the interface.
        Input.BeginFrame(Time.UnscaledDeltaTime);
        Input.DeliverPointerEvents();

        // 2. A finished background load whose activation is allowed switches scenes.
        Scenes.SwitchIfReady();
        Scene scene = Scenes.ActiveScene;

        // 3. Start steps of components that became active.
        scene.RunPendingStarts();

        // 4. Physics steps owed by the scaled clock.
        int steps = Time.PhysicsStepsDue();
        for (int i = 0; i < steps; i++)
        {
            long stepStart = System.Diagnostics.Stopwatch.GetTimestamp();
            Time.InPhysicsStep = true;
            try
            {
                scene.RunPhysicsSteps();
                scene.Physics?.Step(EngineTime.FixedStep);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }

            PhysicsStepMeasured?.Invoke(System.Diagnostics.Stopwatch.GetElapsedTime(stepStart).TotalMicroseconds);

            scene.RunPendingStarts();
        }

        // 5. Frame steps.
        scene.RunFrameSteps();

        // 6. Timed calls and routines that are due.
        Scheduler.RunDue();

        // 7. Late frame steps, then the camera driver, which films the bodies where the picture will show them.
        scene.RunLateFrameSteps();
        ShowDrawnPoses();
        try
        {
            for (int i = 0; i < _lateFrameHooks.Count; i++)
            {
                _lateFrameHooks[i]();
            }
        }
        finally
        {
            HideDrawnPoses();
        }

        scene.Compact();

        // Without a sound device nothing mixes on another thread, and a mix on the game thread
        // (a test's render) publishes the sources itself first.
        if (!Options.Headless)
        {
            Audio.Sync();
        }

        Input.EndFrame();
        Store.Tick(Time.UnscaledDeltaTime);
        App.Notice.Tick(Time.UnscaledDeltaTime);
    }

    /// <summary>
    /// Puts the moving bodies where the picture shows them: between their poses before and after the last
    /// physics step, by the part of a step the game clock has run past it. The backend calls this before it
    /// draws and <see cref="HideDrawnPoses"/> after; the game's own steps only ever see the physics poses.
    /// A run nobody watches skips it.
    /// </summary>
    public void ShowDrawnPoses()
    {
        HideDrawnPoses();
        if (App.IsUnwatched || Scenes.ActiveScene.Physics is not { } physics)
        {
            return;
        }

        physics.ShowDrawnPoses(Time.StepFraction);
        _drawnPosesShown = physics;
    }

    /// <summary>Puts the physics poses back exactly as the last step left them (or as the game set them since).</summary>
    public void HideDrawnPoses()
    {
        _drawnPosesShown?.HideDrawnPoses();
        _drawnPosesShown = null;
    }

    /// <summary>Tells every component that the application lost or regained the foreground.</summary>
    public void SetApplicationPaused(bool paused)
    {
        MakeCurrent();
        if (App.IsPaused == paused)
        {
            return;
        }

        App.IsPaused = paused;
        Scenes.ActiveScene.SendApplicationPause(paused);
        Store.SaveIfChanged();
    }

    /// <summary>The quit path: components hear it, the store is saved.</summary>
    public void Quit()
    {
        MakeCurrent();
        if (App.HasQuit)
        {
            return;
        }

        App.HasQuit = true;
        Scenes.ActiveScene.SendApplicationQuit();
        Store.SaveIfChanged();
    }

    internal void ReportStepFault(Behaviour behaviour, string step, Exception e) =>
        ReportFault(behaviour.GetType().FullName + "|" + step, $"{behaviour} failed in its {step}", e);

    /// <summary>Counts a fault caught in a step and logs it the first time this kind of fault happens there.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only the name of the method that threw is read, to tell faults apart; the game's own methods are never trimmed.")]
    internal void ReportFault(string where, string what, Exception e)
    {
        StepFaults++;
        LastFault = e;
        string key = where + "|" + e.GetType().FullName + "|" + e.TargetSite?.Name;
        if (_faultsReported.Add(key))
        {
            Log.Error($"{what}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    public void Dispose()
    {
        Scenes.ActiveScene.Unload();
        Scheduler.Clear();
        Store.SaveIfChanged();
        Store.Dispose();
        Log.Close();
        if (_current == this)
        {
            _current = null;
        }
    }
}
