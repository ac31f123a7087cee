using System.Numerics;
using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>
/// Fills the picture with the sky material's gradient and sun as seen from the camera; at the quality levels
/// that want it also its drifting clouds, stars and moon, from a tiling texture made at load.
/// </summary>
internal sealed class SkyPass : IDisposable
{
    /// <summary>How fast the clouds drift, texture widths a second.</summary>
    private static readonly Vector2 Wind = new(0.0021f, 0.0008f);

    private readonly SkyShader _plain;
    private readonly Lazy<SkyShader?> _clouds;
    private readonly Lazy<SkyShader?> _night;

    // Making the cloud texture takes the processor a twentieth of a second or more: it is made on a worker
    // while the window finishes opening, and waited for only by the first sky drawn with clouds.
    private readonly Task<Texture> _texture = Task.Run(() => SkyTextures.Create());
    private readonly GpuResources _resources;

    // The cloud and night variants are compiled when a sky first wants them: each linked program keeps about
    // a megabyte of the software renderer's memory, and a day race never draws the night's.
    private SkyPass(SkyShader plain, Log log, GpuResources resources)
    {
        _plain = plain;
        _resources = resources;
        _clouds = new Lazy<SkyShader?>(() => Compile(log, "The sky's clouds did not compile; the sky is a plain gradient.", "CLOUDS"), LazyThreadSafetyMode.None);

        // Stars and the moon only in the night's own variant: by day the sky's pixels do not pay for their reads.
        _night = new Lazy<SkyShader?>(() => _clouds.Value is null ? null
            : Compile(log, "The night sky's stars did not compile; night skies have clouds only.", "CLOUDS", "NIGHT"), LazyThreadSafetyMode.None);
    }

    public static SkyPass? Load(Log log, GpuResources resources)
    {
        SkyShader? plain = SkyShader.Compile();
        if (plain is null)
        {
            log.Error("The sky shader did not compile; the sky is a flat colour.");
            return null;
        }

        return new SkyPass(plain, log, resources);
    }

    private static SkyShader? Compile(Log log, string failure, params string[] defines)
    {
        SkyShader? shader = SkyShader.Compile(defines);
        if (shader is null)
        {
            log.Error(failure);
        }

        return shader;
    }

    /// <summary>Draws the sky over the whole target (2D mode, before the scene).</summary>
    public void Draw(Camera camera, int width, int height, SkyMaterial sky, Vector3 fogColour, float fogAmount, SkyLook look)
    {
        SkyShader shader = Pick(sky, look);
        Rl.BeginShaderMode(shader.Shader);
        SetUniforms(shader, camera, width, height, sky, fogColour, fogAmount, look);
        Rl.DrawRectangle(0, 0, width, height, RlColor.White);
        Rl.EndShaderMode();
    }

    /// <summary>
    /// Draws the sky in the 3D pass after the opaque meshes, as a quad just inside the far plane: the
    /// depth test leaves only the pixels nothing covers to the sky's shader (perspective cameras only).
    /// </summary>
    public void DrawBehind(Camera camera, int width, int height, SkyMaterial sky, Vector3 fogColour, float fogAmount, SkyLook look)
    {
        SkyShader shader = Pick(sky, look);
        Node node = camera.Node;
        float d = MathF.Max(camera.NearClip * 2f, camera.FarClip * 0.95f);
        float tan = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * 0.5f * MathX.Deg2Rad);
        float aspect = height > 0 ? width / (float)height : 16f / 9f;
        Vector3 centre = node.Position + node.Forward * d;
        Vector3 r = node.Right * (d * tan * aspect * 1.25f), u = node.Up * (d * tan * 1.25f);
        Rl.BeginShaderMode(shader.Shader);
        SetUniforms(shader, camera, width, height, sky, fogColour, fogAmount, look);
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

    /// <summary>The cloud variant where the quality level wants it and the sky has clouds or stars.</summary>
    private SkyShader Pick(SkyMaterial sky, SkyLook look)
    {
        if (!look.Clouds || sky.CloudCover <= 0f && sky.Stars <= 0f || _clouds.Value is not SkyShader clouds)
        {
            return _plain;
        }

        return sky.Stars > 0f && _night.Value is SkyShader night ? night : clouds;
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    private void SetUniforms(SkyShader s, Camera camera, int width, int height, SkyMaterial sky, Vector3 fogColour, float fogAmount, SkyLook look)
    {
        RlShader shader = s.Shader;
        Quaternion rot = Quaternion.Normalize(camera.Node.Rotation);
        float tan = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * 0.5f * MathX.Deg2Rad);
        float aspect = height > 0 ? width / (float)height : 16f / 9f;
        Rl.SetShaderValue(shader, s.Resolution, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Rl.SetShaderValue(shader, s.Right, Vector3.Transform(Vector3.UnitX, rot) * tan * aspect, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, s.Up, Vector3.Transform(Vector3.UnitY, rot) * tan, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, s.Forward, Vector3.Transform(Vector3.UnitZ, rot), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, s.Zenith, ColourConvert.Rgb(sky.Zenith), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, s.Horizon, ColourConvert.Rgb(sky.Horizon), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, s.Ground, ColourConvert.Rgb(sky.Ground), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, s.SunDir, sky.SunDirection, ShaderUniformDataType.Vec3);
        float cosDisc = sky.SunColour.A <= 0f || sky.SunSize <= 0f ? 1f : MathF.Cos(sky.SunSize * 0.5f * MathX.Deg2Rad);
        Rl.SetShaderValue(shader, s.SunColour, new Vector4(ColourConvert.Rgb(sky.SunColour) * sky.SunColour.A, cosDisc), ShaderUniformDataType.Vec4);
        Rl.SetShaderValue(shader, s.FogTint, new Vector4(fogColour, Math.Clamp(fogAmount, 0f, 1f)), ShaderUniformDataType.Vec4);
        if (s == _plain)
        {
            return;
        }

        Rl.SetShaderValueTexture(shader, s.Texture, _resources.Texture(_texture.GetAwaiter().GetResult()));
        Rl.SetShaderValue(shader, s.Clouds, new Vector4(ColourConvert.Rgb(sky.CloudColour), sky.CloudCover), ShaderUniformDataType.Vec4);
        Rl.SetShaderValue(shader, s.Drift, Drift(look.Time, Wind), ShaderUniformDataType.Vec2);
        Rl.SetShaderValue(shader, s.Stars, sky.Stars, ShaderUniformDataType.Float);
    }

    /// <summary>The wrapped offset of a drifting layer after <paramref name="time"/> seconds (worked out in doubles, so it never stutters late in a session).</summary>
    internal static Vector2 Drift(double time, Vector2 wind) =>
        new((float)Frac(time * wind.X), (float)Frac(time * wind.Y));

    private static double Frac(double v) => v - Math.Floor(v);

    public void Dispose()
    {
        if (_night.IsValueCreated)
        {
            _night.Value?.Dispose();
        }

        if (_clouds.IsValueCreated)
        {
            _clouds.Value?.Dispose();
        }

        _plain.Dispose();
    }
}
