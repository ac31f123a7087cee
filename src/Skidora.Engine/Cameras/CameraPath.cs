using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// A smooth path through waypoints (in the path node's local space) that a dolly cart rides by
/// distance. Closed paths wrap the distance around.
/// </summary>
public sealed class CameraPath : Component
{
    private const int SamplesPerSegment = 16;

    private Vector3[] _waypoints = [];
    private Vector3[] _samples = [];
    private float[] _distances = [];

    private bool _looped;

    public bool Looped
    {
        get => _looped;
        set
        {
            _looped = value;
            Rebuild();
        }
    }

    /// <summary>The waypoints in local space; setting them rebuilds the distance table.</summary>
    public IReadOnlyList<Vector3> Waypoints
    {
        get => _waypoints;
        set
        {
            _waypoints = value.ToArray();
            Rebuild();
        }
    }

    /// <summary>Length of the path in metres of local space.</summary>
    public float PathLength => _distances.Length == 0 ? 0f : _distances[^1];

    /// <summary>Distance brought into the path: wrapped on a closed path, clamped on an open one.</summary>
    public float NormaliseDistance(float distance)
    {
        float length = PathLength;
        if (length <= 0f || !float.IsFinite(distance))
        {
            return 0f;
        }

        if (Looped)
        {
            float d = distance % length;
            return d < 0f ? d + length : d;
        }

        return Math.Clamp(distance, 0f, length);
    }

    /// <summary>The world position at a distance along the path.</summary>
    public Vector3 EvaluatePositionAtDistance(float distance) => Node.TransformPoint(LocalAt(distance, out _));

    /// <summary>The world direction of travel at a distance along the path.</summary>
    public Vector3 EvaluateTangentAtDistance(float distance)
    {
        LocalAt(distance, out Vector3 tangent);
        Vector3 t = Node.TransformDirection(tangent);
        return t.LengthSquared() > 1e-12f ? Vector3.Normalize(t) : Node.Forward;
    }

    /// <summary>Call after moving the path (its waypoints were edited in place by a generator).</summary>
    public void Rebuild()
    {
        int n = _waypoints.Length;
        if (n < 2)
        {
            _samples = n == 1 ? [_waypoints[0]] : [];
            _distances = n == 1 ? [0f] : [];
            return;
        }

        int segments = Looped ? n : n - 1;
        _samples = new Vector3[segments * SamplesPerSegment + 1];
        _distances = new float[_samples.Length];
        int k = 0;
        for (int s = 0; s < segments; s++)
        {
            for (int j = 0; j < SamplesPerSegment; j++)
            {
                _samples[k++] = CatmullRom(s, j / (float)SamplesPerSegment);
            }
        }

        _samples[k] = Looped ? _waypoints[0] : _waypoints[n - 1];
        for (int i = 1; i < _samples.Length; i++)
        {
            _distances[i] = _distances[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
        }
    }

    private Vector3 LocalAt(float distance, out Vector3 tangent)
    {
        tangent = Vector3.UnitZ;
        if (_samples.Length == 0)
        {
            return Vector3.Zero;
        }

        if (_samples.Length == 1)
        {
            return _samples[0];
        }

        float d = NormaliseDistance(distance);
        int i = Array.BinarySearch(_distances, d);
        if (i < 0)
        {
            i = ~i - 1;
        }

        i = Math.Clamp(i, 0, _samples.Length - 2);
        float span = _distances[i + 1] - _distances[i];
        float t = span > 0f ? (d - _distances[i]) / span : 0f;
        tangent = _samples[i + 1] - _samples[i];
        return Vector3.Lerp(_samples[i], _samples[i + 1], t);
    }

    private Vector3 CatmullRom(int segment, float t)
    {
        int n = _waypoints.Length;
        Vector3 p1 = _waypoints[segment];
        Vector3 p2 = _waypoints[(segment + 1) % n];
        Vector3 p0 = Looped ? _waypoints[(segment - 1 + n) % n] : _waypoints[Math.Max(segment - 1, 0)];
        Vector3 p3 = Looped ? _waypoints[(segment + 2) % n] : _waypoints[Math.Min(segment + 2, n - 1)];
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
