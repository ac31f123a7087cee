using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skidora.Engine;

/// <summary>A box or sphere placed on a body, remembering the collider it came from.</summary>
internal sealed class ColliderShape(RigidBodyShape shape, JVector translation, JMatrix orientation, Collider owner)
    : TransformedShape(shape, translation, orientation)
{
    public Collider Owner { get; } = owner;

    /// <summary>Place relative to the body's node origin (before the centre-of-mass shift).</summary>
    public System.Numerics.Vector3 NodeOffset { get; set; }

    /// <summary>Turn relative to the body's node.</summary>
    public System.Numerics.Quaternion NodeRotation { get; set; } = System.Numerics.Quaternion.Identity;
}
