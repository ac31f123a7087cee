namespace Skidora.Game.Content;

/// <summary>
/// Where a track's race objects go, worked out from its centreline alone: waypoints and which of them brake,
/// the "Rank" markers, the checkpoint ring, the starting grid and the time limits. Distances are metres along
/// the course from the start/finish line. Pure numbers, so the rules can be checked without building a scene.
/// </summary>
public sealed class TrackLayout
{
    /// <summary>Metres between two waypoints.</summary>
    public const float NodeSpacing = 12f;

    /// <summary>About this many metres between two "Rank" markers.</summary>
    public const float MarkerSpacing = 25f;

    /// <summary>The first waypoint and the first marker lie this far past the line.</summary>
    public const float FirstOffset = 4f;

    /// <summary>A corner tighter than this (metres) gets braking waypoints before it.</summary>
    public const float BrakingRadius = 180f;

    /// <summary>How far ahead of a corner braking starts.</summary>
    public const float BrakingLookAhead = 90f;

    private const float LateralGrip = 18f;
    private const float Acceleration = 6f;
    private const float Deceleration = 12f;

    private TrackLayout(TrackData data, TrackSpline spline, float topSpeed)
    {
        Data = data;
        Spline = spline;
        Length = spline.Length;

        int nodes = Math.Max(8, (int)MathF.Round(Length / NodeSpacing));
        float nodeStep = Length / nodes;
        NodeDistances = Enumerable.Range(0, nodes).Select(k => FirstOffset + k * nodeStep).ToArray();
        BrakingNodes = NodeDistances.Select(s => IsCornerEntry(s, BrakingRadius)).ToArray();

        int markers = Math.Max(8, (int)MathF.Round(Length / MarkerSpacing));
        float markerStep = (Length - 2 * FirstOffset) / (markers - 1);
        MarkerDistances = Enumerable.Range(0, markers).Select(k => FirstOffset + k * markerStep).ToArray();

        int checkpoints = Math.Clamp((int)MathF.Round(Length / 450f), 4, 8);
        CheckpointDistances = Enumerable.Range(0, checkpoints).Select(i => Length * (i + 0.5f) / checkpoints).ToArray();

        float lane = MathF.Max(2.2f, data.RoadWidth * 0.22f);
        GridSlot Row(int row, int side) => new(-7f - 7.5f * row, side * lane);

        // Slots 0 and 2 (the opponent and the player of the two-car and lone races) share the front row with
        // slots 3 and 4; slots 3..7 and the player's start make the six-car grid.
        Slots = [Row(0, -1), Row(1, 1), Row(0, 1), Row(0, -1), Row(0, 1), Row(1, -1), Row(1, 1), Row(2, -1)];
        StartPoint = Row(2, 1);

        IdealLapSeconds = IdealLap(topSpeed * 0.9f);
        if (data.TimeLimits is { Count: 3 } fixedLimits)
        {
            TimeLimits = (fixedLimits[0], fixedLimits[1], fixedLimits[2]);
        }
        else
        {
            // Three stars want a clean, fast run; a couple of mistakes still earn two.
            int three = (int)MathF.Ceiling(IdealLapSeconds * 1.2f + 3f);
            TimeLimits = (three, (int)MathF.Ceiling(three * 1.2f), (int)MathF.Ceiling(three * 1.45f));
        }
    }

    public TrackData Data { get; }

    public TrackSpline Spline { get; }

    public float Length { get; }

    /// <summary>Waypoints 1..N in driving order.</summary>
    public IReadOnlyList<float> NodeDistances { get; }

    public IReadOnlyList<bool> BrakingNodes { get; }

    /// <summary>"Rank" markers 1..N: 1 just past the line, N just before it.</summary>
    public IReadOnlyList<float> MarkerDistances { get; }

    public IReadOnlyList<float> CheckpointDistances { get; }

    /// <summary>The eight spawn slots, all before the line.</summary>
    public IReadOnlyList<GridSlot> Slots { get; }

    /// <summary>The player's place at the back of the six-car grid.</summary>
    public GridSlot StartPoint { get; }

    /// <summary>A lap at the chapter's class's pace with perfect lines, seconds.</summary>
    public float IdealLapSeconds { get; }

    /// <summary>Three-, two- and one-star limits of a timed lap, whole seconds.</summary>
    public (int Three, int Two, int One) TimeLimits { get; }

    /// <param name="topSpeed">Top speed of the chapter's own cars in metres a second (sets the time limits).</param>
    public static TrackLayout Of(TrackData data, float topSpeed) => new(data, new TrackSpline(data.Points), topSpeed);

    /// <summary>True where a corner tighter than <paramref name="radius"/> lies ahead and the road here is still straighter.</summary>
    public bool IsCornerEntry(float s, float radius)
    {
        float here = Spline.Frame(s).Radius;
        float ahead = float.PositiveInfinity;
        for (float d = 8f; d <= BrakingLookAhead; d += 4f)
        {
            ahead = MathF.Min(ahead, Spline.Frame(s + d).Radius);
        }

        return ahead < radius && here > ahead * 1.5f;
    }

    /// <summary>Corner speed limits, then an acceleration pass forward and a braking pass backward, twice round the loop.</summary>
    private float IdealLap(float top)
    {
        const float step = 2f;
        int n = Math.Max(8, (int)(Length / step));
        float ds = Length / n;
        var v = new float[n];
        for (int i = 0; i < n; i++)
        {
            float radius = Spline.Frame(i * ds).Radius;
            v[i] = MathF.Min(top, MathF.Sqrt(LateralGrip * MathF.Min(radius, 1e6f)));
        }

        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 1; i <= n; i++)
            {
                float prev = v[(i - 1) % n];
                v[i % n] = MathF.Min(v[i % n], MathF.Sqrt(prev * prev + 2 * Acceleration * ds));
            }

            for (int i = n - 2; i >= -1; i--)
            {
                int k = (i + n) % n;
                float next = v[(k + 1) % n];
                v[k] = MathF.Min(v[k], MathF.Sqrt(next * next + 2 * Deceleration * ds));
            }
        }

        float t = 0f;
        for (int i = 0; i < n; i++)
        {
            t += ds / MathF.Max(1f, v[i]);
        }

        return t;
    }
}
