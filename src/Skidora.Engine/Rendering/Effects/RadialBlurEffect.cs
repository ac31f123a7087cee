namespace Skidora.Engine;

/// <summary>Speed blur outward from the picture's centre.</summary>
public sealed class RadialBlurEffect : ImageEffect
{
    /// <summary>Blur strength: 0 none, 0.05 the car's full speed, 1 extreme.</summary>
    public float Intensity { get; set; }
}
