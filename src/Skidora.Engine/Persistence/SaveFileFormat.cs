/*
 * Turns a set of store entries into one JSON document and back, keeping no state between calls.
 * Write puts each entry in the object of its value type, or in the extra list when plain JSON text
 * cannot carry its strings. TryRead checks the raw bytes and parses them, then TryReadRoot checks
 * the top-level names, the header and the type sections before TryReadUtf16Section reads the list.
 * Both readers add through the same Entries collector, so duplicates, limits and expected types
 * are judged alike wherever an entry stands. SectionName and TryParseSectionName tie kinds to
 * section names for both directions.
 */
using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Skidora.Engine;

/// <summary>
/// The save file: UTF-8 JSON, one section per value type so a hand edit cannot change a type by accident.
/// <code>
/// {
///   "format": "skidora-save",
///   "version": 1,
///   "int": { "GameScore": 10000 },
///   "float": { "Sensitivity": 1, "Odd": "NaN" },
///   "string": { "ControlMode": "Buttons" },
///   "utf16": [ { "type": "string", "key": "&lt;base64&gt;", "value": "&lt;base64&gt;" } ]
/// }
/// </code>
/// Finite floats are written in their shortest round-trip form; non-finite ones as "NaN", "Infinity",
/// "-Infinity" or, for unusual NaN payloads, their bits as "0x7FC00001". JSON text cannot carry a lone
/// surrogate, so an entry whose key or text holds one goes to "utf16" with its strings as Base64 of UTF-16LE.
/// Reading is strict: anything malformed, of the wrong type, misplaced or too large rejects the whole file,
/// which the store then moves aside instead of half-loading it.
/// </summary>
public static class SaveFileFormat
{
    /// <summary>
    /// Compared exactly on reading, so changing it makes files written with the present name
    /// unreadable.
    /// </summary>
    public const string FormatName = "skidora-save";

