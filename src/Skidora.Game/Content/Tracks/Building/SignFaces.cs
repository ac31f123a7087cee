/*
 * Turns rows of text into sign textures, where each # becomes a dark square of pixels. Paint fills
 * the background and border first and then draws the glyph centred over them, so that order must
 * stay. Each texture is made on first use and then shared by all who read the property.
 */
using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>
/// The two faces of the corner warning sign, painted into small textures from pixel glyphs: "SLOW" for English,
/// 慢 for Chinese, dark on amber with a dark border.
/// </summary>
public static class SignFaces
{
    public const int Width = 64;
    public const int Height = 32;

    private static readonly string[] Slow =
    [
        ".####..#......###...#...#",
        "#......#.....#...#..#...#",
        "#......#.....#...#..#...#",
        ".###...#.....#...#..#.#.#",
        "....#..#.....#...#..#.#.#",
        "....#..#.....#...#..##.##",
        "####...#####..###...#...#",
    ];

    private static readonly string[] Man =
    [
        "..#.....#######.",
        "..#.....#.....#.",
        ".##.#...#######.",
        "#.#.#...#.....#.",
        "..#.....#######.",
        "..#.............",
        "..#...##########",
        "..#...#..#..#..#",
        "..#...##########",
        "..#.............",
        "..#...#########.",
        "..#....#.....#..",
        "..#.....#...#...",
        "..#......#.#....",
        "..#.......#.....",
        "..#.....##.##...",
    ];

    /// <summary>
    /// The glyph is 25 by 7, so scale 2 makes it 50 by 14 and it still fits inside the border. The
    /// 16 by 16 glyph below is drawn at scale 1.
    /// </summary>
    private static readonly Lazy<Texture> EnglishFace = new(() => Paint("SignSlowEnglish", Slow, 2));
    private static readonly Lazy<Texture> ChineseFace = new(() => Paint("SignSlowChinese", Man, 1));

    public static Texture English => EnglishFace.Value;

    public static Texture Chinese => ChineseFace.Value;

    /// <summary>
    /// The glyph's rows must be equally long, because centring measures only the first, and the
    /// scaled glyph must fit within Width by Height.
    /// </summary>
    private static Texture Paint(string name, string[] glyph, int scale)
    {
        var px = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                bool border = x < 2 || y < 2 || x >= Width - 2 || y >= Height - 2;
                Set(px, x, y, border ? (byte)0x20 : (byte)0xF2, border ? (byte)0x20 : (byte)0xB0, border ? (byte)0x20 : (byte)0x1C);
            }
        }

        int w = glyph[0].Length * scale, h = glyph.Length * scale;
        // For the 50 by 14 glyph this gives a left margin of 7 and a top margin of 9.
        int ox = (Width - w) / 2, oy = (Height - h) / 2;
        for (int gy = 0; gy < glyph.Length; gy++)
        {
            for (int gx = 0; gx < glyph[gy].Length; gx++)
            {
                if (glyph[gy][gx] != '#')
                {
                    continue;
                }

                for (int sy = 0; sy < scale; sy++)
                {
                    for (int sx = 0; sx < scale; sx++)
                    {
                        // One glyph cell covers scale × scale pixels, written over the background.
                        Set(px, ox + gx * scale + sx, oy + gy * scale + sy, 0x18, 0x18, 0x1A);
                    }
                }
            }
        }

        return new Texture(name, Width, Height, px) { Repeat = false };
    }

    private static void Set(byte[] px, int x, int y, byte r, byte g, byte b)
    {
        // Four bytes a pixel, row by row from the glyph's top: x = 3, y = 1 starts at (64 + 3) × 4
        // = 268. An x past the width would land in the next row instead of failing.
        int i = (y * Width + x) * 4;
        px[i] = r;
        px[i + 1] = g;
        px[i + 2] = b;
        px[i + 3] = 255;
    }
}
