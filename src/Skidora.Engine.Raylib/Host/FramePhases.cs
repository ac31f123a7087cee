using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Skidora.Engine.Raylib;

/// <summary>
/// Where a frame's time goes, for the render bench: the game's logic, the minimap and other texture
/// cameras, the sun's shadow map, submitting the 3D scene, rasterising it, the image-effect pass and the interface. The GL
/// driver works behind the program's back, so each drawing phase ends with a finish of the GL queue:
/// the figures are honest per phase, but the frame as a whole runs slower than without them. Each phase
/// also gets the processor time the whole process spent in it (the driver's threads included), which a
/// busy machine bends far less than the wall time.
/// </summary>
public sealed partial class FramePhases
{
    private long _mark;
    private double _cpuMark;

    public double LogicMs { get; private set; }

    public double TextureCamerasMs { get; private set; }

    /// <summary>Drawing the sun's shadow map (0 when there is none).</summary>
    public double ShadowMs { get; private set; }

    public double SubmitMs { get; private set; }

    public double RasterMs { get; private set; }

    public double PostMs { get; private set; }

    public double UiMs { get; private set; }

    /// <summary>Processor ms of every thread of the process in each phase, as <see cref="LogicMs"/> ... <see cref="UiMs"/> are wall ms.</summary>
    public double LogicCpuMs { get; private set; }

    public double TextureCamerasCpuMs { get; private set; }

    public double ShadowCpuMs { get; private set; }

    public double SubmitCpuMs { get; private set; }

    public double RasterCpuMs { get; private set; }

    public double PostCpuMs { get; private set; }

    public double UiCpuMs { get; private set; }

    internal void Begin()
    {
        _mark = Stopwatch.GetTimestamp();
        _cpuMark = ProcessCpuMs();
        ShadowMs = 0;
        ShadowCpuMs = 0;
    }

    internal void EndLogic() => (LogicMs, LogicCpuMs) = Lap(finish: false);

    internal void EndTextureCameras() => (TextureCamerasMs, TextureCamerasCpuMs) = Lap(finish: true);

    internal void EndShadows() => (ShadowMs, ShadowCpuMs) = Lap(finish: true);

    internal void EndSubmit() => (SubmitMs, SubmitCpuMs) = Lap(finish: false);

    internal void EndRaster() => (RasterMs, RasterCpuMs) = Lap(finish: true);

    internal void EndPost() => (PostMs, PostCpuMs) = Lap(finish: true);

    internal void EndUi() => (UiMs, UiCpuMs) = Lap(finish: true);

    private (double Wall, double Cpu) Lap(bool finish)
    {
        if (finish)
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            GlFinish();
        }

        long now = Stopwatch.GetTimestamp();
        double ms = Stopwatch.GetElapsedTime(_mark, now).TotalMilliseconds;
        double cpu = ProcessCpuMs();
        double cpuMs = cpu - _cpuMark;
        _mark = now;
        _cpuMark = cpu;
        return (ms, cpuMs);
    }

    private const int ClockProcessCpuTime = 2;

    private static double ProcessCpuMs() => ClockGetTime(ClockProcessCpuTime, out TimeSpec t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : 0.0;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();
}
