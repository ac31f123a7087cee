using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Skidora.Engine.Raylib;

/// <summary>
/// The Linux sound library prints every step of its search for a sound card to standard error (some
/// thirty lines on a machine without one) before the game can say "no audio device" in one line. Its
/// messages are switched off before the audio device is opened; the game's own notice says what matters.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static bool _done;

    public static void Silence()
    {
        if (_done || !OperatingSystem.IsLinux())
        {
            return;
        }

        _done = true;

        // The same library the audio backend loads by the same name: one copy per process, one handler.
        if (!NativeLibrary.TryLoad("libasound.so.2", out IntPtr library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out IntPtr setHandler))
        {
            return;
        }

        var set = (delegate* unmanaged[Cdecl]<IntPtr, int>)setHandler;
        set((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore);
    }

    // The handler is variadic in C; the arguments after the format are never read, which the calling
    // convention allows (the caller owns them).
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
