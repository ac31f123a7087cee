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

    /// <summary>A step that ended at <paramref name="ms"/> on another thread.</summary>
    public void Mark(string step, double ms) => _marks.Add((step, ms));

    /// <summary>"engine 180, scene built 420, window open 700": each step's time since the start, in time order.</summary>
    public override string ToString() => string.Join(", ", _marks.OrderBy(m => m.Ms).Select(m => $"{m.Step} {m.Ms:0}"));
}
