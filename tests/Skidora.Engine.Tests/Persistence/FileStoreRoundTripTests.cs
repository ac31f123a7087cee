/*
 * Checks that what one FileStore saves, a later one on the same directory reads back exactly. Most
 * tests write through StoreFixture.Seed, which saves and closes its store, and then open a second
 * store; the first must be closed by then, because a directory still in use is refused. Two tests
 * work on the file itself: one inspects the saved text, the other writes text by hand and lets the
 * store read it.
 */
namespace Skidora.Engine.Tests.Persistence;

public class FileStoreRoundTripTests
{
    /// <summary>
    /// The lone surrogates have no valid UTF-8 form, so a plain encoding would turn them into
    /// U+FFFD and the equality check would fail; they have to be written in some escaped form.
    /// </summary>
    public static TheoryData<string, string> OddStrings() => new()
    {
        { "", "empty key" },
        { "quote\"d", "value with \"quotes\" and \\backslashes\\" },
        { "new\nline", "line one\nline two\r\nthree" },
        { "tab\tand\0nul", "\0\u0001\u001f control" },
        { "中文键", "中文 text, émoji 🚗" },
        { "lone \uD800 high", "lone \uDC00 low, reversed \uDC00\uD800" },
        { "{\"json\": [1, 2]}", "}{][,:" },
        { "// not a comment", "/* nor this */" },
    };

    [Theory]
    [MemberData(nameof(OddStrings))]
    public void KeysAndStringsWithAnyCharactersRoundTrip(string key, string value)
    {
        using var dir = new TempDirectory();
        StoreFixture.Seed(dir.Path, s =>
        {
            s.SetString(key, value);
            // A key holds one type at a time, so SetInt on the bare key would replace the string
            // just stored. The suffix keeps both values, and the empty key becomes "#int".
            s.SetInt(key + "#int", -5);
        });

        using FileStore store = StoreFixture.Open(dir.Path);
        Assert.Equal(SaveLoadSource.MainFile, store.LoadedFrom);
        Assert.Equal(value, store.GetString(key));
        Assert.Equal(-5, store.GetInt(key + "#int"));
        // Exactly the string and the int: no odd key was split, merged or dropped.
        Assert.Equal(2, store.Snapshot().Count);
    }

    [Theory]
    [InlineData(0x00000000u)] // 0
    [InlineData(0x80000000u)] // -0
    [InlineData(0x3F800000u)] // 1
    [InlineData(0x00000001u)] // smallest subnormal
    [InlineData(0x7F7FFFFFu)] // largest finite
    [InlineData(0x3DCCCCCDu)] // 0.1
    [InlineData(0x7F800000u)] // +infinity
    [InlineData(0xFF800000u)] // -infinity
    [InlineData(0xFFC00000u)] // the runtime's NaN
    [InlineData(0x7FC00001u)] // a NaN with a payload
    public void FloatsRoundTripBitForBit(uint bits)
    {
        using var dir = new TempDirectory();
        float value = BitConverter.UInt32BitsToSingle(bits);
        StoreFixture.Seed(dir.Path, s => s.SetFloat("f", value));

        using FileStore store = StoreFixture.Open(dir.Path);
        // Comparing floats directly would treat 0 and -0 as equal, and a NaN as equal to one with
        // another payload, so the raw bits are compared.
        Assert.Equal(bits, BitConverter.SingleToUInt32Bits(store.GetFloat("f")));
    }

    [Fact]
    public void ManyRandomFloatsAndIntsRoundTripExactly()
    {
        using var dir = new TempDirectory();
        // The fixed seed repeats the same values on each run, so a failure can be reproduced.
        var random = new Random(1234);
        var floats = new uint[2000];
        var ints = new int[2000];
        for (int i = 0; i < floats.Length; i++)
        {
            // The upper bound is exclusive, so 1L << 32 allows each pattern from 0 to 0xFFFFFFFF,
            // NaNs and subnormals included.
            floats[i] = (uint)random.NextInt64(0, 1L << 32);
            ints[i] = (int)(uint)random.NextInt64(0, 1L << 32);
        }

        // Random draws would hardly hit the two extremes, so they are put in by hand.
        ints[0] = int.MinValue;
        ints[1] = int.MaxValue;
        StoreFixture.Seed(dir.Path, s =>
        {
            for (int i = 0; i < floats.Length; i++)
            {
                s.SetFloat("f" + i, BitConverter.UInt32BitsToSingle(floats[i]));
                s.SetInt("i" + i, ints[i]);
            }
        });

        using FileStore store = StoreFixture.Open(dir.Path);
        for (int i = 0; i < floats.Length; i++)
        {
            Assert.Equal(floats[i], BitConverter.SingleToUInt32Bits(store.GetFloat("f" + i)));
            Assert.Equal(ints[i], store.GetInt("i" + i));
        }
    }

