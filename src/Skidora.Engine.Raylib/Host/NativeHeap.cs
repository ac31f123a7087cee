using System.Runtime.InteropServices;

namespace Skidora.Engine.Raylib;

/// <summary>
/// The C heap under the GL driver. The software renderer compiles its shaders with LLVM, whose scratch
/// memory is freed but stays with the process, spread over one heap arena per drawing thread. Here the
/// threads share a few arenas, and once a scene has settled the freed pages go back to the system.
/// Does nothing where the C library is not glibc.
/// </summary>
internal static partial class NativeHeap
{
    private const int ArenaMaxOption = -8; // M_ARENA_MAX
    private const int SharedArenas = 2;

    /// <summary>Before the window opens (and its drawing threads start): those threads share the arenas.</summary>
    public static void ShareArenas() => Try(static () => MallOpt(ArenaMaxOption, SharedArenas));

    /// <summary>Gives the pages of freed C memory back to the system (a few milliseconds; call between scenes).</summary>
    public static void Trim() => Try(static () => MallocTrim(0));

    private static void Try(Func<int> call)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            call();
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
