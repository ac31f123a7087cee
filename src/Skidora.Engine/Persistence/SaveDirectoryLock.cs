using System.Globalization;
using System.Text;

namespace Skidora.Engine;

/// <summary>
/// An exclusive lock on a save directory, held for as long as the game runs, so a second copy of the game
/// cannot write over the first one's save. The operating system drops it when the process ends, even after
/// a crash, so a stale lock file never blocks the next start.
/// </summary>
public sealed class SaveDirectoryLock : IDisposable
{
    public const string FileName = "skidora.lock";

    private FileStream? _stream;

    private SaveDirectoryLock(string path, FileStream? stream)
    {
        Path = path;
        _stream = stream;
    }

    public string Path { get; }

    public bool IsHeld => _stream is not null;

    /// <summary>
    /// Takes the lock of <paramref name="directory"/> (created when missing). Returns
    /// <see cref="SaveOpenStatus.AlreadyRunning"/> when another running game holds it and
    /// <see cref="SaveOpenStatus.Unavailable"/> when the directory cannot be used at all.
    /// </summary>
    public static SaveOpenStatus TryAcquire(string directory, out SaveDirectoryLock? held, out string message) =>
        TryAcquire(directory, SaveFileSystem.Real, out held, out message);

    public static SaveOpenStatus TryAcquire(string directory, SaveFileSystem files, out SaveDirectoryLock? held, out string message)
    {
        held = null;
        string path = System.IO.Path.Combine(directory, FileName);
        try
        {
            files.CreateDirectory(directory);
            // FileShare.None is an exclusive advisory lock (flock) on Unix and a sharing lock on Windows.
            FileStream stream = files.OpenLock(path, create: true);
            WriteOwner(stream);
            held = new SaveDirectoryLock(path, stream);
            message = string.Empty;
            return SaveOpenStatus.Opened;
        }
        catch (IOException e) when (IsLockConflict(e))
        {
            message = $"Skidora is already running: another copy is using the save folder {directory}.";
            return SaveOpenStatus.AlreadyRunning;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            message = $"The save folder {directory} cannot be used: {e.Message}";
            return SaveOpenStatus.Unavailable;
        }
    }

    /// <summary>
    /// For a folder the game may only read: finds out whether a running game holds its existing lock file
    /// (<see cref="SaveOpenStatus.AlreadyRunning"/>), and holds it when it can. Without a lock file there is
    /// nothing to hold, and a game that writes nothing needs nothing held.
    /// </summary>
    public static SaveOpenStatus TryWatch(string directory, SaveFileSystem files, out SaveDirectoryLock? held, out string message)
    {
        string path = System.IO.Path.Combine(directory, FileName);
        message = string.Empty;
        try
        {
            held = new SaveDirectoryLock(path, files.OpenLock(path, create: false));
        }
        catch (IOException e) when (IsLockConflict(e))
        {
            held = null;
            message = $"Skidora is already running: another copy is using the save folder {directory}.";
            return SaveOpenStatus.AlreadyRunning;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            held = new SaveDirectoryLock(path, null);
        }

        return SaveOpenStatus.Opened;
    }

    public void Dispose()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (IOException)
        {
            // Unbuffered, so nothing is left to write; the lock goes with the handle either way.
        }

        _stream = null;
    }

    private static bool IsLockConflict(IOException e) =>
        e is not FileNotFoundException and not DirectoryNotFoundException and not PathTooLongException
        // EWOULDBLOCK on Linux (11) and macOS (35); sharing and lock violations on Windows.
        && (e.HResult is 11 or 35 || (e.HResult & 0xFFFF) is 32 or 33);

    private static void WriteOwner(FileStream stream)
    {
        // For a curious player: which process holds the save.
        try
        {
            byte[] text = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            stream.SetLength(0);
            stream.Write(text);
            stream.Flush();
        }
        catch (IOException)
        {
            // The lock itself is what matters (a full disk has no room for the number).
        }
    }
}
