using Jitter2.Collision.Shapes;

namespace Skidora.Engine;

/// <summary>
/// A world's static shapes sorted for ray casts: mesh triangles in a <see cref="TriangleGrid"/>, the few
/// others (boxes, spheres) in a list. Made again on the first cast after a static collider was bound or
/// unbound; a static box that moves needs nothing, as its place is read from the broad phase at each cast.
/// </summary>
internal sealed class StaticRayIndex
{
    /// <summary>Metres a grid cell: a wheel's ray (about 1.4 m) then reads one to four cells.</summary>
    internal const float CellSize = 4f;

    private readonly List<MeshTriangleShape> _triangles = new();
    private readonly List<RigidBodyShape> _others = new();
    private TriangleGrid _grid = new([], CellSize);
    private bool _stale = true;

    public TriangleGrid Grid => _grid;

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
        _triangles.Clear();
        _others.Clear();
        foreach (Collider c in staticColliders)
        {
            foreach (RigidBodyShape s in c.Shapes)
            {
                if (s is MeshTriangleShape t)
                {
                    _triangles.Add(t);
                }
                else
                {
                    _others.Add(s);
                }
            }
        }

        _grid = new TriangleGrid(_triangles, CellSize);
        _triangles.Clear();
    }
}
