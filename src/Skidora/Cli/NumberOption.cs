using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Skidora.Cli;

/// <summary>
/// Numeric options read the same on every machine: plain digits with an optional '.' decimal point, no
/// thousands separators (so "1,5" is an error, not 15), and a value out of range is named in the message
/// instead of ending the program.
/// </summary>
internal static class NumberOption
{
    public static Option<int> Int(string name, string description, int min, int max, int defaultValue) =>
        new(name)
        {
            Description = description,
            DefaultValueFactory = _ => defaultValue,
            CustomParser = r => ParseInt(r, name, min, max) ?? defaultValue,
        };

    public static Option<int?> OptionalInt(string name, string description, int min, int max) =>
        new(name)
        {
            Description = description,
            CustomParser = r => ParseInt(r, name, min, max),
        };

    /// <summary>A float in the range; <paramref name="minExclusive"/> makes the lower bound itself an error.</summary>
    public static Option<float> Float(string name, string description, float min, float max, float defaultValue,
        bool minExclusive = false) =>
        new(name)
        {
            Description = description,
            DefaultValueFactory = _ => defaultValue,
            CustomParser = r => ParseFloat(r, name, min, max, minExclusive) ?? defaultValue,
        };

    private static int? ParseInt(ArgumentResult r, string name, int min, int max)
    {
        string text = Token(r);
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) || v < min || v > max)
        {
            r.AddError($"{name} takes a whole number from {min} to {max}, not '{text}'.");
            return null;
        }

        return v;
    }

    private static float? ParseFloat(ArgumentResult r, string name, float min, float max, bool minExclusive)
    {
        string text = Token(r);
        bool parsed = float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
            CultureInfo.InvariantCulture, out float v);
        if (!parsed || !float.IsFinite(v) || v > max || v < min || minExclusive && v == min)
        {
            string low = minExclusive ? "above " + Format(min) : Format(min);
            r.AddError($"{name} takes a number from {low} to {Format(max)} (with '.' as the decimal point), not '{text}'.");
            return null;
        }

        return v;
    }

    private static string Token(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[^1].Value : string.Empty;

    private static string Format(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);
}
