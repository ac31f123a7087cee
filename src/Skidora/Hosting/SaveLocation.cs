using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora;

/// <summary>Where the save lives and how it is opened.</summary>
internal static class SaveLocation
{
    /// <summary>
    /// The store of this run. Playing uses the save folder (default or --save-dir). Headless and capture
    /// runs touch a save only when --save-dir names one, so a test run never changes the player's progress.
    /// </summary>
    public static IPersistentStore OpenStore(HostSettings settings, bool usesDefaultSave, out string? error)
    {
        error = null;
        string? directory = settings.SaveDirectory ?? (usesDefaultSave ? SavePaths.DefaultDirectory() : null);
        if (directory is null)
        {
            return new MemoryStore();
        }

        SaveOpenResult result = FileStore.Open(directory, kindOf: KeyKinds.Of);
        switch (result.Status)
        {
            case SaveOpenStatus.Opened:
                settings.SaveDirectory = directory;
                return result.Store!;
            case SaveOpenStatus.AlreadyRunning:
                error = result.Message;
                return new MemoryStore();
            default:
                // The folder cannot be used: play on without saving rather than not at all, and say so.
                Console.Error.WriteLine(result.Message);
                Console.Error.WriteLine("Progress of this session will not be saved.");
                settings.SaveDirectory = null;
                return new SessionOnlyStore();
        }
    }
}
