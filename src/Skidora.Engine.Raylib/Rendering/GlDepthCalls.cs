using System.Runtime.InteropServices;

namespace Skidora.Engine.Raylib;

/// <summary>
/// The few GL calls the shadow map needs that the drawing library does not wrap: a depth texture read
/// as a filtered depth comparison, a depth-only framebuffer, and depth offset while casters are drawn.
/// All on the thread that owns the window's GL context.
/// </summary>
internal static partial class GlDepthCalls
{
    private const uint Texture2D = 0x0DE1;
    private const int MagFilter = 0x2800, MinFilter = 0x2801, WrapS = 0x2802, WrapT = 0x2803;
    private const int Linear = 0x2601, ClampToBorder = 0x812D, BorderColour = 0x1004;
    private const int CompareMode = 0x884C, CompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;
    private const uint PolygonOffsetFill = 0x8037;
    private const uint None = 0;
    private const int DepthComponent16 = 0x81A5;
    private const uint DepthComponent = 0x1902, UnsignedShort = 0x1403;

    /// <summary>
    /// Makes a depth texture answer reads with "how much of this spot is lit" (a comparison against the
    /// stored depth, blended over the four nearest texels), and lit everywhere off its edges.
    /// </summary>
    public static unsafe void MakeComparing(uint texture)
    {
        BindTexture(Texture2D, texture);
        TexParameteri(Texture2D, CompareMode, CompareRefToTexture);
        TexParameteri(Texture2D, CompareFunc, LessOrEqual);
        TexParameteri(Texture2D, MinFilter, Linear);
        TexParameteri(Texture2D, MagFilter, Linear);
        TexParameteri(Texture2D, WrapS, ClampToBorder);
        TexParameteri(Texture2D, WrapT, ClampToBorder);
        float* far = stackalloc float[] { 1f, 1f, 1f, 1f };
        TexParameterfv(Texture2D, BorderColour, far);
        BindTexture(Texture2D, 0);
    }

    /// <summary>
    /// A square 16-bit depth texture: half the memory of the driver's default depth format, for the map's pass
    /// to write and every shadow read to fetch. 16 bits over the light box's depth are a few millimetres a step.
    /// </summary>
    public static unsafe uint CreateDepth16(int size)
    {
        uint id = 0;
        GenTextures(1, &id);
        BindTexture(Texture2D, id);
        TexImage2D(Texture2D, 0, DepthComponent16, size, size, 0, DepthComponent, UnsignedShort, null);
        BindTexture(Texture2D, 0);
        return id;
    }

    /// <summary>The bound framebuffer draws and reads no colour (it has only a depth attachment).</summary>
    public static void NoColourBuffers()
    {
        DrawBuffer(None);
        ReadBuffer(None);
    }

    /// <summary>Pushes drawn depth away by <paramref name="slope"/> times the surface's depth slope plus <paramref name="units"/> steps; zeros turn it off.</summary>
    public static void DepthOffset(float slope, float units)
    {
        if (slope == 0f && units == 0f)
        {
            Disable(PolygonOffsetFill);
            return;
        }

        PolygonOffset(slope, units);
        Enable(PolygonOffsetFill);
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void BindTexture(uint target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static partial void TexParameteri(uint target, int name, int value);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameterfv")]
    private static unsafe partial void TexParameterfv(uint target, int name, float* values);

    [LibraryImport("libGL.so.1", EntryPoint = "glGenTextures")]
    private static unsafe partial void GenTextures(int count, uint* ids);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexImage2D")]
    private static unsafe partial void TexImage2D(uint target, int level, int internalFormat, int width, int height, int border, uint format, uint type, void* pixels);

    [LibraryImport("libGL.so.1", EntryPoint = "glDrawBuffer")]
    private static partial void DrawBuffer(uint mode);

    [LibraryImport("libGL.so.1", EntryPoint = "glReadBuffer")]
    private static partial void ReadBuffer(uint mode);

    [LibraryImport("libGL.so.1", EntryPoint = "glPolygonOffset")]
    private static partial void PolygonOffset(float factor, float units);

    [LibraryImport("libGL.so.1", EntryPoint = "glEnable")]
    private static partial void Enable(uint capability);

    [LibraryImport("libGL.so.1", EntryPoint = "glDisable")]
    private static partial void Disable(uint capability);
}
