/*
 * Turns a car's definition and its body style's proportions into fixed positions in metres, all
 * worked out in the constructor. The order there matters: the body's ends and Length must be final
 * before Z can place the cabin, and the sill and belt come before the heights built on them.
 * Afterwards Z and U convert between metres and the fraction u along the body (0 at the tail, 1 at
 * the nose), and TopY, BottomY and HalfWidthAt give the outline at u by interpolating point lists
 * through Piecewise.
 */
using System.Numerics;

namespace Skidora.Game.Content;

/// <summary>
/// Where the parts of one car are, in the car's own frame: origin on the ground midway between the axles,
/// +Z forward, +X right, +Y up. Shared by the model and the template so lamps, lights and cameras agree.
/// </summary>
internal sealed class CarLayout
{
    public CarLayout(CarDefinition definition)
    {
        Definition = definition;
        Shape = BodyShape.For(definition.Style);
        CarDimensions d = definition.Dimensions;
        CarLook look = definition.Look;
        Length = d.Length;
        HalfWidth = d.Width * 0.5f;
        Height = d.Height;
        WheelRadius = d.WheelRadius;
        // Tyres gain 0, 1 or 2 cm in turn from class to class; class index 4 gives 4 % 3 = 1, so 1
        // cm.
        TyreWidth = Shape.TyreWidth + 0.01f * (definition.ClassIndex % 3);
        WheelX = d.Track * 0.5f;
        FrontAxleZ = d.Wheelbase * 0.5f;
        RearAxleZ = -d.Wheelbase * 0.5f;
        ArchRadius = WheelRadius * 1.12f;

        float shift = Shape.BodyShift * Length;
        ZRear = -Length * 0.5f + shift;
        ZFront = Length * 0.5f + shift;

        // Keep at least an arch's room between a wheel and the body's ends.
        float minOverhang = ArchRadius + 0.12f;
        // With a wheel radius of 0.34 the least overhang is 0.3808 + 0.12 = 0.50; a nose at 1.80
        // over an axle at 1.35 has just 0.45 and moves to 1.85.
        if (ZFront - FrontAxleZ < minOverhang)
        {
            ZFront = FrontAxleZ + minOverhang;
        }

        if (RearAxleZ - ZRear < minOverhang)
        {
            ZRear = RearAxleZ - minOverhang;
        }

        // Measured again because the ends may have moved; Z and U divide the body by this length,
        // which can exceed the one in the definition.
        Length = ZFront - ZRear;

        SillY = MathF.Max(Shape.Sill * Height, 0.12f);
        BeltY = Shape.Belt * Height;
        // The nose stays at least 16 cm above the sill and the tail 20 cm, so the lower body keeps
        // some depth even with low proportions or a small NoseScale.
        NoseY = MathF.Max(Shape.Nose * Height * Math.Clamp(look.NoseScale, 0.7f, 1.3f), SillY + 0.16f);
        TailY = MathF.Max(Shape.Tail * Height, SillY + 0.2f);
        DeckY = Shape.Deck * Height;
        // RoofScale stretches only the part above the belt: height 1.4, belt 0.84 and scale 1.1
        // give 0.84 + 0.56 * 1.1 = 1.456, so the roof can end up above Height.
        RoofY = BeltY + (Height - BeltY) * Math.Clamp(look.RoofScale, 0.7f, 1.3f);

        // A fraction of the body length added to all four cabin points, so the cabin slides
        // without changing its own length.
        float c = look.CabinShift;
        CabinRearZ = Z(Shape.CabinRear + c);
        RoofRearZ = Z(Shape.RoofRear + c);
        RoofFrontZ = Z(Shape.RoofFront + c);
        CabinFrontZ = Z(Shape.CabinFront + c);
        CabinHalfWidth = (HalfWidth - Shoulder * 1.2f) * 0.97f;
        RoofHalfWidth = CabinHalfWidth * Shape.RoofTaper;

        // Negative x puts the driver on the left.
        DriverX = -CabinHalfWidth * 0.45f;
        DriverZ = RoofRearZ + (RoofFrontZ - RoofRearZ) * 0.42f;
        HelmetY = RoofY - 0.2f;
    }

    public CarDefinition Definition { get; }

    public BodyShape Shape { get; }

    public float Length { get; }

    public float HalfWidth { get; }

    public float Height { get; }

    public float WheelRadius { get; }

    public float TyreWidth { get; }

    public float WheelX { get; }

    public float FrontAxleZ { get; }

    public float RearAxleZ { get; }

    public float ArchRadius { get; }

    public float ZRear { get; }

    public float ZFront { get; }

    public float SillY { get; }

    public float BeltY { get; }

    public float NoseY { get; }

    public float TailY { get; }

    public float DeckY { get; }

    public float RoofY { get; }

