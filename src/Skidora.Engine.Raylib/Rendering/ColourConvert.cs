/*
 * Converts engine colours to byte colours or float vectors; only the byte form is clamped.
 */
using System.Numerics;

namespace Skidora.Engine.Raylib;

internal static class ColourConvert
{
    public static RlColor ToRl(Colour c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector3 Rgb(Colour c) => new(c.R, c.G, c.B);

    public static Vector4 Rgba(Colour c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// 0.5 gives 127.5, rounded to 128; 1.2 gives 306, held to 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
