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

    public IReadOnlyList<ContactPoint> Contacts => PointList;

    /// <summary>Velocity of this body relative to the other at the contact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Total impulse of this step in newton seconds (summed over sub-steps).</summary>
    public Vector3 Impulse { get; internal set; }

    public ContactPoint GetContact(int index) => PointList[index];
}
