/*
 * Puts FileStore through storage failures and checks its health, its log and the bytes left on
 * disk. A test usually seeds good saves on the real file system, then opens a store with a
 * FlakyFileSystem whose switches make writes, folder moves or all changes fail. Those switches can
 * be flipped while the store is open, which is how the full disk recovers in mid-run. Several
 * tests end by opening the directory again, to prove that progress reached the disk and not just
 * memory.
 */
namespace Skidora.Engine.Tests.Persistence;

/// <summary>A full disk, a read-only folder and a folder where the save belongs: the game plays on and loses nothing it could keep.</summary>
public class FileStoreUnwritableTests
{
    private const string Main = FileStore.FileName;
    private const string Backup = FileStore.FileName + ".bak";

    [Fact]
    public void AFullDiskKeepsTheProgressRetriesAndSavesOnceThereIsRoom()
    {
        using var dir = new TempDirectory();
        StoreFixture.Seed(dir.Path, s => s.SetInt("GameScore", 100));
        byte[] before = File.ReadAllBytes(dir.File(Main));
        var files = new FlakyFileSystem();
        var log = new List<string>();
        using FileStore store = FileStore.Open(dir.Path, log.Add, files: files).Store!;

        files.DiskFull = true;
        store.SetInt("GameScore", 250);
        store.Save();
        // 600 frames of 1/60 s make ten seconds of play, long enough for several background
        // retries.
        for (int frame = 0; frame < 600; frame++)
        {
            store.Tick(1f / 60f);
        }

        Assert.Equal(SaveHealth.Failing, store.Health);
        Assert.True(store.IsDirty);
        Assert.Equal(250, store.GetInt("GameScore"));
        // The failed saves must leave the last good file byte for byte as it was.
        Assert.Equal(before, File.ReadAllBytes(dir.File(Main)));
        Assert.False(File.Exists(dir.File(Main + ".tmp")));
        // Several attempts failed, yet the player's log gets a single line.
        Assert.Single(log, line => line.StartsWith("Could not save", StringComparison.Ordinal));
        // The counter goes up before the disk-full exception is thrown, so failed writes are
        // included, as is any lock file opened with create set.
        int attempts = files.Changes;
        Assert.InRange(attempts, 5, 7); // one at once, then one every BackgroundSaveDelay (10 s of frames)

        files.DiskFull = false;
        // At most 121 frames, one more than two seconds, so that rounding in the summed frame
        // times cannot miss the retry. It stops as soon as the store is clean.
        for (int frame = 0; frame < 2 * 60 + 1 && store.IsDirty; frame++)
        {
            store.Tick(1f / 60f);
        }

        Assert.Equal(SaveHealth.Saving, store.Health);
        Assert.Contains(log, line => line.Contains("works again"));
        // Parsed straight from disk, because the store is still open and GetInt would only show
        // what is in memory.
        Assert.True(SaveFileFormat.TryRead(File.ReadAllBytes(dir.File(Main)), out var saved, out _));
        Assert.Equal(250, saved["GameScore"].Int);
    }

    [Fact]
    public void AReadOnlyFolderIsReadAsItIsAndNeverWritten()
    {
        using var dir = new TempDirectory();
        StoreFixture.Seed(dir.Path, s => s.SetInt("GameScore", 100));
        // The second save pushes the first into the backup: main holds 200, the backup 100.
        StoreFixture.Seed(dir.Path, s => s.SetInt("GameScore", 200));
        // A broken main file forces the backup to be used, and a stray temp file tempts the store
        // to tidy up. Neither may be touched.
        File.WriteAllText(dir.File(Main), "{ broken");
        File.WriteAllText(dir.File(Main + ".tmp"), "left over");
        // With no lock file present, taking the lock would need a create, which the read-only
        // folder refuses.
        File.Delete(dir.File(SaveDirectoryLock.FileName));
        string[] names = dir.Names();
        var files = new FlakyFileSystem { ReadOnly = true };
        var log = new List<string>();

        using (FileStore store = FileStore.Open(dir.Path, log.Add, files: files).Store!)
        {
            Assert.Equal(SaveLoadSource.Backup, store.LoadedFrom);
            Assert.Equal(100, store.GetInt("GameScore"));
            Assert.False(store.CanWrite);
            Assert.Equal(SaveHealth.NotSaving, store.Health);
            Assert.Contains(log, line => line.Contains("cannot be used") && line.Contains("will not save"));

            // The value is accepted in memory, but neither the explicit save nor ten seconds of
            // ticking may change the folder.
            store.SetInt("GameScore", 300);
            store.Save();
            store.Tick(10f);
        }

        // A refused change throws before it is counted, so zero means none got through; the names
        // and the content confirm it.
        Assert.Equal(0, files.Changes);
        Assert.Equal(names, dir.Names());
        Assert.Equal("{ broken", File.ReadAllText(dir.File(Main)));
    }

