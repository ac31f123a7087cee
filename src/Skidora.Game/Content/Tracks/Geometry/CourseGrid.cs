using System.Numerics;

namespace Skidora.Game.Content;

/// <summary>
/// Centreline samples binned on the ground plane, for "how far is this point from the course" questions
/// (scenery placement, the self-clearance check) without scanning the whole course.
/// </summary>
public sealed class CourseGrid
{
    private readonly Dictionary<(int, int), List<int>> _cells = new();
    private readonly Vector2[] _points;
    private readonly float[] _distances;
    private readonly float _cell;
    private readonly float _length;

    /// <param name="spline">The course.</param>
    /// <param name="step">Metres between binned samples.</param>
    /// <param name="reach">The largest distance a query needs answered exactly (sets the cell size).</param>
    public CourseGrid(TrackSpline spline, float step, float reach)
    {
        _cell = MathF.Max(8f, reach);
        _length = spline.Length;
        int n = Math.Max(8, (int)(spline.Length / step));
        _points = new Vector2[n];
        _distances = new float[n];
        for (int i = 0; i < n; i++)
        {
            float s = i * spline.Length / n;
            Vector3 p = spline.Position(s);
            _points[i] = new Vector2(p.X, p.Z);
            _distances[i] = s;
            (int, int) key = Key(_points[i]);
            if (!_cells.TryGetValue(key, out List<int>? list))
            {
                _cells[key] = list = new List<int>();
            }

            list.Add(i);
        }
    }

    /// <summary>Ground distance from <paramref name="p"/> to the nearest sample within the query reach (or infinity).</summary>
    public float DistanceTo(Vector3 p) => Nearest(p, 0f, -1f).Distance;

    /// <summary>
    /// The nearest sample to <paramref name="p"/> whose course distance differs from <paramref name="s"/> by more
    /// than <paramref name="exclude"/> (a negative value excludes nothing); infinity when none is within reach.
    /// </summary>
    public (float Distance, float At) Nearest(Vector3 p, float s, float exclude)
    {
        var q = new Vector2(p.X, p.Z);
        (int cx, int cz) = Key(q);
        float best = float.PositiveInfinity, at = 0f;
        for (int dx = -1; dx <= 1; dx++)
        {
            for (int dz = -1; dz <= 1; dz++)
            {
                if (!_cells.TryGetValue((cx + dx, cz + dz), out List<int>? list))
                {
                    continue;
                }

                foreach (int i in list)
                {
                    if (exclude >= 0f)
                    {
                        float sep = MathF.Abs(_distances[i] - s);
                        sep = MathF.Min(sep, _length - sep);
                        if (sep <= exclude)
                        {
                            continue;
                        }
                    }

                    float d = Vector2.Distance(q, _points[i]);
                    if (d < best)
                    {
                        best = d;
                        at = _distances[i];
                    }
                }
            }
        }

        return (best, at);
    }

    private (int, int) Key(Vector2 p) => ((int)MathF.Floor(p.X / _cell), (int)MathF.Floor(p.Y / _cell));
}
