using System.Numerics;
using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>
/// The scene is drawn into a render texture, then onto the window through the image-effect shader
/// (anti-aliasing, shake, lens drops, speed blur, sun shafts, fog tint, grading, rain, snow, scan).
/// A picture smaller than the window takes its effects at its own size, into a second texture of that size,
/// which one filtered read then stretches over the window: the many reads of anti-aliasing and blur are
/// paid per picture pixel, not per window pixel.
/// </summary>
internal sealed class PostProcess : IDisposable
{
    private readonly string _source;
    private readonly Log _log;
    private readonly Dictionary<int, PostVariant?> _variants = new();
    private readonly ShaftPass? _shafts;
    private RenderTexture2D _target;
    private RenderTexture2D _effected;

    public PostProcess(Log log)
    {
        _log = log;
        _source = ShaderSource.Load("post.fs");
        _shafts = ShaftPass.Load(log);
    }

    /// <summary>A speed blur that moves the picture's edge by less than this many pixels is not drawn.</summary>
    public const float BlurMinimumPixels = 2f;

    public int Width => _target.Texture.Width;

    public int Height => _target.Texture.Height;

    public RenderTexture2D Target => _target;

    /// <summary>Makes the scene texture match the size to draw at (re-created on resize).</summary>
    public void EnsureSize(int width, int height)
    {
        EnsureTarget(ref _target, Math.Max(1, width), Math.Max(1, height));
    }