    /// <summary>
    /// Reading accepts 1 up to this number, so while it is 1 a file marked 2 is refused. After
    /// raising it, files with a lower number still pass the check and go through the same reading
    /// code.
    /// </summary>
    public const int CurrentVersion = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is never embedded in HTML; keep Chinese text and symbols readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Tolerates what a hand edit may leave behind. Write produces neither comments nor trailing
    /// commas, so they do not survive the next save.
    /// </summary>
    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// Entries keep the order they are given in. Keys must be unique: a repeated key is not noticed
    /// here, but TryRead would refuse the resulting file.
    /// </summary>
    public static byte[] Write(IEnumerable<KeyValuePair<string, StoreValue>> values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // The writer holds bytes back until it is flushed, and leaving this block does that. The
        // final newline and the copy of the buffer must therefore come after it.
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            // Copied once because the entries are filtered twice, for the sections here and for
            // the list below; both passes must see the same entries.
            List<KeyValuePair<string, StoreValue>> all = values.ToList();
            List<KeyValuePair<string, StoreValue>> plain = all.Where(e => !NeedsUtf16(e)).ToList();

            w.WriteStartObject();
            w.WriteString("format", FormatName);
            w.WriteNumber("version", CurrentVersion);
            // A section is written even when it has no entries, since reading refuses a file that
            // lacks one. A store without floats gives an empty "float" object.
            foreach (StoreValueKind kind in Enum.GetValues<StoreValueKind>())
            {
                w.WriteStartObject(SectionName(kind));
                foreach (KeyValuePair<string, StoreValue> e in plain.Where(e => e.Value.Kind == kind))
                {
                    w.WritePropertyName(e.Key);
                    WriteValue(w, e.Value, base64Text: false);
                }

                w.WriteEndObject();
            }

            List<KeyValuePair<string, StoreValue>> odd = all.Where(NeedsUtf16).ToList();
            // Unlike the type sections, this list may be absent, so an ordinary save does not
            // contain it.
            if (odd.Count > 0)
            {
                w.WriteStartArray("utf16");
                foreach (KeyValuePair<string, StoreValue> e in odd)
                {
                    w.WriteStartObject();
                    w.WriteString("type", SectionName(e.Value.Kind));
                    w.WriteString("key", SaveFileText.ToBase64Utf16(e.Key));
                    w.WritePropertyName("value");
                    // Only strings become Base64 here; an int or float under an unusual key keeps
                    // its normal form.
                    WriteValue(w, e.Value, base64Text: true);
                    w.WriteEndObject();
                }

                w.WriteEndArray();
            }

            w.WriteEndObject();
        }

        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Reads a save file; on failure <paramref name="problem"/> says what is wrong with it. The file must be
    /// exactly the format: every section present, no other section, no key twice, every value within
    /// <see cref="SaveLimits"/>, and (when <paramref name="kindOf"/> knows a key) each key in its own type's section.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, out SortedDictionary<string, StoreValue> values, out string problem,
        Func<string, StoreValueKind?>? kindOf = null)
    {
        // Filled while reading goes on, so after a false return it may hold the entries read
        // before the problem. Use it only when the result is true.
        values = new SortedDictionary<string, StoreValue>(StringComparer.Ordinal);
        // Checked before the bytes are copied and parsed, so an oversized file costs neither.
        if (bytes.Length > SaveLimits.MaxFileBytes)
        {
            problem = $"it is larger than {SaveLimits.MaxFileBytes / 1024} KiB";
            return false;
        }

        // A text editor may put a UTF-8 byte order mark, three bytes long, in front, and the JSON
        // parser does not accept it.
        if (bytes.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        // Tested after the mark is removed, so a file holding only those three bytes also counts
        // as empty.
        if (bytes.IsEmpty)
        {
            problem = "the file is empty";
            return false;
        }

        try
        {
            using JsonDocument doc = JsonDocument.Parse(bytes.ToArray(), ReaderOptions);
            var reader = new Entries(values, kindOf);
            // Everything is read before the document is disposed, because its elements cannot be
            // used afterwards.
            return TryReadRoot(doc.RootElement, reader, out problem);
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
            return false;
        }
        catch (InvalidOperationException e)
        {
            // Thrown for text that is well-formed JSON but cannot become a .NET string.
            problem = "unreadable text: " + e.Message;
            return false;
        }
    }

    private static bool TryReadRoot(JsonElement root, Entries entries, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "the top level is not an object";
            return false;
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        // The parser keeps repeated names, and TryGetProperty would quietly take the last one.
        // Refusing them first makes each lookup below unambiguous. Names are case-sensitive, so
        // "Int" is an unknown section.
        foreach (JsonProperty p in root.EnumerateObject())
        {
            if (!seen.Add(p.Name))
            {
                problem = $"\"{Shorten(p.Name)}\" appears twice";
                return false;
            }

            if (p.Name is not ("format" or "version" or "utf16") && !TryParseSectionName(p.Name, out _))
            {
                problem = $"it has a section \"{Shorten(p.Name)}\" that the format does not know";
                return false;
            }
        }

        if (!root.TryGetProperty("format", out JsonElement format)
            || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
        {
            problem = "it is not a save file of this game (no \"format\": \"" + FormatName + "\")";
            return false;
        }

        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 1.5 or a number beyond the int range.
        if (!root.TryGetProperty("version", out JsonElement versionElement)
            || versionElement.ValueKind != JsonValueKind.Number
            || !versionElement.TryGetInt32(out int version)
            || version < 1)
        {
            problem = "the version number is missing or invalid";
            return false;
        }

        if (version > CurrentVersion)
        {
            problem = $"it was written by a newer version of the game (format {version})";
            return false;
        }

        foreach (StoreValueKind kind in Enum.GetValues<StoreValueKind>())
        {
            if (!root.TryGetProperty(SectionName(kind), out JsonElement section))
            {
                problem = $"the \"{SectionName(kind)}\" section is missing";
                return false;
            }

            if (section.ValueKind != JsonValueKind.Object)
            {
                problem = $"the \"{SectionName(kind)}\" section is not an object";
                return false;
            }

            foreach (JsonProperty p in section.EnumerateObject())
            {
                if (!TryReadValue(p.Value, kind, base64Text: false, out StoreValue value))
                {
                    problem = $"\"{Shorten(p.Name)}\" is not a valid {SectionName(kind)}";
                    return false;
                }

                // Catches a key repeated within this section as well as one already read from
                // another: "A" under "int" and again under "float" fails at the second.
                if (!entries.TryAdd(p.Name, value, out problem))
                {
                    return false;
                }
            }
        }

        return TryReadUtf16Section(root, entries, out problem);
    }

    private static bool TryReadUtf16Section(JsonElement root, Entries entries, out string problem)
    {
        // Set here because a missing or empty list succeeds without TryAdd ever assigning it.
        problem = string.Empty;
        if (!root.TryGetProperty("utf16", out JsonElement list))
        {
            return true;
        }

        if (list.ValueKind != JsonValueKind.Array)
        {
            problem = "the \"utf16\" section is not a list";
            return false;
        }

        foreach (JsonElement entry in list.EnumerateArray())
        {
            // The order matters: TryGetProperty throws on a non-object, and the kind must be known
            // before the value can be read. A "type" that is not a string is passed on as null,
            // which matches no section.
            if (entry.ValueKind != JsonValueKind.Object
                || !entry.TryGetProperty("type", out JsonElement type)
                || !TryParseSectionName(type.ValueKind == JsonValueKind.String ? type.GetString() : null, out StoreValueKind kind)
                || !entry.TryGetProperty("key", out JsonElement keyElement)
                || !TryFromBase64Utf16(keyElement, out string key)
                || !entry.TryGetProperty("value", out JsonElement valueElement)
                || !TryReadValue(valueElement, kind, base64Text: true, out StoreValue value))
            {
                problem = "an entry of the \"utf16\" section is malformed";
                return false;
            }

            if (!entries.TryAdd(key, value, out problem))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A key as a log line shows it: a long one cut short.</summary>
    internal static string Shorten(string key) => key.Length <= 60 ? key : key[..60] + "...";

    /// <summary>Collects the values read, refusing what the format does not allow.</summary>
    private sealed class Entries(SortedDictionary<string, StoreValue> values, Func<string, StoreValueKind?>? kindOf)
    {
        /// <summary>
        /// Stores the entry only when all checks pass. The duplicate check comes first, which is
        /// what makes isNewKey: true correct; the count passed on is the number of entries before
        /// this one.
        /// </summary>
        public bool TryAdd(string key, StoreValue value, out string problem)
        {
            if (values.ContainsKey(key))
            {
                problem = $"\"{Shorten(key)}\" is stored twice";
                return false;
            }

            if (SaveLimits.Problem(key, value, isNewKey: true, values.Count) is string tooLarge)
            {
                problem = "it holds " + tooLarge;
                return false;
            }

            // Without kindOf, or when it returns null for the key, the key is accepted in any
            // section.
            if (kindOf?.Invoke(key) is StoreValueKind expected && expected != value.Kind)
            {
                problem = $"\"{Shorten(key)}\" is a{(expected == StoreValueKind.Int ? "n" : string.Empty)} {SectionName(expected)} of the game "
                          + $"but stands in the \"{SectionName(value.Kind)}\" section";
                return false;
            }

            values[key] = value;
            problem = string.Empty;
            return true;
        }
    }

    /// <summary>
    /// In an object, the caller must have written the property name already. A null text is written
    /// as an empty string.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter w, StoreValue value, bool base64Text)
    {
        switch (value.Kind)
        {
            case StoreValueKind.Int:
                w.WriteNumberValue(value.Int);
                break;
            case StoreValueKind.Float:
                WriteFloat(w, value.Float);
                break;
            default:
                string text = value.Text ?? string.Empty;
                w.WriteStringValue(base64Text ? SaveFileText.ToBase64Utf16(text) : text);
                break;
        }
    }

    private static void WriteFloat(Utf8JsonWriter w, float f)
    {
        // Utf8JsonWriter throws when given NaN or an infinity as a number, so those are written as
        // strings, and TryReadFloat tells the two forms apart by JSON kind.
        if (float.IsFinite(f))
        {
            w.WriteNumberValue(f);
        }
        else
        {
            w.WriteStringValue(SaveFileText.FormatNonFinite(f));
        }
    }

    /// <summary>
    /// On false, value is the default and must not be stored. No kind is converted to another: "5"
    /// in quotes is not an int, and neither is 3000000000, which does not fit.
    /// </summary>
    private static bool TryReadValue(JsonElement e, StoreValueKind kind, bool base64Text, out StoreValue value)
    {
        value = default;
        switch (kind)
        {
            case StoreValueKind.Int:
                if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i))
                {
                    value = StoreValue.Of(i);
                    return true;
                }

                return false;
            case StoreValueKind.Float:
                if (TryReadFloat(e, out float f))
                {
                    value = StoreValue.Of(f);
                    return true;
                }

                return false;
            default:
                if (e.ValueKind != JsonValueKind.String)
                {
                    return false;
                }

                if (!base64Text)
                {
                    value = StoreValue.Of(e.GetString() ?? string.Empty);
                    return true;
                }

                if (TryFromBase64Utf16(e, out string text))
                {
                    value = StoreValue.Of(text);
                    return true;
                }

                return false;
        }
    }

    /// <summary>
    /// On false, f may still hold an infinity from an oversized number such as 1e39, so callers
    /// must ignore it.
    /// </summary>
    private static bool TryReadFloat(JsonElement e, out float f)
    {
        f = 0f;
        return e.ValueKind switch
        {
            // A number too large for a float is a bad edit, not infinity.
            JsonValueKind.Number => e.TryGetSingle(out f) && float.IsFinite(f),
            JsonValueKind.String => SaveFileText.TryParseNonFinite(e.GetString() ?? string.Empty, out f),
            _ => false,
        };
    }

    /// <summary>
    /// The key is tested for every kind, the text only for strings. Write uses this one test for
    /// both filters, so each entry lands either in a section or in the list, not both.
    /// </summary>
    private static bool NeedsUtf16(KeyValuePair<string, StoreValue> e) =>
        SaveFileText.HasLoneSurrogate(e.Key) || e.Value.Kind == StoreValueKind.String && SaveFileText.HasLoneSurrogate(e.Value.Text ?? string.Empty);

    private static bool TryFromBase64Utf16(JsonElement e, out string s)
    {
        s = string.Empty;
        return e.ValueKind == JsonValueKind.String && SaveFileText.TryFromBase64Utf16(e.GetString() ?? string.Empty, out s);
    }

    /// <summary>
    /// Any kind besides Int and Float gets "string". A new kind needs its own name here, or Write
    /// would emit "string" twice and TryReadRoot would refuse the file.
    /// </summary>
    private static string SectionName(StoreValueKind kind) => kind switch
    {
        StoreValueKind.Int => "int",
        StoreValueKind.Float => "float",
        _ => "string",
    };

    /// <summary>
    /// Inverts SectionName by trying each kind, so the two cannot drift apart. On false, kind is
    /// only a filler value.
    /// </summary>
    private static bool TryParseSectionName(string? name, out StoreValueKind kind)
    {
        foreach (StoreValueKind k in Enum.GetValues<StoreValueKind>())
        {
            if (SectionName(k) == name)
            {
                kind = k;
                return true;
            }
        }

        kind = default;
        return false;
    }
}
