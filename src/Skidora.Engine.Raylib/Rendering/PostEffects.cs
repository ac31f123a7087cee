namespace Skidora.Engine.Raylib;

/// <summary>The image effects a compiled variant of the image-effect shader holds.</summary>
[Flags]
internal enum PostEffects
{
    None = 0,
    Fxaa = 1,
    RadialBlur = 2,
    SunShafts = 4,
    FogTint = 8,
    Grading = 16,
    Raindrops = 32,
    Rain = 64,
    Snow = 128,
    Scan = 256,
}
