namespace Skidora.Engine.Tests.Persistence;

/// <summary>Opens stores on a temp directory and collects their log lines.</summary>
internal static class StoreFixture
{
    public static FileStore Open(string directory, List<string>? log = null)
    {
        SaveOpenResult result = FileStore.Open(directory, log is null ? null : log.Add);
        Assert.Equal(SaveOpenStatus.Opened, result.Status);
        return result.Store!;
    }

    /// <summary>Writes values through a store and closes it, leaving a main file (and a backup after the second save).</summary>
    public static void Seed(string directory, Action<FileStore> write)
    {
        using FileStore store = Open(directory);
        write(store);
        store.Save();
    }
}
