/*
 * Checks the layout arithmetic: how a canvas scales to its window, and how anchors, pivots,
 * margins, rotation and scale place a rectangle. CanvasRect is in canvas units with y upwards from
 * the bottom-left, and WindowRect is in pixels with y downwards from the top-left. Values are read
 * straight after a change, without running a frame, so the tests also require layout to be current
 * whenever it is read.
 */
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Engine.Tests.UI;

public class UiLayoutTests
{
    /// <summary>
    /// By default, width and height weigh equally as a geometric mean. For 800 x 600 the ratios to
    /// 1280 x 720 are 0.625 and 0.8333, and the root of their product is 0.72169. Dividing the
    /// window by that gives the canvas size, 1108.51 x 831.38.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(800, 600, 0.72169f, 1108.51f, 831.38f)]
    public void Canvas_scales_the_reference_resolution_to_the_window(int w, int h, float scale, float canvasW, float canvasH)
    {
        using var world = new UiWorld(width: w, height: h);
        Assert.Equal(scale, world.Canvas.ScaleFactor, 3);
        Assert.Equal(canvasW, world.Canvas.Size.X, 0);
        Assert.Equal(canvasH, world.Canvas.Size.Y, 0);
    }

    [Fact]
    public void Canvas_scale_follows_a_resized_window_and_changed_settings()
    {
        using var world = new UiWorld();
        Assert.Equal(1f, world.Canvas.ScaleFactor, 3);
        world.Device.SetWindowSize(1920, 1080);
        Assert.Equal(1.5f, world.Canvas.ScaleFactor, 3);
        world.Canvas.ScaleMode = CanvasScaleMode.ConstantPixels;
        Assert.Equal(1f, world.Canvas.ScaleFactor);
        world.Canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        world.Canvas.ReferenceResolution = new Vector2(640f, 360f);
        // Both ratios agree here: 1920 / 640 and 1080 / 360 are 3.
        Assert.Equal(3f, world.Canvas.ScaleFactor, 3);
        world.Device.SetWindowSize(1920, 360);
        // A match of 1 uses the height alone, 360 / 360 = 1; the width alone would give 3.
        world.Canvas.Match = 1f;
        Assert.Equal(1f, world.Canvas.ScaleFactor, 3);
    }

    [Fact]
    public void Fit_mode_uses_the_smaller_ratio() =>
        Assert.Equal(800f / 1280f, CanvasScaling.ScaleFactor(800, 600, CanvasScaleMode.Fit), 4);

    // A 200 x 50 box hanging from the top-right corner, 20 in from the right and 10 down.
    [Theory]
    [InlineData(1280, 720, 1060f, 660f, 1060f, 10f, 200f, 50f)]
    [InlineData(1920, 1080, 1060f, 660f, 1590f, 15f, 300f, 75f)]
    [InlineData(800, 600, 888.51f, 771.38f, 641.24f, 7.22f, 144.34f, 36.08f)]
    public void Corner_anchored_box_lands_in_scaled_and_window_pixels(int w, int h, float cx, float cy, float wx, float wy, float ww, float wh)
    {
        UiRect box = null!;
        // No pivot is passed and the box hangs by its own top-right corner, so its left edge is at
        // 1280 - 20 - 200 = 1060 and its lower edge at 720 - 10 - 50 = 660.
        using var world = new UiWorld(c => box = Ui.Rect(c, "box", UiAnchors.TopRight, new Vector2(-20f, -10f), new Vector2(200f, 50f)), w, h);

        ScreenRect canvasRect = box.CanvasRect;
        Assert.Equal(cx, canvasRect.X, 1);
        Assert.Equal(cy, canvasRect.Y, 1);
        Assert.Equal(200f, canvasRect.Width, 3);

        // In the window, y is the distance from the top, so the gap of 10 is simply scaled: 15 at
        // a factor of 1.5 and 7.22 at 0.72169.
        ScreenRect window = box.WindowRect;
        Assert.Equal(wx, window.X, 1);
        Assert.Equal(wy, window.Y, 1);
        Assert.Equal(ww, window.Width, 1);
        Assert.Equal(wh, window.Height, 1);
    }

    [Fact]
    public void Stretched_panel_keeps_its_margins_and_children_follow_pivot_and_anchors()
    {
        UiRect panel = null!, child = null!;
        using var world = new UiWorld(c =>
        {
            panel = Ui.Rect(c, "panel").Stretch(left: 100f, bottom: 50f, right: 100f, top: 50f);
            child = Ui.Rect(panel, "child", UiAnchors.BottomLeft, new Vector2(10f, 20f), new Vector2(40f, 30f), pivot: UiAnchors.Centre);
        });

        // Margins are taken off both sides: 1280 - 200 = 1080 wide and 720 - 100 = 620 high.
        Assert.Equal(new ScreenRect(100f, 50f, 1080f, 620f), panel.CanvasRect);
        // Pivot (centre) at the panel's bottom-left corner plus (10, 20).
        Assert.Equal(new ScreenRect(90f, 55f, 40f, 30f), child.CanvasRect);
    }

    [Fact]
    public void Node_scale_and_turn_act_about_the_pivot()
    {
        UiRect needle = null!;
        using var world = new UiWorld(c =>
        {
            needle = Ui.Rect(c, "needle", UiAnchors.Centre, Vector2.Zero, new Vector2(100f, 10f), pivot: new Vector2(0f, 0.5f));
        });

        // The pivot is the middle of the left end and stays at (640, 360). A positive turn is
        // counter-clockwise, so the needle runs up from y 360 to 460, 5 units to either side of x
        // 640.
        needle.RotationDegrees = 90f;
        ScreenRect turned = needle.CanvasRect;
        Assert.Equal(635f, turned.X, 3);
        Assert.Equal(360f, turned.Y, 3);
        Assert.Equal(10f, turned.Width, 3);
        Assert.Equal(100f, turned.Height, 3);
        Assert.Equal(90f, needle.RotationDegrees, 3);

        // The turn is undone first so that only the scale acts. Halving x shortens the needle from
        // its pivot, leaving the left end at 640.
        needle.RotationDegrees = 0f;
        needle.Node.LocalScale = new Vector3(0.5f, 1f, 1f);
        Assert.Equal(new ScreenRect(640f, 355f, 50f, 10f), needle.CanvasRect);
    }

    [Fact]
    public void Set_canvas_position_puts_the_pivot_on_the_point()
    {
        UiRect popup = null!;
        using var world = new UiWorld(c =>
        {
            UiRect holder = Ui.Rect(c, "holder", UiAnchors.TopLeft, new Vector2(30f, -40f), new Vector2(300f, 200f));
            popup = Ui.Rect(holder, "popup", UiAnchors.Centre, Vector2.Zero, new Vector2(80f, 20f));
        });

        // The point is in canvas units, not relative to the holder. The popup starts at the
        // holder's centre, (180, 580), and the target lies outside the holder, so the parent does
        // not limit it.
        popup.SetCanvasPosition(new Vector2(500f, 300f));
        Assert.Equal(500f, popup.CanvasPosition.X, 3);
        Assert.Equal(300f, popup.CanvasPosition.Y, 3);
    }

    [Fact]
    public void Bad_values_are_ignored()
    {
        UiRect box = null!;
        using var world = new UiWorld(c => box = Ui.Rect(c, "box", UiAnchors.Centre, Vector2.Zero, new Vector2(10f, 10f)));
        box.AnchoredPosition = new Vector2(float.NaN, 1f);
        // One NaN component rejects the whole vector: y stays 0 as well, although 1 was valid.
        Assert.Equal(Vector2.Zero, box.AnchoredPosition);
    }
}
