namespace Skidora.Engine;

/// <summary>
/// The file operations of the save, in one place so that tests can make them fail the way a full disk or
/// a read-only folder does. The real one is <see cref="Real"/>.
/// </summary>
public class SaveFileSystem
{
    public static SaveFileSystem Real { get; } = new();

    public virtual bool FileExists(string path) => File.Exists(path);

    public virtual bool DirectoryExists(string path) => Directory.Exists(path);

    public virtual void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public virtual long FileLength(string path) => new FileInfo(path).Length;

    public virtual byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    /// <summary>Creates or truncates <paramref name="path"/>, writes the bytes and flushes them to the disk.</summary>
    public virtual void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        // Unbuffered, so a failed write leaves nothing behind for the close to try again.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/>, keeping the old one as <paramref name="backup"/>.</summary>
    public virtual void Replace(string source, string destination, string backup) =>
        File.Replace(source, destination, backup, ignoreMetadataErrors: true);

    public virtual void MoveFile(string source, string destination, bool overwrite) => File.Move(source, destination, overwrite);

    public virtual void MoveDirectory(string source, string destination) => Directory.Move(source, destination);

    public virtual void DeleteFile(string path) => File.Delete(path);

    public virtual void FlushDirectory(string path) => DirectorySync.Flush(path);

    /// <summary>Opens the lock file; <paramref name="create"/> false opens only an existing one, for reading.</summary>
    public virtual FileStream OpenLock(string path, bool create) => create
        ? new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0)
        : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None, bufferSize: 0);
}
