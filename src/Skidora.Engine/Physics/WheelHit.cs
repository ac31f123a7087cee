using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// Where a wheel touches the ground and how its tyre slips there. Both slips are slip speeds in m/s: forward,
/// the wheel's surface speed minus the ground speed along the wheel (positive when the wheel spins faster);
/// sideways, the ground speed across the wheel (positive to the right). Ordinary cornering stays under 0.2, a
/// slide is well above 0.3.
/// </summary>
public struct WheelHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 ForwardDir;
    public Vector3 SidewaysDir;
    /// <summary>Suspension load in newtons.</summary>
    public float Force;

    /// <summary>Tyre force along <see cref="ForwardDir"/> in newtons.</summary>
    public float ForwardForce;

    /// <summary>Tyre force along <see cref="SidewaysDir"/> in newtons.</summary>
    public float SidewaysForce;
    public float ForwardSlip;
    public float SidewaysSlip;
    public Collider? Collider;
}
