/*
 * Fetches fields from JSON elements, checking presence, then kind, then range, and reports any
 * failure as a ContentException with the file name and the field's path. The "where" argument is
 * the path of the enclosing object, empty for the root, and serves only the messages. The reader
 * keeps no state but the file name, so fields can be read in any order.
 */
using System.Globalization;
using System.Text.Json;

namespace Skidora.Game.Content;

/// <summary>Reads typed fields out of a track file's JSON and turns every mistake into a named problem.</summary>
internal sealed class TrackJsonReader
{
    private readonly string _fileName;

    public TrackJsonReader(string fileName) => _fileName = fileName;

    /// <summary>
    /// Builds the exception without throwing it; callers write "throw r.Fail(...)", which lets the
    /// compiler see that the path ends there.
    /// </summary>
    public ContentException Fail(string problem) => new(_fileName, problem);

    public JsonElement Required(JsonElement obj, string name, string where)
    {
        if (obj.ValueKind != JsonValueKind.Object)
        {
            throw Fail($"{where} is not an object");
        }

        // An explicit null counts as missing, so callers never receive a null element.
        if (!obj.TryGetProperty(name, out JsonElement value) || value.ValueKind == JsonValueKind.Null)
        {
            throw Fail($"missing field \"{Join(where, name)}\"");
        }

        return value;
    }

    public float Number(JsonElement obj, string name, string where, float min, float max)
    {
        JsonElement value = Required(obj, name, where);
        return CheckNumber(value, Join(where, name), min, max);
    }

    public float? OptionalNumber(JsonElement obj, string name, string where, float min, float max)
    {
        // Unlike Required, this does not check that obj is an object, and TryGetProperty throws
        // InvalidOperationException on any other kind; read a required field of the same object
        // first. A value that is present must still be in range.
        if (!obj.TryGetProperty(name, out JsonElement value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        return CheckNumber(value, Join(where, name), min, max);
    }

    public int Integer(JsonElement obj, string name, string where, int min, int max)
    {
        JsonElement value = Required(obj, name, where);
        return CheckInteger(value, Join(where, name), min, max);
    }

    /// <summary>
    /// Also called directly for list items, which have no property name; the caller supplies the
    /// path, such as "timeLimits[1]".
    /// </summary>
    public int CheckInteger(JsonElement value, string field, int min, int max)
    {
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 2.5 or 3000000000, so fractions and overflow end here too.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int n))
        {
            throw Fail($"\"{field}\" is not a whole number ({Show(value)})");
        }

        if (n < min || n > max)
        {
            throw Fail($"\"{field}\" is {n}, outside {min}..{max}");
        }

        return n;
    }

    public string Text(JsonElement obj, string name, string where)
    {
        JsonElement value = Required(obj, name, where);
        // Blank text is refused like a wrong kind, but accepted text is returned untrimmed.
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
        {
            throw Fail($"\"{Join(where, name)}\" is not a text ({Show(value)})");
        }

        return value.GetString()!;
    }

    public JsonElement Array(JsonElement obj, string name, string where)
    {
        JsonElement value = Required(obj, name, where);
        // An empty list passes; any rule on its length is the caller's.
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fail($"\"{Join(where, name)}\" is not a list ({Show(value)})");
        }

        return value;
    }

    private float CheckNumber(JsonElement value, string field, float min, float max)
    {
        // A number too large for a double, such as 1e999, can be read as infinity, which the
        // finite test catches.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double d) || !double.IsFinite(d))
        {
            throw Fail($"\"{field}\" is not a number ({Show(value)})");
        }

        // Both ends are allowed. The comparison is made in double, before narrowing, so a value
        // just past a limit cannot be rounded back into range.
        if (d < min || d > max)
        {
            throw Fail($"\"{field}\" is {d.ToString(CultureInfo.InvariantCulture)}, outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}");
        }

        return (float)d;
    }

    /// <summary>
    /// "points[2]" and "x" give "points[2].x"; a root field keeps its bare name.
    /// </summary>
    private static string Join(string where, string name) => where.Length == 0 ? name : where + "." + name;

    private static string Show(JsonElement value)
    {
        // Shows the value as written in the file, quotes included, cut to 40 characters so that a
        // large object cannot swamp the message.
        string raw = value.GetRawText();
        return raw.Length > 40 ? raw[..40] + "..." : raw;
    }
}
