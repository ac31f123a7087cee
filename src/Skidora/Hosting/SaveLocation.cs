using Skidora.Engine;

namespace Skidora;

/// <summary>Where the save lives and how it is opened.</summary>
internal static class SaveLocation
{
    /// <summary>The store of this run: in memory for headless runs without --save-dir.</summary>
    public static IPersistentStore OpenStore(HostSettings settings, out string? error)
    {
        error = null;
        return new MemoryStore();
    }
}
