/*
 * Ties a node in the hierarchy to its components and reports structural changes to the owning
 * scene, which keeps the object and step lists. The constructor registers the object; AddComponent
 * attaches components and runs a behaviour's creation step at once if the object has already had
 * its own, else it waits for RunCreationSteps. ActiveInHierarchy is a cached value that
 * RefreshActiveInHierarchy pushes down the tree, enabling or disabling created behaviours on the
 * way. Destruction goes children first and marks components and objects destroyed.
 */
namespace Skidora.Engine;

/// <summary>
/// A thing in a scene: a name, a tag, a physics layer, an active flag, a node and components.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    /// <summary>
    /// False while the scene builds or a template holds creation back; AddComponent then leaves new
    /// behaviours for RunCreationSteps, which sets it.
    /// </summary>
    private bool _createdSteps;
    private string _tag = "Untagged";

    /// <summary>Creates an object in the scene under construction (or the active scene), optionally under a parent.</summary>
    public SceneObject(string name, Node? parent = null)
    {
        Name = name;
        Node = new Node(this);
        // The parent's scene wins even inside BuildInto, so a child starts in the same scene as
        // its parent.
        Scene = parent?.Owner.Scene ?? Scene.ConstructionTarget ?? GameEngine.Current.Scenes.ActiveScene;
        Scene.Register(this);
        CreationIndex = Scene.NextCreationIndex();
        if (parent is null)
        {
            Scene.AddRoot(this);
            // Set directly, as a new root has no components or children to tell.
            ActiveInHierarchy = true;
            _createdSteps = Scene.CreationAllowed;
        }
        else
        {
            Node.SetParent(parent, worldPositionStays: false);
        }
    }

    public string Name { get; set; }

    public string Tag
    {
        get => _tag;
        set
        {
            // An equal tag leaves HierarchyVersion alone, so walks that cache by it keep their
            // results.
            if (value != _tag)
            {
                _tag = value;
                Scene.HierarchyChanged();
            }
        }
    }

    /// <summary>Physics layer, 0..31.</summary>
    public int Layer { get; set; }

    public Node Node { get; }

    public Scene Scene { get; internal set; }

    /// <summary>
    /// Not renewed when the object moves to another scene, so it orders only objects made in the
    /// same scene.
    /// </summary>
    internal long CreationIndex { get; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The components as a list, for engine scans that run every frame.</summary>
    internal List<Component> ComponentList => _components;

    public SceneObject? Parent => Node.Parent?.Owner;

    public override string ToString() => $"SceneObject '{Name}'";

    // ---- Components ----

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component that may already carry its set-up values (a template's values).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        // Listed before CallAttached, so code run from there can already find the component on
        // this object.
        _components.Add(component);
        Scene.HierarchyChanged();
        if (component is Camera)
        {
            Scene.CamerasChanged();
        }

        component.CallAttached();
        if (component is Behaviour behaviour)
        {
            // Registration comes before creation because it works out the steps and joins the step
            // lists, while RunCreation may already enable the behaviour and queue its start.
            Scene.RegisterBehaviour(behaviour);
            if (ActiveInHierarchy && _createdSteps)
            {
                Scene.RunCreation(behaviour);
            }
        }

        return component;
    }

    /// <summary>
    /// Returns the earliest attached match or null. T may be an interface, and disabled behaviours
    /// match too, unlike in Scene.FindObjectOfType.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (Component c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>This object's component, else the first found depth first among its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Nothing below an inactive object is active in the hierarchy, so the whole subtree can be
        // skipped.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (int i = 0; i < Node.ChildCount; i++)
        {
            T? found = Node.GetChild(i).Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Passes one list down the recursion, adding an object's own components before those of its
    /// children.
    /// </summary>
    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (Component c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        for (int i = 0; i < Node.ChildCount; i++)
        {
            Node.GetChild(i).Owner.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>
    /// Starts at this object and walks up to the root, ignoring active flags.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Node? n = Node; n is not null; n = n.Parent)
        {
            T? found = n.Owner.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    // ---- Activation ----

    public void SetActive(bool active)
    {
        // Under an inactive parent, SetActive(true) only records the flag: ActiveInHierarchy stays
        // false until the parent becomes active.
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    internal void OnParentChanged() => RefreshActiveInHierarchy();

    private void RefreshActiveInHierarchy()
    {
        bool parentActive = Node.Parent?.Owner.ActiveInHierarchy ?? true;
        bool now = _activeSelf && parentActive && !IsDestroyed;
        // Children depend on this value and their own flags only, so an unchanged result ends the
        // walk here.
        if (now == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = now;
        Scene.HierarchyChanged();
        // Creation must come first, since EnableBehaviour ignores behaviours not yet created.
        // RunCreation enables them itself, and the EnableBehaviour call below then finds
        // EnabledInScene set and does nothing.
        if (now && Scene.CreationAllowed)
        {
            RunCreationSteps();
        }

        // A copy, since the calls may add or remove components; pooled, since markers and effects switch
        // on and off during a race.
        int count = _components.Count;
        Component[] snapshot = System.Buffers.ArrayPool<Component>.Shared.Rent(count);
        _components.CopyTo(snapshot);
        try
        {
            // The rented array may be longer than asked for, so the loop is bound by count and not
            // by its length.
            for (int i = 0; i < count; i++)
            {
                Component c = snapshot[i];
                if (now)
                {
                    c.CallActiveInHierarchyChanged(true);
                    if (c is Behaviour b && b.Enabled && b.Created && !c.IsDestroyed)
                    {
                        Scene.EnableBehaviour(b);
                    }
                }
                else
                {
                    // The reverse of the order above: a behaviour is disabled before its component
                    // hears of the change, and enabled after it.
                    if (c is Behaviour b && b.Enabled && b.Created && !c.IsDestroyed)
                    {
                        Scene.DisableBehaviour(b);
                    }

                    c.CallActiveInHierarchyChanged(false);
                }
            }
        }
        finally
        {
            // Cleared so that the shared pool does not keep components reachable.
            System.Buffers.ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
        }

        for (int i = 0; i < Node.ChildCount; i++)
        {
            Node.GetChild(i).Owner.RefreshActiveInHierarchy();
        }
    }

    /// <summary>Runs the creation step of every behaviour not yet created (object active, scene live).</summary>
    internal void RunCreationSteps()
    {
        // Set before the loop, so a behaviour added by a creation step is created at once by
        // AddComponent; the copied array does not hold it.
        _createdSteps = true;
        foreach (Component c in _components.ToArray())
        {
            if (c is Behaviour b && !b.Created && !b.IsDestroyed)
            {
                Scene.RunCreation(b);
            }
        }
    }

    internal void ReportBadValue(string what, string detail) =>
        GameEngine.Current.Log.Warn($"{Name}: ignored a bad {what} ({detail})");

    // ---- Destruction ----

    /// <summary>Destroys the object, its children and their components.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        obj.DestroyTree();
        // Only the top node is unlinked; nodes further down stay attached to their destroyed
        // parents.
        obj.Node.DetachFromParentForDestroy();
        obj.Scene.RemoveRoot(obj);
    }

    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }

        component.SceneObject.DestroyComponent(component);
    }

    private void DestroyTree()
    {
        // Children go first, last sibling first, so their destroy steps still find the parent's
        // components: a root with children A and B goes B, A, root.
        for (int i = Node.ChildCount - 1; i >= 0; i--)
        {
            Node.GetChild(i).Owner.DestroyTree();
        }

        // A copy, because DestroyComponent removes from the list.
        foreach (Component c in _components.ToArray())
        {
            DestroyComponent(c);
        }

        ActiveInHierarchy = false;
        IsDestroyed = true;
        Scene.Unregister(this);
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            // Runs before IsDestroyed is set, so the disable and destroy steps can still find the
            // component. The step lists drop it later, in Scene.Compact.
            Scene.DestroyBehaviour(b);
        }

        c.IsDestroyed = true;
        c.CallDetached();
        _components.Remove(c);
        Scene.HierarchyChanged();
        if (c is Camera)
        {
            Scene.CamerasChanged();
        }
    }

    /// <summary>Keeps this root object when the scene changes.</summary>
    public void SurviveSceneChanges()
    {
        // Survivors are released and adopted as whole trees from a root, so a child is cut loose
        // from its parent first.
        if (Node.Parent is not null)
        {
            Node.SetParent(null);
        }

        GameEngine.Current.Scenes.MakePersistent(this);
    }

    /// <summary>
    /// Changes only the scene references of the tree; Scene.Adopt calls it between leaving the old
    /// lists and joining the new ones.
    /// </summary>
    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        for (int i = 0; i < Node.ChildCount; i++)
        {
            Node.GetChild(i).Owner.MoveToScene(scene);
        }
    }
}
