/*
 * Checks what a store loads, keeps and reports when its files are damaged, missing or left
 * half-way through a save. Most tests prepare a temporary directory with raw bytes or earlier
 * saves, open a store on it and look at LoadedFrom, DamagedFiles, the values and the log. Loading
 * tries the main file, then the backup, then starts empty, and a damaged file is moved to a name
 * of its own. The last tests cover the writing side: how the backup follows the main file, and how
 * a failed save is retried.
 */
using System.Text;

namespace Skidora.Engine.Tests.Persistence;

public class FileStoreRecoveryTests
{
    /// <summary>
    /// The backup and temporary names are the main name plus a suffix, so a prefix check on the
    /// main name must include what follows it.
    /// </summary>
    private const string Main = FileStore.FileName;
    private const string Backup = FileStore.FileName + ".bak";
    private const string Temp = FileStore.FileName + ".tmp";

    /// <summary>
    /// Each row is a label and the content of a main file that must be refused as a whole. Some are
    /// not JSON at all; others are valid JSON that breaks one rule, such as 99999999999, above the
    /// int limit of 2147483647, or 1e40, above the float limit of about 3.4e38.
    /// </summary>
    public static TheoryData<string, byte[]> Damage() => new()
    {
        { "empty", Array.Empty<byte>() },
        { "truncated", Encoding.UTF8.GetBytes("{\n  \"format\": \"skidora-save\",\n  \"version\": 1,\n  \"int\": {\n    \"GameScore\": 10") },
        { "garbage", new byte[] { 0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28, 0x80, 0x7F } },
        { "text", Encoding.UTF8.GetBytes("GameScore=10000\n") },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "wrong int", Encoding.UTF8.GetBytes("""{"version": 1, "int": {"GameScore": "lots"}}""") },
        { "fraction as int", Encoding.UTF8.GetBytes("""{"version": 1, "int": {"GameScore": 1.5}}""") },
        { "int overflow", Encoding.UTF8.GetBytes("""{"version": 1, "int": {"GameScore": 99999999999}}""") },
        { "float out of range", Encoding.UTF8.GetBytes("""{"version": 1, "float": {"Time": 1e40}}""") },
        { "number as string", Encoding.UTF8.GetBytes("""{"version": 1, "string": {"ControlMode": 5}}""") },
        { "section not object", Encoding.UTF8.GetBytes("""{"version": 1, "int": [1]}""") },
        { "no version", Encoding.UTF8.GetBytes("""{"int": {"GameScore": 1}}""") },
        { "newer version", Encoding.UTF8.GetBytes("""{"version": 99, "int": {"GameScore": 1}}""") },
        { "other format", Encoding.UTF8.GetBytes("""{"format": "something-else", "version": 1}""") },
        { "lone surrogate escape", Encoding.UTF8.GetBytes("""{"version": 1, "string": {"k": "\ud800"}}""") },
        { "bad utf16 entry", Encoding.UTF8.GetBytes("""{"version": 1, "utf16": [{"type": "string", "key": "!!", "value": "AA=="}]}""") },
    };

    /// <summary>
    /// With no backup beside it, a refused main file leaves nothing to load, so the store must come
    /// up empty yet writable.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFileIsKeptAsideAndTheGameStartsEmpty(string what, byte[] content)
    {
        using var dir = new TempDirectory();
        File.WriteAllBytes(dir.File(Main), content);
        var log = new List<string>();

        using (FileStore store = StoreFixture.Open(dir.Path, log))
        {
            Assert.Equal(SaveLoadSource.Empty, store.LoadedFrom);
            Assert.Empty(store.Snapshot());
            string damaged = Assert.Single(store.DamagedFiles);
            // The bytes must match exactly: the file is set aside as it was, not rewritten.
            Assert.Equal(content, File.ReadAllBytes(damaged));
            Assert.Contains(log, line => line.Contains("damaged") && line.Contains(damaged));
            Assert.True(store.CanWrite, what);

            // The first-launch defaults the game then writes go to a new file; the damaged one stays.
            store.SetInt("GameScore", 10000);
            store.Save();
            Assert.Equal(content, File.ReadAllBytes(damaged));
        }

        using FileStore reopened = StoreFixture.Open(dir.Path);
        Assert.Equal(10000, reopened.GetInt("GameScore"));
        // The list covers what this opening found; the file set aside earlier does not count
        // again.
        Assert.Empty(reopened.DamagedFiles);
    }

    [Fact]
    public void TheBackupIsUsedWhenTheMainFileIsDamaged()
    {
        using var dir = new TempDirectory();
        using (FileStore store = StoreFixture.Open(dir.Path))
        {
            // Two saves are needed: the second one turns the file with 100 into the backup.
            store.SetInt("GameScore", 100);
            store.Save();
            store.SetInt("GameScore", 200);
            store.Save();
        }

        byte[] main = File.ReadAllBytes(dir.File(Main));
        // Half of the file is cut off, so the main file with 200 can no longer be read.
        File.WriteAllBytes(dir.File(Main), main[..(main.Length / 2)]);
        var log = new List<string>();

        using FileStore reopened = StoreFixture.Open(dir.Path, log);
        Assert.Equal(SaveLoadSource.Backup, reopened.LoadedFrom);
        // The backup is one save behind, so the player gets 100 and not 200.
        Assert.Equal(100, reopened.GetInt("GameScore"));
        Assert.Single(reopened.DamagedFiles);
        Assert.Contains(log, line => line.Contains("backup"));
    }

    [Fact]
    public void ALogAttachedAfterOpeningHearsWhatOpeningFound()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File(Main), "{ broken");
        using FileStore store = StoreFixture.Open(dir.Path);
        var log = new List<string>();

        // The store was opened without a log, so it has to keep its messages and hand them over
        // now, in the same order.
        store.AttachLog(log.Add);

        Assert.Equal(store.Messages, log);
        Assert.Contains(log, line => line.Contains("damaged"));
    }

    [Fact]
    public void WhenMainAndBackupAreBothDamagedBothAreKeptAndTheGameStartsEmpty()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File(Main), "{ broken");
        File.WriteAllText(dir.File(Backup), "also broken");

        using FileStore store = StoreFixture.Open(dir.Path);
        Assert.Equal(SaveLoadSource.Empty, store.LoadedFrom);
        Assert.Equal(2, store.DamagedFiles.Count);
        // The backup's copy has .bak after the main name, so it can't satisfy this check, and each
        // file needs its own match.
        Assert.Contains(dir.Names(), n => n.StartsWith(Main + ".damaged-", StringComparison.Ordinal));
        Assert.Contains(dir.Names(), n => n.StartsWith(Backup + ".damaged-", StringComparison.Ordinal));
    }

    [Fact]
    public void RepeatedDamageNeverOverwritesAnEarlierDamagedFile()
    {
        using var dir = new TempDirectory();
        // The store is closed at the end of each round, before the next broken file is written.
        // The openings follow each other quickly, so the names must differ even then.
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(dir.File(Main), "broken " + i);
            using FileStore store = StoreFixture.Open(dir.Path);
        }

        string[] damaged = dir.Names().Where(n => n.Contains(".damaged-")).ToArray();
        Assert.Equal(3, damaged.Length);
        // Compared by sorted content, so the test does not depend on how the copies are named or
        // listed.
        Assert.Equal(
            new[] { "broken 0", "broken 1", "broken 2" },
            damaged.Select(n => File.ReadAllText(dir.File(n))).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// A temporary file is not a save until it is renamed: even the complete one, with 900, must
    /// lose to the 500 in the main file.
    /// </summary>
    [Theory]
    [InlineData("partial")]
    [InlineData("complete")]
    public void ACrashBetweenWritingAndRenamingLeavesTheLastSaveIntact(string tempState)
    {
        using var dir = new TempDirectory();
        StoreFixture.Seed(dir.Path, s => s.SetInt("GameScore", 500));

        // What a crash leaves behind: the new save written to the temporary file (fully or in part),
        // never renamed over the main file.
        byte[] newer = SaveFileFormat.Write(new[] { KeyValuePair.Create("GameScore", StoreValue.Of(900)) });
        File.WriteAllBytes(dir.File(Temp), tempState == "partial" ? newer[..(newer.Length / 3)] : newer);

        using FileStore store = StoreFixture.Open(dir.Path);
        Assert.Equal(SaveLoadSource.MainFile, store.LoadedFrom);
        Assert.Equal(500, store.GetInt("GameScore"));
        // The leftover is removed on opening and is not reported as damage.
        Assert.False(File.Exists(dir.File(Temp)));
        Assert.Empty(store.DamagedFiles);
    }

    [Fact]
    public void EverySaveKeepsThePreviousGoodFileAsTheBackup()
    {
        using var dir = new TempDirectory();
        using FileStore store = StoreFixture.Open(dir.Path);

        store.SetInt("n", 1);
        store.Save();
        // The first save has no earlier file to keep, so no backup appears.
        Assert.False(File.Exists(dir.File(Backup)));

        store.SetInt("n", 2);
        store.Save();
        Assert.True(SaveFileFormat.TryRead(File.ReadAllBytes(dir.File(Backup)), out var backup, out _));
        // The backup trails the main file by one save: 1 after saving 2, then 2 after saving 3.
        Assert.Equal(1, backup["n"].Int);

        store.SetInt("n", 3);
        store.Save();
        Assert.True(SaveFileFormat.TryRead(File.ReadAllBytes(dir.File(Backup)), out backup, out _));
        Assert.Equal(2, backup["n"].Int);
        // The whole directory is compared, which also shows that no temporary file stays behind.
        // The lock file is there because the store is still open.
        Assert.Equal(new[] { Main, Backup, SaveDirectoryLock.FileName }, dir.Names());
    }

    [Fact]
    public void AMissingMainFileFallsBackToTheBackup()
    {
        using var dir = new TempDirectory();
        using (FileStore store = StoreFixture.Open(dir.Path))
        {
            store.SetInt("n", 1);
            store.Save();
            store.SetInt("n", 2);
            store.Save();
        }

        // A missing main file is treated like a damaged one: the backup with the first value, 1,
        // takes over.
        File.Delete(dir.File(Main));

        using FileStore reopened = StoreFixture.Open(dir.Path);
        Assert.Equal(SaveLoadSource.Backup, reopened.LoadedFrom);
        Assert.Equal(1, reopened.GetInt("n"));
    }

    [Fact]
    public void AFailedWriteKeepsTheChangesAndSucceedsLater()
    {
        using var dir = new TempDirectory();
        var log = new List<string>();
        using FileStore store = StoreFixture.Open(dir.Path, log);

        // A directory where the temporary file should go makes every write fail.
        Directory.CreateDirectory(dir.File(Temp));
        store.SetInt("GameScore", 42);
        // Both saves fail without throwing. The change stays pending, SaveCount counts only saves
        // that worked, and the second failure adds no new log line.
        store.Save();
        store.Save();

        Assert.True(store.IsDirty);
        Assert.Equal(0, store.SaveCount);
        Assert.Single(log, line => line.StartsWith("Could not save", StringComparison.Ordinal));

        Directory.Delete(dir.File(Temp));
        // The store is still dirty, so this call tries again without a new change; the recovery is
        // logged and 42 reaches the main file.
        store.SaveIfChanged();

        Assert.False(store.IsDirty);
        Assert.Contains(log, line => line.Contains("works again"));
        Assert.True(SaveFileFormat.TryRead(File.ReadAllBytes(dir.File(Main)), out var saved, out _));
        Assert.Equal(42, saved["GameScore"].Int);
    }
}
