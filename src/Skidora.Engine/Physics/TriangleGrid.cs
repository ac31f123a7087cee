using Jitter2.LinearMath;

namespace Skidora.Engine;

/// <summary>
/// The static track triangles bucketed by a uniform grid over the ground plane (X, Z), for short ray casts:
/// a wheel's ray lists the few triangles near it instead of walking the whole broad-phase tree. Each cell
/// keeps its triangles' boxes beside them, so a ray passes over the ones it cannot reach without touching the
/// shapes. Built once from a fixed set of triangles (a bound mesh never changes its triangles); the world makes
/// a new grid when its static colliders change.
/// </summary>
internal sealed class TriangleGrid
{
    /// <summary>
    /// Metres a hit may lie outside its triangle's box: the ray test's tolerance past a triangle's edges (a
    /// hundred-thousandth of the triangle) and rounding. Boxes and rays are grown by it before they are compared.
    /// </summary>
    public const float HitPad = 0.05f;

    /// <summary>A ray longer than this many cells is left to the broad-phase tree.</summary>
    private const int MaxCellsPerQuery = 64;

    private const int MaxCells = 1 << 20;

    private readonly MeshTriangleShape[] _triangles;
    private readonly TriangleFootprint[] _footprints;
    private readonly int[] _cellStart;
    private readonly Entry[] _entries;
    private readonly float _minX, _minZ, _maxX, _maxZ, _invCell;
    private readonly int _nx, _nz;

    public TriangleGrid(IReadOnlyList<MeshTriangleShape> triangles, float cellSize)
    {
        _triangles = [.. triangles];
        _footprints = new TriangleFootprint[_triangles.Length];
        float minX = 0f, minZ = 0f, maxX = 0f, maxZ = 0f;
        for (int i = 0; i < _triangles.Length; i++)
        {
            JBoundingBox b = _triangles[i].WorldBoundingBox;
            _footprints[i] = new TriangleFootprint(_triangles[i]);
            minX = i == 0 ? b.Min.X : MathF.Min(minX, b.Min.X);
            minZ = i == 0 ? b.Min.Z : MathF.Min(minZ, b.Min.Z);
            maxX = i == 0 ? b.Max.X : MathF.Max(maxX, b.Max.X);
            maxZ = i == 0 ? b.Max.Z : MathF.Max(maxZ, b.Max.Z);
        }

        _minX = minX - HitPad;
        _minZ = minZ - HitPad;
        _maxX = maxX + HitPad;
        _maxZ = maxZ + HitPad;
        float cell = cellSize;
        float width = _maxX - _minX, depth = _maxZ - _minZ;
        while ((double)(width / cell + 1f) * (depth / cell + 1f) > MaxCells)
        {
            cell *= 2f;
        }

        _invCell = 1f / cell;
        _nx = (int)(width * _invCell) + 1;
        _nz = (int)(depth * _invCell) + 1;
        int cells = _nx * _nz;
        _cellStart = new int[cells + 1];

        // Count, then fill: each cell's triangles sit side by side in one array, in triangle order. A triangle
        // goes only in the cells its ground shadow meets, so a long diagonal road strip skips most of its box.
        var next = new int[cells];
        for (int i = 0; i < _triangles.Length; i++)
        {
            Place(i, next, null);
        }

        for (int c = 0; c < cells; c++)
        {
            _cellStart[c + 1] = _cellStart[c] + next[c];
            next[c] = _cellStart[c];
        }

        _entries = new Entry[_cellStart[cells]];
        for (int i = 0; i < _triangles.Length; i++)
        {
            Place(i, next, _entries);
        }
    }

    public int Count => _triangles.Length;

    /// <summary>
    /// Adds (once each) the triangles whose box and ground shadow the segment from <paramref name="a"/> to
    /// <paramref name="b"/> comes within <see cref="HitPad"/> of: every triangle the segment can hit. False
    /// when the segment spans more cells than a short cast should.
    /// </summary>
    public bool Gather(in JVector a, in JVector b, List<MeshTriangleShape> into)
    {
        JVector min = JVector.Min(a, b) - new JVector(HitPad), max = JVector.Max(a, b) + new JVector(HitPad);
        Range(min.X, min.Z, max.X, max.Z, out int x0, out int z0, out int x1, out int z1);
        if (x1 < x0 || z1 < z0)
        {
            return true;
        }

        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerQuery)
        {
            return false;
        }

        // A triangle over several of the cells is listed once: the list is a handful long.
        bool several = x1 > x0 || z1 > z0;
        int first = into.Count;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int c = z * _nx + x;
                for (int k = _cellStart[c], end = _cellStart[c + 1]; k < end; k++)
                {
                    ref readonly Entry e = ref _entries[k];
                    if (e.Min.X > max.X || e.Min.Y > max.Y || e.Min.Z > max.Z || e.Max.X < min.X || e.Max.Y < min.Y || e.Max.Z < min.Z
                        || e.Shadow.Misses(min.X, min.Z, max.X, max.Z))
                    {
                        continue;
                    }

                    MeshTriangleShape t = _triangles[e.Triangle];
                    if (!several || into.IndexOf(t, first) < 0)
                    {
                        into.Add(t);
                    }
                }
            }
        }

        return true;
    }

    /// <summary>Counts triangle <paramref name="i"/> in each cell it meets, or (with entries) writes it there.</summary>
    private void Place(int i, int[] next, Entry[]? entries)
    {
        JBoundingBox b = _triangles[i].WorldBoundingBox;
        CellsOf(b, out int x0, out int z0, out int x1, out int z1);
        float cell = 1f / _invCell;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float cx = _minX + x * cell, cz = _minZ + z * cell;
                if (_footprints[i].Misses(cx - HitPad, cz - HitPad, cx + cell + HitPad, cz + cell + HitPad))
                {
                    continue;
                }

                int c = z * _nx + x;
                if (entries is null)
                {
                    next[c]++;
                }
                else
                {
                    entries[next[c]++] = new Entry(i, b.Min, b.Max, _footprints[i]);
                }
            }
        }
    }

    private void CellsOf(in JBoundingBox b, out int x0, out int z0, out int x1, out int z1) =>
        Range(b.Min.X - HitPad, b.Min.Z - HitPad, b.Max.X + HitPad, b.Max.Z + HitPad, out x0, out z0, out x1, out z1);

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

    /// <summary>A triangle in a cell, with its box and shadow (kept beside it: a ray reads one stretch of memory).</summary>
    private readonly struct Entry(int triangle, JVector min, JVector max, TriangleFootprint shadow)
    {
        public readonly int Triangle = triangle;
        public readonly JVector Min = min;
        public readonly JVector Max = max;
        public readonly TriangleFootprint Shadow = shadow;
    }
}
