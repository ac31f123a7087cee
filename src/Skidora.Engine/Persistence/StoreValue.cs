/*
 * Holds an int, a float or a text in one value, where Kind says which field counts. The Of
 * overloads set Kind and leave the unused fields at zero or null, which keeps == meaningful, since
 * it compares all the fields.
 */
using System.Globalization;

namespace Skidora.Engine;

/// <summary>One stored value with its type.</summary>
public readonly record struct StoreValue(StoreValueKind Kind, int Int, float Float, string? Text)
{
    public static StoreValue Of(int value) => new(StoreValueKind.Int, value, 0f, null);

    public static StoreValue Of(float value) => new(StoreValueKind.Float, 0, value, null);

    public static StoreValue Of(string value) => new(StoreValueKind.String, 0, 0f, value);

    /// <summary>Same kind and same bits: unlike ==, tells 0.0 from -0.0 and one NaN from another.</summary>
    public bool IsIdenticalTo(StoreValue other) => Kind == other.Kind && Kind switch
    {
        StoreValueKind.Int => Int == other.Int,
        StoreValueKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
    };

    /// <summary>
    /// Culture-invariant, but the kind is lost: the int 5 and the text "5" print alike.
    /// </summary>
    public override string ToString() => Kind switch
    {
        StoreValueKind.Int => Int.ToString(CultureInfo.InvariantCulture),
        StoreValueKind.Float => Float.ToString("R", CultureInfo.InvariantCulture),
        _ => Text ?? string.Empty,
    };
}
