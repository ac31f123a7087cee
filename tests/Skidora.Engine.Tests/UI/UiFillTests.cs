/*
 * Checks the arithmetic for partly filled images: the angles of a radial fill, the visible part
 * and texture area of a bar fill, and the limits on the fill amount. The images are created on
 * their own, without a world or canvas, because UiFill works only from their fill settings and a
 * given box.
 */
using Skidora.Engine;

namespace Skidora.Engine.Tests.UI;

public class UiFillTests
{
    /// <summary>
    /// Angles are in degrees from 0 at the right, growing clockwise, so bottom is 90, left is 180
    /// and top is -90. Default starts at the top. The sweep is amount * 360, negative when
    /// counter-clockwise: 0.5 gives -180. An amount of 0 still reports its start angle.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Default, true, 1f, -90f, 360f)]
    [InlineData(FillOrigin.Top, true, 0.25f, -90f, 90f)]
    [InlineData(FillOrigin.Default, false, 0.5f, -90f, -180f)]
    [InlineData(FillOrigin.Right, true, 0.5f, 0f, 180f)]
    [InlineData(FillOrigin.Bottom, true, 0f, 90f, 0f)]
    [InlineData(FillOrigin.Left, true, 0.75f, 180f, 270f)]
    public void Radial_fill_starts_at_its_origin_and_sweeps_clockwise_by_default(FillOrigin origin, bool clockwise, float amount, float start, float sweep)
    {
        var image = new UiImage { FillMethod = FillMethod.Radial360, FillOrigin = origin, FillClockwise = clockwise, FillAmount = amount };
        UiFill.RadialSweep(image, out float s, out float w);
        Assert.Equal(start, s, 3);
        Assert.Equal(sweep, w, 3);
    }

    // The box is (100, 200) 400 x 100 in window pixels (top-left origin).
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Default, 0.25f, 100f, 200f, 100f, 100f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 400f, 200f, 100f, 100f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Default, 0.4f, 100f, 260f, 400f, 40f, 0f, 0.6f, 1f, 0.4f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.4f, 100f, 200f, 400f, 40f, 0f, 0f, 1f, 0.4f)]
    [InlineData(FillMethod.None, FillOrigin.Default, 0.4f, 100f, 200f, 400f, 100f, 0f, 0f, 1f, 1f)]
    public void Bar_fill_shows_the_part_from_its_origin(FillMethod method, FillOrigin origin, float amount,
        float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        var image = new UiImage { FillMethod = method, FillOrigin = origin, FillAmount = amount };
        // The texture area is cut by the same fraction as the box, so the picture is cropped
        // rather than squeezed. Filling 0.25 from the right leaves 100 of 400 pixels, starting at
        // 100 + 300 = 400 with u 0.75. A vertical fill starts at the bottom by default, so 0.4
        // begins at y 200 + 60 = 260. Method None ignores the amount.
        UiFill.BarPart(image, new ScreenRect(100f, 200f, 400f, 100f), out ScreenRect part, out ScreenRect uv);
        Assert.Equal(new ScreenRect(x, y, w, h), part);
        Assert.Equal(u, uv.X, 4);
        Assert.Equal(v, uv.Y, 4);
        Assert.Equal(uw, uv.Width, 4);
        Assert.Equal(vh, uv.Height, 4);
    }

    /// <summary>
    /// NaN has its own rule and becomes a full fill; comparisons with it are false, so an ordinary
    /// clamp would let it through.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void Fill_amount_stays_within_zero_and_one(float set, float expected)
    {
        var image = new UiImage { FillAmount = set };
        Assert.Equal(expected, image.FillAmount);
    }
}
