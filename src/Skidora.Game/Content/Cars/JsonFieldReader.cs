/*
 * Wraps JsonElement lookups so that a value comes back checked and converted, or a
 * ContentException stops the load at the first problem. The typed readers fetch through Field,
 * directly or by way of Array or String, then check the kind and convert. Callers pass the parent
 * element with the dotted path that led to it, which serves only for error messages. The reader
 * holds nothing but the file name, so calls can come in any order.
 */
using System.Globalization;
using System.Text.Json;
using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>
/// Reads typed fields out of a scene data file and reports a missing or mistyped one by file, path and field name.
/// </summary>
internal sealed class JsonFieldReader(string fileName)
{
    public string FileName { get; } = fileName;

    /// <summary>
    /// Builds the exception without throwing it, so callers write "throw Fail(...)", also inside
    /// conditional and switch expressions.
    /// </summary>
    public ContentException Fail(string path, string problem) => new(FileName, $"{path}: {problem}");

    /// <summary>
    /// The path is the parent's, since a missing field has no place of its own; readers that find a
    /// wrong kind report Join(path, key) instead.
    /// </summary>
    public JsonElement Field(JsonElement parent, string key, string path)
    {
        if (parent.ValueKind != JsonValueKind.Object)
        {
            throw Fail(path, "expected an object");
        }

        // An explicit null counts as missing, so a caller never receives a Null element; Has
        // applies the same rule.
        if (!parent.TryGetProperty(key, out JsonElement value) || value.ValueKind == JsonValueKind.Null)
        {
            throw Fail(path, $"missing field \"{key}\"");
        }

        return value;
    }

    /// <summary>
    /// Lets a caller test for an optional field first; a parent that is not an object gives false
    /// here, where Field would throw.
    /// </summary>
    public bool Has(JsonElement parent, string key) =>
        parent.ValueKind == JsonValueKind.Object && parent.TryGetProperty(key, out JsonElement v) && v.ValueKind != JsonValueKind.Null;

    public JsonElement Object(JsonElement parent, string key, string path)
    {
        JsonElement value = Field(parent, key, path);
        return value.ValueKind == JsonValueKind.Object ? value : throw Fail(Join(path, key), "expected an object");
    }

    public JsonElement Array(JsonElement parent, string key, string path)
    {
        JsonElement value = Field(parent, key, path);
        return value.ValueKind == JsonValueKind.Array ? value : throw Fail(Join(path, key), "expected a list");
    }

    public float Float(JsonElement parent, string key, string path) => Number(Field(parent, key, path), Join(path, key));

    public float Number(JsonElement value, string path)
    {
        // The kind is tested first because TryGetDouble throws on an element that is not a number.
        // The finite test catches literals too large for a double, such as 1e999.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double d) || !double.IsFinite(d))
        {
            throw Fail(path, "expected a number");
        }

        return (float)d;
    }

    public int Int(JsonElement parent, string key, string path)
    {
        JsonElement value = Field(parent, key, path);
        // TryGetInt32 refuses fractions and values outside the int range, so 2.5 and 3000000000
        // both fail here.
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i)
            ? i
            : throw Fail(Join(path, key), "expected a whole number");
    }

    public bool Bool(JsonElement parent, string key, string path)
    {
        JsonElement value = Field(parent, key, path);
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(Join(path, key), "expected true or false"),
        };
    }

    public string String(JsonElement parent, string key, string path)
    {
        JsonElement value = Field(parent, key, path);
        string? s = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        return string.IsNullOrWhiteSpace(s) ? throw Fail(Join(path, key), "expected a non-empty text") : s;
    }

    /// <summary>A colour written as "#RRGGBB" or "#RRGGBBAA".</summary>
    public Colour Colour(JsonElement parent, string key, string path)
    {
        string s = String(parent, key, path);
        // The length test comes first, so s[0] exists and the digits fit a uint. AllowHexSpecifier
        // alone permits no sign or spaces.
        if (s.Length is not (7 or 9) || s[0] != '#' ||
            !uint.TryParse(s.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
        {
            throw Fail(Join(path, key), $"\"{s}\" is not a colour of the form #RRGGBB");
        }

        if (s.Length == 7)
        {
            // Six digits carry no alpha, so they move up a byte and get full opacity: #FF8000
            // becomes 0xFF8000FF, giving bytes 255, 128, 0, 255.
            v = (v << 8) | 0xFF;
        }

        return Engine.Colour.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>Parses a text naming an enumeration member, case-insensitively.</summary>
    public T Enum<T>(JsonElement parent, string key, string path) where T : struct, System.Enum
    {
        string s = String(parent, key, path);
        // TryParse also accepts numeric text, so IsDefined is needed to turn away a number that
        // matches no member.
        return System.Enum.TryParse(s, ignoreCase: true, out T v) && System.Enum.IsDefined(v)
            ? v
            : throw Fail(Join(path, key), $"\"{s}\" is not one of {string.Join(", ", System.Enum.GetNames<T>()).ToLowerInvariant()}");
    }

    /// <summary>A curve written as a list of [time, value] pairs in increasing time.</summary>
    public CurveKeys Curve(JsonElement parent, string key, string path)
    {
        JsonElement list = Array(parent, key, path);
        string here = Join(path, key);
        var keys = new List<CurveKey>();
        foreach (JsonElement pair in list.EnumerateArray())
        {
            if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2)
            {
                throw Fail(here, "every key must be a pair [time, value]");
            }

            var k = new CurveKey(Number(pair[0], here), Number(pair[1], here));
            // Equal times fail as well as falling ones: [[0,1],[0.5,2],[0.5,3]] stops at key 2,
            // counted from zero.
            if (keys.Count > 0 && !(k.Time > keys[^1].Time))
            {
                throw Fail(here, $"key times must increase (key {keys.Count} at {k.Time} follows {keys[^1].Time})");
            }

            keys.Add(k);
        }

        return keys.Count == 0 ? throw Fail(here, "a curve needs at least one key") : new CurveKeys(keys);
    }

    /// <summary>
    /// An empty path means the document root, so "cars" stays "cars" with no leading dot, while
    /// "cars" and "name" give "cars.name".
    /// </summary>
    public static string Join(string path, string key) => path.Length == 0 ? key : $"{path}.{key}";
}
