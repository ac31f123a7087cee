namespace Skidora.Engine;

/// <summary>
/// The image effects of a camera (the main one): weather overlays, sun shafts, the colour pre-filter,
/// speed blur, shake and the pre-race scan. Plain switches and values; the renderer draws them.
/// </summary>
public sealed class CameraEffects : Component
{
    /// <summary>All post-processing; the lowest graphics quality switches it off.</summary>
    public bool PostProcessing { get; set; } = true;

    /// <summary>Drops running down the lens.</summary>
    public ImageEffect ScreenRaindrops { get; } = new();

    /// <summary>Rain streaks falling through the view.</summary>
    public ImageEffect FallingRain { get; } = new();

    /// <summary>Snowflakes drifting through the view.</summary>
    public ImageEffect FallingSnow { get; } = new();

    /// <summary>Thick haze over the distance, on top of the scene's own fog.</summary>
    public ImageEffect Fog { get; } = new();

    public SunShaftsEffect SunShafts { get; } = new();

    public ColourGradingEffect ColourGrading { get; } = new();

    public RadialBlurEffect RadialBlur { get; } = new();

    public ScreenShakeEffect ScreenShake { get; } = new();

    /// <summary>A sweeping scan line and dark corners while the car waits at the start.</summary>
    public ImageEffect ScanEffect { get; } = new();
}
