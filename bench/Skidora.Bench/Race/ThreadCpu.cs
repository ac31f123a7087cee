using System.Globalization;

namespace Skidora.Bench;

/// <summary>
/// Processor time of the calling thread, in nanoseconds, from the kernel's scheduler figures. On a shared
/// machine it is steadier than wall time and, unlike the process's time, leaves out the compiler's and
/// the runtime's other threads. NaN where the figures cannot be read.
/// </summary>
internal static class ThreadCpu
{
    public static double Nanoseconds()
    {
        try
        {
            string text = File.ReadAllText("/proc/thread-self/schedstat");
            int end = text.IndexOf(' ');
            return double.Parse(end < 0 ? text : text[..end], NumberStyles.Integer, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return double.NaN;
        }
    }
}
