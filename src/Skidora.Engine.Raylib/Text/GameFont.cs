using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>
/// The game's font: the CJK subset in assets/fonts loaded with exactly the code points of charset.txt
/// (English and the game's Chinese). Without the files it falls back to raylib's built-in font with a
/// log line, so text still shows (Chinese as "?").
/// </summary>
public sealed class GameFont : IDisposable
{
    public const string FontFile = "fonts/SkidoraCJK-subset.otf";
    public const string CharsetFile = "fonts/charset.txt";

    private GameFont(Font font, bool isFallback, int codepoints)
    {
        Font = font;
        IsFallback = isFallback;
        CodepointCount = codepoints;
    }

    public Font Font { get; }

    /// <summary>True when the subset could not be loaded and the built-in font is used.</summary>
    public bool IsFallback { get; }

    public int CodepointCount { get; }

    /// <summary>Loads the font (after the window exists). <paramref name="assetsDirectory"/> holds fonts/.</summary>
    public static GameFont Load(string assetsDirectory, Log log, int baseSize = 64) =>
        Load(Rasterise(assetsDirectory, baseSize), assetsDirectory, log);

    /// <summary>
    /// Starts the font's CPU work (reading, rasterising and packing the glyphs) on a worker, so it overlaps
    /// opening the window; hand the task to <see cref="Load(Task{FontPixels}, string, Log)"/> once the window exists.
    /// </summary>
    internal static Task<FontPixels?> StartRasterising(string assetsDirectory, int baseSize = 64) =>
        Task.Run(() => Rasterise(assetsDirectory, baseSize));

    /// <summary>Finishes a font started with <see cref="StartRasterising"/>: waits for it and uploads its atlas.</summary>
    internal static GameFont Load(Task<FontPixels?> rasterising, string assetsDirectory, Log log)
    {
        FontPixels? pixels;
        try
        {
            pixels = rasterising.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Font {Path.Combine(assetsDirectory, FontFile)} could not be read ({e.Message}); using the built-in font (no Chinese).");
            return new GameFont(Rl.GetFontDefault(), true, 0);
        }

        return Load(pixels, assetsDirectory, log);
    }

    private static FontPixels? Rasterise(string assetsDirectory, int baseSize)
    {
        string fontPath = Path.Combine(assetsDirectory, FontFile);
        string charsetPath = Path.Combine(assetsDirectory, CharsetFile);
        if (!File.Exists(fontPath) || !File.Exists(charsetPath))
        {
            return null;
        }

        int[] codepoints = ReadCodepoints(File.ReadAllText(charsetPath, Encoding.UTF8));
        return codepoints.Length == 0 ? null : FontPixels.Make(fontPath, codepoints, baseSize);
    }

    private static GameFont Load(FontPixels? pixels, string assetsDirectory, Log log)
    {
        string fontPath = Path.Combine(assetsDirectory, FontFile);
        if (pixels is null)
        {
            log.Warn(File.Exists(fontPath) && File.Exists(Path.Combine(assetsDirectory, CharsetFile))
                ? $"Font {fontPath} could not be read; using the built-in font (no Chinese)."
                : $"Font {fontPath} or its character list is missing; using the built-in font (no Chinese).");
            return new GameFont(Rl.GetFontDefault(), true, 0);
        }

        int count = pixels.GlyphCount;
        Font font = pixels.Upload();
        pixels.Dispose();

        // A texture that did not upload leaves the font unusable: fall back, as for an unreadable file.
        if (font.Texture.Id == 0 || font.Texture.Id == Rl.GetFontDefault().Texture.Id || font.GlyphCount == 0)
        {
            Rl.UnloadFont(font);
            log.Warn($"Font {fontPath} could not be read; using the built-in font (no Chinese).");
            return new GameFont(Rl.GetFontDefault(), true, 0);
        }

        // The atlas comes with its smaller copies (made on the rasterising worker); one without them gets them here.
        if (font.Texture.Mipmaps <= 1)
        {
            Texture2D atlas = font.Texture;
            Rl.GenTextureMipmaps(ref atlas);
            font.Texture = atlas;
        }

        // Bilinear in the nearest mip level: half the atlas reads of blending two levels, for every pixel of
        // every glyph quad (an outlined label draws its text ten times).
        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new GameFont(font, false, count);
    }

    /// <summary>The distinct code points of a character list (line breaks ignored).</summary>
    public static int[] ReadCodepoints(string text)
    {
        var set = new SortedSet<int>();
        foreach (Rune r in text.EnumerateRunes())
        {
            if (r.Value >= 32)
            {
                set.Add(r.Value);
            }
        }

        return set.ToArray();
    }

    /// <summary>Draws text with its top-left corner at <paramref name="position"/> (window pixels).</summary>
    public void Draw(string text, Vector2 position, float size, Colour colour) =>
        Rl.DrawTextEx(Font, Sanitise(text), position, size, Spacing(size), ColourConvert.ToRl(colour));

    public Vector2 Measure(string text, float size) => Rl.MeasureTextEx(Font, Sanitise(text), size, Spacing(size));

    private static float Spacing(float size) => size / 32f;

    // A NUL would cut the marshalled string short.
    private static string Sanitise(string text) => text.Contains('\0') ? text.Replace("\0", string.Empty) : text;

    public void Dispose()
    {
        if (!IsFallback)
        {
            Rl.UnloadFont(Font);
        }
    }
}
