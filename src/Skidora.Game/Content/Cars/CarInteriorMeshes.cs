using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>The cockpit seen through the glass and from the cockpit camera: dashboard, seats, the driver, the steering wheel.</summary>
internal static class CarInteriorMeshes
{
    private static readonly Colour Dark = new(0.16f, 0.16f, 0.17f);
    private static readonly Colour Seat = new(0.24f, 0.22f, 0.21f);

    private static readonly Colour[] Suits =
    [
        new(0.8f, 0.12f, 0.1f), new(0.1f, 0.3f, 0.8f), new(0.95f, 0.75f, 0.1f), new(0.15f, 0.6f, 0.3f), new(0.9f, 0.9f, 0.92f),
    ];

    public static Mesh Cockpit(CarLayout l)
    {
        var b = new FlatMeshBuilder { Tint = Dark };
        float bw = l.CabinHalfWidth;
        // The dashboard runs door to door, so the driver's view never finds a gap at its ends.
        b.Box(new Vector3(0, l.BeltY + 0.01f, l.CabinFrontZ - 0.22f), new Vector3(bw * 1.94f, 0.12f, 0.36f), skipBottom: true);
        // Two dials on the dashboard's face, in front of the driver (cars are kept lean, so rims only).
        float dashFront = l.CabinFrontZ - 0.40f;
        b.Tint = new Colour(0.78f, 0.8f, 0.84f);
        foreach (float dx in new[] { -0.1f, 0.1f })
        {
            b.Annulus(new Vector3(l.DriverX + dx, l.BeltY + 0.01f, dashFront - 0.002f), -Vector3.UnitZ, 0.045f, 0.06f, 6);
        }

        b.Tint = Dark;

        float seatY = l.HelmetY - 0.72f;
        b.Tint = Seat;
        foreach (float x in new[] { l.DriverX, -l.DriverX })
        {
            b.Box(new Vector3(x, seatY, l.DriverZ), new Vector3(0.46f, 0.12f, 0.46f), skipBottom: true);
            b.Box(new Vector3(x, seatY + 0.34f, l.DriverZ - 0.26f), new Vector3(0.46f, 0.58f, 0.1f), skipBottom: true);
        }

        Colour suit = Suits[l.Definition.Index % Suits.Length];
        b.Tint = suit;
        b.Box(new Vector3(l.DriverX, l.HelmetY - 0.38f, l.DriverZ - 0.1f), new Vector3(0.38f, 0.5f, 0.24f), skipBottom: true);
        b.Tint = Colour.Lerp(suit, Colour.White, 0.6f);
        b.Box(new Vector3(l.DriverX, l.HelmetY, l.DriverZ - 0.08f), new Vector3(0.22f, 0.24f, 0.25f));
        b.Tint = new Colour(0.05f, 0.05f, 0.06f);
        b.Quad(
            new Vector3(l.DriverX - 0.09f, l.HelmetY - 0.02f, l.DriverZ + 0.046f), new Vector3(l.DriverX + 0.09f, l.HelmetY - 0.02f, l.DriverZ + 0.046f),
            new Vector3(l.DriverX + 0.09f, l.HelmetY + 0.07f, l.DriverZ + 0.046f), new Vector3(l.DriverX - 0.09f, l.HelmetY + 0.07f, l.DriverZ + 0.046f),
            Vector3.UnitZ);
        return b.ToMesh(l.Definition.Name + " cockpit");
    }

    /// <summary>
    /// The painted frame round the driver's view: windscreen pillars, the header above the screen and the
    /// headlining. It lies just inside the body shell, whose faces point outward and so vanish
    /// from within.
    /// </summary>
    public static Mesh CockpitFrame(CarLayout l)
    {
        var b = new FlatMeshBuilder();
        float inset = 0.94f;
        foreach (float side in new[] { -1f, 1f })
        {
            var foot = new Vector3(side * l.CabinHalfWidth * inset, l.BeltY, l.CabinFrontZ);
            var head = new Vector3(side * l.RoofHalfWidth * inset, l.RoofY - 0.05f, l.RoofFrontZ);
            Beam(b, foot, head, 0.09f);
        }

        b.Box(new Vector3(0, l.RoofY - 0.06f, l.RoofFrontZ - 0.04f), new Vector3(l.RoofHalfWidth * inset * 2f, 0.07f, 0.12f));
        b.Tint = new Colour(0.72f, 0.71f, 0.68f);
        float y = l.RoofY - 0.05f, x = l.RoofHalfWidth * inset;
        b.Quad(new Vector3(-x, y, l.RoofRearZ), new Vector3(x, y, l.RoofRearZ), new Vector3(x, y, l.RoofFrontZ - 0.1f),
            new Vector3(-x, y, l.RoofFrontZ - 0.1f), -Vector3.UnitY);
        return b.ToMesh(l.Definition.Name + " cockpit frame");
    }

    /// <summary>A square bar of the given thickness from <paramref name="from"/> to <paramref name="to"/>, open at its hidden ends.</summary>
    private static void Beam(FlatMeshBuilder b, Vector3 from, Vector3 to, float thickness)
    {
        Vector3 along = to - from;
        Quaternion turn = MathX.LookRotation(Vector3.Normalize(along));
        Vector3 x = Vector3.Transform(Vector3.UnitX, turn) * (thickness * 0.5f), y = Vector3.Transform(Vector3.UnitY, turn) * (thickness * 0.5f);
        foreach (var (u, v) in new[] { (x, y), (y, -x), (-x, -y), (-y, x) })
        {
            b.Quad(from + u - v, to + u - v, to + u + v, from + u + v, Vector3.Normalize(u));
        }
    }

    /// <summary>A wheel rim and hub around its own z axis, so it turns about local z.</summary>
    public static Mesh SteeringWheel(string carName)
    {
        var b = new FlatMeshBuilder { Tint = Dark };
        b.Annulus(new Vector3(0, 0, -0.012f), -Vector3.UnitZ, 0.15f, 0.19f, 10);
        b.Annulus(new Vector3(0, 0, 0.012f), Vector3.UnitZ, 0.15f, 0.19f, 10);
        b.Box(Vector3.Zero, new Vector3(0.31f, 0.035f, 0.02f));
        b.Box(new Vector3(0, -0.08f, 0), new Vector3(0.035f, 0.16f, 0.02f));
        return b.ToMesh(carName + " steering wheel");
    }
}
