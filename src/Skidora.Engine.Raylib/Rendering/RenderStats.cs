namespace Skidora.Engine.Raylib;

/// <summary>What the last frame drew, for the debug overlay and the render bench.</summary>
public sealed class RenderStats
{
    public int MeshesDrawn { get; internal set; }

    public int MeshesCulled { get; internal set; }

    public int TrianglesDrawn { get; internal set; }

    public int DrawCalls { get; internal set; }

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
        Particles = 0;
        LocalLights = 0;
        TexturePasses = 0;
    }
}
