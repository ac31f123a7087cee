namespace Skidora.Engine;

/// <summary>Where a text sits in its rectangle: horizontal (left, centre, right) by vertical (top, middle, bottom).</summary>
public enum TextAlign
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Centre,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
