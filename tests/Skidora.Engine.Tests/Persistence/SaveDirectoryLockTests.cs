/*
 * Checks that one directory serves one store at a time, and how FileStore.Open reports a directory
 * it cannot have. Open returns a status and a message instead of throwing, and the lock it takes
 * lasts until the store is disposed. SaveDirectoryLock can also be held without a store and blocks
 * stores in the same way.
 */
namespace Skidora.Engine.Tests.Persistence;

public class SaveDirectoryLockTests
{
    [Fact]
    public void ASecondStoreOnTheSameDirectoryIsRefusedAndTouchesNothing()
    {
        using var dir = new TempDirectory();
        using FileStore first = StoreFixture.Open(dir.Path);
        first.SetInt("GameScore", 777);
        first.Save();
        // Looks like a save in progress; the refused store must not clean it up as a leftover.
        File.WriteAllText(dir.File(FileStore.FileName + ".tmp"), "a save the first copy is writing");
        byte[] before = File.ReadAllBytes(first.FilePath);

        SaveOpenResult second = FileStore.Open(dir.Path);

        Assert.Equal(SaveOpenStatus.AlreadyRunning, second.Status);
        Assert.False(second.IsOpen);
        Assert.Null(second.Store);
        Assert.Contains("already running", second.Message);
        Assert.Equal(before, File.ReadAllBytes(first.FilePath));
        Assert.True(File.Exists(dir.File(FileStore.FileName + ".tmp")));
    }

    [Fact]
    public void TheDirectoryIsFreeAgainOnceTheStoreIsClosed()
    {
        using var dir = new TempDirectory();
        StoreFixture.Seed(dir.Path, s => s.SetInt("GameScore", 1));

        // Seed has disposed its store, so the lock must be free although the directory has been
        // used.
        SaveOpenResult again = FileStore.Open(dir.Path);

        Assert.True(again.IsOpen);
        again.Store!.Dispose();
    }

    [Fact]
    public void TheLockCanBeTakenOnItsOwn()
    {
        using var dir = new TempDirectory();
        Assert.Equal(SaveOpenStatus.Opened, SaveDirectoryLock.TryAcquire(dir.Path, out SaveDirectoryLock? held, out _));
        using (held)
        {
            // The bare lock, with no store behind it, is enough to turn a store away.
            Assert.Equal(SaveOpenStatus.AlreadyRunning, FileStore.Open(dir.Path).Status);
        }

        SaveOpenResult after = FileStore.Open(dir.Path);
        Assert.True(after.IsOpen);
        after.Store!.Dispose();
    }

    [Fact]
    public void AMissingDirectoryIsCreated()
    {
        using var dir = new TempDirectory();
        // Neither level exists yet, so parents have to be created too.
        string nested = Path.Combine(dir.Path, "a", "b");

        using FileStore store = StoreFixture.Open(nested);
        store.SetInt("x", 1);
        store.Save();

        Assert.True(File.Exists(Path.Combine(nested, FileStore.FileName)));
    }

    [Fact]
    public void AnUnusableDirectoryIsReportedNotThrown()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("plain-file"), "");

        // No directory can be made beneath a plain file, so creating the save folder fails on any
        // platform.
        SaveOpenResult result = FileStore.Open(Path.Combine(dir.File("plain-file"), "save"));

        Assert.Equal(SaveOpenStatus.Unavailable, result.Status);
        Assert.False(string.IsNullOrEmpty(result.Message));
    }
}
