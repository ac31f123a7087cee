namespace Skidora.Engine;

/// <summary>The picture jitters sideways and up and down (rough road at speed).</summary>
public sealed class ScreenShakeEffect : ImageEffect
{
    /// <summary>Sideways jitter, scaled pixels.</summary>
    public float HorizontalAmplitude { get; set; }

    /// <summary>Up and down jitter, scaled pixels.</summary>
    public float VerticalAmplitude { get; set; }

    /// <summary>Amplitude over car speed (km/h) that the car reads to set both amplitudes.</summary>
    public Curve SpeedCurve { get; set; } = Curve.Linear(0f, 0f, 300f, 1.5f);

    /// <summary>Jitters per second.</summary>
    public float Frequency { get; set; } = 18f;
}
