using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// Triangles with editable vertices. The front of a triangle (a, b, c) faces where Vector3.Cross(b - a, c - a)
/// points. Editing vertices bumps <see cref="Version"/> so the renderer uploads them again.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }

    public Vector3[] Vertices { get; set; } = [];

    public Vector3[] Normals { get; set; } = [];

    public Vector2[] UVs { get; set; } = [];

    /// <summary>Per-vertex tangents (xyz across the surface, w the handedness); empty when the surface needs none.</summary>
    public Vector4[] Tangents { get; set; } = [];

    /// <summary>Per-vertex colours (multiplied with the material colour); empty means white.</summary>
    public Colour[] Colours { get; set; } = [];

    public int[] Indices { get; set; } = [];

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Bumped on every change; the renderer compares it with what it uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>True when the vertices change every few frames (skid marks, dents).</summary>
    public bool IsDynamic { get; set; }

    public BoundingBox Bounds { get; private set; }

    /// <summary>Call after editing arrays in place.</summary>
    public void MarkChanged()
    {
        Version++;
        RecalculateBounds();
    }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        Bounds = new BoundingBox(min, max);
    }

    /// <summary>Flat or smooth normals from the triangles (area weighted).</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[Vertices.Length];
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            Vector3 n = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }

        for (int i = 0; i < normals.Length; i++)
        {
            float len = normals[i].Length();
            normals[i] = len > 1e-12f ? normals[i] / len : Vector3.UnitY;
        }

        Normals = normals;
        MarkChanged();
    }
}
