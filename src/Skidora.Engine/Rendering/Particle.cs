using System.Numerics;

namespace Skidora.Engine;

/// <summary>One live particle of an emitter, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Colour Colour;
    public float Size;

    /// <summary>Seconds lived so far.</summary>
    public float Age;

    public float Lifetime;

    /// <summary>Turn of the drawn puff about the view axis, radians; it turns at <see cref="Spin"/> per second.</summary>
    public float Angle;

    public float Spin;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalisedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
