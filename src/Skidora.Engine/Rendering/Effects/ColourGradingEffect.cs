namespace Skidora.Engine;

/// <summary>The colour pre-filter: one of a few gradings blended over the picture.</summary>
public sealed class ColourGradingEffect : ImageEffect
{
    public ColourGrading Grading { get; set; } = ColourGrading.None;

    /// <summary>How much of the grading shows, 0..1.</summary>
    public float Strength { get; set; } = 1f;
}
