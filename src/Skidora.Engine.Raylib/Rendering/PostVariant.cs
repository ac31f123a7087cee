/*
 * Builds one variant of the image-effect shader by turning a set of effect flags into define
 * names, placing them in the GLSL source and compiling the result. Uniform locations are then
 * looked up once and kept beside the shader they belong to. An instance exists only after a
 * successful compile, and it owns its shader until disposed.
 */
using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>The image-effect shader compiled with one set of effects, and its uniform locations.</summary>
internal sealed class PostVariant : IDisposable
{
    /// <summary>
    /// Locations hold for this program only, as another variant may number the same uniform
    /// differently. raylib gives -1 for a uniform the compiled code does not use.
    /// </summary>
    private PostVariant(RlShader shader)
    {
        Shader = shader;
        Resolution = Rl.GetShaderLocation(shader, "resolution");
        Time = Rl.GetShaderLocation(shader, "time");
        PixelScale = Rl.GetShaderLocation(shader, "pixelScale");
        Shake = Rl.GetShaderLocation(shader, "shake");
        RadialBlur = Rl.GetShaderLocation(shader, "radialBlur");
        SunShafts = Rl.GetShaderLocation(shader, "sunShafts");
        SunShaftColour = Rl.GetShaderLocation(shader, "sunShaftColour");
        GradingStrength = Rl.GetShaderLocation(shader, "gradingStrength");
        FogTint = Rl.GetShaderLocation(shader, "fogTint");
        ShaftTexture = Rl.GetShaderLocation(shader, "shaftTexture");
    }

    public RlShader Shader { get; }

    public int Resolution { get; }

    public int Time { get; }

    public int PixelScale { get; }

    public int Shake { get; }

    public int RadialBlur { get; }

    public int SunShafts { get; }

    public int SunShaftColour { get; }

    public int GradingStrength { get; }

    public int FogTint { get; }

    public int ShaftTexture { get; }

    /// <summary>The preprocessor lines that select <paramref name="effects"/> (grading 1..4 picks the look).</summary>
    public static IEnumerable<string> Defines(PostEffects effects, int grading)
    {
        // Each flag is tested by itself, so effects combine: Fxaa with Grading and a grading of 2
        // yields "FXAA", then "GRADING 2".
        if (effects.HasFlag(PostEffects.Fxaa))
        {
            yield return "FXAA";
        }

        if (effects.HasFlag(PostEffects.RadialBlur))
        {
            yield return "RADIAL_BLUR";
        }

        if (effects.HasFlag(PostEffects.SunShafts))
        {
            yield return "SUN_SHAFTS";
        }

        if (effects.HasFlag(PostEffects.FogTint))
        {
            yield return "FOG_TINT";
        }

        if (effects.HasFlag(PostEffects.Grading))
        {
            // Clamping keeps the number within the four looks: 0 becomes 1 and 7 becomes 4.
            yield return "GRADING " + Math.Clamp(grading, 1, 4);
        }

        if (effects.HasFlag(PostEffects.Raindrops))
        {
            yield return "RAINDROPS";
        }

        if (effects.HasFlag(PostEffects.Rain))
        {
            yield return "RAIN";
        }

        if (effects.HasFlag(PostEffects.Snow))
        {
            yield return "SNOW";
        }

        if (effects.HasFlag(PostEffects.Scan))
        {
            yield return "SCAN";
        }
    }

    /// <summary>Compiles a variant; null when the driver refuses it.</summary>
    public static PostVariant? Compile(string source, PostEffects effects, int grading)
    {
        // The null vertex source selects raylib's default one. With no effects there are no
        // defines, and the source compiles unchanged.
        return ShaderCompiler.Compile(null, ShaderSource.WithDefines(source, Defines(effects, grading))) is RlShader shader
            ? new PostVariant(shader)
            : null;
    }

    /// <summary>
    /// Frees the GPU program, after which the stored locations mean nothing.
    /// </summary>
    public void Dispose() => Rl.UnloadShader(Shader);
}
