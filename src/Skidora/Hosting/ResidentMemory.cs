using System.Diagnostics;

namespace Skidora;

/// <summary>The process's memory at one moment: resident now, the most it was resident, and the managed heap in use.</summary>
internal readonly record struct ResidentMemory(double ResidentMB, double PeakResidentMB, double ManagedHeapMB)
{
    private const double MB = 1024 * 1024;

    public static ResidentMemory Now()
    {
        using var process = Process.GetCurrentProcess();
        return new ResidentMemory(process.WorkingSet64 / MB, process.PeakWorkingSet64 / MB, GC.GetTotalMemory(false) / MB);
    }
}
