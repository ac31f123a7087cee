using System.Numerics;
using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>Fills the picture with the sky material's gradient and sun as seen from the camera.</summary>
internal sealed class SkyPass : IDisposable
{
    private readonly RlShader _shader;
    private readonly int _resolution, _right, _up, _forward, _zenith, _horizon, _ground, _sunDir, _sunColour, _fogTint;

    private SkyPass(RlShader shader)
    {
        _shader = shader;
        _resolution = Rl.GetShaderLocation(shader, "resolution");
        _right = Rl.GetShaderLocation(shader, "camRight");
        _up = Rl.GetShaderLocation(shader, "camUp");
        _forward = Rl.GetShaderLocation(shader, "camForward");
        _zenith = Rl.GetShaderLocation(shader, "zenith");
        _horizon = Rl.GetShaderLocation(shader, "horizon");
        _ground = Rl.GetShaderLocation(shader, "ground");
        _sunDir = Rl.GetShaderLocation(shader, "sunDir");
        _sunColour = Rl.GetShaderLocation(shader, "sunColour");
        _fogTint = Rl.GetShaderLocation(shader, "fogTint");
    }

    public static SkyPass? Load(Log log)
    {
        RlShader shader = Rl.LoadShaderFromMemory(null, ShaderSource.Load("sky.fs"));
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Error("The sky shader did not compile; the sky is a flat colour.");
            return null;
        }

        return new SkyPass(shader);
    }

    /// <summary>Draws the sky over the whole target (2D mode, before the scene).</summary>
    public void Draw(Camera camera, int width, int height, SkyMaterial sky, Vector3 fogColour, float fogAmount)
    {
        SetUniforms(camera, width, height, sky, fogColour, fogAmount);
        Rl.BeginShaderMode(_shader);
        Rl.DrawRectangle(0, 0, width, height, RlColor.White);
        Rl.EndShaderMode();
    }

    /// <summary>
    /// Draws the sky in the 3D pass after the opaque meshes, as a quad just inside the far plane: the
    /// depth test leaves only the pixels nothing covers to the sky's shader (perspective cameras only).
    /// </summary>
    public void DrawBehind(Camera camera, int width, int height, SkyMaterial sky, Vector3 fogColour, float fogAmount)
    {
        SetUniforms(camera, width, height, sky, fogColour, fogAmount);
        Node node = camera.Node;
        float d = MathF.Max(camera.NearClip * 2f, camera.FarClip * 0.95f);
        float tan = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * 0.5f * MathX.Deg2Rad);
        float aspect = height > 0 ? width / (float)height : 16f / 9f;
        Vector3 centre = node.Position + node.Forward * d;
        Vector3 r = node.Right * (d * tan * aspect * 1.25f), u = node.Up * (d * tan * 1.25f);
        Rl.BeginShaderMode(_shader);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Vertex(centre - r + u);
        Vertex(centre - r - u);
        Vertex(centre + r - u);
        Vertex(centre + r + u);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rl.EndShaderMode();
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    private void SetUniforms(Camera camera, int width, int height, SkyMaterial sky, Vector3 fogColour, float fogAmount)
    {
        Quaternion rot = Quaternion.Normalize(camera.Node.Rotation);
        float tan = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * 0.5f * MathX.Deg2Rad);
        float aspect = height > 0 ? width / (float)height : 16f / 9f;
        Rl.SetShaderValue(_shader, _resolution, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Rl.SetShaderValue(_shader, _right, Vector3.Transform(Vector3.UnitX, rot) * tan * aspect, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_shader, _up, Vector3.Transform(Vector3.UnitY, rot) * tan, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_shader, _forward, Vector3.Transform(Vector3.UnitZ, rot), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_shader, _zenith, ColourConvert.Rgb(sky.Zenith), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_shader, _horizon, ColourConvert.Rgb(sky.Horizon), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_shader, _ground, ColourConvert.Rgb(sky.Ground), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_shader, _sunDir, sky.SunDirection, ShaderUniformDataType.Vec3);
        float cosDisc = sky.SunColour.A <= 0f || sky.SunSize <= 0f ? 1f : MathF.Cos(sky.SunSize * 0.5f * MathX.Deg2Rad);
        Rl.SetShaderValue(_shader, _sunColour, new Vector4(ColourConvert.Rgb(sky.SunColour) * sky.SunColour.A, cosDisc), ShaderUniformDataType.Vec4);
        Rl.SetShaderValue(_shader, _fogTint, new Vector4(fogColour, Math.Clamp(fogAmount, 0f, 1f)), ShaderUniformDataType.Vec4);
    }

    public void Dispose() => Rl.UnloadShader(_shader);
}
