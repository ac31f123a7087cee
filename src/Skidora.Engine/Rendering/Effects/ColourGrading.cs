namespace Skidora.Engine;

/// <summary>The looks of the colour pre-filter.</summary>
public enum ColourGrading
{
    None,

    /// <summary>Warm, slightly faded: the race's normal look.</summary>
    VintageYellow,

    /// <summary>Red, soft contrast: slow motion after a wreck.</summary>
    RedSoftLight,

    /// <summary>Cold and blue (night, snow).</summary>
    CoolBlue,

    /// <summary>Black and white.</summary>
    Greyscale,
}
