/*
 * Checks where the line runs between a save that is accepted and one treated as damaged. Wrong
 * shapes are written over a good main file, and the store must set them aside and load the backup.
 * The other tests cover the accepting side: keys of no fixed type, a file at the key limits, and
 * random edits that may be rejected but must not throw. GameKinds goes to both FileStore.Open and
 * SaveFileFormat.TryRead, and gives the type that a known key must have.
 */
using System.Text;

namespace Skidora.Engine.Tests.Persistence;

/// <summary>Files that are valid JSON but not exactly the save format are damage, as much as garbled bytes are.</summary>
public class SaveShapeTests
{
    private const string Head = "\"format\": \"skidora-save\", \"version\": 1";

    /// <summary>
    /// Null means the key has no fixed type and may stand in any section. A key with a type is
    /// damage elsewhere, as when GameScore appears under float.
    /// </summary>
    private static StoreValueKind? GameKinds(string key) => key switch
    {
        "GameScore" or "Energy" => StoreValueKind.Int,
        "Time" => StoreValueKind.Float,
        "ControlMode" => StoreValueKind.String,
        _ => null,
    };

    /// <summary>A file with the format's head and <paramref name="body"/> after it.</summary>
    private static string Saved(string body) => "{" + Head + ", " + body + "}";

    /// <summary>
    /// Leaves out the int section, so that a case can supply its own and spell out little more than
    /// its defect.
    /// </summary>
    private const string NoValues = """ "float": {}, "string": {} """;

    /// <summary>
    /// The first string only labels the case for the failure message. Limit cases go one past the
    /// bound: keys k0 to k{MaxKeys} are MaxKeys + 1 in number. The oversized file is a valid save
    /// followed by spaces, which JSON allows, so only its length can condemn it.
    /// </summary>
    public static TheoryData<string, string> WrongShapes() => new()
    {
        { "only a version", """{"version": 1}""" },
        { "no format name", """{"version": 1, "int": {"GameScore": 7}, "float": {}, "string": {}}""" },
        { "misspelt section", Saved(""" "ints": {"GameScore": 7},""" + NoValues) },
        { "extra section", Saved(""" "int": {}, "bool": {},""" + NoValues) },
        { "missing section", Saved(""" "int": {"GameScore": 7}, "float": {}""") },
        { "section twice", Saved(""" "int": {"GameScore": 7}, "int": {},""" + NoValues) },
        { "key twice in a section", Saved(""" "int": {"Energy": 5, "Energy": 1},""" + NoValues) },
        { "key in two sections", Saved(""" "int": {"n": 5}, "float": {"n": 1.5}, "string": {}""") },
        { "known int under float", Saved(""" "int": {}, "float": {"GameScore": 7}, "string": {}""") },
        { "known float under int", Saved(""" "int": {"Time": 7},""" + NoValues) },
        { "known string under int", Saved(""" "int": {"ControlMode": 1},""" + NoValues) },
        { "key too long", Saved($" \"int\": {{\"{new string('k', SaveLimits.MaxKeyLength + 1)}\": 1}}," + NoValues) },
        { "text too long", Saved($" \"int\": {{}}, \"float\": {{}}, \"string\": {{\"s\": \"{new string('x', SaveLimits.MaxTextLength + 1)}\"}}") },
        { "too many keys", Saved(" \"int\": {" + string.Join(",", Enumerable.Range(0, SaveLimits.MaxKeys + 1).Select(i => $"\"k{i}\": 1")) + "}," + NoValues) },
        { "file too large", Saved(""" "int": {"GameScore": 7},""" + NoValues) + new string(' ', SaveLimits.MaxFileBytes) },
    };

    [Theory]
    [MemberData(nameof(WrongShapes))]
    public void AFileOfTheWrongShapeIsMovedAsideAndTheBackupIsUsed(string what, string content)
    {
        using var dir = new TempDirectory();
        SeedMainAndBackup(dir.Path);
        // Replaces the main file, which held 200; the backup's 100 then shows which file was
        // loaded.
        File.WriteAllText(dir.File(FileStore.FileName), content);
        var log = new List<string>();

        using FileStore store = Open(dir.Path, log);

        Assert.True(store.LoadedFrom == SaveLoadSource.Backup, what);
        Assert.Equal(100, store.GetInt("GameScore"));
        string damaged = Assert.Single(store.DamagedFiles);
        // The damaged file keeps its content exactly, so whatever it held can still be recovered
        // by hand.
        Assert.Equal(content, File.ReadAllText(damaged));
        Assert.Contains(log, line => line.Contains("is damaged") && line.Contains(damaged));
    }

