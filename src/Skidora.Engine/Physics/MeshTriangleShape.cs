using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skidora.Engine;

/// <summary>One triangle of a static mesh collider, remembering the collider it came from.</summary>
internal sealed class MeshTriangleShape(TriangleMesh mesh, int index, Collider owner) : TriangleShape(mesh, index)
{
    /// <summary>
    /// How far past its edges (as a fraction of the triangle) a ray still counts as a hit. The library's
    /// exact test lets a ray straight down a shared edge or corner of the road slip between both
    /// triangles, and a wheel there would drop through the road.
    /// </summary>
    private const float EdgeTolerance = 1e-5f;

    public Collider Owner { get; } = owner;

    private StaticBodyFlag _static;

    /// <summary>Whether the shape is on a static body (see <see cref="StaticBodyFlag"/>).</summary>
    public bool OnStaticBody => _static.Of(this);

    /// <summary>Front faces only, like the library's own test, but closed over shared edges.</summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        ref readonly TriangleMesh.Triangle t = ref Mesh.Indices[Index];
        JVector a = Mesh.Vertices[t.IndexA], b = Mesh.Vertices[t.IndexB], c = Mesh.Vertices[t.IndexC];
        normal = t.Normal;
        lambda = 0f;

        // Seen from behind (or along its plane) the triangle is not there.
        if (JVector.Dot(normal, direction) >= 0f)
        {
            return false;
        }

        JVector e1 = b - a, e2 = c - a;
        JVector p = JVector.Cross(direction, e2);
        float det = JVector.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f)
        {
            return false;
        }

        float inv = 1f / det;
        JVector s = origin - a;
        float u = JVector.Dot(s, p) * inv;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance)
        {
            return false;
        }

        JVector q = JVector.Cross(s, e1);
        float v = JVector.Dot(direction, q) * inv;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance)
        {
            return false;
        }

        lambda = JVector.Dot(e2, q) * inv;
        return lambda >= 0f;
    }
}
