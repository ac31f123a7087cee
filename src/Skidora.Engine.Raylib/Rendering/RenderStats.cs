namespace Skidora.Engine.Raylib;

/// <summary>What the last frame drew, for the debug overlay and the render bench.</summary>
public sealed class RenderStats
{
    public int MeshesDrawn { get; internal set; }

    public int MeshesCulled { get; internal set; }

    /// <summary>Triangles of every pass, the shadow map's included.</summary>
    public int TrianglesDrawn { get; internal set; }

    /// <summary>Draw calls of every pass, the shadow map's included.</summary>
    public int DrawCalls { get; internal set; }

    /// <summary>Of <see cref="TrianglesDrawn"/>, those drawn into the sun's shadow map.</summary>
    public int ShadowTriangles { get; internal set; }

    /// <summary>Of <see cref="DrawCalls"/>, those drawing into the sun's shadow map.</summary>
    public int ShadowDrawCalls { get; internal set; }

    public int Particles { get; internal set; }

    public int LocalLights { get; internal set; }

    /// <summary>Pictures drawn for cameras that render into a texture (the minimap) this frame.</summary>
    public int TexturePasses { get; internal set; }

    internal void Reset()
    {
        MeshesDrawn = 0;
        MeshesCulled = 0;
        TrianglesDrawn = 0;
        DrawCalls = 0;
        ShadowTriangles = 0;
        ShadowDrawCalls = 0;
        Particles = 0;
        LocalLights = 0;
        TexturePasses = 0;
    }
}
