using System.Diagnostics;

namespace Skidora.Engine;

/// <summary>What the game asks of the application: version, quitting, the foreground, quality, web pages,
/// vibration and the time of day.</summary>
public sealed class AppServices
{
    private readonly GameEngine _engine;
    private int _qualityLevel = 4;

    internal AppServices(GameEngine engine) => _engine = engine;

    /// <summary>Names of the graphics quality levels, lowest first.</summary>
    public static readonly string[] QualityNames = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];

    public string Version => _engine.Options.Version;

    public bool IsHeadless => _engine.Options.Headless;

    /// <summary>Nothing will draw the picture (see <see cref="EngineOptions.Unwatched"/>).</summary>
    public bool IsUnwatched => _engine.Options.Headless && _engine.Options.Unwatched;

    /// <summary>True while the application is in the background (focus lost, minimised).</summary>
    public bool IsPaused { get; internal set; }

    /// <summary>True once the quit path ran.</summary>
    public bool HasQuit { get; internal set; }

    /// <summary>The message the window shows over every scene (the save failing, say).</summary>
    public PlayerNotice Notice { get; } = new();

    /// <summary>Set when the game asked to close; the host ends the loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Graphics quality level 0..5; the renderer reads it (view distance, effects, resolution scale).</summary>
    public int QualityLevel
    {
        get => _qualityLevel;
        set => _qualityLevel = Math.Clamp(value, 0, QualityNames.Length - 1);
    }

    /// <summary>Local wall-clock time; replaceable so tests can fix the time of day.</summary>
    public Func<DateTime> Clock { get; set; } = () => DateTime.Now;

    public DateTime LocalNow => Clock();

    /// <summary>Set by the backend: rumbles a gamepad for the given seconds (absent: vibration does nothing).</summary>
    public Action<float>? VibrationHandler { get; set; }

    /// <summary>How the system browser is started; replaceable in tests. Gets an http or https address only.</summary>
    public Func<Uri, bool> BrowserLauncher { get; set; } = LaunchSystemBrowser;

    /// <summary>The window mode the game asks for; a window host applies each new request at its next frame.</summary>
    public DisplayMode Display { get; private set; } = DisplayMode.Default;

    /// <summary>Counts requests, so a host sees a new one.</summary>
    public int DisplayVersion { get; private set; }

    /// <summary>Heard when the player switched fullscreen with the window's own keys (F11, Alt+Enter).</summary>
    public event Action<bool>? FullscreenToggled;

    public void RequestDisplay(DisplayMode mode)
    {
        Display = mode.Sane();
        DisplayVersion++;
    }

    /// <summary>The window host tells the game that its keys switched fullscreen.</summary>
    public void ReportFullscreen(bool fullscreen)
    {
        Display = Display with { Fullscreen = fullscreen };
        FullscreenToggled?.Invoke(fullscreen);
    }

    /// <summary>The desktop's notification service; the host sets it (absent: nothing is shown).</summary>
    public INotificationService Notifications { get; set; } = NoNotifications.Instance;

    public void RequestQuit()
    {
        _engine.Quit();
        QuitRequested = true;
    }

    /// <summary>A short vibration, as a phone gives on a crash.</summary>
    public void Vibrate(float seconds = 0.3f) => VibrationHandler?.Invoke(seconds);

    /// <summary>
    /// Opens a web address in the system browser. Only absolute http and https addresses are opened; the
    /// address is passed as one argument, never through a shell.
    /// </summary>
    public bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || uri.Scheme is not ("http" or "https"))
        {
            _engine.Log.Warn($"Not opening '{address}': only http and https addresses are opened.");
            return false;
        }

        if (IsHeadless)
        {
            _engine.Log.Info("Would open " + uri.AbsoluteUri);
            return false;
        }

        bool opened = BrowserLauncher(uri);
        if (!opened)
        {
            _engine.Log.Warn("Could not open " + uri.AbsoluteUri);
        }

        return opened;
    }

    private static bool LaunchSystemBrowser(Uri uri)
    {
        try
        {
            var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.ArgumentList.Add(uri.AbsoluteUri);
            using Process? process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }
}
