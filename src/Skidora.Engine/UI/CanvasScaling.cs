using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// The arithmetic between window pixels and the game's scaled pixels. Scaled pixels have their origin at
/// the bottom-left with +Y up (the way the game's layouts and screen projections are written); window
/// pixels have the top-left origin with +Y down.
/// </summary>
public static class CanvasScaling
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;
    public const float DefaultMatch = 0.5f;

    /// <summary>Window pixels per scaled pixel.</summary>
    /// <remarks>
    /// Match blends the two ratios in log space, so a window twice as wide and half as tall keeps the scale
    /// at 1 with match 0.5 instead of drifting toward either side. 1920 x 1080 gives 1.5; 800 x 600 gives
    /// sqrt(0.625 * 0.833) = 0.722, a canvas of 1108.5 x 831.4 scaled pixels.
    /// </remarks>
    public static float ScaleFactor(
        float windowWidth,
        float windowHeight,
        CanvasScaleMode mode = CanvasScaleMode.MatchWidthOrHeight,
        float match = DefaultMatch,
        float referenceWidth = ReferenceWidth,
        float referenceHeight = ReferenceHeight)
    {
        windowWidth = Math.Max(1f, windowWidth);
        windowHeight = Math.Max(1f, windowHeight);
        referenceWidth = Math.Max(1f, referenceWidth);
        referenceHeight = Math.Max(1f, referenceHeight);
        float wr = windowWidth / referenceWidth;
        float hr = windowHeight / referenceHeight;
        return mode switch
        {
            CanvasScaleMode.ConstantPixels => 1f,
            CanvasScaleMode.Fit => Math.Min(wr, hr),
            _ => MathF.Pow(2f, MathX.Lerp(MathF.Log2(wr), MathF.Log2(hr), match)),
        };
    }

    public static Vector2 WindowToScaled(Vector2 window, float windowHeight, float scale) =>
        new(window.X / scale, (windowHeight - window.Y) / scale);

    public static Vector2 ScaledToWindow(Vector2 scaled, float windowHeight, float scale) =>
        new(scaled.X * scale, windowHeight - scaled.Y * scale);
}
