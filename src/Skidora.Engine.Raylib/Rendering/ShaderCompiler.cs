using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>
/// Compiles a shader from source text. raylib hands back its default shader (or id 0) when the driver
/// refuses ours, so a caller must never take that result for the shader it asked for.
/// </summary>
internal static class ShaderCompiler
{
    /// <summary>The compiled shader, or null when the driver refused it (no vertex source: raylib's default one).</summary>
    public static RlShader? Compile(string? vertexSource, string fragmentSource)
    {
        RlShader shader = Rl.LoadShaderFromMemory(vertexSource, fragmentSource);
        return shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() || !Rl.IsShaderValid(shader) ? null : shader;
    }
}
