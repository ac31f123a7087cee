using System.Globalization;

namespace Skidora.Engine;

/// <summary>
/// The persisted store kept in one file of a save directory (format: <see cref="SaveFileFormat"/>).
/// <para>
/// Saving writes a temporary file, flushes it to disk, then swaps it in with an atomic rename that keeps
/// the previous good file as the backup; a crash at any point leaves either the old or the new save whole.
/// Opening never overwrites a file it cannot read: a damaged save is moved aside and kept, the backup is
/// used when it reads, and the game starts empty (its first-launch defaults) otherwise.
/// </para>
/// <para>
/// Besides explicit saves, a changed store saves itself <see cref="BackgroundSaveDelay"/> real seconds
/// after its first unsaved change (<see cref="Tick"/>), and on scene changes and quit (SaveIfChanged).
/// The directory is locked while the store is open, so a second running game cannot touch it.
/// </para>
/// </summary>
public sealed class FileStore : MemoryStore
{
    public const string FileName = "save.json";

    /// <summary>Real seconds from the first unsaved change to the background save.</summary>
    public const float BackgroundSaveDelay = 2f;

    private readonly SaveDirectoryLock _lock;
    private readonly List<string> _damagedFiles = new();
    private readonly List<string> _messages = new();
    private float _unsavedFor;
    private string? _lastWriteProblem;
    private bool _disposed;

    private FileStore(string directory, SaveDirectoryLock held, Action<string>? log)
    {
        DirectoryPath = directory;
        _lock = held;
        LogSink = log;
        FilePath = Path.Combine(directory, FileName);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
    }

    public string DirectoryPath { get; }

    public string FilePath { get; }

    public string BackupPath { get; }

    public string TempPath { get; }

    /// <summary>Where the values came from when the store opened.</summary>
    public SaveLoadSource LoadedFrom { get; private set; }

    /// <summary>Damaged files that opening moved aside (kept on disk for inspection).</summary>
    public IReadOnlyList<string> DamagedFiles => _damagedFiles;

    /// <summary>Everything the store reported (damage, recovery, failed writes), also sent to the log sink.</summary>
    public IReadOnlyList<string> Messages => _messages;

    /// <summary>
    /// False when a damaged save could not be moved aside: the store then never writes, so the file
    /// stays as it was for the player to rescue.
    /// </summary>
    public bool CanWrite { get; private set; } = true;

    /// <summary>Receives the store's log lines (damage, recovery, failed writes). May be set after opening.</summary>
    public Action<string>? LogSink { get; set; }

    /// <summary>
    /// Sends the store's later log lines to <paramref name="sink"/> and replays what it said so far, for a
    /// log that exists only after the store was opened (the engine's).
    /// </summary>
    public void AttachLog(Action<string> sink)
    {
        LogSink = sink;
        foreach (string message in _messages)
        {
            sink(message);
        }
    }

    /// <summary>
    /// Locks <paramref name="directory"/> and loads its save. When another running game holds the directory,
    /// returns <see cref="SaveOpenStatus.AlreadyRunning"/> without reading or writing anything there.
    /// </summary>
    public static SaveOpenResult Open(string directory, Action<string>? log = null)
    {
        string full;
        try
        {
            full = Path.GetFullPath(directory);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return new SaveOpenResult(SaveOpenStatus.Unavailable, null, $"The save folder {directory} cannot be used: {e.Message}");
        }

        SaveOpenStatus status = SaveDirectoryLock.TryAcquire(full, out SaveDirectoryLock? held, out string message);
        if (status != SaveOpenStatus.Opened || held is null)
        {
            return new SaveOpenResult(status, null, message);
        }

        var store = new FileStore(full, held, log);
        store.Load();
        return new SaveOpenResult(SaveOpenStatus.Opened, store, string.Empty);
    }