    [Fact]
    public void AReadOnlyFolderStillSeesThatAnotherCopyIsRunning()
    {
        using var dir = new TempDirectory();
        using FileStore first = StoreFixture.Open(dir.Path);

        // Read-only mode refuses only an open that creates, so the existing lock file can still be
        // opened and found held by the first store.
        SaveOpenResult second = FileStore.Open(dir.Path, files: new FlakyFileSystem { ReadOnly = true });

        Assert.Equal(SaveOpenStatus.AlreadyRunning, second.Status);
    }

    [Fact]
    public void AFolderNamedLikeTheSaveIsMovedAsideAndTheBackupsProgressSaved()
    {
        using var dir = new TempDirectory();
        StoreFixture.Seed(dir.Path, s => s.SetInt("GameScore", 100));
        StoreFixture.Seed(dir.Path, s => s.SetInt("GameScore", 200));
        File.Delete(dir.File(Main));
        // A folder now stands where the main file belongs, and only the backup, with 100, can be
        // read.
        Directory.CreateDirectory(dir.File(Main));
        var log = new List<string>();

        using (FileStore store = StoreFixture.Open(dir.Path, log))
        {
            Assert.Equal(SaveLoadSource.Backup, store.LoadedFrom);
            Assert.Contains(log, line => line.Contains("is a folder"));
            store.SetInt("GameScore", 300);
            store.Save();
            Assert.Equal(SaveHealth.Saving, store.Health);
        }

        // The folder was renamed rather than deleted, which freed the name for the new main file.
        Assert.Single(Directory.GetDirectories(dir.Path), d => d.Contains(Main + ".damaged-"));
        using FileStore reopened = StoreFixture.Open(dir.Path);
        Assert.Equal(SaveLoadSource.MainFile, reopened.LoadedFrom);
        Assert.Equal(300, reopened.GetInt("GameScore"));
    }

    [Fact]
    public void AFolderThatCannotBeMovedLeavesTheSavesInTheBackupsPlace()
    {
        using var dir = new TempDirectory();
        StoreFixture.Seed(dir.Path, s => s.SetInt("GameScore", 100));
        // The only save becomes the backup, and the folder made next blocks the main file's name.
        File.Move(dir.File(Main), dir.File(Backup));
        Directory.CreateDirectory(dir.File(Main));
        var files = new FlakyFileSystem { FoldersStay = true };
        var log = new List<string>();

        using (FileStore store = FileStore.Open(dir.Path, log.Add, files: files).Store!)
        {
            Assert.Equal(100, store.GetInt("GameScore"));
            Assert.Contains(log, line => line.Contains("is a folder") && line.Contains(Backup));
            store.SetInt("GameScore", 300);
            store.Save();
            Assert.Equal(SaveHealth.Saving, store.Health);
        }

        using FileStore reopened = FileStore.Open(dir.Path, files: files).Store!;
        Assert.Equal(SaveLoadSource.Backup, reopened.LoadedFrom);
        Assert.Equal(300, reopened.GetInt("GameScore"));
    }

    [Fact]
    public void ALockFileOnAFullDiskHoldsTheLockAndLetsGoQuietly()
    {
        // The test needs this device, which Linux provides; where it is absent, it ends here.
        if (!File.Exists("/dev/full"))
        {
            return;
        }

        var files = new FullLockFile();
        // FullLockFile ignores the path and opens the device unbuffered, so a write fails at once
        // instead of waiting for Dispose. The lock must count as held even so.
        Assert.Equal(SaveOpenStatus.Opened, SaveDirectoryLock.TryAcquire(Path.GetTempPath(), files, out SaveDirectoryLock? held, out _));
        Assert.True(held!.IsHeld);
        // Must not throw, although nothing could be written to the file.
        held.Dispose();
        Assert.False(held.IsHeld);
    }

    /// <summary>A lock file every write to which fails with "No space left on device".</summary>
    private sealed class FullLockFile : SaveFileSystem
    {
        public override FileStream OpenLock(string path, bool create) =>
            new("/dev/full", FileMode.Open, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
    }
}
