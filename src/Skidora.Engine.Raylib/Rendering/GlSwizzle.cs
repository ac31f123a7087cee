using System.Runtime.InteropServices;

namespace Skidora.Engine.Raylib;

/// <summary>How a texture's channels are read, for a texture the drawing library uploaded in a one-channel format.</summary>
internal static partial class GlSwizzle
{
    private const uint Texture2D = 0x0DE1;
    private const int SwizzleRgba = 0x8E46;
    private const int Red = 0x1903, One = 1;

    /// <summary>
    /// A one-channel texture read as white with that channel as its opacity: text drawn from an alpha-only
    /// atlas reads exactly what a grey-and-alpha one with white grey reads, at half the memory.
    /// </summary>
    public static unsafe void WhiteWithAlpha(uint texture)
    {
        int* mask = stackalloc int[] { One, One, One, Red };
        BindTexture(Texture2D, texture);
        TexParameteriv(Texture2D, SwizzleRgba, mask);
        BindTexture(Texture2D, 0);
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void BindTexture(uint target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteriv")]
    private static unsafe partial void TexParameteriv(uint target, int name, int* values);
}
