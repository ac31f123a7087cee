namespace Skidora.Engine.Tests.Persistence;

/// <summary>
/// The real file system, except that writing can be made to fail as a full disk does, or every change
/// refused as in a read-only folder. Counts the changes that got through.
/// </summary>
internal sealed class FlakyFileSystem : SaveFileSystem
{
    /// <summary>Writes of file contents fail with "No space left on device".</summary>
    public bool DiskFull { get; set; }

    /// <summary>Every change (a lock file, a write, a rename, a delete) is refused.</summary>
    public bool ReadOnly { get; set; }

    /// <summary>Folders cannot be renamed (as a mount point cannot).</summary>
    public bool FoldersStay { get; set; }

    public int Changes { get; private set; }

    public override void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        Change();
        if (DiskFull)
        {
            throw new IOException("No space left on device : '" + path + "'");
        }

        base.WriteDurably(path, bytes);
    }

    public override void Replace(string source, string destination, string backup)
    {
        Change();
        base.Replace(source, destination, backup);
    }

    public override void MoveFile(string source, string destination, bool overwrite)
    {
        Change();
        base.MoveFile(source, destination, overwrite);
    }

    public override void MoveDirectory(string source, string destination)
    {
        Change();
        if (FoldersStay)
        {
            throw new IOException("Device or resource busy");
        }

        base.MoveDirectory(source, destination);
    }

    public override void DeleteFile(string path)
    {
        Change();
        base.DeleteFile(path);
    }

    public override FileStream OpenLock(string path, bool create)
    {
        if (create)
        {
            Change();
        }

        return base.OpenLock(path, create);
    }

    private void Change()
    {
        if (ReadOnly)
        {
            throw new UnauthorizedAccessException("Access to the path is denied (read-only folder).");
        }

        Changes++;
    }
}
