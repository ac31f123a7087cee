namespace Skidora.Game.Content;

/// <summary>
/// A designer curve as its keys, evaluated with straight lines between keys and held flat beyond the first
/// and last key. Keys are in increasing time.
/// </summary>
public sealed class CurveKeys
{
    private readonly CurveKey[] _keys;

    public CurveKeys(IEnumerable<CurveKey> keys)
    {
        _keys = keys.ToArray();
        if (_keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }

        for (int i = 1; i < _keys.Length; i++)
        {
            if (!(_keys[i].Time > _keys[i - 1].Time))
            {
                throw new ArgumentException("Curve keys must be in increasing time.", nameof(keys));
            }
        }
    }

    public IReadOnlyList<CurveKey> Keys => _keys;

    public float Evaluate(float time)
    {
        if (float.IsNaN(time) || time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        CurveKey last = _keys[^1];
        if (time >= last.Time)
        {
            return last.Value;
        }

        int hi = 1;
        while (_keys[hi].Time < time)
        {
            hi++;
        }

        CurveKey a = _keys[hi - 1], b = _keys[hi];
        float t = (time - a.Time) / (b.Time - a.Time);
        return a.Value + (b.Value - a.Value) * t;
    }
}
