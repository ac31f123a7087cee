namespace Skidora.Engine;

/// <summary>
/// A tyre's friction over slip: rises from nothing to the extremum, falls (or rises) to the asymptote and
/// stays there. Values are forces in newtons at <see cref="WheelTyreModel.ReferenceLoad"/>; the wheel scales
/// them by its actual load and by <see cref="Stiffness"/>. Read and written whole, as the drivetrain does.
/// </summary>
public record struct WheelFrictionCurve(
    float ExtremumSlip,
    float ExtremumValue,
    float AsymptoteSlip,
    float AsymptoteValue,
    float Stiffness)
{
    /// <summary>The rolling-direction default: peak at 1 m/s of slip, half of it when sliding.</summary>
    public static WheelFrictionCurve DefaultForward => new(1f, 12000f, 5f, 6000f, 1f);

    /// <summary>The sideways default: peak at 0.3 m/s of slip across, three fifths of it when sliding.</summary>
    public static WheelFrictionCurve DefaultSideways => new(0.3f, 15000f, 2f, 9000f, 1f);
}
