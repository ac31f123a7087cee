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
/// A failed save (a full disk) keeps the changes and is tried again after the same delay. The directory is
/// locked while the store is open, so a second running game cannot touch it; a folder that cannot be
/// written is read as it is and never written.
/// </para>
/// <para>
/// The file runs a little past 400 lines because opening, recovering and saving share the same paths and
/// health state; the format, the lock and the file system calls already live in their own types.
/// </para>
/// </summary>
public sealed class FileStore : MemoryStore
{
    public const string FileName = "save.json";

    /// <summary>Real seconds from the first unsaved change (or a failed save) to the background save.</summary>
    public const float BackgroundSaveDelay = 2f;

    private readonly SaveDirectoryLock? _lock;
    private readonly SaveFileSystem _files;
    private readonly Func<string, StoreValueKind?>? _kindOf;
    private readonly List<string> _damagedFiles = new();
    private readonly List<string> _messages = new();
    private readonly HashSet<string> _refusals = new(StringComparer.Ordinal);
    private float _unsavedFor;
    private string? _lastWriteProblem;
    private bool _disposed;

    private FileStore(string directory, SaveDirectoryLock? held, Action<string>? log, SaveFileSystem files,
        Func<string, StoreValueKind?>? kindOf)
    {
        DirectoryPath = directory;
        _lock = held;
        _files = files;
        _kindOf = kindOf;
        LogSink = log;
        FilePath = Path.Combine(directory, FileName);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        WritePath = FilePath;
    }

    public string DirectoryPath { get; }

    public string FilePath { get; }

    public string BackupPath { get; }

    public string TempPath { get; }

    /// <summary>
    /// Where saves go: the main file, or the backup's place while something that is not a file sits
    /// where the main file belongs and cannot be moved (the next start reads the backup).
    /// </summary>
    public string WritePath { get; private set; }

    /// <summary>Where the values came from when the store opened.</summary>
    public SaveLoadSource LoadedFrom { get; private set; }

    /// <summary>Damaged files that opening moved aside (kept on disk for inspection).</summary>
    public IReadOnlyList<string> DamagedFiles => _damagedFiles;

    /// <summary>Everything the store reported (damage, recovery, failed writes), also sent to the log sink.</summary>
    public IReadOnlyList<string> Messages => _messages;

    /// <summary>
    /// False when this session must not write: the folder cannot be written, or a damaged save could not be
    /// moved aside (the file then stays as it was for the player to rescue).
    /// </summary>
    public bool CanWrite { get; private set; } = true;

