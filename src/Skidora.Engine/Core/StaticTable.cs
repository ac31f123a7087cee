namespace Skidora.Engine;

/// <summary>
/// The engine's central components by key. A handful of entries read many times a frame (each car asks for the
/// ranking, the race and the camera system): a short list searched first by the key's reference, since callers
/// pass the same constant, beats hashing the key on every read.
/// </summary>
internal sealed class StaticTable
{
    private readonly List<string> _keys = new();
    private readonly List<object> _values = new();

    public int Count => _keys.Count;

    public object ValueAt(int index) => _values[index];

    public object? Get(string key)
    {
        int i = IndexOf(key);
        return i >= 0 ? _values[i] : null;
    }

    public void Set(string key, object? value)
    {
        int i = IndexOf(key);
        if (value is null)
        {
            if (i >= 0)
            {
                RemoveAt(i);
            }
        }
        else if (i >= 0)
        {
            _values[i] = value;
        }
        else
        {
            _keys.Add(key);
            _values.Add(value);
        }
    }

    public void RemoveAt(int index)
    {
        _keys.RemoveAt(index);
        _values.RemoveAt(index);
    }

    private int IndexOf(string key)
    {
        for (int i = 0; i < _keys.Count; i++)
        {
            if (ReferenceEquals(_keys[i], key))
            {
                return i;
            }
        }

        for (int i = 0; i < _keys.Count; i++)
        {
            if (string.Equals(_keys[i], key, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
