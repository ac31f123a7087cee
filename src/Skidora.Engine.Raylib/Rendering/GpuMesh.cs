using System.Buffers;
using System.Numerics;

namespace Skidora.Engine.Raylib;

/// <summary>
/// An engine mesh on the GPU: one or more raylib meshes (16-bit indices hold at most 65,535 vertices,
/// so big meshes are split by triangles). Re-uploads when the mesh's version changes: vertex data in
/// place when only the vertices moved, a rebuild when the triangles changed. Only a dynamic mesh keeps
/// raylib's CPU copy of its vertices after the upload: the engine mesh and the driver hold the rest.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int MaxChunkVertices = 65535;

    private readonly List<Chunk> _chunks = new();
    private int[] _indicesCopy = [];
    private int _vertexCount;

    public GpuMesh(Mesh source)
    {
        Source = source;
        Build();
    }

    public Mesh Source { get; }

    public int UploadedVersion { get; private set; }

    /// <summary>Frame number of the last draw that used it.</summary>
    public int LastUsedFrame { get; set; }

    public int TriangleCount { get; private set; }

    public int ChunkCount => _chunks.Count;

    public RlMesh this[int chunk] => _chunks[chunk].Mesh;

    /// <summary>Brings the GPU copy up to the mesh's current version.</summary>
    public void Refresh()
    {
        if (UploadedVersion == Source.Version)
        {
            return;
        }

        bool sameTopology = Source.Vertices.Length == _vertexCount && Source.Indices.AsSpan().SequenceEqual(_indicesCopy);
        if (sameTopology && _chunks.Count > 0)
        {
            foreach (Chunk c in _chunks)
            {
                Fill(c, updateGpu: true);
            }

            UploadedVersion = Source.Version;
            return;
        }

        Release();
        Build();
    }

    private void Build()
    {
        UploadedVersion = Source.Version;
        _vertexCount = Source.Vertices.Length;
        _indicesCopy = (int[])Source.Indices.Clone();
        TriangleCount = 0;
        int[] indices = Source.Indices;
        int vertexCount = Source.Vertices.Length;
        if (vertexCount == 0 || indices.Length < 3)
        {
            return;
        }

        // Gather triangles into chunks, each with its own local vertex numbering.
        var map = new Dictionary<int, ushort>();
        var chunkVertices = new List<int>();
        var chunkIndices = new List<ushort>();
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount)
            {
                continue; // a broken triangle is skipped, not drawn from garbage
            }

            int fresh = (map.ContainsKey(a) ? 0 : 1) + (map.ContainsKey(b) ? 0 : 1) + (map.ContainsKey(c) ? 0 : 1);
            if (chunkVertices.Count + fresh > MaxChunkVertices)
            {
                AddChunk(chunkVertices, chunkIndices);
                map.Clear();
                chunkVertices = new List<int>();
                chunkIndices = new List<ushort>();
            }

            chunkIndices.Add(Local(map, chunkVertices, a));
            chunkIndices.Add(Local(map, chunkVertices, b));
            chunkIndices.Add(Local(map, chunkVertices, c));
        }

        if (chunkIndices.Count > 0)
        {
            AddChunk(chunkVertices, chunkIndices);
        }
    }

    private static ushort Local(Dictionary<int, ushort> map, List<int> vertices, int source)
    {
        if (!map.TryGetValue(source, out ushort local))
        {
            local = (ushort)vertices.Count;
            map[source] = local;
            vertices.Add(source);
        }

        return local;
    }

    private void AddChunk(List<int> vertices, List<ushort> indices)
    {
        var mesh = new RlMesh { VertexCount = vertices.Count, TriangleCount = indices.Count / 3 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        indices.ToArray().AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        var chunk = new Chunk(vertices.ToArray()) { Mesh = mesh };
        Fill(chunk, updateGpu: false);
        Rl.UploadMesh(ref chunk.Mesh, Source.IsDynamic);
        if (!Source.IsDynamic)
        {
            FreeCpuCopy(ref chunk.Mesh);
        }

        _chunks.Add(chunk);
        TriangleCount += mesh.TriangleCount;
    }

    private void Fill(Chunk chunk, bool updateGpu)
    {
        if (chunk.Mesh.Vertices != null)
        {
            Fill(chunk.SourceVertex, chunk.Mesh.VerticesAs<Vector3>(), chunk.Mesh.NormalsAs<Vector3>(),
                chunk.Mesh.TexCoordsAs<Vector2>(), chunk.Mesh.ColorsAs<RlColor>(), updateGpu ? chunk.Mesh : null);
            return;
        }

        // A static mesh whose vertices moved after all: staged in borrowed arrays, sent in place.
        int n = chunk.SourceVertex.Length;
        Vector3[] positions = ArrayPool<Vector3>.Shared.Rent(n), normals = ArrayPool<Vector3>.Shared.Rent(n);
        Vector2[] uvs = ArrayPool<Vector2>.Shared.Rent(n);
        RlColor[] colours = ArrayPool<RlColor>.Shared.Rent(n);
        Fill(chunk.SourceVertex, positions.AsSpan(0, n), normals.AsSpan(0, n), uvs.AsSpan(0, n), colours.AsSpan(0, n), chunk.Mesh);
        ArrayPool<Vector3>.Shared.Return(positions);
        ArrayPool<Vector3>.Shared.Return(normals);
        ArrayPool<Vector2>.Shared.Return(uvs);
        ArrayPool<RlColor>.Shared.Return(colours);
    }

    private void Fill(int[] map, Span<Vector3> positions, Span<Vector3> normals, Span<Vector2> uvs, Span<RlColor> colours, RlMesh? upload)
    {
        Mesh m = Source;
        bool hasNormals = m.Normals.Length == m.Vertices.Length;
        bool hasUvs = m.UVs.Length == m.Vertices.Length;
        bool hasColours = m.Colours.Length == m.Vertices.Length;
        for (int i = 0; i < map.Length; i++)
        {
            int s = map[i];
            positions[i] = m.Vertices[s];
            normals[i] = hasNormals ? m.Normals[s] : Vector3.UnitY;
            uvs[i] = hasUvs ? m.UVs[s] : Vector2.Zero;
            colours[i] = hasColours ? ColourConvert.ToRl(m.Colours[s]) : new RlColor(255, 255, 255, 255);
        }

        if (upload is RlMesh mesh)
        {
            Rl.UpdateMeshBuffer(mesh, 0, (ReadOnlySpan<Vector3>)positions, 0);
            Rl.UpdateMeshBuffer(mesh, 1, (ReadOnlySpan<Vector2>)uvs, 0);
            Rl.UpdateMeshBuffer(mesh, 2, (ReadOnlySpan<Vector3>)normals, 0);
            Rl.UpdateMeshBuffer(mesh, 3, (ReadOnlySpan<RlColor>)colours, 0);
        }
    }

    /// <summary>
    /// raylib's CPU arrays of an uploaded mesh's vertices (drawing reads the GPU buffers); unloading skips
    /// the nulls. The index array stays: raylib draws a mesh as indexed only while it has one.
    /// </summary>
    private static void FreeCpuCopy(ref RlMesh mesh)
    {
        Rl.MemFree(mesh.Vertices);
        Rl.MemFree(mesh.Normals);
        Rl.MemFree(mesh.TexCoords);
        Rl.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
    }

    private void Release()
    {
        foreach (Chunk c in _chunks)
        {
            Rl.UnloadMesh(c.Mesh);
        }

        _chunks.Clear();
        TriangleCount = 0;
    }

    public void Dispose() => Release();

    private sealed class Chunk(int[] sourceVertex)
    {
        public RlMesh Mesh;

        public int[] SourceVertex { get; } = sourceVertex;
    }
}
