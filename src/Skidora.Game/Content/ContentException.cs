namespace Skidora.Game.Content;

/// <summary>
/// A scene data file (a car catalogue, a track) that cannot be used. The message names the file and the problem,
/// so a designer sees at once what to fix.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string fileName, string problem)
        : base($"{fileName}: {problem}")
    {
        FileName = fileName;
        Problem = problem;
    }

    public ContentException(string fileName, string problem, Exception inner)
        : base($"{fileName}: {problem}", inner)
    {
        FileName = fileName;
        Problem = problem;
    }

    public string FileName { get; }

    public string Problem { get; }
}
