using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Skidora.Engine.Raylib;

/// <summary>
/// Finds, in this process, a function that a loaded native library (Linux, 64-bit ELF) holds but does not
/// export, by its entry in the library file's own symbol table. The file's table is trusted only when the
/// exported functions it also names sit where the loader put them: then the file is the image in memory.
/// </summary>
internal static class LoadedLibrarySymbols
{
    private const uint SymbolTable = 2; // SHT_SYMTAB
    private const int SymbolSize = 24;  // sizeof(Elf64_Sym)

    /// <summary>
    /// The address of <paramref name="wanted"/> in the loaded library whose file is named <paramref name="fileName"/>,
    /// checked against <paramref name="exported"/>; null with the reason when it cannot be found or trusted.
    /// </summary>
    public static IntPtr? Find(string fileName, string wanted, string[] exported, out string reason)
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8)
        {
            reason = "not a 64-bit Linux process";
            return null;
        }

        string? path = MappedFile(fileName);
        if (path is null)
        {
            reason = fileName + " is not loaded";
            return null;
        }

        var names = new HashSet<string>(exported, StringComparer.Ordinal) { wanted };
        Dictionary<string, ulong> values;
        try
        {
            values = Read(File.ReadAllBytes(path), names);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            reason = "its file cannot be read (" + e.Message + ")";
            return null;
        }

        if (!values.TryGetValue(wanted, out ulong wantedValue) || wantedValue == 0)
        {
            reason = "its file names no " + wanted + " (a stripped build)";
            return null;
        }

        IntPtr handle = NativeLibrary.Load(path);
        long? imageBase = null;
        foreach (string name in exported)
        {
            if (!values.TryGetValue(name, out ulong value) || !NativeLibrary.TryGetExport(handle, name, out IntPtr at))
            {
                reason = "its file and its image disagree about " + name;
                return null;
            }

            long b = at - (long)value;
            if (imageBase is long known && known != b)
            {
                reason = "its file is not the image in memory";
                return null;
            }

            imageBase = b;
        }

        reason = "";
        return imageBase is long found ? (IntPtr)(found + (long)wantedValue) : null;
    }

    /// <summary>The path of the mapped file named <paramref name="fileName"/> in this process, if one is.</summary>
    private static string? MappedFile(string fileName)
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/', StringComparison.Ordinal);
            if (slash > 0 && line.EndsWith("/" + fileName, StringComparison.Ordinal))
            {
                return line[slash..];
            }
        }

        return null;
    }

    /// <summary>The values of the named symbols in a 64-bit little-endian ELF file's symbol table.</summary>
    private static Dictionary<string, ulong> Read(byte[] elf, HashSet<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
        {
            return found;
        }

        ReadOnlySpan<byte> file = elf;
        long sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        for (int i = 0; i < sectionCount; i++)
        {
            ReadOnlySpan<byte> section = file.Slice(checked((int)(sectionTable + (long)i * sectionSize)), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable)
            {
                continue;
            }

            int symbols = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]));
            int symbolsSize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            ReadOnlySpan<byte> strings = file.Slice(checked((int)(sectionTable + (long)link * sectionSize)), 64);
            int stringsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]));
            int stringsSize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]));
            ReadOnlySpan<byte> text = file.Slice(stringsAt, stringsSize);
            for (int at = symbols; at + SymbolSize <= symbols + symbolsSize; at += SymbolSize)
            {
                ReadOnlySpan<byte> symbol = file.Slice(at, SymbolSize);
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt <= 0 || nameAt >= text.Length)
                {
                    continue;
                }

                ReadOnlySpan<byte> rest = text[nameAt..];
                int end = rest.IndexOf((byte)0);
                string name = System.Text.Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                if (names.Contains(name))
                {
                    found[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                }
            }
        }

        return found;
    }
}
