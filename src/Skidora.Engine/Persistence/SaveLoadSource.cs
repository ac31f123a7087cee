namespace Skidora.Engine;

/// <summary>Which file a <see cref="FileStore"/> read its values from when it opened.</summary>
public enum SaveLoadSource
{
    /// <summary>Nothing readable was there (first launch, or every file damaged): the store started empty.</summary>
    Empty,

    MainFile,

    /// <summary>The main file was damaged or missing; the previous good save was used.</summary>
    Backup,
}