    public float CabinRearZ { get; }

    public float RoofRearZ { get; }

    public float RoofFrontZ { get; }

    public float CabinFrontZ { get; }

    public float CabinHalfWidth { get; }

    public float RoofHalfWidth { get; }

    public float DriverX { get; }

    public float DriverZ { get; }

    public float HelmetY { get; }

    /// <summary>Roundness of the body's upper edges.</summary>
    public float Shoulder => 0.09f;

    /// <summary>
    /// 20 cm ahead of DriverZ, which clears the helmet and visor of the cockpit mesh, as those end
    /// about 5 cm ahead of it.
    /// </summary>
    public Vector3 DriverEye => new(DriverX, HelmetY + 0.03f, DriverZ + 0.2f);

    /// <summary>
    /// Half a metre ahead of the driver, or less in a short cabin, where it stops 4 cm before the
    /// dashboard's face at CabinFrontZ - 0.40.
    /// </summary>
    public Vector3 SteeringWheel => new(DriverX, HelmetY - 0.3f, MathF.Min(DriverZ + 0.5f, CabinFrontZ - 0.44f));

    public Vector3 CabinCentre => new(0, (BeltY + RoofY) * 0.5f, (CabinRearZ + CabinFrontZ) * 0.5f);

    public float Z(float u) => ZRear + u * Length;

    public float U(float z) => (z - ZRear) / Length;

    /// <summary>Height of the lower body's top line (tail, boot, belt, bonnet, nose) at a point along the car.</summary>
    public float TopY(float u)
    {
        // Piecewise needs the points in rising u. The deck point is therefore capped at 90% of the
        // cabin's rear: with that at 0.08 it moves from 0.1 to 0.072.
        float cabinRear = U(CabinRearZ), cabinFront = U(CabinFrontZ);
        Span<Vector2> line =
        [
            new(0f, TailY),
            new(0.035f, TailY + (DeckY - TailY) * 0.75f),
            new(MathF.Min(0.1f, cabinRear * 0.9f), DeckY),
            new(cabinRear, BeltY),
            new(cabinFront, BeltY),
            new(cabinFront + (1 - cabinFront) * 0.5f, BeltY + (NoseY - BeltY) * 0.45f),
            new(0.965f, BeltY + (NoseY - BeltY) * 0.88f),
            new(1f, NoseY),
        ];
        return Piecewise(line, u);
    }

    /// <summary>Height of the lower body's bottom line, raised at the ends and over the wheels.</summary>
    public float BottomY(float u)
    {
        Span<Vector2> line = [new(0f, SillY + 0.09f), new(0.03f, SillY + 0.02f), new(0.97f, SillY + 0.02f), new(1f, SillY + 0.07f)];
        float y = Piecewise(line, u);
        float z = Z(u);
        // The highest line wins, so an arch cuts into the body where it rises above the sill line;
        // outside an arch the -1 from ArchY always loses.
        return MathF.Max(y, MathF.Max(ArchY(z, FrontAxleZ), ArchY(z, RearAxleZ)));
    }

    /// <summary>Top of the wheel arch above an axle at z, or below ground outside it.</summary>
    public float ArchY(float z, float axleZ)
    {
        float f = (z - axleZ) / ArchRadius;
        // A half circle around the wheel's centre, raised 1 cm. For a wheel radius of 0.34 the top
        // is 0.34 + 0.381 + 0.01 = 0.73. The range check also keeps the square root from going
        // negative.
        return MathF.Abs(f) >= 1f ? -1f : WheelRadius + ArchRadius * MathF.Sqrt(1 - f * f) + 0.01f;
    }

    public float HalfWidthAt(float u)
    {
        Span<Vector2> line = [new(0f, Shape.EndTaper), new(0.05f, 0.985f), new(0.12f, 1f), new(0.88f, 1f), new(0.95f, 0.985f), new(1f, Shape.EndTaper)];
        return HalfWidth * Piecewise(line, u);
    }

    /// <summary>
    /// Linear interpolation over points sorted by X, of which there must be at least one; u outside
    /// the range takes the end value. In HalfWidthAt, u = 0.085 lies midway between 0.05 and 0.12
    /// and gives 0.9925.
    /// </summary>
    private static float Piecewise(ReadOnlySpan<Vector2> line, float u)
    {
        if (u <= line[0].X)
        {
            return line[0].Y;
        }

        for (int i = 1; i < line.Length; i++)
        {
            if (u <= line[i].X)
            {
                Vector2 a = line[i - 1], b = line[i];
                float span = b.X - a.X;
                // Two points at practically the same X would divide by zero, so the later one's
                // value is used.
                return span <= 1e-6f ? b.Y : a.Y + (b.Y - a.Y) * (u - a.X) / span;
            }
        }

        return line[^1].Y;
    }
}