    public override void Tick(float unscaledDelta)
    {
        if (!IsDirty || !CanWrite || _disposed)
        {
            return;
        }

        if (float.IsFinite(unscaledDelta) && unscaledDelta > 0f)
        {
            _unsavedFor += unscaledDelta;
        }

        if (_unsavedFor >= BackgroundSaveDelay)
        {
            Save();
        }
    }

    public override void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        SaveIfChanged();
        _disposed = true;
        _lock.Dispose();
        base.Dispose();
    }

    protected override void MarkChanged()
    {
        if (!IsDirty)
        {
            _unsavedFor = 0f;
        }

        base.MarkChanged();
    }

    protected override bool WriteToStorage()
    {
        // A failed attempt waits a full delay before the background save tries again.
        _unsavedFor = 0f;
        if (_disposed || !CanWrite)
        {
            return false;
        }

        try
        {
            byte[] bytes = SaveFileFormat.Write(Values);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(FilePath))
            {
                // Links the old save as the backup, then renames the new one over it in one step.
                File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(TempPath, FilePath);
            }

            DirectorySync.Flush(DirectoryPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (e.Message != _lastWriteProblem)
            {
                _lastWriteProblem = e.Message;
                Report($"Could not save the game to {FilePath}: {e.Message}. Will try again.");
            }

            return false;
        }

        if (_lastWriteProblem is not null)
        {
            _lastWriteProblem = null;
            Report($"Saving to {FilePath} works again.");
        }

        return true;
    }

    private void Load()
    {
        // A temporary file is a save that never got renamed in (a crash mid-save): the main file or the
        // backup is whole, so the leftover is dropped.
        TryDelete(TempPath);

        if (TryLoad(FilePath, out SortedDictionary<string, StoreValue> values, out bool mainExists))
        {
            Adopt(values, SaveLoadSource.MainFile);
            return;
        }

        if (TryLoad(BackupPath, out values, out bool backupExists))
        {
            Adopt(values, SaveLoadSource.Backup);
            Report(mainExists
                ? $"Using the backup save {BackupPath}."
                : $"The save file was missing; using the backup save {BackupPath}.");
            return;
        }

        LoadedFrom = SaveLoadSource.Empty;
        if (mainExists || backupExists)
        {
            Report("No readable save was found; the game starts afresh.");
        }
    }

    private void Adopt(SortedDictionary<string, StoreValue> values, SaveLoadSource source)
    {
        foreach (KeyValuePair<string, StoreValue> e in values)
        {
            Values[e.Key] = e.Value;
        }

        LoadedFrom = source;
        IsDirty = false;
    }

    /// <summary>Reads one candidate file; a damaged one is moved aside.</summary>
    private bool TryLoad(string path, out SortedDictionary<string, StoreValue> values, out bool exists)
    {
        values = new SortedDictionary<string, StoreValue>(StringComparer.Ordinal);
        exists = File.Exists(path);
        if (!exists)
        {
            return false;
        }

        string problem;
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            if (SaveFileFormat.TryRead(bytes, out values, out problem))
            {
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OutOfMemoryException)
        {
            problem = "it cannot be read: " + e.Message;
        }

        MoveAside(path, problem);
        return false;
    }

    private void MoveAside(string path, string problem)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + ".damaged-" + stamp;
        for (int n = 2; File.Exists(target); n++)
        {
            target = path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, target);
            _damagedFiles.Add(target);
            Report($"The save file {path} is damaged ({problem}); it was kept as {target}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing now would replace a file we could not read; play this session without saving.
            CanWrite = false;
            LoadedFrom = SaveLoadSource.Empty;
            Report($"The save file {path} is damaged ({problem}) and could not be moved aside ({e.Message}); "
                   + "the game will not save this session so that the file stays as it is.");
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
                Report($"Removed {path}, left by a save that did not finish.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next save overwrites it.
        }
    }

    private void Report(string message)
    {
        _messages.Add(message);
        LogSink?.Invoke(message);
    }
}
