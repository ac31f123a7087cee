namespace Skidora.Engine;

/// <summary>
/// Bounds of the save. The game's own save is a few hundred short keys (tens of kilobytes); anything far
/// beyond these is a bug or a bad edit, and reading it whole would stall the start and cost memory.
/// </summary>
public static class SaveLimits
{
    /// <summary>A save file larger than this is damaged.</summary>
    public const int MaxFileBytes = 1 << 20;

    public const int MaxKeys = 4096;

    /// <summary>Characters of a key.</summary>
    public const int MaxKeyLength = 256;

    /// <summary>Characters of a stored text.</summary>
    public const int MaxTextLength = 4096;

    /// <summary>Why the store refuses to keep this key and value, or null when they fit.</summary>
    public static string? Problem(string key, StoreValue value, bool isNewKey, int keyCount)
    {
        if (key.Length > MaxKeyLength)
        {
            return $"a key of {key.Length} characters (at most {MaxKeyLength})";
        }

        if (value.Kind == StoreValueKind.String && (value.Text?.Length ?? 0) > MaxTextLength)
        {
            return $"a text of {value.Text!.Length} characters under \"{SaveFileFormat.Shorten(key)}\" (at most {MaxTextLength})";
        }

        return isNewKey && keyCount >= MaxKeys ? $"more than {MaxKeys} keys (\"{SaveFileFormat.Shorten(key)}\" would be one more)" : null;
    }
}
