using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>
/// Soft glows drawn with a see-through unlit material: discs whose colour alpha falls from the centre to
/// nothing at the rim, so they read as light rather than as a shape.
/// </summary>
public static class GlowMeshes
{

    /// <summary>A lamp's halo: two discs crossed about the upright axis, seen from ahead and from the side, each with a back face.</summary>
    public static Mesh Flare(string name, float radius)
    {
        var b = new Builder();
        for (int k = 0; k < 2; k++)
        {
            Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, k * MathF.PI / 2f);
            Vector3 across = Vector3.Transform(Vector3.UnitX, turn) * radius, up = Vector3.UnitY * radius;
            b.Disc(Vector3.Zero, across, up, 1f, 8);
            b.Disc(Vector3.Zero, up, across, 1f, 8); // the back face
        }

        return b.ToMesh(name);
    }

    /// <summary>One soft disc facing its node's forward (a lamp's halo seen from where the lamp shines), 8 triangles.</summary>
    public static Mesh Halo(string name, float radius)
    {
        var b = new Builder();
        b.Disc(new Vector3(0f, 0f, 0.02f), Vector3.UnitX * radius, Vector3.UnitY * radius, 1f, 8);
        return b.ToMesh(name);
    }

    /// <summary>A flat oval patch lying on the ground (facing up), <paramref name="alpha"/> at its centre.</summary>
    public static Mesh GroundPatch(string name, Vector3 centre, float halfWidth, float halfLength, float alpha)
    {
        var b = new Builder();
        b.Disc(centre, Vector3.UnitZ * halfLength, Vector3.UnitX * halfWidth, alpha, 10);
        return b.ToMesh(name);
    }

    /// <summary>
    /// A rectangle lying on the ground (facing up), <paramref name="alpha"/> over its core and fading to nothing
    /// across a rounded fringe <paramref name="fringe"/> wide: a soft contact shadow rather than a hard edge.
    /// </summary>
    public static Mesh SoftRectangle(string name, Vector3 centre, float halfWidth, float halfLength, float fringe, float alpha)
    {
        var b = new Builder();
        b.SoftRectangle(centre, halfWidth, halfLength, fringe, alpha);
        return b.ToMesh(name);
    }

    private sealed class Builder
    {
        private const int ArcSteps = 2;

        public void SoftRectangle(Vector3 centre, float halfWidth, float halfLength, float fringe, float alpha)
        {
            int first = _vertices.Count;
            Add(centre, Vector3.UnitY, alpha);
            (float X, float Z)[] corners = [(1, 1), (1, -1), (-1, -1), (-1, 1)];
            int ring = corners.Length * ArcSteps;
            for (int c = 0; c < corners.Length; c++)
            {
                var (sx, sz) = corners[c];
                var corner = centre + new Vector3(sx * halfWidth, 0, sz * halfLength);
                float start = MathF.Atan2(sx, sz) - MathF.PI / 4f; // each corner's arc spans a quarter turn, clockwise seen from above
                for (int k = 0; k < ArcSteps; k++)
                {
                    float a = start + k * (MathF.PI / 2f) / (ArcSteps - 1);
                    Add(corner, Vector3.UnitY, alpha);
                    Add(corner + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * fringe, Vector3.UnitY, 0f);
                }
            }

            for (int i = 0; i < ring; i++)
            {
                int inner = first + 1 + i * 2, outer = inner + 1;
                int nextInner = first + 1 + (i + 1) % ring * 2, nextOuter = nextInner + 1;
                // The ring runs the way Disc's rim does, so these face up as its fans do.
                _indices.AddRange([first, inner, nextInner]);
                _indices.AddRange([inner, outer, nextOuter]);
                _indices.AddRange([inner, nextOuter, nextInner]);
            }
        }

        private readonly List<Vector3> _vertices = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<Colour> _colours = [];
        private readonly List<int> _indices = [];

        /// <summary>A fan around <paramref name="centre"/> spanning <paramref name="u"/> and <paramref name="v"/>; its front faces u x v.</summary>
        public void Disc(Vector3 centre, Vector3 u, Vector3 v, float alpha, int segments)
        {
            Vector3 n = Vector3.Normalize(Vector3.Cross(u, v));
            int first = _vertices.Count;
            Add(centre, n, alpha);
            for (int i = 0; i < segments; i++)
            {
                float a = i * MathF.Tau / segments;
                Add(centre + u * MathF.Cos(a) + v * MathF.Sin(a), n, 0f);
            }

            for (int i = 0; i < segments; i++)
            {
                int p = first + 1 + i, q = first + 1 + (i + 1) % segments;
                _indices.AddRange([first, p, q]);
            }
        }

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh(name)
            {
                Vertices = [.. _vertices],
                Normals = [.. _normals],
                Colours = [.. _colours],
                Indices = [.. _indices],
            };
            mesh.RecalculateBounds();
            return mesh;
        }

        private void Add(Vector3 p, Vector3 n, float alpha)
        {
            _vertices.Add(p);
            _normals.Add(n);
            _colours.Add(new Colour(1f, 1f, 1f, alpha));
        }
    }
}
