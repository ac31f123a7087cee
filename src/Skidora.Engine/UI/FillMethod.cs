namespace Skidora.Engine;

/// <summary>How an image shows only part of itself: not at all, a bar across or up, or a clock sweep.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}
