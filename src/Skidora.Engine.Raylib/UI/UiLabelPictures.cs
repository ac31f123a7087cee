using System.Numerics;
using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>
/// Keeps a picture of each label that holds still: an outlined label is ten or more passes of glyph quads,
/// each glyph pixel several filtered atlas reads, where its picture is one plain read a pixel. A label is
/// drawn into its picture once its look (text, size, colours, place between pixels) is the same two frames
/// running, and redrawn only when the look changes; a label that changes every frame (a clock, the speed)
/// is drawn directly, which costs no more than before. Turned labels are always drawn directly.
/// </summary>
internal sealed class UiLabelPictures : IDisposable
{
    /// <summary>A picture not used for this many frames is given back.</summary>
    private const int ForgetAfterFrames = 120;

    /// <summary>Pictures grow in steps of this many pixels, so a label that changes width a little keeps its picture.</summary>
    private const int SizeStep = 32;

    private const int MaxSide = 2048;

    // Layers are mixed into the picture as premultiplied colour (colour * alpha over what is there, alpha
    // over alpha), so the picture laid over the window with premultiplied blending gives the same pixels.
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private readonly Dictionary<UiText, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<UiText> _gone = new();
    private int _frame;

    /// <summary>Pictures held now.</summary>
    public int Count => _entries.Count;

    /// <summary>Draws the pictures of labels whose look held still since the last frame and has no picture yet.</summary>
    public void Prepare(IReadOnlyList<UiDrawItem> items, UiTextDrawer drawer)
    {
        _frame++;
        for (int i = 0; i < items.Count; i++)
        {
            UiDrawItem item = items[i];
            if (item.Kind != UiDrawKind.Text || item.Text is not UiText text || item.FontSize < 1f || item.Rotation != 0f)
            {
                continue;
            }

            Entry e = EntryOf(text);
            e.LastUsed = _frame;
            LabelLook look = LabelLook.Of(item, text);
            if (e.Drawn == look && e.Target.Id != 0)
            {
                continue;
            }

            if (e.Seen != look)
            {
                continue; // changed since the last frame: drawn directly until it holds still
            }

            Render(e, item, text, look, drawer);
        }
    }

    /// <summary>Lays the label's picture over the window; false (and the look noted) when it has none for this look.</summary>
    public bool TryDraw(in UiDrawItem item, UiText text)
    {
        if (item.Rotation != 0f)
        {
            return false;
        }

        Entry e = EntryOf(text);
        e.LastUsed = _frame;
        LabelLook look = LabelLook.Of(item, text);
        if (e.Target.Id == 0 || e.Drawn != look)
        {
            e.Seen = look;
            return false;
        }

        Vector2 topLeft = item.Position - item.Origin;
        var at = new Vector2(MathF.Floor(topLeft.X) + e.Ink.X, MathF.Floor(topLeft.Y) + e.Ink.Y);
        int h = e.Target.Texture.Height;
        var source = new Rectangle(0f, h - e.Ink.Height, e.Ink.Width, -e.Ink.Height);
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rl.DrawTexturePro(e.Target.Texture, source, new Rectangle(at.X, at.Y, e.Ink.Width, e.Ink.Height), Vector2.Zero, 0f, RlColor.White);
        Rl.EndBlendMode();
        return true;
    }

    /// <summary>Gives back the pictures of labels not drawn for a while.</summary>
    public void EndFrame()
    {
        if (_frame % 30 != 0)
        {
            return;
        }

        foreach ((UiText text, Entry e) in _entries)
        {
            if (_frame - e.LastUsed > ForgetAfterFrames)
            {
                _gone.Add(text);
            }
        }

        foreach (UiText text in _gone)
        {
            Unload(_entries[text]);
            _entries.Remove(text);
        }

        _gone.Clear();
    }

    private Entry EntryOf(UiText text)
    {
        if (!_entries.TryGetValue(text, out Entry? e))
        {
            e = new Entry();
            _entries[text] = e;
        }

        return e;
    }

    private static void Render(Entry e, in UiDrawItem item, UiText text, in LabelLook look, UiTextDrawer drawer)
    {
        ScreenRect ink = drawer.InkBounds(item, text);
        // Whole pixels from the box's top-left pixel; the label's place between pixels is drawn into the picture.
        float x0 = MathF.Floor(ink.X), y0 = MathF.Floor(ink.Y);
        int w = (int)MathF.Ceiling(ink.X + ink.Width - x0), h = (int)MathF.Ceiling(ink.Y + ink.Height - y0);
        if (w < 1 || h < 1 || w > MaxSide || h > MaxSide)
        {
            e.Drawn = null;
            return;
        }

        int tw = RoundUp(w), th = RoundUp(h);
        if (e.Target.Id == 0 || e.Target.Texture.Width < w || e.Target.Texture.Height < h
            || e.Target.Texture.Width > 2 * tw || e.Target.Texture.Height > 2 * th)
        {
            Unload(e);
            e.Target = Rl.LoadRenderTexture(tw, th);
            Rl.SetTextureFilter(e.Target.Texture, TextureFilter.Point);
        }

        e.Ink = new Rectangle(x0, y0, w, h);
        Rl.BeginTextureMode(e.Target);
        Rl.ClearBackground(new RlColor(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
        // The pivot, placed so the box's top-left corner lands at its place between pixels, less the ink's corner.
        Vector2 pivot = item.Origin + look.SubPixel - new Vector2(x0, y0);
        drawer.DrawLayers(item, text, pivot, 0f);
        Rl.EndBlendMode();
        Rl.EndTextureMode();
        e.Drawn = look;
        e.Seen = look;
    }

    private static int RoundUp(int n) => (n + SizeStep - 1) / SizeStep * SizeStep;

    private static void Unload(Entry e)
    {
        if (e.Target.Id != 0)
        {
            Rl.UnloadRenderTexture(e.Target);
            e.Target = default;
        }

        e.Drawn = null;
    }

    public void Dispose()
    {
        foreach (Entry e in _entries.Values)
        {
            Unload(e);
        }

        _entries.Clear();
    }

    private sealed class Entry
    {
        public RenderTexture2D Target;
        public Rectangle Ink;
        public LabelLook? Drawn;
        public LabelLook? Seen;
        public int LastUsed;
    }
}
