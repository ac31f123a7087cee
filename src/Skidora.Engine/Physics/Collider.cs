namespace Skidora.Engine;

/// <summary>
/// A shape on a scene object that takes part in collisions, or (as a trigger) only reports overlaps.
/// Its physics layer and tag are those of its scene object.
/// </summary>
public abstract class Collider : Component
{
    private bool _enabled = true;

    /// <summary>A trigger reports enter and exit but pushes nothing.</summary>
    public bool IsTrigger { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            OnEnabledChanged();
        }
    }

    public int Layer => SceneObject.Layer;

    /// <summary>The rigid body this collider moves with (on its object or an ancestor), if any.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (Node? n = Node; n is not null; n = n.Parent)
            {
                Rigidbody? body = n.Owner.GetComponent<Rigidbody>();
                if (body is not null)
                {
                    return body;
                }
            }

            return null;
        }
    }

    protected virtual void OnEnabledChanged()
    {
    }
}
