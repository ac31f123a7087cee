namespace Skidora.Engine;

/// <summary>Where a finger is in its life: it touched down, moved, held still, or lifted.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