    /// <summary>Draws the scene texture over the window with the camera's effects.</summary>
    public void Present(int windowWidth, int windowHeight, CameraEffects? effects, Camera camera, Vector3 sunDirection, float time, float pixelScale, RenderQuality quality)
    {
        // The picture covers the window: written as it is, not blended over what was there.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        try
        {
            DrawEffects(windowWidth, windowHeight, effects, camera, sunDirection, time, pixelScale, quality);
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    private void DrawEffects(int windowWidth, int windowHeight, CameraEffects? effects, Camera camera,
        Vector3 sunDirection, float time, float pixelScale, RenderQuality quality)
    {
        if (effects is null || !effects.PostProcessing)
        {
            Show(_target, windowWidth, windowHeight);
            return;
        }

        float blur = effects.RadialBlur.Enabled && quality.RadialBlur ? Math.Clamp(effects.RadialBlur.Intensity, 0f, 1f) : 0f;
        Vector4 shafts = quality.SunShafts && _shafts is not null ? SunShafts(effects.SunShafts, camera, sunDirection) : Vector4.Zero;
        ColourGradingEffect g = effects.ColourGrading;
        int grading = g.Enabled && g.Strength > 0f ? (int)g.Grading : 0;
        PostEffects on = (quality.Fxaa ? PostEffects.Fxaa : 0)
            | (BlurReach(blur, windowWidth) >= BlurMinimumPixels ? PostEffects.RadialBlur : 0)
            | (shafts.Z > 0.001f ? PostEffects.SunShafts : 0)
            | (effects.Fog.Enabled ? PostEffects.FogTint : 0)
            | (grading is >= 1 and <= 4 ? PostEffects.Grading : 0)
            | (effects.ScreenRaindrops.Enabled ? PostEffects.Raindrops : 0)
            | (effects.FallingRain.Enabled ? PostEffects.Rain : 0)
            | (effects.FallingSnow.Enabled ? PostEffects.Snow : 0)
            | (effects.ScanEffect.Enabled ? PostEffects.Scan : 0);
        if (Variant(on, grading) is not { } v)
        {
            Show(_target, windowWidth, windowHeight);
            return;
        }

        if (on.HasFlag(PostEffects.SunShafts))
        {
            _shafts!.Draw(_target.Texture, new Vector2(shafts.X, shafts.Y), quality.SunShaftsDivisor);
        }

        // The effects run over the picture's own pixels; sizes given in window pixels (shake, the rain's
        // and the drops' scale) shrink with a picture drawn smaller than the window.
        int width = _target.Texture.Width, height = _target.Texture.Height;
        bool scaled = width != windowWidth || height != windowHeight;
        float toPicture = height / (float)windowHeight;
        RlShader shader = v.Shader;
        Rl.SetShaderValue(shader, v.Resolution, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Rl.SetShaderValue(shader, v.Time, time, ShaderUniformDataType.Float);
        Rl.SetShaderValue(shader, v.PixelScale, pixelScale * toPicture, ShaderUniformDataType.Float);

        Vector2 shake = Vector2.Zero;
        ScreenShakeEffect s = effects.ScreenShake;
        if (s.Enabled && (s.HorizontalAmplitude != 0f || s.VerticalAmplitude != 0f))
        {
            float w = time * s.Frequency * MathF.Tau;
            shake = new Vector2(
                s.HorizontalAmplitude * (MathF.Sin(w) * 0.7f + MathF.Sin(w * 2.31f + 1.7f) * 0.3f),
                s.VerticalAmplitude * (MathF.Sin(w * 1.13f + 0.4f) * 0.7f + MathF.Sin(w * 2.73f + 2.9f) * 0.3f)) * pixelScale;
        }

        Rl.SetShaderValue(shader, v.Shake, shake * toPicture, ShaderUniformDataType.Vec2);
        Rl.SetShaderValue(shader, v.RadialBlur, blur, ShaderUniformDataType.Float);
        Rl.SetShaderValue(shader, v.SunShafts, shafts, ShaderUniformDataType.Vec4);
        Rl.SetShaderValue(shader, v.SunShaftColour, ColourConvert.Rgb(effects.SunShafts.Colour), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, v.GradingStrength, Math.Clamp(g.Strength, 0f, 1f), ShaderUniformDataType.Float);
        // A light veil only: the scene's own distance fog hazes what is far, and a stronger flat tint greys the near road too.
        Colour fog = camera.SceneObject.Scene?.RenderSettings.FogColour ?? Colour.White;
        Rl.SetShaderValue(shader, v.FogTint, new Vector4(fog.R, fog.G, fog.B, 0.06f), ShaderUniformDataType.Vec4);

        if (scaled)
        {
            EnsureEffected(width, height);
            Rl.BeginTextureMode(_effected);
        }

        Rl.BeginShaderMode(shader);
        if (on.HasFlag(PostEffects.SunShafts))
        {
            Rl.SetShaderValueTexture(shader, v.ShaftTexture, _shafts!.Texture);
        }

        Rl.DrawTexturePro(_target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, RlColor.White);
        Rl.EndShaderMode();
        if (scaled)
        {
            Rl.EndTextureMode();
            Show(_effected, windowWidth, windowHeight);
        }
    }

    /// <summary>
    /// Puts a finished picture on the window: a copy at the window's size, else stretched with bilinear
    /// filtering by the driver's blit, which costs a software rasteriser less than a drawn textured quad.
    /// </summary>
    private static void Show(RenderTexture2D picture, int windowWidth, int windowHeight) =>
        GlFrameCalls.StretchToWindow(picture.Id, picture.Texture.Width, picture.Texture.Height, windowWidth, windowHeight);

    /// <summary>The texture a smaller picture's effects are drawn into, of the picture's size.</summary>
    private void EnsureEffected(int width, int height) => EnsureTarget(ref _effected, width, height);

    /// <summary>Re-makes <paramref name="target"/> at the given size if it is not that size already (filtered, clamped).</summary>
    private static void EnsureTarget(ref RenderTexture2D target, int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height)
        {
            return;
        }

        if (target.Id != 0)
        {
            Rl.UnloadRenderTexture(target);
        }

        target = Rl.LoadRenderTexture(width, height);
        Rl.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(target.Texture, TextureWrap.Clamp);
    }

    /// <summary>How far, in window pixels, the speed blur moves the picture's corners toward the centre.</summary>
    public static float BlurReach(float intensity, int windowWidth) => intensity * 0.71f * windowWidth;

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
        var sunUv = new Vector2(ndc.X * 0.5f + 0.5f, ndc.Y * 0.5f + 0.5f);
        if (!ShaftsReachPicture(sunUv, camera.Aspect))
        {
            return Vector4.Zero;
        }

        float strength = Math.Clamp(shafts.Intensity, 0f, 1f) * Math.Clamp(c.Z / 1000f * 2f, 0f, 1f);
        return new Vector4(sunUv.X, sunUv.Y, strength, 0f);
    }

    /// <summary>How far the shafts' light reaches from the sun, in picture heights (shafts.fs fades it out by then).</summary>
    public const float ShaftReach = 0.9f;

    /// <summary>
    /// Whether a sun at <paramref name="sunUv"/> (may lie off the picture) lights any pixel of a picture of
    /// <paramref name="aspect"/> with its shafts: a sun high above the view or far to the side lights none,
    /// and its pass and its read are skipped.
    /// </summary>
    public static bool ShaftsReachPicture(Vector2 sunUv, float aspect)
    {
        float dx = Math.Max(0f, Math.Max(-sunUv.X, sunUv.X - 1f)) * aspect;
        float dy = Math.Max(0f, Math.Max(-sunUv.Y, sunUv.Y - 1f));
        return dx * dx + dy * dy < ShaftReach * ShaftReach;
    }

    /// <summary>The shader compiled with exactly these effects, made on first use (null if it does not compile).</summary>
    private PostVariant? Variant(PostEffects effects, int grading)
    {
        int key = (int)effects | (effects.HasFlag(PostEffects.Grading) ? grading << 16 : 0);
        if (!_variants.TryGetValue(key, out PostVariant? v))
        {
            v = PostVariant.Compile(_source, effects, grading);
            if (v is null)
            {
                _log.Error($"The image-effect shader did not compile for {effects}; the picture is drawn without effects.");
            }

            _variants[key] = v;
        }

        return v;
    }

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            Rl.UnloadRenderTexture(_target);
        }

        if (_effected.Id != 0)
        {
            Rl.UnloadRenderTexture(_effected);
        }

        _shafts?.Dispose();
        foreach (PostVariant? v in _variants.Values)
        {
            v?.Dispose();
        }

        _variants.Clear();
    }
}
