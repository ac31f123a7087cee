namespace Skidora.Engine;

/// <summary>The debug log: console and, once a file is attached, a log file beside the save.</summary>
public sealed class Log
{
    private readonly object _gate = new();
    private TextWriter? _file;
    private readonly List<string> _recent = new();

    /// <summary>Whether lines also go to standard error. Off in tests and in headless reports.</summary>
    public bool ToConsole { get; set; } = true;

    /// <summary>The last lines written, newest last (kept for tests and the on-screen console).</summary>
    public IReadOnlyList<string> Recent => _recent;

    public void AttachFile(string path)
    {
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                _file = new StreamWriter(stream) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                WriteLine("warn", "Log file unavailable: " + e.Message);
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
                Console.Error.WriteLine(line);
            }

            _file?.WriteLine(line);
        }
    }

    public void Close()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
