using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skidora.Engine;

/// <summary>
/// A static triangle mesh (track, barriers, ground). Triangles are one-sided: a triangle (a, b, c) pushes
/// bodies toward the side Cross(b - a, c - a) points to, the mesh's front, and lets them through from behind.
/// Mesh colliders never move with a rigid body.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;
    private int _builtVersion = -1;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _builtVersion = -1;
            MarkChanged();
        }
    }

    /// <summary>Triangles that made it into the world (degenerate ones are dropped).</summary>
    public int TriangleCount { get; private set; }

    internal bool NeedsRebuild => _mesh is not null && _mesh.Version != _builtVersion;

    internal override bool BuildShapes(Vector3 framePosition, Quaternion frameRotation, List<RigidBodyShape> into)
    {
        TriangleCount = 0;
        if (_mesh is null || _mesh.Indices.Length < 3)
        {
            ReportBad("mesh", "no triangles");
            return false;
        }

        Vector3[] src = _mesh.Vertices;
        int[] indices = _mesh.Indices;
        Matrix4x4 toWorld = Node.LocalToWorld;
        Quaternion inv = Quaternion.Conjugate(frameRotation);
        var verts = new Vector3[src.Length];
        for (int i = 0; i < src.Length; i++)
        {
            Vector3 w = Vector3.Transform(src[i], toWorld);
            verts[i] = Vector3.Transform(w - framePosition, inv);
        }

        int count = indices.Length / 3 * 3;
        var tris = new List<int>(count);
        for (int i = 0; i < count; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if ((uint)a >= (uint)verts.Length || (uint)b >= (uint)verts.Length || (uint)c >= (uint)verts.Length)
            {
                continue;
            }

            if (!MathX.IsFinite(verts[a]) || !MathX.IsFinite(verts[b]) || !MathX.IsFinite(verts[c]))
            {
                continue;
            }

            if (Vector3.Cross(verts[b] - verts[a], verts[c] - verts[a]).LengthSquared() < 1e-12f)
            {
                continue;
            }

            // Our front is Cross(b - a, c - a); the physics library pushes out along the same normal.
            tris.Add(a);
            tris.Add(b);
            tris.Add(c);
        }

        if (tris.Count == 0)
        {
            ReportBad("mesh", "every triangle is degenerate or out of range");
            return false;
        }

        TriangleMesh mesh = TriangleMesh.Create<Vector3>(verts, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(tris), true);
        int n = mesh.Indices.Length;
        for (int i = 0; i < n; i++)
        {
            into.Add(new MeshTriangleShape(mesh, i, this));
        }

        TriangleCount = n;
        _builtVersion = _mesh.Version;
        return true;
    }
}
