using Skidora.Engine;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Race;

/// <summary>
/// How much of a race a car spends sliding: of the wheel samples taken on the ground (one per wheel a frame),
/// the share sliding sideways past the tyre-mark line. Read by the simulate report.
/// </summary>
public sealed class SlideCount
{
    /// <summary>The sideways slip (m/s) from which a wheel lays a tyre mark (the marks' default start).</summary>
    public const float MarkSlip = 0.2f;

    public int OnGround { get; private set; }

    public int Sliding { get; private set; }

    /// <summary>Sliding samples over samples on the ground; 0 before any.</summary>
    public float Share => OnGround > 0 ? (float)Sliding / OnGround : 0f;

    public void Sample(VehicleControl car)
    {
        foreach (VehicleControl.WheelComponent w in car.wheels)
        {
            if (w.collider.GetGroundHit(out WheelHit hit))
            {
                OnGround++;
                Sliding += MathF.Abs(hit.SidewaysSlip) > MarkSlip ? 1 : 0;
            }
        }
    }
}
