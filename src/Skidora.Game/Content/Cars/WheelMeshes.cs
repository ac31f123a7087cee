using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>
/// Tyre and rim around the wheel's x axis, the rim's face toward +x (the outside of a right-hand wheel;
/// left wheels turn the model half round).
/// </summary>
internal static class WheelMeshes
{
    private const int Segments = 14;

    public static Mesh Tyre(CarLayout l)
    {
        var b = new FlatMeshBuilder();
        float r = l.WheelRadius, hw = l.TyreWidth * 0.5f, rim = r * RimFraction(l);
        b.Cylinder(Vector3.Zero, Vector3.UnitX, r, hw, Segments, capStart: false, capEnd: false, smooth: true);
        b.Annulus(new Vector3(hw, 0, 0), Vector3.UnitX, rim, r, Segments);
        b.Annulus(new Vector3(-hw, 0, 0), -Vector3.UnitX, rim, r, Segments);
        return b.ToMesh(l.Definition.Name + " tyre");
    }

    public static Mesh Rim(CarLayout l)
    {
        var b = new FlatMeshBuilder();
        float hw = l.TyreWidth * 0.5f, rim = l.WheelRadius * RimFraction(l);
        float face = hw * 0.55f;

        // Dark barrel behind the spokes.
        b.Tint = new Colour(0.18f, 0.18f, 0.2f);
        b.Disc(new Vector3(face - 0.06f, 0, 0), Vector3.UnitX, rim, Segments);

        b.Tint = Colour.White;
        b.Annulus(new Vector3(face + 0.005f, 0, 0), Vector3.UnitX, rim * 0.86f, rim, Segments);
        b.Disc(new Vector3(face + 0.012f, 0, 0), Vector3.UnitX, rim * 0.22f, 8);
        int spokes = l.Definition.Look.RimSpokes;
        float spokeWidth = MathF.Min(0.05f, rim * 2.4f / spokes);
        for (int i = 0; i < spokes; i++)
        {
            float t = MathF.Tau * i / spokes;
            Vector3 dir = new(0, MathF.Cos(t), MathF.Sin(t));
            Vector3 side = new(0, -MathF.Sin(t), MathF.Cos(t));
            Vector3 a = new Vector3(face + 0.01f, 0, 0) + dir * rim * 0.2f, c = new Vector3(face, 0, 0) + dir * rim * 0.88f;
            b.Quad(a - side * spokeWidth * 0.6f, a + side * spokeWidth * 0.6f, c + side * spokeWidth * 0.5f, c - side * spokeWidth * 0.5f, Vector3.UnitX);
        }

        return b.ToMesh(l.Definition.Name + " rim");
    }

    /// <summary>Bigger cars run bigger rims with lower-profile tyres.</summary>
    private static float RimFraction(CarLayout l) => 0.6f + 0.012f * l.Definition.ClassIndex;
}
