using System.Numerics;
using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>
/// Draws the sun shafts' light into a picture a fraction of the scene's size: eight reads a pixel there
/// cost a sixteenth of what they cost at full size, and the shafts are soft anyway.
/// </summary>
internal sealed class ShaftPass : IDisposable
{
    private readonly RlShader _shader;
    private readonly int _resolution, _sun, _aspect;
    private RenderTexture2D _target;

    private ShaftPass(RlShader shader)
    {
        _shader = shader;
        _resolution = Rl.GetShaderLocation(shader, "resolution");
        _sun = Rl.GetShaderLocation(shader, "sunPosition");
        _aspect = Rl.GetShaderLocation(shader, "aspect");
    }

    public RlTexture Texture => _target.Texture;

    /// <summary>The pass, or null when its shader does not compile (the picture then has no shafts).</summary>
    public static ShaftPass? Load(Log log)
    {
        if (ShaderCompiler.Compile(null, ShaderSource.Load("shafts.fs")) is not RlShader shader)
        {
            log.Error("The sun-shaft shader did not compile; the picture is drawn without sun shafts.");
            return null;
        }

        return new ShaftPass(shader);
    }

    /// <summary>Draws the shafts of <paramref name="scene"/> for a sun at <paramref name="sunUv"/>, at 1/<paramref name="divisor"/> of its size.</summary>
    public void Draw(RlTexture scene, Vector2 sunUv, int divisor)
    {
        int w = Math.Max(1, scene.Width / divisor), h = Math.Max(1, scene.Height / divisor);
        if (_target.Id == 0 || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            if (_target.Id != 0)
            {
                Rl.UnloadRenderTexture(_target);
            }

            _target = Rl.LoadRenderTexture(w, h);
            Rl.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            Rl.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        }

        // Drawn within the image-effect pass, whose colour blending is off: the small picture is overwritten.
        Rl.BeginTextureMode(_target);
        Rl.SetShaderValue(_shader, _resolution, new Vector2(w, h), ShaderUniformDataType.Vec2);
        Rl.SetShaderValue(_shader, _sun, sunUv, ShaderUniformDataType.Vec2);
        Rl.SetShaderValue(_shader, _aspect, scene.Width / (float)Math.Max(1, scene.Height), ShaderUniformDataType.Float);
        Rl.BeginShaderMode(_shader);
        Rl.DrawTexturePro(scene, new Rectangle(0, 0, scene.Width, scene.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, RlColor.White);
        Rl.EndShaderMode();
        Rl.EndTextureMode();
    }

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            Rl.UnloadRenderTexture(_target);
        }

        Rl.UnloadShader(_shader);
    }
}
