namespace Skidora.Engine;

/// <summary>
/// The debug log: console and, once a file is attached, a log file beside the save. Writing a line never
/// throws: a log file that stops taking lines (a full disk) is dropped and opened again a little later.
/// </summary>
public sealed class Log
{
    /// <summary>How long a log file that failed stays closed before it is tried again.</summary>
    public static readonly TimeSpan FileRetryDelay = TimeSpan.FromSeconds(10);

    private readonly object _gate = new();
    private readonly Func<string, TextWriter> _openFile;
    private TextWriter? _file;
    private string? _filePath;
    private DateTime _retryAt;
    private string _lastFileProblem = string.Empty;
    private readonly List<string> _recent = new();

    public Log()
        : this(OpenAppending)
    {
    }

    /// <summary>A log whose file is opened by <paramref name="openFile"/> (tests give it one that fails).</summary>
    public Log(Func<string, TextWriter> openFile) => _openFile = openFile;

    /// <summary>Real time for the file's retry; replaceable in tests.</summary>
    public Func<DateTime> Clock { get; set; } = () => DateTime.UtcNow;

    /// <summary>Whether lines also go to standard error. Off in tests and in headless reports.</summary>
    public bool ToConsole { get; set; } = true;

    /// <summary>The last lines written, newest last (kept for tests and the on-screen console).</summary>
    public IReadOnlyList<string> Recent => _recent;

    /// <summary>True while lines reach the log file.</summary>
    public bool FileOpen => _file is not null;

    public void AttachFile(string path)
    {
        lock (_gate)
        {
            _filePath = path;
            if (!TryOpenFile())
            {
                WriteLine("warn", "Log file unavailable: " + _lastFileProblem);
            }
        }
    }

    public void Info(string message) => WriteLine("info", message);

    public void Warn(string message) => WriteLine("warn", message);

    public void Error(string message) => WriteLine("error", message);

    private void WriteLine(string level, string message)
    {
        lock (_gate)
        {
            string line = $"{DateTime.Now:HH:mm:ss.fff} [{level}] {message}";
            _recent.Add(message);
            if (_recent.Count > 200)
            {
                _recent.RemoveRange(0, 100);
            }

            if (ToConsole)
            {
                try
                {
                    Console.Error.WriteLine(line);
                }
                catch (IOException)
                {
                    // A closed or full standard error: the log file and Recent still have the line.
                }
            }

            WriteToFile(line);
        }
    }

    private void WriteToFile(string line)
    {
        if (_file is null && (_filePath is null || Clock() < _retryAt || !TryOpenFile()))
        {
            return;
        }

        try
        {
            _file!.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            DropFile();
        }
    }

    private bool TryOpenFile()
    {
        try
        {
            _file = _openFile(_filePath!);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _lastFileProblem = e.Message;
            _file = null;
            _retryAt = Clock() + FileRetryDelay;
            return false;
        }
    }

    private void DropFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // What it still held is lost with it.
        }

        _file = null;
        _retryAt = Clock() + FileRetryDelay;
    }

    private static TextWriter OpenAppending(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new StreamWriter(stream) { AutoFlush = true };
    }

    public void Close()
    {
        lock (_gate)
        {
            DropFile();
            _filePath = null;
        }
    }
}