    [Fact]
    public void ValuesUpToTheBoundsRoundTripAndLargerOnesAreRefusedWithALogLine()
    {
        using var dir = new TempDirectory();
        // One character over the text limit. The slices below also need MaxKeyLength to be no
        // greater than MaxTextLength, or the range would run past the end.
        string big = string.Concat(Enumerable.Range(0, SaveLimits.MaxTextLength + 1).Select(i => (char)('a' + i % 26)));
        string longestKey = big[..SaveLimits.MaxKeyLength];
        var log = new List<string>();
        using (FileStore store = StoreFixture.Open(dir.Path, log))
        {
            store.SetString(longestKey, big[..SaveLimits.MaxTextLength]);
            store.SetString("name", "kept");
            // Too long by one character, so it is refused and the earlier "kept" must survive
            // rather than be cut or cleared.
            store.SetString("name", big);
            store.SetInt(big[..(SaveLimits.MaxKeyLength + 1)], 1);
            store.Save();

            Assert.Equal("kept", store.GetString("name"));
            // One line for the long text and one for the long key.
            Assert.Equal(2, log.Count(line => line.StartsWith("A value was not stored", StringComparison.Ordinal)));
        }

        using FileStore reopened = StoreFixture.Open(dir.Path);
        Assert.Equal(SaveLoadSource.MainFile, reopened.LoadedFrom);
        Assert.Equal(big[..SaveLimits.MaxTextLength], reopened.GetString(longestKey));
        // The longest key and "name"; the refused key left no entry.
        Assert.Equal(2, reopened.Snapshot().Count);
    }

    [Fact]
    public void TheFileIsReadableJsonWithOneSectionPerType()
    {
        using var dir = new TempDirectory();
        StoreFixture.Seed(dir.Path, s =>
        {
            s.SetInt("GameScore", 10000);
            s.SetFloat("Sensitivity", 1.5f);
            s.SetString("ControlMode", "Buttons");
            s.SetString("language name", "中文");
        });

        // The checks below match exact text, including the space after each colon, so a change of
        // JSON layout breaks them even if the data still reads.
        string text = File.ReadAllText(dir.File(FileStore.FileName));
        Assert.Contains("\"format\": \"skidora-save\"", text);
        Assert.Contains("\"version\": 1", text);
        Assert.Contains("\"GameScore\": 10000", text);
        Assert.Contains("\"Sensitivity\": 1.5", text);
        Assert.Contains("\"ControlMode\": \"Buttons\"", text);
        Assert.Contains("中文", text);
    }

    [Fact]
    public void AHandEditedFileWithCommentsTrailingCommasAndAByteOrderMarkReads()
    {
        using var dir = new TempDirectory();
        const string text = """
            {
              // edited by hand
              "format": "skidora-save",
              "version": 1,
              "int": { "GameScore": 99999, },
              "float": { "Sensitivity": 2, "Odd": "0x7FC00001" },
              "string": {},
            }
            """;
        // WriteAllText adds no byte order mark by default, so U+FEFF is put in front by hand.
        File.WriteAllText(dir.File(FileStore.FileName), "\uFEFF" + text);

        using FileStore store = StoreFixture.Open(dir.Path);
        // Passing the messages to the assert shows what the store complained about if there are
        // any.
        Assert.True(store.Messages.Count == 0, string.Join("\n", store.Messages));
        Assert.Equal(SaveLoadSource.MainFile, store.LoadedFrom);
        Assert.Equal(99999, store.GetInt("GameScore"));
        Assert.Equal(2f, store.GetFloat("Sensitivity"));
        // JSON has no NaN literal, so the file gives the float's bits as hex text, payload
        // included.
        Assert.Equal(0x7FC00001u, BitConverter.SingleToUInt32Bits(store.GetFloat("Odd")));
    }
}
