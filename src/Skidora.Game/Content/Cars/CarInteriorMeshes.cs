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
        b.Box(new Vector3(0, l.BeltY + 0.01f, l.CabinFrontZ - 0.22f), new Vector3(bw * 1.8f, 0.12f, 0.34f), skipBottom: true);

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

    /// <summary>A wheel rim and hub around its own z axis, so it turns about local z.</summary>
    public static Mesh SteeringWheel(string carName)
    {
        var b = new FlatMeshBuilder { Tint = Dark };
        b.Annulus(new Vector3(0, 0, -0.012f), -Vector3.UnitZ, 0.13f, 0.17f, 10);
        b.Annulus(new Vector3(0, 0, 0.012f), Vector3.UnitZ, 0.13f, 0.17f, 10);
        b.Box(Vector3.Zero, new Vector3(0.27f, 0.035f, 0.02f));
        b.Box(new Vector3(0, -0.07f, 0), new Vector3(0.035f, 0.14f, 0.02f));
        return b.ToMesh(carName + " steering wheel");
    }
}
