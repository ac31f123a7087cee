using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skidora.Engine;

/// <summary>
/// A triangle's shadow on the ground plane (X, Z) as three separating axes, one across each edge, each with the
/// span of the triangle along it. A rectangle outside any span cannot meet the shadow: a ray whose (padded)
/// ground rectangle is outside cannot hit the triangle. An edge standing straight up casts no axis.
/// </summary>
internal readonly struct TriangleFootprint
{
    private readonly Axis _a, _b, _c;

    public TriangleFootprint(TriangleShape t)
    {
        ref readonly TriangleMesh.Triangle tri = ref t.Mesh.Indices[t.Index];
        JVector a = t.Mesh.Vertices[tri.IndexA], b = t.Mesh.Vertices[tri.IndexB], c = t.Mesh.Vertices[tri.IndexC];
        _a = Axis.Across(a, b, c);
        _b = Axis.Across(b, c, a);
        _c = Axis.Across(c, a, b);
    }

    /// <summary>True when the rectangle [minX, maxX] x [minZ, maxZ] lies outside the shadow.</summary>
    public bool Misses(float minX, float minZ, float maxX, float maxZ)
    {
        float cx = 0.5f * (minX + maxX), cz = 0.5f * (minZ + maxZ), hx = 0.5f * (maxX - minX), hz = 0.5f * (maxZ - minZ);
        return _a.Separates(cx, cz, hx, hz) || _b.Separates(cx, cz, hx, hz) || _c.Separates(cx, cz, hx, hz);
    }

    private readonly struct Axis(float nx, float nz, float lo, float hi)
    {
        private readonly float _nx = nx, _nz = nz, _lo = lo, _hi = hi;

        /// <summary>The unit axis across the edge from p to q, with the triangle's span along it.</summary>
        public static Axis Across(in JVector p, in JVector q, in JVector r)
        {
            float ex = q.X - p.X, ez = q.Z - p.Z;
            float len = MathF.Sqrt(ex * ex + ez * ez);
            if (!(len > 1e-6f))
            {
                return new Axis(0f, 0f, float.NegativeInfinity, float.PositiveInfinity);
            }

            float nx = -ez / len, nz = ex / len;
            float sp = nx * p.X + nz * p.Z, sr = nx * r.X + nz * r.Z;
            return new Axis(nx, nz, MathF.Min(sp, sr), MathF.Max(sp, sr));
        }

        public bool Separates(float cx, float cz, float hx, float hz)
        {
            float centre = _nx * cx + _nz * cz, reach = MathF.Abs(_nx) * hx + MathF.Abs(_nz) * hz;
            return centre + reach < _lo || centre - reach > _hi;
        }
    }
}
