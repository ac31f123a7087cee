using System.Reflection;

namespace Skidora.Game.Content;

/// <summary>
/// The chapter tracks shipped inside the game as "tracks/chapterNN.json". Loading checks the file; a broken
/// file raises <see cref="ContentException"/> naming the file, so the race scene can refuse to build.
/// </summary>
public static class TrackLibrary
{
    public const int ChapterCount = 20;

    public static string FileNameOf(int chapter) => $"chapter{chapter:00}.json";

    /// <summary>Parses and checks a track text; <paramref name="fileName"/> names it in error messages.</summary>
    /// <exception cref="ContentException">A field is missing or wrong, or the course is not drivable.</exception>
    public static TrackData Parse(string json, string fileName) =>
        TrackDataValidator.Validate(TrackDataParser.Parse(json, fileName));

    /// <summary>The shipped track of <paramref name="chapter"/> (1..20).</summary>
    /// <exception cref="ContentException">The file is missing or broken.</exception>
    public static TrackData Load(int chapter)
    {
        string fileName = FileNameOf(chapter);
        if (chapter is < 1 or > ChapterCount)
        {
            throw new ContentException(fileName, $"there is no chapter {chapter} (1..{ChapterCount})");
        }

        TrackData data = Parse(ReadShipped(fileName), fileName);
        if (data.Chapter != chapter)
        {
            throw new ContentException(fileName, $"the file says chapter {data.Chapter}, expected {chapter}");
        }

        return data;
    }

    private static string ReadShipped(string fileName)
    {
        Assembly assembly = typeof(TrackLibrary).Assembly;
        string suffix = ".tracks." + fileName;
        string? resource = assembly.GetManifestResourceNames().FirstOrDefault(n => n.EndsWith(suffix, StringComparison.Ordinal));
        using Stream? stream = resource is null ? null : assembly.GetManifestResourceStream(resource);
        if (stream is null)
        {
            throw new ContentException(fileName, "the file is not part of the game build");
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
