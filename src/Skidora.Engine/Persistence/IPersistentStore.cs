namespace Skidora.Engine;

/// <summary>
/// The persisted game state: typed keys (int, float, string). A missing key, or a key of another type,
/// reads as 0, 0.0 or "". Writes are kept in memory and saved by <see cref="Save"/> (an explicit flush),
/// by the background save a couple of seconds after a change, on scene changes and on quit.
/// </summary>
public interface IPersistentStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes the state to storage now (a flush point).</summary>
    void Save();

    /// <summary>Saves only when something changed since the last save.</summary>
    void SaveIfChanged();

    /// <summary>Called every frame with real seconds, for the background save.</summary>
    void Tick(float unscaledDelta);

    /// <summary>Whether saves reach storage (a store that keeps nothing on disk is always <see cref="SaveHealth.Saving"/>).</summary>
    SaveHealth Health { get; }

    /// <summary>Every key and its value, in key order (for reports and tests).</summary>
    IReadOnlyList<KeyValuePair<string, StoreValue>> Snapshot();
}
