using System.Numerics;

namespace Skidora.Engine.Raylib;

/// <summary>
/// Everything that decides a label's pixels, in window pixels: its text, size, box, where it falls
/// between pixels, its colours and its outline, shadow and bold. Two equal looks draw the same pixels.
/// </summary>
internal readonly record struct LabelLook(
    string Text,
    float Size,
    Vector2 Box,
    Vector2 SubPixel,
    Colour Colour,
    Colour OutlineColour,
    float Outline,
    Colour ShadowColour,
    Vector2 Shadow,
    bool Bold,
    TextAlign Alignment,
    float LineSpacing,
    bool Wrap)
{
    public static LabelLook Of(in UiDrawItem item, UiText text)
    {
        Vector2 topLeft = item.Position - item.Origin;
        var subPixel = new Vector2(topLeft.X - MathF.Floor(topLeft.X), topLeft.Y - MathF.Floor(topLeft.Y));
        return new LabelLook(text.Text, item.FontSize, item.Size, subPixel, item.Colour,
            text.OutlineColour, text.OutlineWidth * item.PixelScale,
            text.ShadowColour, new Vector2(text.ShadowOffset.X, -text.ShadowOffset.Y) * item.PixelScale,
            text.Bold, text.Alignment, text.LineSpacing, text.Wrap);
    }
}
