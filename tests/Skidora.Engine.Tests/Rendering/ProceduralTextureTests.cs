/*
 * Checks that the generated texture patterns tile, stay in range and pack into even channels, and
 * that sky materials keep their cloud and star settings. Patterns feeds the same list of
 * functions, each with its size in pixels, to the seam test and the range test, so a new pattern
 * needs one new row to be covered by both. The packing tests read the bytes of the finished
 * Texture, four per pixel.
 */
using Skidora.Engine;

namespace Skidora.Engine.Tests.Rendering;

public sealed class ProceduralTextureTests
{
    /// <summary>
    /// In each row the noise period, turned into pixels, must equal the size: value noise uses 8
    /// cells of 8 pixels, and the stretched one 64 cells of 1 pixel across by 16 cells of 4 down,
    /// both giving 64.
    /// </summary>
    public static TheoryData<string, Func<int, int, float>, int> Patterns() => new()
    {
        { "value", (x, y) => new TileNoise(3).Value(x / 8f, y / 8f, 8), 64 },
        { "stretched value", (x, y) => new TileNoise(3).Value(x, y / 4f, 64, 16), 64 },
        { "octaves", (x, y) => new TileNoise(5).Octaves(x / 16f, y / 16f, 4, 4), 64 },
        { "cells", (x, y) => new TileNoise(9).Cells(x * 6f / 64, y * 6f / 64, 6), 64 },
        { "sky billows", (x, y) => SkyTextures.Billows(7, x, y), SkyTextures.Size },
        { "sky tufts", (x, y) => SkyTextures.Tufts(7, x, y), SkyTextures.Size },
        { "stars", (x, y) => SkyTextures.Stars(7, x, y), SkyTextures.Size },
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void PatternsTileWithoutASeam(string name, Func<int, int, float> pattern, int size)
    {
        // What would follow the right column (and the bottom row) is the left column (and the top row) again.
        for (int i = 0; i < size; i += 3)
        {
            Assert.True(MathF.Abs(pattern(size, i) - pattern(0, i)) < 1e-5f, $"{name}: seam at row {i}");
            Assert.True(MathF.Abs(pattern(i, size) - pattern(i, 0)) < 1e-5f, $"{name}: seam at column {i}");
        }
    }

    [Theory]
    [MemberData(nameof(Patterns))]
    public void PatternsStayInRangeAndVary(string name, Func<int, int, float> pattern, int size)
    {
        float min = float.MaxValue, max = float.MinValue;
        for (int y = 0; y < size; y += 2)
        {
            for (int x = 0; x < size; x += 2)
            {
                float v = pattern(x, y);
                // NaN is caught at the sample where it appears, so the failure names the pattern
                // before min and max are spoilt.
                Assert.False(float.IsNaN(v), name);
                min = MathF.Min(min, v);
                max = MathF.Max(max, v);
            }
        }

        Assert.InRange(min, 0f, 1f);
        Assert.InRange(max, 0f, 1f);
        Assert.True(max - min > 0.3f, $"{name} is nearly flat ({min}..{max})");
    }

    [Fact]
    public void PackedChannelsAverageMidGreyAndFillTheRange()
    {
        // The shader shades by (value - 1/2): the far mip levels, which average the texture, must leave colours alone.
        Texture t = DetailChannels.Pack("t", 32, (x, y) => x * x, (x, y) => new TileNoise(1).Hash(x, y, 32));
        for (int c = 0; c < 4; c++)
        {
            int[] v = [.. Enumerable.Range(0, 32 * 32).Select(i => (int)t.Pixels[i * 4 + c])];
            double mean = v.Average();
            double sigma = Math.Sqrt(v.Average(x => (x - mean) * (x - mean)));
            Assert.InRange(mean, 126.5, 128.5);
            if (c < 2)
            {
                // 127.5 / 2.5 = 51 is the expected spread; the range leaves room for rounding and
                // clipping.
                Assert.InRange(sigma, 45.0, 56.0); // the spread fills the range: 2.5 sigma from mid grey to black or white
            }
            else
            {
                Assert.Equal((128, 128), (v.Min(), v.Max())); // no pattern given: neutral
            }
        }

        Assert.True(t.Repeat);

        // A raw channel keeps its dots on black: the sky's stars.
        Texture stars = DetailChannels.Pack("stars", 16, rawChannels: 0b1, (x, y) => x == 3 && y == 5 ? 1f : 0f);
        // Pixels run row by row, so the dot at x = 3, y = 5 starts at byte (5 × 16 + 3) × 4 = 332.
        Assert.Equal((255, 0), (stars.Pixels[(5 * 16 + 3) * 4], stars.Pixels[0]));
    }

    [Fact]
    public void AFlatPatternPacksToNeutralGreyAndTooManyPatternsAreRefused()
    {
        // A flat pattern has no spread to scale by, so it must come out as 128 and not as a
        // division by zero.
        Texture flat = DetailChannels.Pack("flat", 4, (_, _) => 0.3f);
        Assert.All(Enumerable.Range(0, 16), i => Assert.Equal(128, flat.Pixels[i * 4]));
        // A texture has four channels, so a fifth pattern has nowhere to go.
        Assert.Throws<ArgumentOutOfRangeException>(() => DetailChannels.Pack("x", 4, [.. Enumerable.Repeat<Func<int, int, float>>((_, _) => 0f, 5)]));
        Assert.Throws<ArgumentOutOfRangeException>(() => DetailChannels.Pack("x", 0, (_, _) => 0f));
    }

    [Fact]
    public void SkyMaterialsCarryCloudsAndStarsAndOldSkiesHaveNone()
    {
        SkyMaterial plain = SkyMaterial.From(SkyMaterial.Create("plain", Colour.White, Colour.White, Colour.Black, Vector3Up));
        Assert.Equal((0f, 0f), (plain.CloudCover, plain.Stars));

        // A cover of 1.7 is clamped to 1, while the star strength of 0.8 is within range and comes
        // back unchanged.
        Material night = SkyMaterial.WithClouds(SkyMaterial.Create("night", Colour.Black, Colour.Black, Colour.Black, Vector3Up), 1.7f, Colour.Black, 0.8f);
        SkyMaterial sky = SkyMaterial.From(night);
        Assert.Equal((1f, 0.8f, Colour.Black), (sky.CloudCover, sky.Stars, sky.CloudColour));
    }

    private static System.Numerics.Vector3 Vector3Up => System.Numerics.Vector3.UnitY;
}
