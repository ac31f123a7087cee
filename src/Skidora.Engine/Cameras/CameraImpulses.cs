using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// Shakes waiting to be felt by the main camera: each is a decaying oscillation along the impulse's
/// direction, weaker with distance from where it happened. Fixed capacity: the oldest gives way.
/// </summary>
public sealed class CameraImpulses
{
    public const int Capacity = 16;

    private readonly Impulse[] _items = new Impulse[Capacity];
    private int _count;

    public int Count => _count;

    public void Add(Vector3 position, Vector3 velocity, float startTime, CameraImpulseSource source)
    {
        if (!MathX.IsFinite(position) || !MathX.IsFinite(velocity))
        {
            return;
        }

        var impulse = new Impulse(position, velocity * source.Gain, startTime, Math.Max(0.01f, source.Duration),
            Math.Max(0.1f, source.Frequency), Math.Max(0.01f, source.Radius), source.MaxAmplitude);
        if (_count < Capacity)
        {
            _items[_count++] = impulse;
            return;
        }

        int oldest = 0;
        for (int i = 1; i < _count; i++)
        {
            if (_items[i].Start < _items[oldest].Start)
            {
                oldest = i;
            }
        }

        _items[oldest] = impulse;
    }

    /// <summary>The summed displacement felt at <paramref name="listener"/> at game time <paramref name="time"/>.</summary>
    public Vector3 Evaluate(Vector3 listener, float time)
    {
        Vector3 sum = Vector3.Zero;
        for (int i = 0; i < _count; i++)
        {
            sum += _items[i].Evaluate(listener, time);
        }

        return sum;
    }

    /// <summary>Drops impulses that have died out.</summary>
    public void Forget(float time)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            if (time - _items[i].Start >= _items[i].Duration)
            {
                _items[i] = _items[--_count];
            }
        }
    }

    public void Clear() => _count = 0;

    private readonly record struct Impulse(Vector3 Position, Vector3 Vector, float Start, float Duration, float Frequency, float Radius, float MaxAmplitude)
    {
        public Vector3 Evaluate(Vector3 listener, float time)
        {
            float t = time - Start;
            if (t < 0f || t >= Duration)
            {
                return Vector3.Zero;
            }

            float falloff = 1f - Vector3.Distance(listener, Position) / Radius;
            if (falloff <= 0f)
            {
                return Vector3.Zero;
            }

            float decay = 1f - t / Duration;
            float envelope = decay * decay * falloff;
            float phase = 2f * MathF.PI * Frequency * t;
            Vector3 v = Vector;
            float len = v.Length();
            if (len > MaxAmplitude && len > 0f)
            {
                v *= MaxAmplitude / len;
            }

            // A second, slower wobble across the impulse keeps the shake from looking like a piston.
            Vector3 across = new Vector3(-v.Z, v.Y * 0.5f, v.X) * 0.35f;
            return (v * MathF.Sin(phase) + across * MathF.Sin(phase * 0.63f + 1.1f)) * envelope;
        }
    }
}
