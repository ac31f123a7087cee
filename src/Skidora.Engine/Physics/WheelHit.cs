using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// Where a wheel touches the ground and how its tyre slips there. Forward slip is the wheel's surface speed
/// minus the ground speed along the wheel, in m/s (positive when the wheel spins faster); sideways slip is
/// the sideways ground speed over the rolling speed (the tangent of the slip angle, positive to the right):
/// ordinary cornering stays under 0.1, a slide is well above 0.3.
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
