using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Skidora.Engine.Raylib;

/// <summary>
/// Where a frame's time goes, for the render bench: the game's logic, the minimap and other texture
/// cameras, the sun's shadow map, submitting the 3D scene, rasterising it, the image-effect pass and the interface. The GL
/// driver works behind the program's back, so each drawing phase ends with a finish of the GL queue:
/// the figures are honest per phase, but the frame as a whole runs slower than without them.
/// </summary>
public sealed partial class FramePhases
{
    private long _mark;

    public double LogicMs { get; private set; }

    public double TextureCamerasMs { get; private set; }

    /// <summary>Drawing the sun's shadow map (0 when there is none).</summary>
    public double ShadowMs { get; private set; }

    public double SubmitMs { get; private set; }

    public double RasterMs { get; private set; }

    public double PostMs { get; private set; }

    public double UiMs { get; private set; }

    internal void Begin()
    {
        _mark = Stopwatch.GetTimestamp();
        ShadowMs = 0;
    }

    internal void EndLogic() => LogicMs = Lap(finish: false);

    internal void EndTextureCameras() => TextureCamerasMs = Lap(finish: true);

    internal void EndShadows() => ShadowMs = Lap(finish: true);

    internal void EndSubmit() => SubmitMs = Lap(finish: false);

    internal void EndRaster() => RasterMs = Lap(finish: true);

    internal void EndPost() => PostMs = Lap(finish: true);

    internal void EndUi() => UiMs = Lap(finish: true);

    private double Lap(bool finish)
    {
        if (finish)
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            GlFinish();
        }

        long now = Stopwatch.GetTimestamp();
        double ms = Stopwatch.GetElapsedTime(_mark, now).TotalMilliseconds;
        _mark = now;
        return ms;
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();
}
