using System.Diagnostics;
using System.Globalization;

namespace Skidora;

/// <summary>The process's memory at one moment: resident now, the most it was resident, and the managed heap in use.</summary>
internal readonly record struct ResidentMemory(double ResidentMB, double PeakResidentMB, double ManagedHeapMB)
{
    private const double MB = 1024 * 1024;

    public static ResidentMemory Now()
    {
        double managed = GC.GetTotalMemory(false) / MB;
        return FromProcStatus() is (double now, double peak) ? new ResidentMemory(now, peak, managed) : FromProcess(managed);
    }

    // Read straight from the kernel's status file on Linux: asking the process class loads three libraries
    // and their code into a headless run that is measuring its own memory.
    private static (double Now, double Peak)? FromProcStatus()
    {
        try
        {
            double now = -1, peak = -1;
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    now = Kilobytes(line) / 1024.0;
                }
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    peak = Kilobytes(line) / 1024.0;
                }
            }

            return now >= 0 && peak >= 0 ? (now, peak) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return null;
        }
    }

    // "VmRSS:	   63844 kB"
    private static double Kilobytes(string line) =>
        double.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);

    private static ResidentMemory FromProcess(double managed)
    {
        using var process = Process.GetCurrentProcess();
        return new ResidentMemory(process.WorkingSet64 / MB, process.PeakWorkingSet64 / MB, managed);
    }
}
