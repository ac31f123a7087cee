using Skidora.Engine;

namespace Skidora.Game.State;

/// <summary>Operations on the save as a whole.</summary>
public static class GameSave
{
    /// <summary>
    /// Deletes every key, the graphics menu's included, and flushes, so the erasure holds even if the game
    /// stops before the menu has written its first-launch values again.
    /// </summary>
    public static void Erase(IPersistentStore store)
    {
        store.DeleteAll();
        store.Save();
    }
}
