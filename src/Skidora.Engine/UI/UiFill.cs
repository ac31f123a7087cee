namespace Skidora.Engine;

/// <summary>
/// The geometry of a partly filled image, for the backend: the shown part of a bar fill with its texture
/// coordinates, or the start and sweep of a radial fill.
/// </summary>
public static class UiFill
{
    /// <summary>
    /// For a horizontal or vertical fill: the shown part of <paramref name="bounds"/> (window pixels, top-left
    /// origin) and the matching texture rectangle (0..1, v = 0 at the top of the picture). Other methods show it all.
    /// </summary>
    public static void BarPart(UiImage image, ScreenRect bounds, out ScreenRect part, out ScreenRect uv)
    {
        float a = image.FillAmount;
        part = bounds;
        uv = new ScreenRect(0f, 0f, 1f, 1f);
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal when image.FillOrigin == FillOrigin.Right:
                part = new ScreenRect(bounds.X + bounds.Width * (1f - a), bounds.Y, bounds.Width * a, bounds.Height);
                uv = new ScreenRect(1f - a, 0f, a, 1f);
                break;
            case FillMethod.Horizontal:
                part = new ScreenRect(bounds.X, bounds.Y, bounds.Width * a, bounds.Height);
                uv = new ScreenRect(0f, 0f, a, 1f);
                break;
            case FillMethod.Vertical when image.FillOrigin == FillOrigin.Top:
                part = new ScreenRect(bounds.X, bounds.Y, bounds.Width, bounds.Height * a);
                uv = new ScreenRect(0f, 0f, 1f, a);
                break;
            case FillMethod.Vertical:
                part = new ScreenRect(bounds.X, bounds.Y + bounds.Height * (1f - a), bounds.Width, bounds.Height * a);
                uv = new ScreenRect(0f, 1f - a, 1f, a);
                break;
        }
    }

    /// <summary>
    /// For a radial fill: the angle where the sweep starts and its signed extent, in degrees on screen measured
    /// from the +X axis toward +Y of the window (so positive is clockwise: 0 is three o'clock, -90 twelve
    /// o'clock). The default origin is the top and the default direction clockwise; a full fill sweeps 360.
    /// </summary>
    public static void RadialSweep(UiImage image, out float startDegrees, out float sweepDegrees)
    {
        startDegrees = image.FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => 90f,
            FillOrigin.Left => 180f,
            _ => -90f,
        };
        float sweep = 360f * image.FillAmount;
        sweepDegrees = image.FillClockwise ? sweep : -sweep;
    }
}
