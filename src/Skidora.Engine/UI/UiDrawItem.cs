using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// One thing to draw, in window pixels (top-left origin, +Y down), ready for the backend. For a rectangle
/// that is not turned, <see cref="Bounds"/> is the rectangle itself. A turned one is drawn at
/// <see cref="Position"/> (the pivot) with <see cref="Origin"/> (the pivot's distance from the rectangle's
/// top-left corner) and <see cref="Rotation"/> (degrees clockwise on screen).
/// </summary>
public readonly struct UiDrawItem
{
    internal UiDrawItem(UiDrawKind kind, UiGraphic graphic, Vector2 position, Vector2 size, Vector2 origin, float rotation,
        ScreenRect bounds, Colour colour, ScreenRect? clip, float pixelScale, float opacity = 1f)
    {
        Kind = kind;
        Graphic = graphic;
        Position = position;
        Size = size;
        Origin = origin;
        Rotation = rotation;
        Bounds = bounds;
        Colour = colour;
        Clip = clip;
        PixelScale = pixelScale;
        Opacity = opacity;
    }

    public UiDrawKind Kind { get; }

    /// <summary>The image or text, for everything not copied here (sprite, fill, text, alignment, outline).</summary>
    public UiGraphic Graphic { get; }

    public UiImage? Image => Graphic as UiImage;

    public UiText? Text => Graphic as UiText;

    /// <summary>The pivot in window pixels.</summary>
    public Vector2 Position { get; }

    /// <summary>Width and height in window pixels (after every scale on the way down).</summary>
    public Vector2 Size { get; }

    /// <summary>The pivot measured from the rectangle's top-left corner, window pixels.</summary>
    public Vector2 Origin { get; }

    /// <summary>Degrees clockwise on screen.</summary>
    public float Rotation { get; }

    /// <summary>Axis-aligned window rectangle around the item (exact when <see cref="Rotation"/> is 0).</summary>
    public ScreenRect Bounds { get; }

    /// <summary>Final colour: the graphic's colour, its control's tint, a material's colour and every opacity above it.</summary>
    public Colour Colour { get; }

    /// <summary>The product of the opacities above the graphic (panels fading in), for parts drawn in their own colour (outlines).</summary>
    public float Opacity { get; }

    /// <summary>Scissor rectangle in window pixels when a scroll list (or other clipping parent) cuts the item.</summary>
    public ScreenRect? Clip { get; }

    /// <summary>Window pixels per scaled pixel for this item (canvas scale times node scales).</summary>
    public float PixelScale { get; }

    /// <summary>Line height of a text in window pixels.</summary>
    public float FontSize => Text is UiText t ? t.FontSize * PixelScale : 0f;

    /// <summary>Corner radius of an image in window pixels, limited to half the shorter side.</summary>
    public float CornerRadius => Image is UiImage i ? Math.Min(i.CornerRadius * PixelScale, 0.5f * Math.Min(Size.X, Size.Y)) : 0f;

    public override string ToString() => $"{Kind} {Graphic.Name} {Bounds}";
}
