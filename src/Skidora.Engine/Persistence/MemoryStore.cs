namespace Skidora.Engine;

/// <summary>A store that lives only in memory (tests, and headless runs without a save directory).</summary>
public class MemoryStore : IPersistentStore
{
    protected readonly SortedDictionary<string, StoreValue> Values = new(StringComparer.Ordinal);

    /// <summary>True when something changed since the last save.</summary>
    public bool IsDirty { get; protected set; }

    public int SaveCount { get; private set; }

    public virtual SaveHealth Health => SaveHealth.Saving;

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out StoreValue v) && v.Kind == StoreValueKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out StoreValue v) && v.Kind == StoreValueKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out StoreValue v) && v.Kind == StoreValueKind.String ? v.Text ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Put(key, StoreValue.Of(value));

    public void SetFloat(string key, float value) => Put(key, StoreValue.Of(value));

    public void SetString(string key, string value) => Put(key, StoreValue.Of(value ?? string.Empty));

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (Values.Remove(key))
        {
            MarkChanged();
        }
    }

    public void DeleteAll()
    {
        Values.Clear();
        MarkChanged();
    }

    public void Save()
    {
        // A failed write keeps the changes marked, so the next save tries again.
        if (WriteToStorage())
        {
            IsDirty = false;
            SaveCount++;
        }
    }

    public void SaveIfChanged()
    {
        if (IsDirty)
        {
            Save();
        }
    }

    public virtual void Tick(float unscaledDelta)
    {
    }

    public IReadOnlyList<KeyValuePair<string, StoreValue>> Snapshot() => Values.ToList();

    /// <summary>Writes every value to storage; false when that failed.</summary>
    protected virtual bool WriteToStorage() => true;

    protected virtual void MarkChanged() => IsDirty = true;

    /// <summary>Hears a write the store refused because it is past <see cref="SaveLimits"/> (a bug, never a player's doing).</summary>
    protected virtual void OnRefused(string problem)
    {
    }

    private void Put(string key, StoreValue value)
    {
        bool exists = Values.TryGetValue(key, out StoreValue old);
        if (exists && old.IsIdenticalTo(value))
        {
            return;
        }

        // Every store keeps the file's bounds, so what plays in memory can always be saved and read back.
        if (SaveLimits.Problem(key, value, !exists, Values.Count) is string problem)
        {
            OnRefused(problem);
            return;
        }

        Values[key] = value;
        MarkChanged();
    }

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
    }
}
