namespace Skidora.Engine;

/// <summary>The small built-in interface animations.</summary>
public enum UiAnimationKind
{
    /// <summary>Holds the object as laid out (an idle state).</summary>
    None,

    /// <summary>Opacity 0 to 1.</summary>
    FadeIn,

    /// <summary>Opacity 1 to 0; it stays invisible at the end and lets pointers through while invisible.</summary>
    FadeOut,

    /// <summary>Scale swells and settles, 1 to 1 + amplitude and back, over each period (loops by default).</summary>
    Pulse,

    /// <summary>Scale from 0 with a small overshoot to 1.</summary>
    PopIn,

    /// <summary>Moves in from an offset to its place.</summary>
    SlideIn,

    /// <summary>Moves from its place out to an offset.</summary>
    SlideOut,
}
