namespace Skidora.Engine;

/// <summary>
/// One loaded scene: its objects in creation order, its behaviours by step, and its physics.
/// A scene is built first (no steps run), then made live: every creation step, then start steps before
/// the first frame.
/// Longer than most files on purpose: the step lists and their order live together, so the frame
/// order written in docs/frame-order.md can be read in one place.
/// </summary>
public sealed class Scene
{
    [ThreadStatic] private static Scene? _constructionTarget;

    private readonly List<SceneObject> _objects = new();
    private readonly List<SceneObject> _roots = new();
    private readonly List<Behaviour> _physicsSteppers = new();
    private readonly List<Behaviour> _frameSteppers = new();
    private readonly List<Behaviour> _lateSteppers = new();
    private readonly List<Behaviour> _all = new();
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<RenderTexture> _renderTextures = new();
    private long _creationCounter;
    private int _registrationCounter;
    private int _suppressCreation;
    private bool _needsCompaction;

    public Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    /// <summary>True once the scene has been activated; steps run only in a live scene.</summary>
    public bool IsLive { get; private set; }

    public bool IsUnloaded { get; private set; }

    /// <summary>Creation steps run at once for new behaviours (live scene, not inside a template build).</summary>
    public bool CreationAllowed => IsLive && _suppressCreation == 0;

    /// <summary>The physics of this scene, created by the physics layer on first use.</summary>
    public IScenePhysics? Physics { get; set; }

    /// <summary>Scene-wide drawing settings: sky, ambient light, fog.</summary>
    public RenderSettings RenderSettings { get; } = new();

    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>The objects as a list, for engine scans that run every frame.</summary>
    internal List<SceneObject> ObjectList => _objects;

    /// <summary>Changes whenever a camera may have joined, left or moved in the scene's object order.</summary>
    internal int CameraVersion { get; private set; }

    internal void CamerasChanged() => CameraVersion++;

    /// <summary>
    /// Changes whenever an object of the scene is created, destroyed, moved in the hierarchy (parent, order of
    /// roots or siblings), switched on or off in the hierarchy, given another tag, or gains or loses a
    /// component. Lets a walk over the scene that runs every frame keep what it found until then.
    /// </summary>
    public int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    internal static Scene? ConstructionTarget => _constructionTarget;

    /// <summary>Makes <see cref="SceneObject"/> constructors without a parent land in this scene until disposed.</summary>
    public IDisposable BuildInto()
    {
        Scene? previous = _constructionTarget;
        _constructionTarget = this;
        return new Restore(() => _constructionTarget = previous);
    }

    /// <summary>Holds creation steps back while a template builds its tree.</summary>
    internal IDisposable SuppressCreation()
    {
        _suppressCreation++;
        return new Restore(() => _suppressCreation--);
    }

    internal long NextCreationIndex() => _creationCounter++;

    /// <summary>A render texture made for this scene: it is released when the scene unloads.</summary>
    internal void Own(RenderTexture texture) => _renderTextures.Add(texture);

    internal void Register(SceneObject obj)
    {
        HierarchyChanged();
        _objects.Add(obj);
    }

    internal void Unregister(SceneObject obj)
    {
        HierarchyChanged();
        _objects.Remove(obj);
        _roots.Remove(obj);
    }

    internal void AddRoot(SceneObject obj)
    {
        HierarchyChanged();
        if (!_roots.Contains(obj))
        {
            _roots.Add(obj);
        }
    }

    internal void RemoveRoot(SceneObject obj)
    {
        HierarchyChanged();
        _roots.Remove(obj);
    }

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void Adopt(SceneObject root)
    {
        CamerasChanged();
        root.Scene.CamerasChanged();
        root.Scene.Unregister(root);
        root.MoveToScene(this);
        AddTree(root);
        AddRoot(root);
    }

    private void AddTree(SceneObject obj)
    {
        _objects.Add(obj);
        foreach (Component c in obj.Components)
        {
            if (c is Behaviour b)
            {
                RegisterBehaviour(b);
            }
        }

        for (int i = 0; i < obj.Node.ChildCount; i++)
        {
            AddTree(obj.Node.GetChild(i).Owner);
        }
    }

