namespace Skidora.Engine;

/// <summary>How opening a save directory went.</summary>
public enum SaveOpenStatus
{
    /// <summary>The directory is ours; the store is ready.</summary>
    Opened,

    /// <summary>Another running copy of the game holds the directory; nothing was touched.</summary>
    AlreadyRunning,

    /// <summary>The directory cannot be created or locked (permissions, bad path).</summary>
    Unavailable,
}
