namespace Skidora.Engine;

/// <summary>
/// The scene table (build index to builder) and the scene in play. Loading replaces the current scene;
/// objects made to survive scene changes are carried over.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<int, SceneBuilder> _table = new();
    private readonly GameEngine _engine;
    private readonly Scene _persistent = new("(survivors)", -1);
    private SceneLoadOperation? _pending;

    internal SceneManager(GameEngine engine)
    {
        _engine = engine;
        ActiveScene = new Scene("(empty)", -1);
    }

    public Scene ActiveScene { get; private set; }

    public int SceneCountInTable => _table.Count;

    public SceneLoadOperation? PendingLoad => _pending;

    public void Register(int buildIndex, SceneBuilder builder) => _table[buildIndex] = builder;

    public bool Has(int buildIndex) => _table.ContainsKey(buildIndex);

    public IEnumerable<SceneObject> Survivors => _persistent.RootObjects;

    /// <summary>Loads a scene; it replaces the current one at the start of the next frame.</summary>
    public SceneLoadOperation LoadScene(int buildIndex) => LoadSceneAsync(buildIndex);

    /// <summary>Starts a background load; a second request while one is pending returns the pending one.</summary>
    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        if (_pending is not null && !_pending.IsDone)
        {
            _engine.Log.Warn($"Scene {buildIndex} requested while scene {_pending.BuildIndex} is loading; ignored.");
            return _pending;
        }

        var op = new SceneLoadOperation(buildIndex);
        if (!_table.TryGetValue(buildIndex, out SceneBuilder? builder))
        {
            op.Error = $"Scene {buildIndex} is not in the scene table.";
            op.IsDone = true;
            _engine.Log.Error(op.Error);
            return op;
        }

        _pending = op;
        op.Built = Build(buildIndex, builder, op);
        return op;
    }

    /// <summary>Replaces the current scene at once (start-up and tests).</summary>
    public Scene LoadSceneNow(int buildIndex)
    {
        SceneLoadOperation op = LoadSceneAsync(buildIndex);
        if (op.Error is not null)
        {
            throw new InvalidOperationException(op.Error);
        }

        op.AllowActivation = true;
        SwitchIfReady(force: true);
        return ActiveScene;
    }

    private Scene? Build(int buildIndex, SceneBuilder builder, SceneLoadOperation op)
    {
        var scene = new Scene(builder.Name, buildIndex);
        try
        {
            using (scene.BuildInto())
            {
                builder.Build(scene);
            }

            op.Progress = 0.9f;
            return scene;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            op.Error = $"Scene {buildIndex} ({builder.Name}) could not be built: {e.Message}";
            op.IsDone = true;
            _pending = null;
            _engine.Log.Error(op.Error);
            _engine.Log.Error(e.ToString());
            return null;
        }
    }

    /// <summary>Frame step 2: switch to a built scene whose activation is allowed.</summary>
    internal void SwitchIfReady(bool force = false)
    {
        SceneLoadOperation? op = _pending;
        if (op?.Built is null || (!op.AllowActivation && !force))
        {
            return;
        }

        // A load shows at least one frame of progress before it switches, as a loading screen expects.
        if (!force && op.FramesWaited++ < 1)
        {
            return;
        }

        Scene old = ActiveScene;
        _engine.OnSceneUnloading(old);
        DetachSurvivors(old);
        old.Unload();

        Scene next = op.Built;

        // Components keep the load they started; a done load must not keep its scene, or each scene reaches
        // the next through its components' loads and none is ever freed.
        op.Built = null;
        foreach (SceneObject survivor in _persistent.RootObjects.ToArray())
        {
            next.Adopt(survivor);
        }

        ActiveScene = next;
        _pending = null;
        _engine.Time.SceneLoadTime = _engine.Time.GameTime;
        next.Activate();
        op.Progress = 1f;
        op.IsDone = true;
    }

    internal void MakePersistent(SceneObject root) => _persistent.AddRoot(root);

    internal bool IsPersistent(SceneObject root) => _persistent.RootObjects.Contains(root);

    /// <summary>Takes survivors out of a scene about to unload so that its unload leaves them alone.</summary>
    internal void DetachSurvivors(Scene scene)
    {
        foreach (SceneObject survivor in _persistent.RootObjects)
        {
            if (survivor.Scene == scene)
            {
                scene.Release(survivor);
            }
        }
    }
}
