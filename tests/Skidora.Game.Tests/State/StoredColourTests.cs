/*
 * Fixes the stored form of a colour: Base64 text over one kind byte followed by little-endian
 * floats. The tests write through StoredColour and inspect the text, or plant text made by Bytes
 * and read it back. They separate three outcomes of a read: a missing key gives the caller's
 * default or zero, damaged text gives zero and a log line, and a well-formed array of the wrong
 * length is handled without a log. xUnit builds a new instance for each case, so the store and log
 * start empty.
 */
using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Tests.State;

public class StoredColourTests
{
    private readonly MemoryStore _store = new();
    private readonly List<string> _log = new();

    [Fact]
    public void WritingAColourStoresTheBase64OfKindByteAndLittleEndianFloats()
    {
        // Seventeen bytes: the kind, then R, G, B and A. The float 1 is 0x3F800000 and 0.5 is
        // 0x3F000000, stored lowest byte first.
        byte[] expected =
        [
            0x00,
            0x00, 0x00, 0x80, 0x3F,
            0x00, 0x00, 0x00, 0x3F,
            0x00, 0x00, 0x00, 0x00,
            0x00, 0x00, 0x80, 0x3F,
        ];

        Assert.True(StoredColour.Write(_store, "VehicleBodyColor0", new Colour(1f, 0.5f, 0f, 1f)));

        Assert.Equal(Convert.ToBase64String(expected), _store.GetString("VehicleBodyColor0"));
        Assert.Equal("AAAAgD8AAAA/AAAAAAAAgD8=", _store.GetString("VehicleBodyColor0"));
        Assert.Equal(new Colour(1f, 0.5f, 0f, 1f), StoredColour.Read(_store, "VehicleBodyColor0", _log.Add));
        Assert.Empty(_log);
    }

    [Fact]
    public void OddComponentsRoundTripBitForBit()
    {
        var colour = new Colour(-0f, float.Epsilon, 12.75f, float.MaxValue);
        StoredColour.Write(_store, "c", colour);

        Colour back = StoredColour.Read(_store, "c", _log.Add);

        // Bits are compared because -0f equals 0f as a number, so a lost sign would otherwise go
        // unnoticed.
        Assert.Equal(
            new[] { colour.R, colour.G, colour.B, colour.A }.Select(BitConverter.SingleToUInt32Bits),
            new[] { back.R, back.G, back.B, back.A }.Select(BitConverter.SingleToUInt32Bits));
    }

    public static TheoryData<byte[]?, string> BadTexts() => new()
    {
        // 16 bytes: one short of a colour; a wrong kind byte; text that is not Base64 at all.
        { new byte[16], "Corrupt preference file for k" },
        { Bytes(2, 1f, 0.5f, 0f, 1f), "k is not a float array" },
        { null, "Corrupt preference file for k" },
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void ADamagedColourIsLoggedAndReadsAsZero(byte[]? bytes, string message)
    {
        // A null row stands for text that cannot be decoded, since no byte array could produce it
        // through ToBase64String.
        _store.SetString("k", bytes is null ? "#ff8000 is not base64!" : Convert.ToBase64String(bytes));

        Assert.Equal(new Colour(0, 0, 0, 0), StoredColour.Read(_store, "k", _log.Add));
        // A damaged value reads as zero even when a default is passed; the default covers only a
        // missing key. Each of the two reads logs its own message.
        Assert.Equal(new Colour(0, 0, 0, 0), StoredColour.Read(_store, "k", Colour.White, _log.Add));
        Assert.Equal(new[] { message, message }, _log);
    }

    [Fact]
    public void FewerThanFourFloatsReadAsZeroAndMoreUseTheFirstFour()
    {
        // Three floats make 13 bytes and five make 21, both a kind byte plus whole floats, so
        // neither is logged as corrupt, unlike the 16 bytes above.
        _store.SetString("three", Convert.ToBase64String(Bytes(0, 1f, 1f, 1f)));
        _store.SetString("five", Convert.ToBase64String(Bytes(0, 0.1f, 0.2f, 0.3f, 0.4f, 9f)));

        Assert.Equal(new Colour(0, 0, 0, 0), StoredColour.Read(_store, "three", _log.Add));
        Assert.Equal(new Colour(0.1f, 0.2f, 0.3f, 0.4f), StoredColour.Read(_store, "five", _log.Add));
        Assert.Empty(_log);
    }

    [Fact]
    public void AMissingKeyReadsAsZeroWithoutALogOrAsTheDefault()
    {
        Assert.Equal(new Colour(0, 0, 0, 0), StoredColour.Read(_store, "VehicleBodyColor5", _log.Add));
        Assert.Equal(Colour.Red, StoredColour.Read(_store, "VehicleBodyColor5", Colour.Red, _log.Add));
        Assert.Empty(_log);
    }

    [Fact]
    public void TheDefaultIsIgnoredOnceTheKeyExists()
    {
        StoredColour.Write(_store, "c", Colour.Blue);

        Assert.Equal(Colour.Blue, StoredColour.Read(_store, "c", Colour.Red, _log.Add));
    }

    /// <summary>
    /// Builds the raw form by hand, independently of StoredColour.Write, so tests can choose a
    /// wrong kind or any number of floats. Float i starts at byte 1 + 4 * i.
    /// </summary>
    private static byte[] Bytes(byte kind, params float[] floats)
    {
        var bytes = new byte[1 + 4 * floats.Length];
        bytes[0] = kind;
        for (int i = 0; i < floats.Length; i++)
        {
            System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(1 + 4 * i), floats[i]);
        }

        return bytes;
    }
}
