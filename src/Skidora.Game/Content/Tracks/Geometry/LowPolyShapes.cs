using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>
/// The few cheap shapes that scenery, gates and signs are made of: boxes, prisms and cones with flat faces
/// and no hidden bottoms, so a tree costs about a dozen triangles.
/// </summary>
public static class LowPolyShapes
{
    /// <summary>A box standing on <paramref name="bottom"/>, turned by <paramref name="yaw"/> about up (degrees); no bottom face.</summary>
    public static void Box(MeshBuilder b, Vector3 bottom, Vector3 size, float yaw, Colour colour, Colour? top = null)
    {
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad);
        Box(b, bottom, size, Vector3.Transform(Vector3.UnitX, q), Vector3.Transform(Vector3.UnitZ, q), colour, top);
    }

    /// <summary>A box with its own right and forward axes (kept level), standing on <paramref name="bottom"/>.</summary>
    public static void Box(MeshBuilder b, Vector3 bottom, Vector3 size, Vector3 right, Vector3 forward, Colour colour, Colour? top = null)
    {
        Vector3 r = right * (size.X * 0.5f), f = forward * (size.Z * 0.5f), u = Vector3.UnitY * size.Y;
        Vector3 p0 = bottom - r - f, p1 = bottom + r - f, p2 = bottom + r + f, p3 = bottom - r + f;
        Side(b, p0, p1, u, colour);
        Side(b, p1, p2, u, colour);
        Side(b, p2, p3, u, colour);
        Side(b, p3, p0, u, colour);
        b.AddFlatQuad(p0 + u, p3 + u, p2 + u, p1 + u, top ?? colour);
    }

    /// <summary>An upright prism of <paramref name="sides"/> faces (a post, a trunk), with a flat top.</summary>
    public static void Prism(MeshBuilder b, Vector3 bottom, float radius, float height, int sides, Colour colour, bool cap = false)
    {
        var u = new Vector3(0, height, 0);
        for (int i = 0; i < sides; i++)
        {
            Vector3 a = bottom + Ring(radius, i, sides), c = bottom + Ring(radius, i + 1, sides);
            Side(b, c, a, u, colour);
        }

        if (cap)
        {
            for (int i = 1; i + 1 < sides; i++)
            {
                b.AddFlatTriangle(bottom + u + Ring(radius, 0, sides), bottom + u + Ring(radius, i, sides), bottom + u + Ring(radius, i + 1, sides), colour);
            }
        }
    }

    /// <summary>A cone (tree crown, pine tier) of <paramref name="sides"/> faces.</summary>
    public static void Cone(MeshBuilder b, Vector3 bottom, float radius, float height, int sides, Colour colour)
    {
        Vector3 tip = bottom + new Vector3(0, height, 0);
        for (int i = 0; i < sides; i++)
        {
            b.AddFlatTriangle(bottom + Ring(radius, i, sides), bottom + Ring(radius, i + 1, sides), tip, colour);
        }
    }

    /// <summary>A lumpy rock: an eight-faced double pyramid squashed and turned.</summary>
    public static void Rock(MeshBuilder b, Vector3 centre, Vector3 size, float yaw, Colour colour)
    {
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad);
        Vector3 top = centre + new Vector3(0, size.Y, 0), bottom = centre - new Vector3(0, size.Y * 0.3f, 0);
        var ring = new Vector3[4];
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI * 0.5f;
            ring[i] = centre + Vector3.Transform(new Vector3(MathF.Sin(a) * size.X, size.Y * 0.15f * (i % 2), MathF.Cos(a) * size.Z), q);
        }

        for (int i = 0; i < 4; i++)
        {
            Vector3 a = ring[i], c = ring[(i + 1) % 4];
            b.AddFlatTriangle(a, c, top, colour);
            b.AddFlatTriangle(c, a, bottom, colour);
        }
    }

    private static void Side(MeshBuilder b, Vector3 a, Vector3 c, Vector3 up, Colour colour) =>
        b.AddFlatQuad(a, a + up, c + up, c, colour);

    private static Vector3 Ring(float radius, int i, int sides)
    {
        float a = i * 2 * MathF.PI / sides;
        return new Vector3(MathF.Sin(a) * radius, 0, MathF.Cos(a) * radius);
    }
}
