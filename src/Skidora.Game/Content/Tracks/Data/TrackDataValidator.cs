/*
 * Takes a parsed track and either returns it in normal form or throws a ContentException for the
 * first rule it breaks. Validate tests the raw points first, because the spline should only be
 * built from a loop with enough well-spaced points; crossing, clearance, corners and grade are
 * then measured on that spline. Callers must go on with the returned track, as the one passed in
 * keeps any repeated closing point.
 */
using System.Globalization;
using System.Numerics;

namespace Skidora.Game.Content;

/// <summary>
/// Checks that a parsed track is a course a computer driver can lap: a closed loop of at least four distinct
/// points that neither crosses nor brushes itself, with no corner tighter than
/// <see cref="TrackDimensions.MinCornerRadius"/> and no grade steeper than <see cref="TrackDimensions.MaxGrade"/>.
/// </summary>
internal static class TrackDataValidator
{
    /// <summary>
    /// Metres over the ground, height left out: a last point nearer the first than this is taken as
    /// a repeat of it.
    /// </summary>
    private const float ClosingTolerance = 0.5f;
    private const float MinPointGap = 2f;
    private const float OpenLoopGap = 150f;

    /// <summary>Drops a last point that repeats the first (a loop written closed) and checks the rest.</summary>
    public static TrackData Validate(TrackData data)
    {
        List<TrackControlPoint> points = data.Points.ToList();
        // Left in, the repeat would fail the gap check below. A last point 0.3 m from the first is
        // dropped; one 1 m away stays and is then refused as closer than 2 m.
        if (points.Count >= 2 && Ground(points[0], points[^1]) < ClosingTolerance)
        {
            points.RemoveAt(points.Count - 1);
        }

        if (points.Count < 4)
        {
            throw Fail(data, $"open loop: a closed course needs at least 4 distinct points, found {points.Count}");
        }

        for (int i = 0; i < points.Count; i++)
        {
            // The modulo pairs the last point with the first, so the closing leg is checked as
            // well.
            TrackControlPoint a = points[i], b = points[(i + 1) % points.Count];
            if (Ground(a, b) < MinPointGap)
            {
                throw Fail(data, $"points[{i}] and points[{(i + 1) % points.Count}] are closer than {MinPointGap} m");
            }
        }

        // The loop closes itself from the last point to the first; a closing leg far longer than the others means
        // the course was never brought back to its start.
        float closing = Ground(points[^1], points[0]);
        // The closing leg is left out so that it cannot raise the measure it is judged by. The
        // middle gap is used because one long straight hardly moves it: gaps of 60, 80 and 300 m
        // give 80, so the closing leg may be up to 240 m; with short gaps the limit stays at 150
        // m.
        float[] gaps = Enumerable.Range(0, points.Count - 1).Select(i => Ground(points[i], points[i + 1])).Order().ToArray();
        float usual = gaps[gaps.Length / 2];
        if (closing > MathF.Max(OpenLoopGap, 3f * usual))
        {
            throw Fail(data, $"open loop: the last point is {F(closing)} m from the first; the course must return to its start");
        }

        TrackData normalised = data with { Points = points };
        var spline = new TrackSpline(points);
        // Crossing is tested before clearance, so a course that cuts through itself is reported as
        // crossing and not merely as too close.
        CheckCrossing(normalised, spline);
        CheckClearance(normalised, spline);
        CheckCorners(normalised, spline);
        float grade = spline.MaxGrade();
        if (grade > TrackDimensions.MaxGrade)
        {
            throw Fail(data, $"a slope of {F(grade * 100)} % is steeper than {F(TrackDimensions.MaxGrade * 100)} %");
        }

        return normalised;
    }

