using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>
/// The CPU half of loading the game's font: every glyph rasterised and packed into one atlas image. It
/// needs no window, so it is made on a worker while the window opens; <see cref="GameFont.Load"/> then
/// only uploads the atlas. Owns raylib memory until handed over or disposed.
/// </summary>
internal sealed unsafe class FontPixels : IDisposable
{
    private FontPixels(int baseSize, int glyphCount, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        BaseSize = baseSize;
        GlyphCount = glyphCount;
        Glyphs = glyphs;
        Recs = recs;
        Atlas = atlas;
    }

    /// <summary>Padding around each glyph in the atlas, as raylib's own font loader uses.</summary>
    public const int Padding = 4;

    public int BaseSize { get; }

    public int GlyphCount { get; }

    public GlyphInfo* Glyphs { get; private set; }

    public Rectangle* Recs { get; private set; }

    public Image Atlas { get; private set; }

    /// <summary>Rasterises <paramref name="codepoints"/> of the font file at <paramref name="baseSize"/>; null when the file cannot be read as a font.</summary>
    public static FontPixels? Make(string fontPath, int[] codepoints, int baseSize)
    {
        byte[] file = File.ReadAllBytes(fontPath);
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Rl.LoadFontData(data, file.Length, baseSize, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        Rectangle* recs = null;
        Image atlas = Rl.GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, Padding, 0);

        // Drawing and measuring read only the atlas and the glyphs' metrics: the glyph images go (a few MB).
        for (int i = 0; i < codepoints.Length; i++)
        {
            Rl.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        Image compact = AlphaOnly(atlas, UsedHeight(recs, codepoints.Length, atlas.Height));
        return new FontPixels(baseSize, codepoints.Length, glyphs, recs, WithMipmaps(compact));
    }

    /// <summary>True when the atlas is one channel of opacity, to be read as white text (<see cref="GlSwizzle.WhiteWithAlpha"/>).</summary>
    public static bool IsAlphaOnly(Image atlas) => atlas.Format == PixelFormat.UncompressedGrayscale;

    /// <summary>
    /// Rows the glyphs reach, rounded up to a multiple of <see cref="RowAlign"/> so that every mip level the text
    /// is drawn from averages the same texels as in the full square (the packer fills rows from the top and
    /// leaves the rest of its power-of-two square empty).
    /// </summary>
    private static int UsedHeight(Rectangle* recs, int count, int height)
    {
        float bottom = 0f;
        for (int i = 0; i < count; i++)
        {
            bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        }

        int rows = (int)MathF.Ceiling(bottom) + Padding;
        return Math.Clamp((rows + RowAlign - 1) / RowAlign * RowAlign, 1, height);
    }

    private const int RowAlign = 256;

    /// <summary>
    /// The packer's atlas is grey and alpha with the grey white everywhere: its alpha alone, in the rows
    /// <paramref name="rows"/> the glyphs use, holds the same text in a quarter to a half of the memory. An atlas
    /// with any other grey is kept as it is (freed otherwise).
    /// </summary>
    private static Image AlphaOnly(Image atlas, int rows)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Data == null || atlas.Mipmaps != 1 || atlas.Width <= 0 || rows <= 0)
        {
            return atlas;
        }

        var pixels = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2);
        for (int i = 0; i < pixels.Length; i += 2)
        {
            if (pixels[i] != 255)
            {
                return atlas;
            }
        }

        int count = atlas.Width * rows;
        byte* alpha = (byte*)Rl.MemAlloc((uint)count);
        if (alpha == null)
        {
            return atlas;
        }

        for (int i = 0; i < count; i++)
        {
            alpha[i] = pixels[2 * i + 1];
        }

        Rl.UnloadImage(atlas);
        return new Image { Data = alpha, Width = atlas.Width, Height = rows, Format = PixelFormat.UncompressedGrayscale, Mipmaps = 1 };
    }

    /// <summary>The atlas with its smaller copies after it, in raylib's memory (it frees the image); the one given is freed.</summary>
    private static Image WithMipmaps(Image atlas)
    {
        int bytesPerPixel = atlas.Format switch
        {
            PixelFormat.UncompressedGrayscale => 1,
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => 0,
        };
        if (bytesPerPixel == 0 || atlas.Data == null || atlas.Mipmaps != 1 || atlas.Width <= 0 || atlas.Height <= 0)
        {
            return atlas;
        }

        int total = MipChain.TotalBytes(atlas.Width, atlas.Height, bytesPerPixel);
        byte* chain = (byte*)Rl.MemAlloc((uint)total);
        if (chain == null)
        {
            return atlas;
        }

        int first = atlas.Width * atlas.Height * bytesPerPixel;
        new ReadOnlySpan<byte>(atlas.Data, first).CopyTo(new Span<byte>(chain, first));
        MipChain.Fill(new Span<byte>(chain, total), atlas.Width, atlas.Height, bytesPerPixel);
        Rl.UnloadImage(atlas);
        return new Image
        {
            Data = chain,
            Width = atlas.Width,
            Height = atlas.Height,
            Format = atlas.Format,
            Mipmaps = MipChain.Levels(atlas.Width, atlas.Height),
        };
    }

    /// <summary>Uploads the atlas (window thread, after the window exists) and hands the glyphs to the returned font.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = GlyphCount,
            GlyphPadding = Padding,
            Texture = Rl.LoadTextureFromImage(Atlas),
            Recs = Recs,
            Glyphs = Glyphs,
        };
        if (IsAlphaOnly(Atlas) && font.Texture.Id != 0)
        {
            GlSwizzle.WhiteWithAlpha(font.Texture.Id);
        }

        Rl.UnloadImage(Atlas);
        Atlas = default;
        Glyphs = null;
        Recs = null;
        return font;
    }

    public void Dispose()
    {
        if (Glyphs != null)
        {
            Rl.UnloadFontData(Glyphs, GlyphCount);
            Glyphs = null;
        }

        if (Recs != null)
        {
            Rl.MemFree(Recs);
            Recs = null;
        }

        if (Atlas.Data != null)
        {
            Rl.UnloadImage(Atlas);
            Atlas = default;
        }
    }
}
