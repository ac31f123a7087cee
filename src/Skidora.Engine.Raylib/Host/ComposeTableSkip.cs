using System.Runtime.InteropServices;

namespace Skidora.Engine.Raylib;

/// <summary>
/// While the window opens, points the X input method at an empty compose table. The window library opens
/// an input method, and X's local one reads and parses the locale's whole compose table (thousands of
/// dead-key sequences) as it does: about 30 ms of the window's opening. The game reads keys, never typed
/// text, so the table is never used. The variable is set in the C library's environment (the one the X
/// library reads) and put back as it was once the window is open, so programs the game starts later (the
/// browser for a link) get the player's own.
/// </summary>
internal sealed partial class ComposeTableSkip : IDisposable
{
    private const string Variable = "XCOMPOSEFILE";

    private readonly string? _before;
    private bool _set;

    private ComposeTableSkip()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _before = Marshal.PtrToStringUTF8(GetEnv(Variable));
            _set = SetEnv(Variable, "/dev/null", 1) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    /// <summary>Skips the compose table until disposed.</summary>
    public static ComposeTableSkip Begin() => new();

    public void Dispose()
    {
        if (!_set)
        {
            return;
        }

        _set = false;
        _ = _before is null ? UnsetEnv(Variable) : SetEnv(Variable, _before, 1);
    }

    [LibraryImport("libc.so.6", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetEnv(string name);

    [LibraryImport("libc.so.6", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc.so.6", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
