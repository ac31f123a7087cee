using System.Globalization;

namespace Skidora.Bench;

/// <summary>
/// Where the process's resident memory is, from /proc/self/smaps: the software renderer's libraries
/// (LLVM and Mesa), the .NET runtime and the game's own images, the managed heap, and the rest of the
/// anonymous memory (the GL driver's textures, buffers and tiles, thread stacks, native allocations).
/// Zero everywhere where the file cannot be read.
/// </summary>
internal readonly record struct ResidentSplit(double TotalMB, double LlvmMB, double MesaMB, double RuntimeMB, double ManagedHeapMB, double OtherAnonMB, double OtherFilesMB)
{
    public static ResidentSplit Now()
    {
        double llvm = 0, mesa = 0, runtime = 0, anon = 0, files = 0;
        string path = "";
        try
        {
            foreach (string line in File.ReadLines("/proc/self/smaps"))
            {
                if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
                {
                    // "start-end perms offset dev inode [path]": the path is the sixth field, if any.
                    string[] f = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                    path = f.Length >= 6 ? f[5].Trim() : "";
                    continue;
                }

                if (!line.StartsWith("Rss:", StringComparison.Ordinal))
                {
                    continue;
                }

                double mb = double.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
                if (path.Contains("libLLVM", StringComparison.Ordinal))
                {
                    llvm += mb;
                }
                else if (path.Contains("gallium", StringComparison.Ordinal) || path.Contains("dri", StringComparison.Ordinal)
                    || path.Contains("mesa", StringComparison.OrdinalIgnoreCase) || path.Contains("libGL", StringComparison.Ordinal)
                    || path.Contains("glapi", StringComparison.Ordinal))
                {
                    mesa += mb;
                }
                else if (path.Contains("dotnet", StringComparison.Ordinal) || path.EndsWith(".dll", StringComparison.Ordinal)
                    || path.Contains("libcoreclr", StringComparison.Ordinal) || path.Contains("doublemapper", StringComparison.Ordinal) || path.Contains("libclrjit", StringComparison.Ordinal))
                {
                    runtime += mb;
                }
                else if (path.Length == 0 || path.StartsWith('['))
                {
                    anon += mb;
                }
                else
                {
                    files += mb;
                }
            }
        }
        catch (IOException)
        {
            return default;
        }

        double heap = GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0);
        return new ResidentSplit(llvm + mesa + runtime + anon + files, llvm, mesa, runtime, heap, Math.Max(0, anon - heap), files);
    }

    public void AddTo(BenchReport report, string prefix)
    {
        report.Add(prefix + "ResidentMB", TotalMB, "MB");
        report.Add(prefix + "LlvmMB", LlvmMB, "MB (libLLVM)");
        report.Add(prefix + "MesaMB", MesaMB, "MB (Mesa libraries)");
        report.Add(prefix + "RuntimeMB", RuntimeMB, "MB (.NET runtime and assemblies)");
        report.Add(prefix + "ManagedHeapMB", ManagedHeapMB, "MB (GC committed)");
        report.Add(prefix + "OtherAnonMB", OtherAnonMB, "MB (GL textures/buffers/tiles, stacks, native heap)");
        report.Add(prefix + "OtherFilesMB", OtherFilesMB, "MB");
    }
}
