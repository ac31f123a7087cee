namespace Skidora.Engine;

/// <summary>Light rays streaming from the sun node across the picture.</summary>
public sealed class SunShaftsEffect : ImageEffect
{
    public Colour Colour { get; set; } = new(1f, 0.92f, 0.75f, 1f);

    /// <summary>The node treated as the sun (its position, or far along its direction when very distant).</summary>
    public Node? Sun { get; set; }

    /// <summary>How bright the rays are, 0..1.</summary>
    public float Intensity { get; set; } = 0.6f;
}
