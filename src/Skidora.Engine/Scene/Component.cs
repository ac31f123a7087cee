using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Skidora.Engine;

/// <summary>Something attached to a scene object: data (a mesh, a collider) or behaviour.</summary>
public abstract class Component
{
    private SceneObject? _owner;

    // Read everywhere in every step: the throw sits in a helper so that this getter is small enough to inline.
    public SceneObject SceneObject => _owner ?? NotAttached();

    public Node Node => SceneObject.Node;

    public string Tag => SceneObject.Tag;

    public string Name => SceneObject.Name;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    public GameEngine Engine => GameEngine.Current;

    public EngineTime Time => GameEngine.Current.Time;

    internal void Attach(SceneObject owner) => _owner = owner;

    /// <summary>True once the component sits on a scene object.</summary>
    internal bool IsAttached => _owner is not null;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Called once when the component is attached (before any step), for data components.</summary>
    protected virtual void OnAttached()
    {
    }

    /// <summary>Called when the component or its object is destroyed.</summary>
    protected virtual void OnDetached()
    {
    }

    /// <summary>Called when the owning object becomes active or inactive in the hierarchy.</summary>
    protected virtual void OnActiveInHierarchyChanged(bool active)
    {
    }

    internal void CallAttached() => OnAttached();

    internal void CallDetached() => OnDetached();

    internal void CallActiveInHierarchyChanged(bool active) => OnActiveInHierarchyChanged(active);

    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static SceneObject NotAttached() => throw new InvalidOperationException("Component is not attached.");

    public override string ToString() => $"{GetType().Name} on {_owner?.Name ?? "(detached)"}";
}
