namespace Skidora.Engine;

/// <summary>What the game asks of the application: version, quitting, the foreground, quality, time of day.</summary>
public sealed class AppServices
{
    private readonly GameEngine _engine;

    internal AppServices(GameEngine engine) => _engine = engine;

    public string Version => _engine.Options.Version;

    public bool IsHeadless => _engine.Options.Headless;

    /// <summary>True while the application is in the background (focus lost, minimised).</summary>
    public bool IsPaused { get; internal set; }

    /// <summary>True once the quit path ran.</summary>
    public bool HasQuit { get; internal set; }

    /// <summary>Set when the game asked to close; the host ends the loop.</summary>
    public bool QuitRequested { get; private set; }

    public int QualityLevel { get; set; } = 4;

    /// <summary>Local wall-clock time; replaceable so tests can fix the time of day.</summary>
    public Func<DateTime> Clock { get; set; } = () => DateTime.Now;

    public DateTime LocalNow => Clock();

    public void RequestQuit()
    {
        _engine.Quit();
        QuitRequested = true;
    }
}
