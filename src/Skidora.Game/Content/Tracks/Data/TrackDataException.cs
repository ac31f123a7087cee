namespace Skidora.Game.Content;

/// <summary>
/// A track data file that cannot be built. The message names the file and the problem, so a designer sees at
/// once what to fix; the race scene refuses to build instead of the game crashing later.
/// </summary>
public sealed class TrackDataException : Exception
{
    public TrackDataException(string fileName, string problem)
        : base($"{fileName}: {problem}")
    {
        FileName = fileName;
        Problem = problem;
    }

    public TrackDataException(string fileName, string problem, Exception inner)
        : base($"{fileName}: {problem}", inner)
    {
        FileName = fileName;
        Problem = problem;
    }

    public string FileName { get; }

    public string Problem { get; }
}
