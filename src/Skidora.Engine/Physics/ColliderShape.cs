using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skidora.Engine;

/// <summary>A box or sphere placed on a body, remembering the collider it came from.</summary>
internal sealed class ColliderShape(RigidBodyShape shape, JVector translation, JMatrix orientation, Collider owner)
    : TransformedShape(shape, translation, orientation)
{
    public Collider Owner { get; } = owner;

    private StaticBodyFlag _static;

    /// <summary>Whether the shape is on a static body (see <see cref="StaticBodyFlag"/>).</summary>
    public bool OnStaticBody => _static.Of(this);

    /// <summary>How far the shape reaches from its centre (a box's half diagonal); unbounded for other shapes.</summary>
    public float BoundingRadius { get; } = shape switch
    {
        BoxShape b => ((System.Numerics.Vector3)b.Size * 0.5f).Length(),
        SphereShape s => s.Radius,
        _ => float.PositiveInfinity,
    };

    /// <summary>Place relative to the body's node origin (before the centre-of-mass shift).</summary>
    public System.Numerics.Vector3 NodeOffset { get; set; }

    /// <summary>Turn relative to the body's node.</summary>
    public System.Numerics.Quaternion NodeRotation { get; set; } = System.Numerics.Quaternion.Identity;
}
