using System.Runtime.InteropServices;

namespace Skidora.Engine.Raylib;

/// <summary>
/// GL calls for the window's picture that the drawing library does not wrap (its blit filters only by the
/// nearest texel). On the window's GL thread.
/// </summary>
internal static partial class GlFrameCalls
{
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColourBufferBit = 0x4000, Linear = 0x2601;

    /// <summary>Stretches the colour of framebuffer <paramref name="source"/> over the window's, filtered.</summary>
    public static void StretchToWindow(uint source, int width, int height, int windowWidth, int windowHeight)
    {
        BindFramebuffer(ReadFramebuffer, source);
        BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, width, height, 0, 0, windowWidth, windowHeight, ColourBufferBit, Linear);
        BindFramebuffer(ReadFramebuffer, 0);
    }

    /// <summary>Waits until everything asked of the driver so far is drawn.</summary>
    public static void Finish() => GlFinish();

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    [LibraryImport("libGL.so.1", EntryPoint = "glBindFramebuffer")]
    private static partial void BindFramebuffer(uint target, uint framebuffer);

    [LibraryImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, uint filter);
}
