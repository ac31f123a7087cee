using System.Reflection;
using System.Text;

namespace Skidora.Engine.Raylib;

/// <summary>The GLSL sources shipped inside the backend.</summary>
internal static class ShaderSource
{
    public static string Load(string fileName)
    {
        using Stream? s = Assembly.GetExecutingAssembly().GetManifestResourceStream("Skidora.Shaders." + fileName);
        if (s is null)
        {
            throw new InvalidOperationException($"Shader source {fileName} is not embedded.");
        }

        using var reader = new StreamReader(s);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// The source with <c>#define</c> lines after its <c>#version</c> line (GLSL wants that line first),
    /// so one file compiles to variants that hold only the code they use.
    /// </summary>
    public static string WithDefines(string source, IEnumerable<string> defines)
    {
        var header = new StringBuilder();
        foreach (string d in defines)
        {
            header.Append("#define ").Append(d).Append('\n');
        }

        if (header.Length == 0)
        {
            return source;
        }

        int at = 0;
        if (source.TrimStart().StartsWith("#version", StringComparison.Ordinal))
        {
            int nl = source.IndexOf('\n', source.IndexOf("#version", StringComparison.Ordinal));
            at = nl < 0 ? source.Length : nl + 1;
        }

        string prefix = at == source.Length && !source.EndsWith('\n') ? "\n" : "";
        return source[..at] + prefix + header + source[at..];
    }
}
