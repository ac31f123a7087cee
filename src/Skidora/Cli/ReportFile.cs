namespace Skidora.Cli;

/// <summary>The file a JSON report goes to: checked before a run, written after it.</summary>
internal static class ReportFile
{
    /// <summary>Why <paramref name="path"/> cannot be written, or null when it can (nothing in it is changed).</summary>
    public static string? Problem(string path)
    {
        if (Directory.Exists(path))
        {
            return "it is a folder";
        }

        bool existed = File.Exists(path);
        try
        {
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }

            if (!existed)
            {
                File.Delete(path);
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    public static bool TryWrite(string path, string text, out string? problem)
    {
        try
        {
            File.WriteAllText(path, text);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }
}
