/*
 * Turns a track's control points into a closed centreline that answers position, banking,
 * curvature and frame queries by distance. The constructor works in a fixed order: dense raw
 * spline points, their cumulative length, an even resampling, then headings, then curvatures from
 * those headings. After that the arrays are only read, and distance queries go through Locate,
 * which wraps the distance and picks the two samples to blend. MinRadius and MaxGrade scan the
 * stored samples instead.
 */
using System.Numerics;

namespace Skidora.Game.Content;

/// <summary>
/// The closed centreline of a track: a centripetal Catmull-Rom spline through the control points (it never
/// overshoots into loops between close points), resampled about every metre so that every query is by
/// distance along the course. Distance 0 is the first control point (the start/finish line).
/// </summary>
public sealed class TrackSpline
{
    private const int StepsPerSegment = 48;
    /// <summary>
    /// Metres of road over which a heading change is measured, so that one uneven sample does not
    /// show up as a sharp corner.
    /// </summary>
    private const float CurvatureBaseline = 6f;

    /// <summary>
    /// These arrays run in parallel: index i stands for distance i * Spacing. The start is not
    /// repeated at the end, so neighbours are found modulo the count.
    /// </summary>
    private readonly Vector3[] _points;
    private readonly float[] _banks;
    private readonly float[] _headings;
    private readonly float[] _curvatures;

    public TrackSpline(IReadOnlyList<TrackControlPoint> controlPoints)
    {
        if (controlPoints.Count < 3)
        {
            throw new ArgumentException("A closed spline needs at least three points.", nameof(controlPoints));
        }

        (List<Vector3> raw, List<float> rawBank) = SampleRaw(controlPoints);
        var cumulative = new float[raw.Count];
        for (int i = 1; i < raw.Count; i++)
        {
            cumulative[i] = cumulative[i - 1] + Vector3.Distance(raw[i - 1], raw[i]);
        }

        float length = cumulative[^1];
        // Rounding up keeps samples at most a metre apart, and the division lets the last gap
        // close on the start: 1234.5 m gives 1235 samples about 0.9996 m apart.
        int count = Math.Max(16, (int)MathF.Ceiling(length));
        Length = length;
        Spacing = length / count;
        _points = new Vector3[count];
        _banks = new float[count];
        int j = 0;
        for (int i = 0; i < count; i++)
        {
            float s = i * Spacing;
            // Both s and the cumulative lengths only grow, so j never has to move back; the bound
            // keeps j + 1 inside the list.
            while (j < raw.Count - 2 && cumulative[j + 1] < s)
            {
                j++;
            }

            float span = cumulative[j + 1] - cumulative[j];
            float t = span > 1e-6f ? (s - cumulative[j]) / span : 0f;
            _points[i] = Vector3.Lerp(raw[j], raw[j + 1], t);
            _banks[i] = rawBank[j] + (rawBank[j + 1] - rawBank[j]) * t;
        }

        _headings = new float[count];
        for (int i = 0; i < count; i++)
        {
            Vector3 d = _points[(i + 1) % count] - _points[(i - 1 + count) % count];
            // Heading 0 points along +Z and grows towards +X, which is what makes a right turn
            // positive.
            _headings[i] = MathF.Atan2(d.X, d.Z);
        }

        _curvatures = new float[count];
        int half = Math.Max(1, (int)MathF.Round(CurvatureBaseline * 0.5f / Spacing));
        for (int i = 0; i < count; i++)
        {
            // With samples a metre apart, half is 3: a 50 m radius turns the heading about 0.12
            // rad over 6 m, giving a curvature of 0.02.
            float dh = WrapAngle(_headings[(i + half) % count] - _headings[(i - half + count) % count]);
            _curvatures[i] = dh / (2 * half * Spacing);
        }
    }

    /// <summary>Course length in metres (the 3D length of the centreline).</summary>
    public float Length { get; }

    /// <summary>Distance between two stored samples.</summary>
    public float Spacing { get; }

    public int SampleCount => _points.Length;

    /// <summary>
    /// The second modulo brings negative indices back into range, so -1 is the last sample.
    /// </summary>
    public Vector3 SamplePoint(int i) => _points[((i % _points.Length) + _points.Length) % _points.Length];

    /// <summary>Any distance wrapped into 0 .. <see cref="Length"/>.</summary>
    public float Wrap(float s)
    {
        // The remainder keeps the sign of s, so on a 100 m course -5 first gives -5 and then 95.
        float w = s % Length;
        return w < 0 ? w + Length : w;
    }

    public Vector3 Position(float s)
    {
        (int i, int k, float t) = Locate(s);
        return Vector3.Lerp(_points[i], _points[k], t);
    }

    public float Elevation(float s) => Position(s).Y;

    public float Bank(float s)
    {
        (int i, int k, float t) = Locate(s);
        return _banks[i] + (_banks[k] - _banks[i]) * t;
    }

    /// <summary>Signed curvature of the ground path, 1/m; positive bends to the right.</summary>
    public float Curvature(float s)
    {
        (int i, int k, float t) = Locate(s);
        return _curvatures[i] + (_curvatures[k] - _curvatures[i]) * t;
    }

