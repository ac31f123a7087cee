using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skidora.Engine;

/// <summary>
/// A world's static shapes sorted for ray casts: mesh triangles in grids by size (so a few huge land
/// triangles do not fill thousands of small cells), the few others (boxes, spheres) in a list. Made again
/// once a static collider was bound or unbound (a moved, enabled or disabled one is unbound and bound again);
/// a static box that moves needs nothing, as a cast reads its place from the broad phase.
/// </summary>
internal sealed class StaticRayIndex
{
    /// <summary>Metres a cell of the finest grid: a wheel's ray (about 1.4 m) reads one to four cells.</summary>
    private const float FinestCell = 2f;

    /// <summary>A triangle goes to the finest grid where it spans at most this many cells across.</summary>
    private const float CellsPerTriangle = 8f;

    /// <summary>Each grid's cells are this many times the size of the finer one's.</summary>
    private const float CellGrowth = 4f;

    private readonly List<List<MeshTriangleShape>> _bySize = new();
    private readonly List<TriangleGrid> _grids = new();
    private readonly List<RigidBodyShape> _others = new();
    private bool _stale = true;

    /// <summary>Mesh triangles in the grids.</summary>
    public int TriangleCount { get; private set; }

    /// <summary>Static shapes that are not mesh triangles.</summary>
    public List<RigidBodyShape> Others => _others;

    public void Invalidate() => _stale = true;

    public void Refresh(List<Collider> staticColliders)
    {
        if (!_stale)
        {
            return;
        }

        _stale = false;
        foreach (List<MeshTriangleShape> level in _bySize)
        {
            level.Clear();
        }

        _others.Clear();
        TriangleCount = 0;
        foreach (Collider c in staticColliders)
        {
            foreach (RigidBodyShape s in c.Shapes)
            {
                if (s is MeshTriangleShape t)
                {
                    LevelFor(t).Add(t);
                    TriangleCount++;
                }
                else
                {
                    _others.Add(s);
                }
            }
        }

        _grids.Clear();
        float cell = FinestCell;
        foreach (List<MeshTriangleShape> level in _bySize)
        {
            if (level.Count > 0)
            {
                _grids.Add(new TriangleGrid(level, cell));
            }

            cell *= CellGrowth;
        }
    }

    /// <summary>Every static triangle the segment can hit (see <see cref="TriangleGrid.Gather"/>); false for a long segment.</summary>
    public bool Gather(in JVector a, in JVector b, List<MeshTriangleShape> into)
    {
        into.Clear();
        foreach (TriangleGrid grid in _grids)
        {
            if (!grid.Gather(a, b, into))
            {
                return false;
            }
        }

        return true;
    }

    private List<MeshTriangleShape> LevelFor(MeshTriangleShape t)
    {
        JBoundingBox b = t.WorldBoundingBox;
        float size = MathF.Max(b.Max.X - b.Min.X, b.Max.Z - b.Min.Z);
        int level = 0;
        for (float cell = FinestCell; cell * CellsPerTriangle < size && level < 12; cell *= CellGrowth)
        {
            level++;
        }

        while (_bySize.Count <= level)
        {
            _bySize.Add(new List<MeshTriangleShape>());
        }

        return _bySize[level];
    }
}
