/*
 * Turns a UI item's label into raylib text calls, line by line. Draw fetches the label's layout
 * from LayoutOf, which wraps and measures only when the cached entry no longer matches, then
 * places each line through the rotation origin passed to DrawTextPro. The cache is keyed by label
 * instance, so equal texts on two labels hold separate entries. EndFrame bounds that cache and
 * belongs after a frame's Draw calls.
 */
using System.Numerics;
using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>
/// Draws labels with the game font: broken into lines to fit their rectangle, aligned in it, turned with
/// it, with an optional shadow, outline and faux bold. Line breaks are kept per label until its text,
/// size or width change, so a still interface costs no new strings per frame.
/// </summary>
internal sealed class UiTextDrawer
{
    private const int MaxCachedLabels = 1024;

    /// <summary>
    /// Eight directions of near-equal reach: a diagonal is about 0.99 long (0.7 squared twice, then
    /// the root), so the outline looks evenly thick.
    /// </summary>
    private static readonly Vector2[] OutlineOffsets =
    [
        new(-1, 0), new(1, 0), new(0, -1), new(0, 1), new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f),
    ];

    private readonly GameFont _font;
    private readonly Dictionary<UiText, Layout> _layouts = new(ReferenceEqualityComparer.Instance);

    public UiTextDrawer(GameFont font) => _font = font;

    public void Draw(in UiDrawItem item)
    {
        if (item.Text is not UiText text)
        {
            return;
        }

        float size = item.FontSize;
        if (size < 1f)
        {
            return;
        }

        Layout layout = LayoutOf(text, size, item.Size.X);
        float lineHeight = size * text.LineSpacing;
        // The last line counts only its glyph size, not its spacing. Three lines at size 20 and
        // spacing 1.2 give 24 * 2 + 20 = 68; centred in a height of 100, top is 16.
        float blockHeight = lineHeight * (layout.Lines.Count - 1) + size;
        float top = (item.Size.Y - blockHeight) * UiText.VerticalFraction(text.Alignment);
        float across = UiText.HorizontalFraction(text.Alignment);
        RlColor colour = ColourConvert.ToRl(item.Colour);
        float alpha = item.Colour.A;
        Vector2 shadow = new Vector2(text.ShadowOffset.X, -text.ShadowOffset.Y) * item.PixelScale;
        float outline = text.OutlineWidth * item.PixelScale;
        float spacing = size / 32f;

        for (int i = 0; i < layout.Lines.Count; i++)
        {
            string line = layout.Lines[i];
            if (line.Length == 0)
            {
                continue;
            }

            var offset = new Vector2((item.Size.X - layout.Widths[i]) * across, top + i * lineHeight);
            // Subtracting from the origin moves the text the opposite way, by +offset, within the
            // rotated frame, so aligned lines turn with their rectangle.
            Vector2 origin = item.Origin - offset;
            // Later calls cover earlier ones, hence shadow, outline, then fill.
            if (shadow != Vector2.Zero)
            {
                Line(line, item, origin - shadow, size, spacing, Faded(text.ShadowColour, alpha));
            }

            if (outline > 0f)
            {
                RlColor oc = Faded(text.OutlineColour, alpha);
                foreach (Vector2 o in OutlineOffsets)
                {
                    Line(line, item, origin - o * outline, size, spacing, oc);
                }
            }

            Line(line, item, origin, size, spacing, colour);
            if (text.Bold)
            {
                // Faux bold is a second copy shifted sideways by size / 28, at least 1: size 56
                // shifts 2, size 14 shifts 1.
                Line(line, item, origin - new Vector2(Math.Max(1f, size / 28f), 0f), size, spacing, colour);
            }
        }
    }

    /// <summary>Forgets the layouts of labels that are gone once there are many.</summary>
    public void EndFrame()
    {
        if (_layouts.Count > MaxCachedLabels)
        {
            // Drops live labels too; each is laid out again at its next Draw.
            _layouts.Clear();
        }
    }

    private void Line(string line, in UiDrawItem item, Vector2 origin, float size, float spacing, RlColor colour) =>
        Rl.DrawTextPro(_font.Font, line, item.Position, origin, item.Rotation, size, spacing, colour);

    private static RlColor Faded(Colour c, float alpha) => ColourConvert.ToRl(c with { A = c.A * alpha });

    private Layout LayoutOf(UiText text, float size, float width)
    {
        if (_layouts.TryGetValue(text, out Layout? layout) && layout.Matches(text, size, width))
        {
            return layout;
        }

        // A stale entry is refilled in place, reusing its lists.
        layout ??= new Layout();
        layout.Text = text.Text;
        layout.Size = size;
        layout.Width = width;
        layout.Wrap = text.Wrap;
        // Must equal the spacing in Draw, or measured widths and alignment drift apart.
        float spacing = size / 32f;
        TextWrap.Lines(text.Text, width + 0.5f, text.Wrap, s => _font.Measure(s, size).X, layout.Lines);
        layout.Widths.Clear();
        foreach (string line in layout.Lines)
        {
            layout.Widths.Add(line.Length == 0 ? 0f : Rl.MeasureTextEx(_font.Font, line, size, spacing).X);
        }

        _layouts[text] = layout;
        return layout;
    }

    private sealed class Layout
    {
        public string Text = "";
        public float Size;
        public float Width;
        public bool Wrap;
        public readonly List<string> Lines = new();
        public readonly List<float> Widths = new();

        /// <summary>
        /// Alignment, colours and line spacing are absent because Draw applies them afresh.
        /// </summary>
        public bool Matches(UiText t, float size, float width) =>
            string.Equals(Text, t.Text, StringComparison.Ordinal) && Size == size && Width == width && Wrap == t.Wrap;
    }
}
