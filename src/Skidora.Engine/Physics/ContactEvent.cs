using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// What a body learns about a contact with another collider in one physics step. The engine reuses
/// these objects: read the values during the call, do not keep the instance.
/// </summary>
public sealed class ContactEvent
{
    internal readonly List<ContactPoint> PointList = new(8);

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The other collider's scene object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The other collider's body, if it moves.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public IReadOnlyList<ContactPoint> Contacts => PointList;

    public int ContactCount => PointList.Count;

    /// <summary>Velocity of this body relative to the other at the first contact point, before the step's response.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Total normal impulse on this body in this step, in newton seconds (summed over sub-steps).</summary>
    public Vector3 Impulse { get; internal set; }

    public ContactPoint GetContact(int index) => PointList[index];
}
