using System.Buffers.Binary;
using Skidora.Engine;

namespace Skidora.Game.State;

/// <summary>
/// Colours in the store: a string holding the standard Base64 of 17 bytes, a kind byte 0 (float array)
/// followed by red, green, blue and alpha as 32-bit little-endian floats, on every machine.
/// </summary>
public static class StoredColour
{
    /// <summary>The kind byte of a float array.</summary>
    public const byte FloatKind = 0;

    private const string FloatKindName = "float";
    private const int FloatSize = 4;

    /// <summary>Writes the colour under <paramref name="key"/>; always succeeds.</summary>
    public static bool Write(IPersistentStore store, string key, Colour colour)
    {
        store.SetString(key, Encode(colour));
        return true;
    }

    /// <summary>The stored colour, or (0, 0, 0, 0) when the key is missing, damaged or holds fewer than four floats.</summary>
    public static Colour Read(IPersistentStore store, string key, Action<string>? log)
    {
        float[] f = DecodeFloats(key, store.GetString(key), log);
        return f.Length < 4 ? new Colour(0, 0, 0, 0) : new Colour(f[0], f[1], f[2], f[3]);
    }

    /// <summary>The stored colour, or <paramref name="defaultColour"/> when the key does not exist.</summary>
    public static Colour Read(IPersistentStore store, string key, Colour defaultColour, Action<string>? log) =>
        store.HasKey(key) ? Read(store, key, log) : defaultColour;

    public static string Encode(Colour colour)
    {
        Span<byte> bytes = stackalloc byte[1 + 4 * FloatSize];
        bytes[0] = FloatKind;
        BinaryPrimitives.WriteSingleLittleEndian(bytes[1..], colour.R);
        BinaryPrimitives.WriteSingleLittleEndian(bytes[5..], colour.G);
        BinaryPrimitives.WriteSingleLittleEndian(bytes[9..], colour.B);
        BinaryPrimitives.WriteSingleLittleEndian(bytes[13..], colour.A);
        return Convert.ToBase64String(bytes);
    }

    /// <summary>
    /// Decodes a stored float array; an empty text (a missing key) is an empty array. A text that is not
    /// Base64, or whose size does not fit, logs "Corrupt preference file for " + key; another kind logs
    /// key + " is not a float array". Both give an empty array.
    /// </summary>
    public static float[] DecodeFloats(string key, string text, Action<string>? log)
    {
        if (string.IsNullOrEmpty(text))
        {
            return [];
        }

        byte[] bytes = new byte[text.Length];
        if (!Convert.TryFromBase64String(text, bytes, out int count) || (count - 1) % FloatSize != 0)
        {
            log?.Invoke("Corrupt preference file for " + key);
            return [];
        }

        if (bytes[0] != FloatKind)
        {
            log?.Invoke(key + " is not a " + FloatKindName + " array");
            return [];
        }

        var floats = new float[(count - 1) / FloatSize];
        for (int i = 0; i < floats.Length; i++)
        {
            floats[i] = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(1 + i * FloatSize));
        }

        return floats;
    }
}