    internal void Release(SceneObject root)
    {
        CamerasChanged();
        HierarchyChanged();
        void RemoveTree(SceneObject o)
        {
            _objects.Remove(o);
            foreach (Component c in o.Components)
            {
                if (c is Behaviour b)
                {
                    _all.Remove(b);
                    _physicsSteppers.Remove(b);
                    _frameSteppers.Remove(b);
                    _lateSteppers.Remove(b);
                    _startQueue.Remove(b);
                }
            }

            for (int i = 0; i < o.Node.ChildCount; i++)
            {
                RemoveTree(o.Node.GetChild(i).Owner);
            }
        }

        RemoveTree(root);
        _roots.Remove(root);
    }

    // ---- Behaviours ----

    internal void RegisterBehaviour(Behaviour b)
    {
        b.Steps = StepKindsOf.Get(b.GetType());
        if (b is IDrawnOnly && GameEngine.HasCurrent && GameEngine.Current.App.IsUnwatched)
        {
            b.Steps &= ~(StepKinds.Physics | StepKinds.Frame | StepKinds.LateFrame);
        }

        b.RegistrationOrder = _registrationCounter++;
        _all.Add(b);
        if ((b.Steps & StepKinds.Physics) != 0)
        {
            _physicsSteppers.Add(b);
        }

        if ((b.Steps & StepKinds.Frame) != 0)
        {
            _frameSteppers.Add(b);
        }

        if ((b.Steps & StepKinds.LateFrame) != 0)
        {
            _lateSteppers.Add(b);
        }
    }

    internal void RunCreation(Behaviour b)
    {
        if (b.Created || b.IsDestroyed)
        {
            return;
        }

        b.Created = true;
        Guard(b, "creation step", static x => x.CallCreate());
        if (b.Enabled && b.SceneObject.ActiveInHierarchy && !b.IsDestroyed)
        {
            EnableBehaviour(b);
        }
    }

    internal void EnableBehaviour(Behaviour b)
    {
        if (b.EnabledInScene || !b.Created || b.IsDestroyed)
        {
            return;
        }

        b.EnabledInScene = true;
        Guard(b, "enable step", static x => x.CallEnable());
        if (!b.Started && !b.StartQueued && !b.IsDestroyed)
        {
            b.StartQueued = true;
            _startQueue.Add(b);
        }
    }

    internal void DisableBehaviour(Behaviour b)
    {
        if (!b.EnabledInScene)
        {
            return;
        }

        b.EnabledInScene = false;
        Guard(b, "disable step", static x => x.CallDisable());
        GameEngine.Current.Scheduler.StopRoutines(b);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!b.SceneObject.ActiveInHierarchy || !b.Created)
        {
            return;
        }