    /// <summary>Whether saves reach the disk, for the notice that tells the player.</summary>
    public override SaveHealth Health => !CanWrite ? SaveHealth.NotSaving : _lastWriteProblem is null ? SaveHealth.Saving : SaveHealth.Failing;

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
    /// returns <see cref="SaveOpenStatus.AlreadyRunning"/> without reading or writing anything there. A folder
    /// that exists but cannot be written opens read-only (<see cref="CanWrite"/> false).
    /// <paramref name="kindOf"/> names the type of the keys the game knows, so a known key filed under another
    /// type marks the file as damaged.
    /// </summary>
    public static SaveOpenResult Open(string directory, Action<string>? log = null,
        Func<string, StoreValueKind?>? kindOf = null, SaveFileSystem? files = null)
    {
        files ??= SaveFileSystem.Real;
        string full;
        try
        {
            full = Path.GetFullPath(directory);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return new SaveOpenResult(SaveOpenStatus.Unavailable, null, $"The save folder {directory} cannot be used: {e.Message}");
        }

        SaveOpenStatus status = SaveDirectoryLock.TryAcquire(full, files, out SaveDirectoryLock? held, out string message);
        if (status == SaveOpenStatus.Unavailable && SafeDirectoryExists(files, full))
        {
            // The folder is there but takes no lock file: read what it holds and write nothing.
            status = SaveDirectoryLock.TryWatch(full, files, out held, out string running);
            if (status != SaveOpenStatus.Opened)
            {
                return new SaveOpenResult(status, null, running);
            }

            var readOnly = new FileStore(full, held, log, files, kindOf) { CanWrite = false };
            readOnly.Report(message.TrimEnd('.') + ". The game plays from the save as it is and will not save this session.");
            readOnly.Load();
            return new SaveOpenResult(SaveOpenStatus.Opened, readOnly, string.Empty);
        }

        if (status != SaveOpenStatus.Opened)
        {
            return new SaveOpenResult(status, null, message);
        }

        var store = new FileStore(full, held, log, files, kindOf);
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
        _lock?.Dispose();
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

    protected override void OnRefused(string problem)
    {
        if (_refusals.Count < 32 && _refusals.Add(problem))
        {
            Report($"A value was not stored: {problem}.");
        }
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
            if (bytes.Length > SaveLimits.MaxFileBytes)
            {
                // It could never be read back; the last good save is better.
                throw new IOException($"the save would be {bytes.Length / 1024} KiB, more than the {SaveLimits.MaxFileBytes / 1024} KiB a save may hold");
            }

            _files.WriteDurably(TempPath, bytes);
            if (WritePath != FilePath)
            {
                _files.MoveFile(TempPath, WritePath, overwrite: true);
            }
            else if (_files.FileExists(FilePath))
            {
                // Links the old save as the backup, then renames the new one over it in one step.
                _files.Replace(TempPath, FilePath, BackupPath);
            }
            else
            {
                _files.MoveFile(TempPath, FilePath, overwrite: false);
            }

            _files.FlushDirectory(DirectoryPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A partial temporary file only takes room a full disk needs.
            TryDelete(TempPath, quiet: true);
            if (e.Message != _lastWriteProblem)
            {
                _lastWriteProblem = e.Message;
                Report($"Could not save the game to {WritePath}: {e.Message}. Will try again.");
            }

            return false;
        }

        if (_lastWriteProblem is not null)
        {
            _lastWriteProblem = null;
            Report($"Saving to {WritePath} works again.");
        }

        return true;
    }

    private void Load()
    {
        // A temporary file is a save that never got renamed in (a crash mid-save): the main file or the
        // backup is whole, so the leftover is dropped.
        if (CanWrite)
        {
            TryDelete(TempPath, quiet: false);
            ClearFolderAtMainPath();
        }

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

    /// <summary>A folder where the save file belongs is moved aside like a damaged file; if it stays, saves use the backup's place.</summary>
    private void ClearFolderAtMainPath()
    {
        if (!SafeDirectoryExists(_files, FilePath))
        {
            return;
        }

        string target = AsidePath(FilePath);
        try
        {
            _files.MoveDirectory(FilePath, target);
            Report($"The save file {FilePath} is a folder, not a file; it was moved to {target}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WritePath = BackupPath;
            Report($"The save file {FilePath} is a folder, not a file, and could not be moved ({e.Message}); "
                   + $"the game saves to {BackupPath} instead.");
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
        exists = _files.FileExists(path);
        if (!exists)
        {
            if (SafeDirectoryExists(_files, path))
            {
                // Only left when it could not be moved (or the folder is read-only): say what it is.
                Report($"The save file {path} is a folder, not a file; it is not read.");
            }

            return false;
        }

        string problem;
        try
        {
            long length = _files.FileLength(path);
            if (length > SaveLimits.MaxFileBytes)
            {
                problem = $"it is {length / 1024} KiB, larger than the {SaveLimits.MaxFileBytes / 1024} KiB a save may hold";
            }
            else if (SaveFileFormat.TryRead(_files.ReadAllBytes(path), out values, out problem, _kindOf))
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
        if (!CanWrite)
        {
            Report($"The save file {path} is damaged ({problem}); it is left as it is.");
            return;
        }

        string target = AsidePath(path);
        try
        {
            _files.MoveFile(path, target, overwrite: false);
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

    /// <summary>A name beside <paramref name="path"/> that nothing has yet: path.damaged-STAMP[-n].</summary>
    private string AsidePath(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + ".damaged-" + stamp;
        for (int n = 2; _files.FileExists(target) || _files.DirectoryExists(target); n++)
        {
            target = path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return target;
    }

    private void TryDelete(string path, bool quiet)
    {
        try
        {
            if (_files.FileExists(path))
            {
                _files.DeleteFile(path);
                if (!quiet)
                {
                    Report($"Removed {path}, left by a save that did not finish.");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next save overwrites it.
        }
    }

    private static bool SafeDirectoryExists(SaveFileSystem files, string path)
    {
        try
        {
            return files.DirectoryExists(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void Report(string message)
    {
        _messages.Add(message);
        LogSink?.Invoke(message);
    }
}
