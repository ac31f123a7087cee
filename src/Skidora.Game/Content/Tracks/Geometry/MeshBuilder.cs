using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>
/// Collects vertices (position, normal, colour, and the surface detail as the UV) and triangles, then makes an
/// engine <see cref="Mesh"/>. Many small shapes go into one builder so a chunk of the track is one draw call.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Colour> _colours = new();
    private readonly List<Vector2> _uvs = new();
    private bool _hasDetail;
    private readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    public bool IsEmpty => _indices.Count == 0;

    /// <param name="detail">The surface detail of the vertex (see <see cref="SurfaceDetail"/>); none by default.</param>
    public int AddVertex(Vector3 position, Vector3 normal, Colour colour, Vector2 detail = default)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _colours.Add(colour);
        _uvs.Add(detail);
        _hasDetail |= detail != default;
        return _positions.Count - 1;
    }

    /// <summary>A triangle whose front faces where Cross(b - a, c - a) points.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Quad a-b-c-d in winding order (front where Cross(b - a, c - a) points).</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A flat quad with its own four vertices and the normal of its plane.</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Colour colour, Vector2 detail = default) =>
        AddMappedQuad(a, b, c, d, colour, detail, detail, detail, detail);

    /// <summary>A flat quad mapped onto a texture: <paramref name="uvA"/>..<paramref name="uvD"/> at its corners in order.</summary>
    public void AddMappedQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Colour colour, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = AddVertex(a, n, colour, uvA);
        AddVertex(b, n, colour, uvB);
        AddVertex(c, n, colour, uvC);
        AddVertex(d, n, colour, uvD);
        AddQuad(i, i + 1, i + 2, i + 3);
    }

    /// <summary>A flat triangle with its own vertices.</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Colour colour)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = AddVertex(a, n, colour);
        AddVertex(b, n, colour);
        AddVertex(c, n, colour);
        AddTriangle(i, i + 1, i + 2);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = _positions.ToArray(),
            Normals = _normals.ToArray(),
            Colours = _colours.ToArray(),
            UVs = _hasDetail ? _uvs.ToArray() : [],
            Indices = _indices.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }
}
