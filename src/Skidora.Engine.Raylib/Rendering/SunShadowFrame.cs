using System.Numerics;
using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>
/// What the lit shader needs of this frame's sun shadow map: where a world point falls on it, how far
/// the lookup is lifted off a surface (so it never shadows itself), how strong the shadow is, how widely
/// its edge is softened and where it fades out with distance from the camera.
/// </summary>
internal readonly record struct SunShadowFrame(Matrix4x4 WorldToMap, int Taps, float NormalOffset, float Strength, float Spread, float FadeStart, float FadeEnd)
{
    /// <summary>The material map slot the shadow map is bound to for the lit shader's draws.</summary>
    public const int MapSlot = (int)ShaderLocationIndex.MapBrdf - (int)ShaderLocationIndex.MapAlbedo;

    public void Apply(LitVariant v)
    {
        Rl.SetShaderValueMatrix(v.Shader, v.ShadowMatrix, ViewMatrices.ToRaylib(WorldToMap));
        Rl.SetShaderValue(v.Shader, v.ShadowNormalOffset, NormalOffset, ShaderUniformDataType.Float);
        Rl.SetShaderValue(v.Shader, v.ShadowParams, new Vector4(Strength, Spread, FadeStart, FadeEnd), ShaderUniformDataType.Vec4);
    }
}
