namespace Skidora.Engine;

/// <summary>How a positional source fades with distance from the listener.</summary>
public enum AudioRolloffMode
{
    /// <summary>Inverse distance: full volume up to the minimum distance, then min / distance, held beyond the maximum.</summary>
    Logarithmic,

    /// <summary>Full volume at the minimum distance falling in a straight line to silence at the maximum.</summary>
    Linear,

    /// <summary>The source's own curve of distance / maximum distance (linear to silence when none is given).</summary>
    Custom,
}
