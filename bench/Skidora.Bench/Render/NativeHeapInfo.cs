using System.Runtime.InteropServices;

namespace Skidora.Bench;

/// <summary>The C heap as glibc counts it: bytes handed out (in the arenas and in separate mappings) and bytes freed but kept.</summary>
internal static partial class NativeHeapInfo
{
    public static (double InUseMB, double MappedMB, double FreeMB) Now()
    {
        try
        {
            Info i = MallInfo2();
            const double MB = 1024.0 * 1024.0;
            return (i.Uordblks / MB, i.Hblkhd / MB, i.Fordblks / MB);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return default;
        }
    }

    /// <summary>Hands freed pages back to the system, as the window does after a scene settles.</summary>
    public static void Trim()
    {
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [StructLayout(LayoutKind.Sequential)]
    private struct Info
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallinfo2")]
    private static partial Info MallInfo2();
}
