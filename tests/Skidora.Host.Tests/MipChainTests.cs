/*
 * Checks the size arithmetic and the pixel averaging of a mip chain against figures worked out by
 * hand.
 */
using Skidora.Engine.Raylib;

namespace Skidora.Host.Tests;

public sealed class MipChainTests
{
    /// <summary>
    /// A side that reaches one pixel stays there while the other goes on halving: 8x2 gives 16 + 4
    /// + 2 + 1 pixels.
    /// </summary>
    [Theory]
    [InlineData(2048, 2048, 2, 12, 11184810)]
    [InlineData(4, 1, 1, 3, 7)]
    [InlineData(1, 1, 4, 1, 4)]
    [InlineData(8, 2, 2, 4, 2 * (16 + 4 + 2 + 1))]
    public void Every_level_down_to_one_pixel_is_counted(int width, int height, int bytesPerPixel, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        Assert.Equal(bytes, MipChain.TotalBytes(width, height, bytesPerPixel));
    }

    [Fact]
    public void Each_level_is_the_rounded_average_of_the_two_by_two_above_it_channel_by_channel()
    {
        // A 4x2 picture of two channels (grey, opacity): a wide one, so the last level halves one side only.
        byte[] full =
        [
            0, 255, 255, 255, 10, 0, 20, 0,
            255, 255, 255, 0, 30, 1, 41, 2,
        ];
        byte[] chain = new byte[MipChain.TotalBytes(4, 2, 2)];
        full.CopyTo(chain, 0);

        MipChain.Fill(chain, 4, 2, 2);

        Assert.Equal(full, chain[..16]);
        // Left grey is (0 + 255 + 255 + 255) / 4 = 191.25, so 191; right opacity is (0 + 0 + 1 +
        // 2) / 4 = 0.75, so 1, where truncation would give 0.
        Assert.Equal(new byte[] { 191, 191, 25, 1 }, chain[16..20]);
        // From 2x1 only the width halves: (191 + 25) / 2 = 108 and (191 + 1) / 2 = 96.
        Assert.Equal(new byte[] { 108, 96 }, chain[20..22]);
    }
}
