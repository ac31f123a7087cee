using Jitter2.LinearMath;

namespace Skidora.Engine;

/// <summary>
/// The static track triangles bucketed by a uniform grid over the ground plane (X, Z), for short ray casts:
/// a wheel's ray lists the few triangles near it instead of walking the whole broad-phase tree. Built once
/// from a fixed set of triangles; the world makes a new one when its static colliders change.
/// </summary>
internal sealed class TriangleGrid
{
    /// <summary>
    /// How far each triangle's box is grown before it is bucketed, so that no hit on it falls outside its
    /// cells: the ray test's tolerance past a triangle's edges is a hundred-thousandth of the triangle.
    /// </summary>
    private const float TrianglePad = 0.1f;

    /// <summary>A ray longer than this many cells is left to the broad-phase tree.</summary>
    private const int MaxCellsPerQuery = 64;

    private const int MaxCells = 1 << 20;

    private readonly MeshTriangleShape[] _triangles;
    private readonly int[] _cellStart;
    private readonly int[] _items;
    private readonly int[] _seen;
    private readonly float _minX, _minZ, _maxX, _maxZ, _invCell;
    private readonly int _nx, _nz;
    private int _query;

    public TriangleGrid(IReadOnlyList<MeshTriangleShape> triangles, float cellSize)
    {
        _triangles = [.. triangles];
        _seen = new int[_triangles.Length];
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (MeshTriangleShape t in _triangles)
        {
            JBoundingBox b = t.WorldBoundingBox;
            minX = MathF.Min(minX, b.Min.X);
            minZ = MathF.Min(minZ, b.Min.Z);
            maxX = MathF.Max(maxX, b.Max.X);
            maxZ = MathF.Max(maxZ, b.Max.Z);
        }

        if (_triangles.Length == 0)
        {
            minX = minZ = maxX = maxZ = 0f;
        }

        _minX = minX - TrianglePad;
        _minZ = minZ - TrianglePad;
        _maxX = maxX + TrianglePad;
        _maxZ = maxZ + TrianglePad;
        float cell = cellSize;
        float width = maxX - minX + 2f * TrianglePad, depth = maxZ - minZ + 2f * TrianglePad;
        while ((double)(width / cell + 1f) * (depth / cell + 1f) > MaxCells)
        {
            cell *= 2f;
        }

        _invCell = 1f / cell;
        _nx = (int)(width * _invCell) + 1;
        _nz = (int)(depth * _invCell) + 1;
        _cellStart = new int[_nx * _nz + 1];

        // Count, then fill: each cell's triangles sit side by side in one array, in triangle order.
        int cells = _nx * _nz;
        var count = new int[cells];
        for (int i = 0; i < _triangles.Length; i++)
        {
            PaddedRange(_triangles[i], out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    count[z * _nx + x]++;
                }
            }
        }

        for (int c = 0; c < cells; c++)
        {
            _cellStart[c + 1] = _cellStart[c] + count[c];
            count[c] = _cellStart[c];
        }

        _items = new int[_cellStart[cells]];
        for (int i = 0; i < _triangles.Length; i++)
        {
            PaddedRange(_triangles[i], out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    _items[count[z * _nx + x]++] = i;
                }
            }
        }
    }

    public int Count => _triangles.Length;

    /// <summary>
    /// Lists (once each) the triangles bucketed in the cells the segment from <paramref name="a"/> to
    /// <paramref name="b"/> crosses, grown by <paramref name="pad"/>. False, with nothing listed, when the
    /// segment spans more cells than a short cast should.
    /// </summary>
    public bool Gather(in JVector a, in JVector b, float pad, List<MeshTriangleShape> into)
    {
        into.Clear();
        Range(MathF.Min(a.X, b.X) - pad, MathF.Min(a.Z, b.Z) - pad, MathF.Max(a.X, b.X) + pad, MathF.Max(a.Z, b.Z) + pad,
            out int x0, out int z0, out int x1, out int z1);
        if (x1 < x0 || z1 < z0)
        {
            return true;
        }

        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerQuery)
        {
            return false;
        }

        if (++_query == int.MaxValue)
        {
            Array.Clear(_seen);
            _query = 1;
        }

        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int c = z * _nx + x;
                for (int k = _cellStart[c], end = _cellStart[c + 1]; k < end; k++)
                {
                    int i = _items[k];
                    if (_seen[i] != _query)
                    {
                        _seen[i] = _query;
                        into.Add(_triangles[i]);
                    }
                }
            }
        }

        return true;
    }

    private void PaddedRange(MeshTriangleShape t, out int x0, out int z0, out int x1, out int z1)
    {
        JBoundingBox b = t.WorldBoundingBox;
        Range(b.Min.X - TrianglePad, b.Min.Z - TrianglePad, b.Max.X + TrianglePad, b.Max.Z + TrianglePad, out x0, out z0, out x1, out z1);
    }

    /// <summary>Cells covered by a rectangle, clamped to the grid (x1 below x0 when the rectangle misses it).</summary>
    private void Range(float minX, float minZ, float maxX, float maxZ, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Cell(minX - _minX, _nx);
        z0 = Cell(minZ - _minZ, _nz);
        x1 = Cell(maxX - _minX, _nx);
        z1 = Cell(maxZ - _minZ, _nz);
        if (!(maxX >= _minX && maxZ >= _minZ && minX <= _maxX && minZ <= _maxZ))
        {
            x1 = x0 - 1;
        }
    }

    /// <summary>The cell an offset from the grid's corner falls in, clamped to the grid.</summary>
    private int Cell(float offset, int n)
    {
        float f = offset * _invCell;
        if (!(f >= 0f))
        {
            return 0;
        }

        return f >= n ? n - 1 : (int)f;
    }
}