        if (b.Enabled)
        {
            EnableBehaviour(b);
        }
        else
        {
            DisableBehaviour(b);
        }
    }

    internal void DestroyBehaviour(Behaviour b)
    {
        if (b.EnabledInScene)
        {
            DisableBehaviour(b);
        }

        if (b.Created)
        {
            Guard(b, "destroy step", static x => x.CallDestroy());
        }

        GameEngine.Current.Scheduler.CancelAll(b);
        _needsCompaction = true;
    }

    // ---- Scene life ----

    /// <summary>Makes the scene live: creation steps of every active object in creation order.</summary>
    internal void Activate()
    {
        if (IsLive)
        {
            return;
        }

        IsLive = true;
        foreach (SceneObject obj in _objects.ToArray())
        {
            if (obj.ActiveInHierarchy && !obj.IsDestroyed)
            {
                obj.RunCreationSteps();
            }
        }

        // The track's meshes go into the physics world while the scene loads, not in the first race frame.
        Physics?.Prepare();
    }

    internal void Unload()
    {
        foreach (SceneObject root in _roots.ToArray())
        {
            SceneObject.Destroy(root);
        }

        Physics?.Dispose();
        Physics = null;
        foreach (RenderTexture texture in _renderTextures)
        {
            texture.Release();
        }

        _renderTextures.Clear();
        IsUnloaded = true;
        IsLive = false;
    }

    /// <summary>Start steps of behaviours that became active since the last call.</summary>
    internal void RunPendingStarts()
    {
        for (int i = 0; i < _startQueue.Count; i++)
        {
            Behaviour b = _startQueue[i];
            b.StartQueued = false;
            if (b.Started || !b.IsActiveAndEnabled)
            {
                // Disabled again before it started: it starts when it is next enabled.
                continue;
            }

            b.Started = true;
            Guard(b, "start step", static x => x.CallStart());
        }

        _startQueue.Clear();
    }

    internal void RunPhysicsSteps() => RunSteps(_physicsSteppers, "physics step", static b => b.CallPhysicsStep());

    internal void RunFrameSteps() => RunSteps(_frameSteppers, "frame step", static b => b.CallFrame());

    internal void RunLateFrameSteps() => RunSteps(_lateSteppers, "late frame step", static b => b.CallLateFrame());

    internal void SendApplicationPause(bool paused)
    {
        foreach (Behaviour b in _all.ToArray())
        {
            if ((b.Steps & StepKinds.Pause) != 0 && b.IsActiveAndEnabled)
            {
                Guard(b, "pause step", x => x.CallApplicationPause(paused));
            }
        }
    }

    internal void SendApplicationQuit()
    {
        foreach (Behaviour b in _all.ToArray())
        {
            if ((b.Steps & StepKinds.Quit) != 0 && b.IsActiveAndEnabled)
            {
                Guard(b, "quit step", static x => x.CallApplicationQuit());
            }
        }
    }

    private static void RunSteps(List<Behaviour> list, string what, Action<Behaviour> step)
    {
        // New behaviours appended during the loop are seen, but only step once they have started.
        for (int i = 0; i < list.Count; i++)
        {
            Behaviour b = list[i];
            if (b.Started && b.EnabledInScene && !b.IsDestroyed)
            {
                Guard(b, what, step);
            }
        }
    }

    /// <summary>A fault in one behaviour's step is logged and does not stop the others.</summary>
    private static void Guard(Behaviour b, string what, Action<Behaviour> step)
    {
        try
        {
            step(b);
        }
        catch (Exception e)
        {
            GameEngine.Current.ReportStepFault(b, what, e);
        }
    }

    /// <summary>Drops destroyed behaviours from the step lists (called between frames).</summary>
    internal void Compact()
    {
        if (!_needsCompaction)
        {
            return;
        }

        _needsCompaction = false;
        _all.RemoveAll(static b => b.IsDestroyed);
        _physicsSteppers.RemoveAll(static b => b.IsDestroyed);
        _frameSteppers.RemoveAll(static b => b.IsDestroyed);
        _lateSteppers.RemoveAll(static b => b.IsDestroyed);
    }

    // ---- Finding (active objects only, creation order) ----

    public SceneObject? FindWithTag(string tag)
    {
        foreach (SceneObject o in _objects)
        {
            if (o.ActiveInHierarchy && o.Tag == tag)
            {
                return o;
            }
        }

        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (SceneObject o in _objects)
        {
            if (o.ActiveInHierarchy && o.Tag == tag)
            {
                list.Add(o);
            }
        }

        return list;
    }

    public SceneObject? FindByName(string name)
    {
        foreach (SceneObject o in _objects)
        {
            if (o.ActiveInHierarchy && o.Name == name)
            {
                return o;
            }
        }

        return null;
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (SceneObject o in _objects)
        {
            if (!o.ActiveInHierarchy)
            {
                continue;
            }

            T? c = o.GetComponent<T>();
            if (c is not null && (c is not Behaviour b || b.Enabled))
            {
                return c;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (SceneObject o in _objects)
        {
            if (!o.ActiveInHierarchy)
            {
                continue;
            }

            foreach (Component c in o.Components)
            {
                if (c is T t && !c.IsDestroyed && (c is not Behaviour b || b.Enabled))
                {
                    list.Add(t);
                }
            }
        }

        return list;
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        private Action? _undo = undo;

        public void Dispose()
        {
            _undo?.Invoke();
            _undo = null;
        }
    }
}
