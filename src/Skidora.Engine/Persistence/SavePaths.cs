namespace Skidora.Engine;

/// <summary>Where the save lives when the command line does not say.</summary>
public static class SavePaths
{
    public const string FolderName = "skidora";

    /// <summary><c>$XDG_DATA_HOME/skidora</c>, else <c>~/.local/share/skidora</c>.</summary>
    public static string DefaultDirectory() =>
        Resolve(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), HomeDirectory());

    /// <summary>The rule itself, for given environment values.</summary>
    public static string Resolve(string? xdgDataHome, string home)
    {
        // The base-directory rules say a relative XDG path is invalid and must be ignored.
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, FolderName);
        }

        return Path.Combine(home, ".local", "share", FolderName);
    }

    private static string HomeDirectory()
    {
        string? home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return string.IsNullOrWhiteSpace(home) ? Path.GetTempPath() : home;
    }
}
