namespace Skidora.Engine;

/// <summary>Whether the store's saves reach the disk, for telling the player when they do not.</summary>
public enum SaveHealth
{
    /// <summary>Saves are written (or nothing needed saving yet).</summary>
    Saving,

    /// <summary>The last save failed (a full disk, say); the store keeps the progress and tries again.</summary>
    Failing,

    /// <summary>This session is never saved: the folder is read-only, or a damaged save could not be moved aside.</summary>
    NotSaving,
}
