using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Skidora.Engine.Raylib;

/// <summary>
/// When the X server goes away under the window (the desktop session ends, the server crashes), the X
/// library ends the process from inside its next call. Before it does, the game gets to run its quit path,
/// so the progress and the quit time for the offline fuel refill are saved as on a normal quit.
/// </summary>
internal static unsafe partial class DisplayLoss
{
    private static Action? _onLost;
    private static bool _installed;

    public static void Watch(Action onLost)
    {
        _onLost = onLost;
        if (_installed || !OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            XSetIOErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&OnIoError);
            _installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library there is no X connection to lose.
        }
    }

    public static void Forget() => _onLost = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnIoError(IntPtr display)
    {
        Action? lost = Interlocked.Exchange(ref _onLost, null);
        try
        {
            lost?.Invoke();
        }
        catch (Exception e)
        {
            // Nothing may escape into the X library; it ends the process when this returns.
            Console.Error.WriteLine("Saving after the display was lost failed: " + e.Message);
        }

        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetIOErrorHandler(IntPtr handler);
}
