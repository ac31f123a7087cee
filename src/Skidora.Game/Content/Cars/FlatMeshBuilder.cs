using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>
/// Collects faces into one mesh. Every face is given an outward direction and is wound so its front
/// (Cross(b - a, c - a)) points that way; faces get their own vertices, so panels are flat shaded
/// unless normals are given. A tint per face goes into the vertex colours (multiplied with the material colour).
/// </summary>
internal sealed class FlatMeshBuilder
{
    private readonly List<Vector3> _vertices = new(256);
    private readonly List<Vector3> _normals = new(256);
    private readonly List<Colour> _colours = new(256);
    private readonly List<int> _indices = new(512);

    /// <summary>Vertex colour of the faces added next.</summary>
    public Colour Tint { get; set; } = Colour.White;

    public int TriangleCount => _indices.Count / 3;

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, outward) < 0)
        {
            (b, c) = (c, b);
            n = -n;
        }

        n = SafeNormalize(n, outward);
        int i = Add(a, n);
        Add(b, n);
        Add(c, n);
        _indices.Add(i);
        _indices.Add(i + 1);
        _indices.Add(i + 2);
    }

    /// <summary>A quad given in ring order (either way round).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        Vector3 n = Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a);
        if (n.LengthSquared() < 1e-14f)
        {
            return; // a collapsed quad (a pointed end) adds nothing
        }

        if (Vector3.Dot(n, outward) < 0)
        {
            (b, d) = (d, b);
            n = -n;
        }

        n = SafeNormalize(n, outward);
        int i = Add(a, n);
        Add(b, n);
        Add(c, n);
        Add(d, n);
        _indices.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
    }

    /// <summary>A quad with a normal per corner (smooth surfaces such as a tyre tread).</summary>
    public void SmoothQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 na, Vector3 nb, Vector3 nc, Vector3 nd)
    {
        Vector3 outward = na + nb + nc + nd;
        Vector3 n = Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a);
        if (Vector3.Dot(n, outward) < 0)
        {
            (b, d) = (d, b);
            (nb, nd) = (nd, nb);
        }

        int i = Add(a, na);
        Add(b, nb);
        Add(c, nc);
        Add(d, nd);
        _indices.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
    }

    /// <summary>A convex polygon in ring order, as a fan.</summary>
    public void Polygon(IReadOnlyList<Vector3> points, Vector3 outward)
    {
        for (int i = 1; i + 1 < points.Count; i++)
        {
            Triangle(points[0], points[i], points[i + 1], outward);
        }
    }

    /// <summary>An axis-aligned box; <paramref name="skipBottom"/> leaves out the face nobody sees.</summary>
    public void Box(Vector3 centre, Vector3 size, bool skipBottom = false) => Box(centre, size, Quaternion.Identity, skipBottom);

    public void Box(Vector3 centre, Vector3 size, Quaternion rotation, bool skipBottom = false)
    {
        Vector3 h = size * 0.5f;
        Vector3 P(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), rotation);
        Vector3 D(Vector3 v) => Vector3.Transform(v, rotation);
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), D(Vector3.UnitX));
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), P(-1, -1, 1), D(-Vector3.UnitX));
        Quad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), D(Vector3.UnitY));
        if (!skipBottom)
        {
            Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), D(-Vector3.UnitY));
        }

        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), D(Vector3.UnitZ));
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), D(-Vector3.UnitZ));
    }

    /// <summary>
    /// A closed surface through rings of equal size (each ring a convex loop around the loft's axis),
    /// with flat caps on the first and last ring.
    /// </summary>
    public void Loft(IReadOnlyList<Vector3[]> rings, Func<int, int, Colour>? faceTint = null)
    {
        for (int r = 0; r + 1 < rings.Count; r++)
        {
            Vector3[] a = rings[r], b = rings[r + 1];
            Vector3 axis = (Centroid(a) + Centroid(b)) * 0.5f;
            for (int i = 0; i < a.Length; i++)
            {
                int j = (i + 1) % a.Length;
                Vector3 mid = (a[i] + a[j] + b[i] + b[j]) * 0.25f;
                Colour keep = Tint;
                if (faceTint is not null)
                {
                    Tint = faceTint(r, i);
                }

                Quad(a[i], a[j], b[j], b[i], mid - axis);
                Tint = keep;
            }
        }

        Vector3 along = Centroid(rings[^1]) - Centroid(rings[0]);
        Polygon(rings[0], -along);
        Polygon(rings[^1], along);
    }

    /// <summary>A cylinder around <paramref name="axis"/>; normals are smooth on the mantle when asked.</summary>
    public void Cylinder(Vector3 centre, Vector3 axis, float radius, float halfLength, int segments, bool capStart = true, bool capEnd = true, bool smooth = true)
    {
        axis = Vector3.Normalize(axis);
        (Vector3 u, Vector3 v) = Basis(axis);
        var start = new Vector3[segments];
        var end = new Vector3[segments];
        var dirs = new Vector3[segments];
        for (int i = 0; i < segments; i++)
        {
            float t = MathF.Tau * i / segments;
            dirs[i] = u * MathF.Cos(t) + v * MathF.Sin(t);
            start[i] = centre - axis * halfLength + dirs[i] * radius;
            end[i] = centre + axis * halfLength + dirs[i] * radius;
        }

        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % segments;
            if (smooth)
            {
                SmoothQuad(start[i], start[j], end[j], end[i], dirs[i], dirs[j], dirs[j], dirs[i]);
            }
            else
            {
                Quad(start[i], start[j], end[j], end[i], dirs[i] + dirs[j]);
            }
        }

        if (capStart)
        {
            Polygon(start, -axis);
        }

        if (capEnd)
        {
            Polygon(end, axis);
        }
    }

    /// <summary>A flat ring (washer) facing <paramref name="normal"/>.</summary>
    public void Annulus(Vector3 centre, Vector3 normal, float inner, float outer, int segments)
    {
        (Vector3 u, Vector3 v) = Basis(Vector3.Normalize(normal));
        for (int i = 0; i < segments; i++)
        {
            float t0 = MathF.Tau * i / segments, t1 = MathF.Tau * (i + 1) / segments;
            Vector3 d0 = u * MathF.Cos(t0) + v * MathF.Sin(t0), d1 = u * MathF.Cos(t1) + v * MathF.Sin(t1);
            Quad(centre + d0 * inner, centre + d0 * outer, centre + d1 * outer, centre + d1 * inner, normal);
        }
    }

    /// <summary>A flat disc facing <paramref name="normal"/>.</summary>
    public void Disc(Vector3 centre, Vector3 normal, float radius, int segments)
    {
        (Vector3 u, Vector3 v) = Basis(Vector3.Normalize(normal));
        var ring = new Vector3[segments];
        for (int i = 0; i < segments; i++)
        {
            float t = MathF.Tau * i / segments;
            ring[i] = centre + (u * MathF.Cos(t) + v * MathF.Sin(t)) * radius;
        }

        Polygon(ring, normal);
    }

    public Mesh ToMesh(string name)
    {
        var uvs = new Vector2[_vertices.Count];
        for (int i = 0; i < uvs.Length; i++)
        {
            Vector3 p = _vertices[i];
            uvs[i] = new Vector2(p.X + p.Z, p.Y + p.Z);
        }

        var mesh = new Mesh(name)
        {
            Vertices = _vertices.ToArray(),
            Normals = _normals.ToArray(),
            Colours = _colours.ToArray(),
            UVs = uvs,
            Indices = _indices.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }

    private int Add(Vector3 p, Vector3 n)
    {
        _vertices.Add(p);
        _normals.Add(n);
        _colours.Add(Tint);
        return _vertices.Count - 1;
    }

    private static Vector3 SafeNormalize(Vector3 n, Vector3 fallback)
    {
        float len = n.Length();
        if (len > 1e-9f)
        {
            return n / len;
        }

        float f = fallback.Length();
        return f > 1e-9f ? fallback / f : Vector3.UnitY;
    }

    private static Vector3 Centroid(Vector3[] ring)
    {
        Vector3 sum = Vector3.Zero;
        foreach (Vector3 p in ring)
        {
            sum += p;
        }

        return sum / ring.Length;
    }

    private static (Vector3 U, Vector3 V) Basis(Vector3 axis)
    {
        Vector3 helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        Vector3 u = Vector3.Normalize(Vector3.Cross(helper, axis));
        Vector3 v = Vector3.Cross(axis, u);
        return (u, v);
    }
}
