using System.Reflection;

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
}