    [Fact]
    public void UnknownKeysAndTheGraphicsMenusKeysMayStandInAnySection()
    {
        using var dir = new TempDirectory();
        // GameKinds returns null for Shadows, Bloom and Mine, while GameScore and ControlMode
        // stand in the sections it demands.
        File.WriteAllText(dir.File(FileStore.FileName),
            Saved(""" "int": {"GameScore": 7, "Shadows": 1}, "float": {"Bloom": 0.5}, "string": {"ControlMode": "Buttons", "Mine": "x"}"""));

        using FileStore store = Open(dir.Path, new List<string>());

        Assert.Equal(SaveLoadSource.MainFile, store.LoadedFrom);
        // Two ints, one float and two strings: none was dropped as unknown.
        Assert.Equal(5, store.Snapshot().Count);
    }

    [Fact]
    public void WhatTheStoreWritesAtItsBoundsItReadsBack()
    {
        // MaxKeys - 1 short keys and one of the greatest length make exactly MaxKeys. The long key
        // is all letters, so it cannot equal a "k" with a number.
        var values = Enumerable.Range(0, SaveLimits.MaxKeys - 1)
            .Select(i => KeyValuePair.Create("k" + i, StoreValue.Of(i)))
            .Append(KeyValuePair.Create(new string('k', SaveLimits.MaxKeyLength), StoreValue.Of(new string('\u00e9', 200))))
            .ToList();

        byte[] bytes = SaveFileFormat.Write(values);

        // If reading fails, the reader's own explanation becomes the assert message.
        Assert.True(SaveFileFormat.TryRead(bytes, out var read, out string problem), problem);
        Assert.Equal(SaveLimits.MaxKeys, read.Count);
    }

    [Fact]
    public void NoEditOfAGoodFileMakesReadingThrow()
    {
        // NaN and lone surrogates are included so that edits also strike the unusual encodings,
        // not just plain numbers and text.
        byte[] good = SaveFileFormat.Write(new[]
        {
            KeyValuePair.Create("GameScore", StoreValue.Of(10000)),
            KeyValuePair.Create("Time", StoreValue.Of(float.NaN)),
            KeyValuePair.Create("ControlMode", StoreValue.Of("Buttons")),
            KeyValuePair.Create("odd \ud800", StoreValue.Of("\udfff")),
        });
        var random = new Random(12345);
        // Characters that matter to JSON, so that edits often bend the grammar instead of merely
        // producing stray bytes.
        byte[] noise = "{}[]\":,0-9eE.\\u+ \nNaN"u8.ToArray();

        for (int i = 0; i < 3000; i++)
        {
            byte[] edited = (byte[])good.Clone();
            // The upper bound is exclusive: one to three edits.
            for (int n = random.Next(1, 4); n > 0; n--)
            {
                // One time in three any byte value at all, otherwise one from the noise list.
                edited[random.Next(edited.Length)] = random.Next(3) == 0 ? (byte)random.Next(256) : noise[random.Next(noise.Length)];
            }

            // The + 1 lets the cut keep the whole file; the shortest cut is empty.
            byte[] cut = edited[..random.Next(edited.Length + 1)];
            // The result is ignored, since an edit may leave the file valid; only an exception
            // fails the test.
            _ = SaveFileFormat.TryRead(random.Next(2) == 0 ? edited : cut, out _, out _, GameKinds);
        }
    }

    /// <summary>
    /// Differs from StoreFixture.Open in passing GameKinds, without which the cases about known
    /// keys would have no type to break.
    /// </summary>
    private static FileStore Open(string directory, List<string> log)
    {
        SaveOpenResult result = FileStore.Open(directory, log.Add, GameKinds);
        Assert.Equal(SaveOpenStatus.Opened, result.Status);
        return result.Store!;
    }

    /// <summary>Two saves: the backup holds GameScore 100, the main file 200.</summary>
    private static void SeedMainAndBackup(string directory)
    {
        using FileStore store = Open(directory, new List<string>());
        store.SetInt("GameScore", 100);
        store.Save();
        // Saving again moves the 100 into the backup.
        store.SetInt("GameScore", 200);
        store.Save();
    }
}
