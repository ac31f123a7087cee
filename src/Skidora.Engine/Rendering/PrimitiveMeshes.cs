/*
 * Builds boxes and flat rectangles as new Mesh objects, with positions, normals, UVs and indices
 * worked out from the requested dimensions. Cube goes through Box, which assembles its six sides
 * with a local function that appends to shared lists; Plane writes its four corners out directly.
 * Both finish with MarkChanged, because assigning the arrays does not update the mesh's bounds.
 */
using System.Numerics;

namespace Skidora.Engine;

/// <summary>Simple meshes made by code: boxes, planes, cylinders.</summary>
public static class PrimitiveMeshes
{
    public static Mesh Cube(float size) => Box(new Vector3(size));

    /// <summary>A box centred on the origin with flat faces.</summary>
    public static Mesh Box(Vector3 size)
    {
        Vector3 h = size * 0.5f;
        // Four corners for each of six faces: corners are not shared between faces, so each keeps
        // its own normal and edges stay hard.
        var vertices = new List<Vector3>(24);
        var normals = new List<Vector3>(24);
        var uvs = new List<Vector2>(24);
        var indices = new List<int>(36);
        void Face(Vector3 normal, Vector3 u, Vector3 v)
        {
            // u x v == normal keeps the front outward.
            int start = vertices.Count;
            // The dot product picks the half extent along the face's axis, and Abs keeps it
            // positive for negative normals. Size (2, 4, 6) gives h (1, 2, 3), so the -X face has
            // c (-1, 0, 0), du (0, 0, 3) and dv (0, 2, 0).
            Vector3 c = normal * Vector3.Dot(Vector3.Abs(normal), h);
            Vector3 du = u * Vector3.Dot(Vector3.Abs(u), h);
            Vector3 dv = v * Vector3.Dot(Vector3.Abs(v), h);
            vertices.Add(c - du - dv);
            vertices.Add(c + du - dv);
            vertices.Add(c + du + dv);
            vertices.Add(c - du + dv);
            for (int i = 0; i < 4; i++)
            {
                normals.Add(normal);
            }

            uvs.Add(new Vector2(0, 0));
            uvs.Add(new Vector2(1, 0));
            uvs.Add(new Vector2(1, 1));
            uvs.Add(new Vector2(0, 1));
            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }

        Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        var mesh = new Mesh("box")
        {
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            UVs = uvs.ToArray(),
            Indices = indices.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>A flat square on the XZ plane facing up.</summary>
    public static Mesh Plane(float width, float depth)
    {
        float w = width / 2, d = depth / 2;
        // UVs run to width and depth rather than 1, so a repeating texture tiles once per unit
        // instead of stretching.
        var mesh = new Mesh("plane")
        {
            Vertices = [new(-w, 0, -d), new(w, 0, -d), new(w, 0, d), new(-w, 0, d)],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            UVs = [new(0, 0), new(width, 0), new(width, depth), new(0, depth)],
            // Cross((w,0,-d)-(-w,0,-d), (w,0,d)-(-w,0,-d)) points down for (0,1,2): wind the other way.
            Indices = [0, 2, 1, 0, 3, 2],
        };
        mesh.MarkChanged();
        return mesh;
    }
}
