using System.Diagnostics;

namespace Skidora;

/// <summary>Milliseconds since the process started at each step of a window start, for the start-up log line.</summary>
internal sealed class StartupTimeline
{
    private readonly List<(string Step, double Ms)> _marks = new();

    public static double SinceStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    public void Mark(string step) => _marks.Add((step, SinceStart()));

    /// <summary>"engine 180, scene built 420, window open 700": each step's time since the start.</summary>
    public override string ToString() => string.Join(", ", _marks.Select(m => $"{m.Step} {m.Ms:0}"));
}
