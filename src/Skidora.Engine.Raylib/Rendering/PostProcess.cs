using System.Numerics;
using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>
/// The scene is drawn into a render texture, then onto the window through the image-effect shader
/// (anti-aliasing, shake, lens drops, speed blur, sun shafts, fog tint, grading, rain, snow, scan).
/// </summary>
internal sealed class PostProcess : IDisposable
{
    private readonly RlShader _shader;
    private readonly bool _valid;
    private readonly int _resolution, _time, _pixelScale, _shake, _fxaa, _radialBlur, _sunShafts, _sunShaftColour;
    private readonly int _grading, _gradingStrength, _scan, _raindrops, _rain, _snow, _fogTint;
    private RenderTexture2D _target;

    public PostProcess(Log log)
    {
        _shader = Rl.LoadShaderFromMemory(null, ShaderSource.Load("post.fs"));
        _valid = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!_valid)
        {
            log.Error("The image-effect shader did not compile; the picture is drawn without effects.");
        }

        _resolution = Loc("resolution");
        _time = Loc("time");
        _pixelScale = Loc("pixelScale");
        _shake = Loc("shake");
        _fxaa = Loc("fxaa");
        _radialBlur = Loc("radialBlur");
        _sunShafts = Loc("sunShafts");
        _sunShaftColour = Loc("sunShaftColour");
        _grading = Loc("grading");
        _gradingStrength = Loc("gradingStrength");
        _scan = Loc("scan");
        _raindrops = Loc("raindrops");
        _rain = Loc("rain");
        _snow = Loc("snow");
        _fogTint = Loc("fogTint");
    }

    public int Width => _target.Texture.Width;

    public int Height => _target.Texture.Height;

    public RenderTexture2D Target => _target;

    /// <summary>Makes the scene texture match the size to draw at (re-created on resize).</summary>
    public void EnsureSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height)
        {
            return;
        }

        if (_target.Id != 0)
        {
            Rl.UnloadRenderTexture(_target);
        }

        _target = Rl.LoadRenderTexture(width, height);
        Rl.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
    }

    /// <summary>Draws the scene texture over the window with the camera's effects.</summary>
    public void Present(int windowWidth, int windowHeight, CameraEffects? effects, Camera camera, Vector3 sunDirection, float time, float pixelScale)
    {
        var source = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
        var dest = new Rectangle(0, 0, windowWidth, windowHeight);
        if (!_valid || effects is null || !effects.PostProcessing)
        {
            Rl.DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0f, RlColor.White);
            return;
        }

        Rl.SetShaderValue(_shader, _resolution, new Vector2(windowWidth, windowHeight), ShaderUniformDataType.Vec2);
        Rl.SetShaderValue(_shader, _time, time, ShaderUniformDataType.Float);
        Rl.SetShaderValue(_shader, _pixelScale, pixelScale, ShaderUniformDataType.Float);
        Rl.SetShaderValue(_shader, _fxaa, 1f, ShaderUniformDataType.Float);

        Vector2 shake = Vector2.Zero;
        ScreenShakeEffect s = effects.ScreenShake;
        if (s.Enabled && (s.HorizontalAmplitude != 0f || s.VerticalAmplitude != 0f))
        {
            float w = time * s.Frequency * MathF.Tau;
            shake = new Vector2(
                s.HorizontalAmplitude * (MathF.Sin(w) * 0.7f + MathF.Sin(w * 2.31f + 1.7f) * 0.3f),
                s.VerticalAmplitude * (MathF.Sin(w * 1.13f + 0.4f) * 0.7f + MathF.Sin(w * 2.73f + 2.9f) * 0.3f)) * pixelScale;
        }

        Rl.SetShaderValue(_shader, _shake, shake, ShaderUniformDataType.Vec2);
        float blur = effects.RadialBlur.Enabled ? Math.Clamp(effects.RadialBlur.Intensity, 0f, 1f) : 0f;
        Rl.SetShaderValue(_shader, _radialBlur, blur, ShaderUniformDataType.Float);
        Rl.SetShaderValue(_shader, _sunShafts, SunShafts(effects.SunShafts, camera, sunDirection), ShaderUniformDataType.Vec4);
        Rl.SetShaderValue(_shader, _sunShaftColour, ColourConvert.Rgb(effects.SunShafts.Colour), ShaderUniformDataType.Vec3);
        ColourGradingEffect g = effects.ColourGrading;
        Rl.SetShaderValue(_shader, _grading, g.Enabled ? (int)g.Grading : 0, ShaderUniformDataType.Int);
        Rl.SetShaderValue(_shader, _gradingStrength, Math.Clamp(g.Strength, 0f, 1f), ShaderUniformDataType.Float);
        Rl.SetShaderValue(_shader, _scan, effects.ScanEffect.Enabled ? 1f : 0f, ShaderUniformDataType.Float);
        Rl.SetShaderValue(_shader, _raindrops, effects.ScreenRaindrops.Enabled ? 1f : 0f, ShaderUniformDataType.Float);
        Rl.SetShaderValue(_shader, _rain, effects.FallingRain.Enabled ? 1f : 0f, ShaderUniformDataType.Float);
        Rl.SetShaderValue(_shader, _snow, effects.FallingSnow.Enabled ? 1f : 0f, ShaderUniformDataType.Float);
        Colour fog = camera.SceneObject.Scene?.RenderSettings.FogColour ?? Colour.White;
        Rl.SetShaderValue(_shader, _fogTint, new Vector4(fog.R, fog.G, fog.B, effects.Fog.Enabled ? 0.18f : 0f), ShaderUniformDataType.Vec4);

        Rl.BeginShaderMode(_shader);
        Rl.DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0f, RlColor.White);
        Rl.EndShaderMode();
    }

    /// <summary>Sun position in texture coordinates (y up) and strength, or strength 0 when the sun is behind.</summary>
    private static Vector4 SunShafts(SunShaftsEffect shafts, Camera camera, Vector3 sunDirection)
    {
        if (!shafts.Enabled || shafts.Intensity <= 0f)
        {
            return Vector4.Zero;
        }

        Vector3 camPos = camera.Node.Position;
        Vector3 toSun = shafts.Sun is { } sun ? sun.Position - camPos : sunDirection;
        if (toSun.LengthSquared() < 1e-8f)
        {
            return Vector4.Zero;
        }

        Vector3 c = camera.WorldToCameraPoint(camPos + Vector3.Normalize(toSun) * 1000f);
        if (c.Z <= 0f)
        {
            return Vector4.Zero;
        }

        Vector2 ndc = camera.CameraToNdc(c);
        float strength = Math.Clamp(shafts.Intensity, 0f, 1f) * Math.Clamp(c.Z / 1000f * 2f, 0f, 1f);
        return new Vector4(ndc.X * 0.5f + 0.5f, ndc.Y * 0.5f + 0.5f, strength, 0f);
    }

    private int Loc(string name) => _valid ? Rl.GetShaderLocation(_shader, name) : -1;

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            Rl.UnloadRenderTexture(_target);
        }

        if (_valid)
        {
            Rl.UnloadShader(_shader);
        }
    }
}
