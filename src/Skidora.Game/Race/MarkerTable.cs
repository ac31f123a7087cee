using System.Globalization;
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Race;

/// <summary>
/// The numbered "Rank" track markers, looked up once at race start: positions by number and, for each
/// number k, the course length still ahead from marker k to the last marker. A car's remaining distance is
/// then one table read instead of walking the markers by name every frame.
/// </summary>
public sealed class MarkerTable
{
    public const string Tag = "Rank";

    private readonly Vector3[] _positions; // index = marker number; 0 unused
    private readonly float[] _tail;        // _tail[k] = sum over m = N .. k + 1 of |p(m) - p(m - 1)|

    private MarkerTable(Vector3[] positions)
    {
        _positions = positions;
        int n = positions.Length - 1;
        _tail = new float[n + 1];
        for (int k = n - 1; k >= 1; k--)
        {
            _tail[k] = _tail[k + 1] + Vector3.Distance(positions[k + 1], positions[k]);
        }
    }

    public static readonly MarkerTable Empty = new([Vector3.Zero]);

    /// <summary>Number of markers N.</summary>
    public int Count => _positions.Length - 1;

    /// <summary>Length of the open line from marker 1 to marker N.</summary>
    public float OpenLength => Count >= 1 ? _tail[1] : 0f;

    public Vector3 Position(int number) => _positions[number];

    /// <summary>Course length still ahead of marker <paramref name="number"/> (0 at or past the last one).</summary>
    public float LengthAfter(int number) => number >= 1 && number <= Count ? _tail[number] : 0f;

    /// <summary>
    /// Remaining distance of a car whose last marker is <paramref name="colliderId"/> (2 or more), passed at
    /// <paramref name="hitLoc"/>, now at <paramref name="position"/>; plus one more course length while laps remain.
    /// </summary>
    public float RemainDistance(int colliderId, Vector3 hitLoc, Vector3 position, bool extraLap, float trackLength)
    {
        float d = LengthAfter(colliderId) - Vector3.Distance(hitLoc, position);
        return extraLap ? d + trackLength : d;
    }

    /// <summary>
    /// Remaining distance of a car that has not yet passed marker 2 in this lap (on the grid, or between the
    /// line and marker 2): the course after marker 1 plus how far the car still is from marker 1 along the
    /// road's first stretch. It meets <see cref="RemainDistance"/> at marker 2, so the order of the cars is
    /// right from the grid on and does not jump when they pass marker 2. Needs two markers.
    /// </summary>
    public float RemainBeforeSecondMarker(Vector3 position, bool extraLap, float trackLength)
    {
        Vector3 along = _positions[2] - _positions[1];
        along.Y = 0f;
        float length = along.Length();
        Vector3 offset = position - _positions[1];
        offset.Y = 0f;
        float d = LengthAfter(1) - (length > 0f ? Vector3.Dot(offset, along) / length : 0f);
        return extraLap ? d + trackLength : d;
    }

    /// <summary>Markers read as their numbers. A name that is not a whole number 1..N, or a repeated number, is skipped with a log line.</summary>
    public static MarkerTable Build(IReadOnlyList<SceneObject> markers, Log? log)
    {
        var byNumber = new SortedDictionary<int, Vector3>();
        foreach (SceneObject m in markers)
        {
            if (!TryNumber(m.Name, out int n) || n < 1)
            {
                log?.Warn($"Track marker '{m.Name}' is not numbered; it does not count toward the distance.");
                continue;
            }

            if (!byNumber.TryAdd(n, m.Node.Position))
            {
                log?.Warn($"Track marker {n} appears twice; the first one counts.");
            }
        }

        int count = byNumber.Count == 0 ? 0 : byNumber.Keys.Max();
        var positions = new Vector3[count + 1];
        int expected = 1;
        foreach ((int n, Vector3 p) in byNumber)
        {
            for (; expected < n; expected++)
            {
                // A gap in the numbering: bridge it with the marker after it so the sum stays a course length.
                log?.Warn($"Track marker {expected} is missing; distances bridge the gap.");
                positions[expected] = p;
            }

            positions[n] = p;
            expected = n + 1;
        }

        return new MarkerTable(positions);
    }

    public static bool TryNumber(string name, out int number) =>
        int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out number);
}
