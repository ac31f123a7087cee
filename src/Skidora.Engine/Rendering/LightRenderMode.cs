namespace Skidora.Engine;

/// <summary>A hint how carefully a light is drawn: computer cars' lights are cheap per-vertex lights.</summary>
public enum LightRenderMode
{
    Auto,
    PerPixel,
    PerVertex,
}
