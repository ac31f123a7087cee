/*
 * Turns the JSON text of a track file into a TrackData, reading each field through one
 * TrackJsonReader that also holds it to a range. The first problem met ends the parse with a
 * ContentException naming the file, so no partly filled track gets out. Points are returned as
 * written, even an empty list or a repeated closing point, since the shape of the course is judged
 * later by TrackDataValidator.
 */
using System.Text.Json;

namespace Skidora.Game.Content;

/// <summary>
/// Turns the text of a track file into <see cref="TrackData"/>. Only the format is checked here; the shape of
/// the course (closed, not crossing itself, drivable corners) is <see cref="TrackDataValidator"/>'s job.
/// </summary>
internal static class TrackDataParser
{
    /// <summary>
    /// Comments and trailing commas are errors under the default options; these let a hand-written
    /// file contain both.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    public static TrackData Parse(string json, string fileName)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new ContentException(fileName, $"not valid JSON ({e.Message})", e);
        }

        // The JSON elements are views into the document and die with it, so each value is copied
        // out as a number, string or list before the block ends.
        using (document)
        {
            var r = new TrackJsonReader(fileName);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw r.Fail("the file does not hold a track object");
            }

            return new TrackData
            {
                FileName = fileName,
                Chapter = r.Integer(root, "chapter", "", 1, 20),
                Name = r.Text(root, "name", ""),
                NameChinese = r.Text(root, "nameChinese", ""),
                Theme = ParseTheme(r, root),
                RoadWidth = r.Number(root, "roadWidth", "", 8f, 30f),
                Laps = r.Integer(root, "laps", "", 1, 9),
                Weather = r.Integer(root, "weather", "", 0, 4),
                SceneryDensity = r.Number(root, "sceneryDensity", "", 0f, 1f),
                Points = ParsePoints(r, root),
                TimeLimits = ParseTimeLimits(r, root),
            };
        }
    }

    private static TrackTheme ParseTheme(TrackJsonReader r, JsonElement root)
    {
        string text = r.Text(root, "theme", "");
        // Dashes, underscores and case are ignored, so "a-b_c" matches a theme named Abc.
        // Comparing names instead of parsing the enum also refuses a bare number such as "2".
        string key = text.Replace("-", "", StringComparison.Ordinal).Replace("_", "", StringComparison.Ordinal);
        foreach (TrackTheme theme in Enum.GetValues<TrackTheme>())
        {
            if (string.Equals(theme.ToString(), key, StringComparison.OrdinalIgnoreCase))
            {
                return theme;
            }
        }

        throw r.Fail($"\"theme\" \"{text}\" is not a known theme ({string.Join(", ", Enum.GetNames<TrackTheme>())})");
    }

    private static List<TrackControlPoint> ParsePoints(TrackJsonReader r, JsonElement root)
    {
        JsonElement list = r.Array(root, "points", "");
        var points = new List<TrackControlPoint>(list.GetArrayLength());
        int i = 0;
        foreach (JsonElement p in list.EnumerateArray())
        {
            string where = $"points[{i}]";
            // Arguments run left to right, so reading "x" first proves that p is an object before
            // OptionalNumber looks into it. A point without "bank" lies flat.
            points.Add(new TrackControlPoint(
                r.Number(p, "x", where, -20000f, 20000f),
                r.Number(p, "z", where, -20000f, 20000f),
                r.Number(p, "elevation", where, -500f, 500f),
                r.OptionalNumber(p, "bank", where, -15f, 15f) ?? 0f));
            i++;
        }

        return points;
    }

    private static int[]? ParseTimeLimits(TrackJsonReader r, JsonElement root)
    {
        // An absent field and an explicit null both mean that the designer fixed no limits.
        if (!root.TryGetProperty("timeLimits", out JsonElement list) || list.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() != 3)
        {
            throw r.Fail("\"timeLimits\" must list three whole numbers of seconds (three, two and one star)");
        }

        int[] limits = list.EnumerateArray().Select((v, i) => r.CheckInteger(v, $"timeLimits[{i}]", 10, 3600)).ToArray();
        // Equal neighbours are refused too: 90, 100, 100 fails because each limit must be strictly
        // longer than the one before.
        if (limits[0] >= limits[1] || limits[1] >= limits[2])
        {
            throw r.Fail("\"timeLimits\" must rise from the three-star to the one-star limit");
        }

        return limits;
    }
}
