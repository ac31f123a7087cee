/*
 * Turns floats and strings that plain JSON cannot hold exactly into ASCII text and back. The two
 * float methods are a pair, as are the two Base64 ones, so a change to one form must be made on
 * both sides. HasLoneSurrogate only tests a string and converts nothing. Both parsers report bad
 * text by returning false, with zero or an empty string as the result.
 */
using System.Globalization;
using System.Text;

namespace Skidora.Engine;

/// <summary>The save file's text forms for values that plain JSON cannot carry exactly.</summary>
internal static class SaveFileText
{
    private const string NaNText = "NaN";
    private const string InfinityText = "Infinity";
    private const string NegativeInfinityText = "-Infinity";

    /// <summary>"NaN", "Infinity", "-Infinity", or the bits ("0x7FC00001") of a NaN with another payload.</summary>
    public static string FormatNonFinite(float f)
    {
        if (float.IsPositiveInfinity(f))
        {
            return InfinityText;
        }

        if (float.IsNegativeInfinity(f))
        {
            return NegativeInfinityText;
        }

        // Comparing bits is needed because NaN never equals itself. Finite input is not rejected:
        // 1.0f would come out as "0x3F800000".
        uint bits = BitConverter.SingleToUInt32Bits(f);
        return bits == BitConverter.SingleToUInt32Bits(float.NaN)
            ? NaNText
            : "0x" + bits.ToString("X8", CultureInfo.InvariantCulture);
    }

    public static bool TryParseNonFinite(string s, out float f)
    {
        switch (s)
        {
            case NaNText:
                f = float.NaN;
                return true;
            case InfinityText:
                f = float.PositiveInfinity;
                return true;
            case NegativeInfinityText:
                f = float.NegativeInfinity;
                return true;
        }

        // Ten characters are "0x" plus the eight digits that X8 writes, so shorter hex is refused.
        // "0x7FC00001" gives back exactly those bits.
        if (s.Length == 10 && s.StartsWith("0x", StringComparison.OrdinalIgnoreCase)
            && uint.TryParse(s.AsSpan(2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
        {
            f = BitConverter.UInt32BitsToSingle(bits);
            return true;
        }

        f = 0f;
        return false;
    }

    /// <summary>True when the text holds a surrogate without its partner, which UTF-8 JSON cannot carry.</summary>
    public static bool HasLoneSurrogate(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            // A valid pair is skipped as a whole; otherwise its low half would be reported as lone
            // on the next pass.
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(s[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Base64 of the UTF-16LE code units, whatever they are.</summary>
    public static string ToBase64Utf16(string s)
    {
        byte[] bytes = new byte[s.Length * 2];
        for (int i = 0; i < s.Length; i++)
        {
            // Low byte first: 'A' (0x0041) becomes 41 00.
            bytes[2 * i] = (byte)s[i];
            bytes[2 * i + 1] = (byte)(s[i] >> 8);
        }

        return Convert.ToBase64String(bytes);
    }

    public static bool TryFromBase64Utf16(string text, out string s)
    {
        s = string.Empty;
        // Base64 yields at most three bytes per four characters, so this buffer cannot be too
        // small and a failed conversion means malformed text. An odd count would leave half a code
        // unit.
        byte[] bytes = new byte[text.Length];
        if (!Convert.TryFromBase64String(text, bytes, out int count) || count % 2 != 0)
        {
            return false;
        }

        var sb = new StringBuilder(count / 2);
        for (int i = 0; i < count; i += 2)
        {
            sb.Append((char)(bytes[i] | bytes[i + 1] << 8));
        }

        s = sb.ToString();
        return true;
    }
}
