namespace Skidora.Engine;

/// <summary>
/// A short message to the player that belongs to no scene (the save failing, say): the window shows it
/// across the top for a few real seconds, over whatever scene runs.
/// </summary>
public sealed class PlayerNotice
{
    public const float DefaultSeconds = 6f;

    private float _left;

    /// <summary>The text on screen now, or null.</summary>
    public string? Current { get; private set; }

    public void Show(string text, float seconds = DefaultSeconds)
    {
        Current = text;
        _left = seconds;
    }

    /// <summary>Counts real time down (the game's time scale may be 0 under a pause panel).</summary>
    public void Tick(float unscaledDelta)
    {
        if (Current is null || !float.IsFinite(unscaledDelta) || unscaledDelta <= 0f)
        {
            return;
        }

        _left -= unscaledDelta;
        if (_left <= 0f)
        {
            Current = null;
        }
    }
}
