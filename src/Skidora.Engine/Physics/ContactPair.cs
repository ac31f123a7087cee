/*
 * Holds the state ContactTracker keeps for one pair from step to step: EventA goes to A's side and
 * EventB to B's, with opposite impulses, velocities and normals.
 */
using System.Numerics;

namespace Skidora.Engine;

/// <summary>Two bodies in touch: the per-triangle (per-shape) contacts of a step gathered into one report.</summary>
internal sealed class ContactPair
{
    public readonly ContactEvent EventA = new();
    public readonly ContactEvent EventB = new();
    public BodyLink A = null!;
    public BodyLink B = null!;
    /// <summary>
    /// Packs A's id, the lower, above B's, so either body order finds the same pair.
    /// </summary>
    public long Key;
    public bool WasTouching;
    public bool Touching;
    public bool VelocityCaptured;
    public Vector3 ImpulseOnB;

    public void Reset(BodyLink a, BodyLink b, long key)
    {
        A = a;
        B = b;
        Key = key;
        WasTouching = Touching = VelocityCaptured = false;
        ImpulseOnB = Vector3.Zero;
        EventA.PointList.Clear();
        EventB.PointList.Clear();
        EventA.Impulse = EventB.Impulse = Vector3.Zero;
        EventA.RelativeVelocity = EventB.RelativeVelocity = Vector3.Zero;
    }
}