    /// <summary>
    /// Works on the ground plan alone, so a road passing over another on a bridge counts as a
    /// crossing.
    /// </summary>
    private static void CheckCrossing(TrackData data, TrackSpline spline)
    {
        // Picks samples about 2 m apart: a spacing of 0.5 m gives a step of 4. The floor of 1
        // keeps a coarse spline from giving step 0 and a division by zero. Samples left over by
        // the division are spanned by the closing leg.
        int step = Math.Max(1, (int)MathF.Round(2f / spline.Spacing));
        int n = spline.SampleCount / step;
        var a = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            Vector3 p = spline.SamplePoint(i * step);
            a[i] = new Vector2(p.X, p.Z);
        }

        for (int i = 0; i < n; i++)
        {
            Vector2 p1 = a[i], p2 = a[(i + 1) % n];
            // Neighbouring legs share an end point, so the search starts two legs on; the first
            // and last legs are neighbours too and are skipped below.
            for (int j = i + 2; j < n; j++)
            {
                if (i == 0 && j == n - 1)
                {
                    continue;
                }

                Vector2 q1 = a[j], q2 = a[(j + 1) % n];
                // Cheap rejection before the exact test: legs of about 2 m cannot cross when their
                // starts are over 8 m apart on either axis. Y holds the track's z here.
                if (MathF.Abs(p1.X - q1.X) > 8f || MathF.Abs(p1.Y - q1.Y) > 8f)
                {
                    continue;
                }

                if (SegmentsCross(p1, p2, q1, q2))
                {
                    float s = i * step * spline.Spacing;
                    throw Fail(data, $"self-crossing: the centreline crosses itself about {F(s)} m after the start");
                }
            }
        }
    }

    private static void CheckClearance(TrackData data, TrackSpline spline)
    {
        float clearance = TrackDimensions.Clearance(data.RoadWidth);
        // Each tested point lies on the course itself, so the search gets its distance s and this
        // span to tell the road just before and after it from unrelated parts. A clearance of 20 m
        // gives a span of 50 m.
        float span = 2.5f * clearance;
        int step = Math.Max(1, (int)MathF.Round(3f / spline.Spacing));
        int n = spline.SampleCount / step;
        float ds = step * spline.Spacing;
        var grid = new CourseGrid(spline, 3f, clearance);
        for (int i = 0; i < n; i++)
        {
            float s = i * ds;
            Vector3 p = spline.Position(s);
            (float distance, float at) = grid.Nearest(p, s, span);
            if (distance < clearance)
            {
                throw Fail(data, $"the course passes within {F(distance)} m of itself ({F(s)} m and {F(at)} m after the start); unrelated parts need {F(clearance)} m");
            }
        }
    }

    private static void CheckCorners(TrackData data, TrackSpline spline)
    {
        for (float s = 0; s < spline.Length; s += 2f)
        {
            // Curvature is one over the radius, and its sign is dropped so left and right corners
            // are held to the same limit. Comparing curvatures avoids dividing by zero on a
            // straight; the radius is worked out only for the message.
            float k = MathF.Abs(spline.Curvature(s));
            if (k > 1f / TrackDimensions.MinCornerRadius)
            {
                throw Fail(data, $"the corner {F(s)} m after the start has a radius of {F(1f / k)} m, tighter than {F(TrackDimensions.MinCornerRadius)} m");
            }
        }
    }

    /// <summary>
    /// Two segments cross when the ends of each lie strictly on opposite sides of the other. For
    /// (0,0)-(2,2) and (0,2)-(2,0) the four values are -4, 4, 4, -4, so they cross. A zero, from a
    /// touching end or segments in one line, does not count.
    /// </summary>
    private static bool SegmentsCross(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        float d1 = Cross(q2 - q1, p1 - q1), d2 = Cross(q2 - q1, p2 - q1);
        float d3 = Cross(p2 - p1, q1 - p1), d4 = Cross(p2 - p1, q2 - p1);
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static float Ground(TrackControlPoint a, TrackControlPoint b) =>
        MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));

    /// <summary>
    /// At most one decimal, with a point in every culture: 12.34 becomes "12.3" and 12 stays "12".
    /// </summary>
    private static string F(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);

    private static ContentException Fail(TrackData data, string problem) => new(data.FileName, problem);
}