    /// <summary>Unit driving direction (it climbs and falls with the road).</summary>
    public Vector3 Tangent(float s)
    {
        // Taken across one sample on each side; Position wraps, so this also works over the start
        // line.
        Vector3 d = Position(s + Spacing) - Position(s - Spacing);
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    public TrackFrame Frame(float s)
    {
        Vector3 forward = Tangent(s);
        Vector3 flatRight = Vector3.Cross(Vector3.UnitY, forward);
        flatRight = flatRight.LengthSquared() > 1e-12f ? Vector3.Normalize(flatRight) : Vector3.UnitX;
        float bank = Bank(s);
        float b = bank * (MathF.PI / 180f);
        Vector3 flatUp = Vector3.Normalize(Vector3.Cross(forward, flatRight));
        // Positive banking lowers the right edge: on a level road 10 degrees gives the right
        // vector a Y of about -0.17.
        Vector3 right = flatRight * MathF.Cos(b) - flatUp * MathF.Sin(b);
        Vector3 up = Vector3.Normalize(Vector3.Cross(forward, right));
        return new TrackFrame(Position(s), forward, right, up, bank, Curvature(s));
    }

    /// <summary>The smallest corner radius on the course, metres.</summary>
    public float MinRadius()
    {
        float max = 0f;
        foreach (float k in _curvatures)
        {
            max = MathF.Max(max, MathF.Abs(k));
        }

        return max < 1e-6f ? float.PositiveInfinity : 1f / max;
    }

    /// <summary>The steepest grade (rise over run) between samples about 10 m apart.</summary>
    public float MaxGrade()
    {
        int step = Math.Max(1, (int)MathF.Round(10f / Spacing));
        float max = 0f;
        for (int i = 0; i < _points.Length; i++)
        {
            // SamplePoint wraps, so the stretch across the start line is measured too. A rise of
            // 1.5 m over a 10 m run gives 0.15.
            Vector3 a = _points[i], c = SamplePoint(i + step);
            float run = MathF.Sqrt((c.X - a.X) * (c.X - a.X) + (c.Z - a.Z) * (c.Z - a.Z));
            if (run > 1e-3f)
            {
                max = MathF.Max(max, MathF.Abs(c.Y - a.Y) / run);
            }
        }

        return max;
    }

    private (int I, int K, float T) Locate(float s)
    {
        float u = Wrap(s) / Spacing;
        int i = (int)u;
        // Rounding can bring u up to the sample count; the last index with a fraction near 1 then
        // blends to sample 0, the same place on the loop.
        if (i >= _points.Length)
        {
            i = _points.Length - 1;
        }

        return (i, (i + 1) % _points.Length, u - i);
    }

    /// <summary>
    /// Takes the short way round when headings cross the ±π seam: from 3.1 to -3.1 is -6.2, which
    /// becomes about +0.08 instead of a near full turn.
    /// </summary>
    private static float WrapAngle(float a)
    {
        while (a > MathF.PI)
        {
            a -= 2 * MathF.PI;
        }

        while (a < -MathF.PI)
        {
            a += 2 * MathF.PI;
        }

        return a;
    }

    private static (List<Vector3> Points, List<float> Banks) SampleRaw(IReadOnlyList<TrackControlPoint> cps)
    {
        int n = cps.Count;
        var p = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            p[i] = new Vector3(cps[i].X, cps[i].Elevation, cps[i].Z);
        }

        var points = new List<Vector3>(n * StepsPerSegment + 1);
        var banks = new List<float>(n * StepsPerSegment + 1);
        for (int seg = 0; seg < n; seg++)
        {
            Vector3 p0 = p[(seg - 1 + n) % n], p1 = p[seg], p2 = p[(seg + 1) % n], p3 = p[(seg + 2) % n];
            float b1 = cps[seg].Bank, b2 = cps[(seg + 1) % n].Bank;
            // Stops short of u = 1 because that point is the next segment's first; only the very
            // first point is repeated, after the loop, to close the course.
            for (int step = 0; step < StepsPerSegment; step++)
            {
                float u = step / (float)StepsPerSegment;
                points.Add(CentripetalPoint(p0, p1, p2, p3, u));
                // Smoothstep has zero slope at both ends, so banking changes without a kink at
                // control points; a quarter of the way along, e is about 0.16.
                float e = u * u * (3 - 2 * u);
                banks.Add(b1 + (b2 - b1) * e);
            }
        }

        points.Add(points[0]);
        banks.Add(banks[0]);
        return (points, banks);
    }

    /// <summary>
    /// Repeated linear blends over the knot values t0..t3 yield the curve between p1 (u = 0) and p2
    /// (u = 1); p0 and p3 only shape it.
    /// </summary>
    private static Vector3 CentripetalPoint(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        float t0 = 0f;
        float t1 = t0 + Knot(p0, p1);
        float t2 = t1 + Knot(p1, p2);
        float t3 = t2 + Knot(p2, p3);
        float t = t1 + (t2 - t1) * u;
        Vector3 a1 = Mix(p0, p1, t0, t1, t);
        Vector3 a2 = Mix(p1, p2, t1, t2, t);
        Vector3 a3 = Mix(p2, p3, t2, t3, t);
        Vector3 b1 = Mix(a1, a2, t0, t2, t);
        Vector3 b2 = Mix(a2, a3, t1, t3, t);
        return Mix(b1, b2, t1, t2, t);
    }

    /// <summary>
    /// The square root of the distance makes the spline centripetal: points 25 m apart get a knot
    /// step of 5. The floor keeps Mix from dividing by zero when points coincide.
    /// </summary>
    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(1e-4f, MathF.Sqrt(Vector3.Distance(a, b)));

    private static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float t) =>
        (a * (tb - t) + b * (t - ta)) / (tb - ta);
}
