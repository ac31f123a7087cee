/*
 * Paints small synthetic RGBA pictures and checks which of them count as showing something, so
 * that a blank or nearly black frame is told from a drawn one.
 */
using Skidora.Engine.Raylib;

namespace Skidora.Host.Tests;

public sealed class PictureContentTests
{
    private const int W = 64, H = 36;

    public static TheoryData<string, bool> Pictures => new()
    {
        { "black", false },
        { "one colour", false },
        { "faint noise on black", false },
        { "gradient", true },
        { "panel on a sky", true },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Only_pictures_with_colours_and_contrast_show_something(string picture, bool shows)
    {
        var rgba = new byte[W * H * 4];
        // The fixed seed gives the same noise in each run, so a failure repeats.
        var random = new Random(3);
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                (int r, int g, int b) = picture switch
                {
                    "black" => (0, 0, 0),
                    "one colour" => (40, 90, 200),
                    "faint noise on black" => (random.Next(3), random.Next(3), random.Next(3)),
                    "gradient" => (x * 4, y * 7, 255 - x * 4),
                    _ => x is > 16 and < 48 && y is > 8 and < 28 ? (230, 230, 235) : (90 + y * 3, 140 + y * 2, 220 - x),
                };
                // Rows are packed without padding, four bytes a pixel. Opacity is 255 throughout,
                // so only the colours can decide the answer.
                int at = (y * W + x) * 4;
                (rgba[at], rgba[at + 1], rgba[at + 2], rgba[at + 3]) = ((byte)r, (byte)g, (byte)b, 255);
            }
        }

        Assert.Equal(shows, PictureContent.ShowsSomething(rgba, W, H));
    }

    [Fact]
    public void A_buffer_smaller_than_its_size_says_is_blank()
    {
        // The size asks for 64 * 36 * 4 = 9,216 bytes; with 10 the answer must be false, not an
        // exception.
        Assert.False(PictureContent.ShowsSomething(new byte[10], W, H));
    }
}
