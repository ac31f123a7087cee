using System.Numerics;

namespace Skidora.Engine;

/// <summary>A text label: the string, its colour, size in scaled pixels, alignment and optional outline and shadow.</summary>
public sealed class UiText : UiGraphic
{
    private string _text = "";
    private int _fontSize = 24;

    public UiText()
    {
        // Labels sit on buttons and panels; they should not swallow the presses meant for them.
        RaycastTarget = false;
    }

    /// <summary>The text; null reads as empty. "\n" breaks a line.</summary>
    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Height of a line in scaled pixels (at least 1).</summary>
    public int FontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Clamp(value, 1, 1000);
    }

    public TextAlign Alignment { get; set; } = TextAlign.Centre;

    public bool Bold { get; set; }

    /// <summary>Long lines wrap at the rectangle's width; otherwise they run past it.</summary>
    public bool Wrap { get; set; } = true;

    public float LineSpacing { get; set; } = 1f;

    /// <summary>An outline around the glyphs (zero width: none).</summary>
    public Colour OutlineColour { get; set; } = Colour.Black;

    public float OutlineWidth { get; set; }

    /// <summary>A shadow offset in scaled pixels (+Y up; zero: none).</summary>
    public Vector2 ShadowOffset { get; set; }

    public Colour ShadowColour { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float HorizontalFraction(TextAlign align) => ((int)align % 3) * 0.5f;

    /// <summary>0 top, 0.5 middle, 1 bottom (reading down the window).</summary>
    public static float VerticalFraction(TextAlign align) => ((int)align / 3) * 0.5f;
}
