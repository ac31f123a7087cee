/*
 * Stores four floats as given and hands them on unchanged through ToVector4; Lerp clamps its blend
 * factor but not the components, so values above 1 survive blending.
 */
using System.Numerics;

namespace Skidora.Engine;

/// <summary>An RGBA colour with float components, 0..1 for ordinary colours (HDR values above 1 allowed).</summary>
public readonly record struct Colour(float R, float G, float B, float A = 1f)
{
    public static readonly Colour White = new(1, 1, 1, 1);
    public static readonly Colour Black = new(0, 0, 0, 1);
    /// <summary>
    /// Black with zero alpha, so Lerp halfway from here to White gives 0.5 in all four components,
    /// a half-transparent grey.
    /// </summary>
    public static readonly Colour Clear = new(0, 0, 0, 0);
    public static readonly Colour Red = new(1, 0, 0, 1);
    public static readonly Colour Green = new(0, 1, 0, 1);
    public static readonly Colour Blue = new(0, 0, 1, 1);
    public static readonly Colour Yellow = new(1, 0.92f, 0.016f, 1);

    public Colour WithAlpha(float alpha) => this with { A = alpha };

    public static Colour Lerp(Colour a, Colour b, float t)
    {
        // Keeps the result between the two colours: a t of 1.5 gives b, with no overshoot.
        t = Math.Clamp(t, 0f, 1f);
        return new Colour(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>From 8-bit components, as designers write them.</summary>
    public static Colour FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Vector4 ToVector4() => new(R, G, B, A);
}
