/*
 * Compiles the sky's fragment shader with a set of defines and keeps the program together with the
 * uniform locations looked up in it. Compile is the way in, as the constructor is private. SkyPass
 * keeps one instance per variant, writes uniforms through these locations before it draws, and
 * disposes the instance to unload the program.
 */
using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>The sky shader in one variant (plain, or with clouds and stars) and its uniform locations.</summary>
internal sealed class SkyShader : IDisposable
{
    private SkyShader(RlShader shader)
    {
        Shader = shader;
        Resolution = Rl.GetShaderLocation(shader, "resolution");
        Right = Rl.GetShaderLocation(shader, "camRight");
        Up = Rl.GetShaderLocation(shader, "camUp");
        Forward = Rl.GetShaderLocation(shader, "camForward");
        Zenith = Rl.GetShaderLocation(shader, "zenith");
        Horizon = Rl.GetShaderLocation(shader, "horizon");
        Ground = Rl.GetShaderLocation(shader, "ground");
        SunDir = Rl.GetShaderLocation(shader, "sunDir");
        SunColour = Rl.GetShaderLocation(shader, "sunColour");
        FogTint = Rl.GetShaderLocation(shader, "fogTint");
        // SkyPass sets these last four only for variants other than the plain one. Raylib gives -1
        // for a uniform the linked program lacks.
        Texture = Rl.GetShaderLocation(shader, "skyTexture");
        Clouds = Rl.GetShaderLocation(shader, "clouds");
        Drift = Rl.GetShaderLocation(shader, "drift");
        Stars = Rl.GetShaderLocation(shader, "stars");
    }

    public RlShader Shader { get; }

    public int Resolution { get; }

    public int Right { get; }

    public int Up { get; }

    public int Forward { get; }

    public int Zenith { get; }

    public int Horizon { get; }

    public int Ground { get; }

    public int SunDir { get; }

    public int SunColour { get; }

    public int FogTint { get; }

    public int Texture { get; }

    public int Clouds { get; }

    public int Drift { get; }

    public int Stars { get; }

    /// <summary>The variant with these defines; null when the driver does not take it.</summary>
    public static SkyShader? Compile(params string[] defines)
    {
        // On null, SkyPass.Load gives up the whole pass, while a missing cloud or night variant
        // only falls back to a simpler sky.
        return ShaderCompiler.Compile(null, ShaderSource.WithDefines(ShaderSource.Load("sky.fs"), defines)) is RlShader shader
            ? new SkyShader(shader)
            : null;
    }

    public void Dispose() => Rl.UnloadShader(Shader);
}
