using System.Numerics;
using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>The scene's one lit shader and its uniforms (see Shaders/lit.fs).</summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxLights = 4;

    private readonly int _viewPos, _sunDir, _sunColour, _ambient, _fogColour, _fogParams, _emission, _surface;
    private readonly int _lightCount, _lightPos, _lightColour, _lightDir;

    private LitShader(RlShader shader)
    {
        Shader = shader;
        _viewPos = Rl.GetShaderLocation(shader, "viewPos");
        _sunDir = Rl.GetShaderLocation(shader, "sunDir");
        _sunColour = Rl.GetShaderLocation(shader, "sunColour");
        _ambient = Rl.GetShaderLocation(shader, "ambient");
        _fogColour = Rl.GetShaderLocation(shader, "fogColour");
        _fogParams = Rl.GetShaderLocation(shader, "fogParams");
        _emission = Rl.GetShaderLocation(shader, "emission");
        _surface = Rl.GetShaderLocation(shader, "surface");
        _lightCount = Rl.GetShaderLocation(shader, "lightCount");
        _lightPos = Rl.GetShaderLocation(shader, "lightPos");
        _lightColour = Rl.GetShaderLocation(shader, "lightColour");
        _lightDir = Rl.GetShaderLocation(shader, "lightDir");
    }

    public RlShader Shader { get; }

    /// <summary>Compiles the shader; null (with a log line) when the driver refuses it.</summary>
    public static LitShader? Load(Log log)
    {
        RlShader shader = Rl.LoadShaderFromMemory(ShaderSource.Load("lit.vs"), ShaderSource.Load("lit.fs"));
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() || !Rl.IsShaderValid(shader))
        {
            log.Error("The lit shader did not compile; meshes are drawn unlit.");
            return null;
        }

        return new LitShader(shader);
    }

    public void SetFrame(Vector3 viewPos, Vector3 sunDir, Vector3 sunColour, Vector3 ambient, Vector3 fogColour, float fogStart, float fogEnd, bool fog)
    {
        Rl.SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _sunDir, sunDir, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _sunColour, sunColour, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _fogColour, fogColour, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _fogParams, new Vector3(fogStart, fogEnd, fog ? 1f : 0f), ShaderUniformDataType.Vec3);
    }

    public void SetSurface(Vector3 emission, float smoothness, bool unlit)
    {
        Rl.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _surface, new Vector2(smoothness, unlit ? 1f : 0f), ShaderUniformDataType.Vec2);
    }

    public void SetLights(int count, Span<Vector4> positions, Span<Vector4> colours, Span<Vector4> directions)
    {
        Rl.SetShaderValue(Shader, _lightCount, count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            Rl.SetShaderValue(Shader, _lightPos, positions[..count], ShaderUniformDataType.Vec4);
            Rl.SetShaderValue(Shader, _lightColour, colours[..count], ShaderUniformDataType.Vec4);
            Rl.SetShaderValue(Shader, _lightDir, directions[..count], ShaderUniformDataType.Vec4);
        }
    }

    public void Dispose() => Rl.UnloadShader(Shader);
}
