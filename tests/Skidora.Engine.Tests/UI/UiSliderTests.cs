/*
 * Drives a slider with simulated mouse input and direct assignment, then reads back its value,
 * fill and handle. Make builds a live world around one slider that starts at 1, and hands every
 * reported value to the caller's list. The tests then drag, press or assign, and compare the
 * result with the pointer's place along the track.
 */
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Engine.Tests.UI;

public class UiSliderTests
{
    // A 400 wide track centred on the canvas: x 440 .. 840.
    private static UiWorld Make(out UiSlider slider, List<float> changes, float min = 0f, float max = 2f, bool whole = false)
    {
        // A lambda cannot capture an out parameter, so the slider goes through a local, which is
        // filled while the UiWorld constructor runs the callback.
        UiSlider made = null!;
        var world = new UiWorld(c => made = Ui.Slider(c, min, max, 1f, changes.Add, UiAnchors.Centre, Vector2.Zero, new Vector2(400f, 20f), whole));
        slider = made;
        return world;
    }

    [Fact]
    public void Dragging_the_handle_follows_the_pointer_and_moves_the_fill()
    {
        var changes = new List<float>();
        using UiWorld world = Make(out UiSlider slider, changes);

        world.Drag(new Vector2(640f, 360f), new Vector2(740f, 360f));

        // The pointer ends at (740 - 440) / 400 = 0.75 of the track, which over the range 0 to 2
        // gives 1.5.
        Assert.Equal(1.5f, slider.Value, 3);
        Assert.Equal(0.75f, slider.FillRect!.AnchorMax.X, 3);
        Assert.Equal(0.75f, slider.HandleRect!.AnchorMin.X, 3);
        Assert.Equal(1.5f, changes[^1], 3);
    }

    [Fact]
    public void Dragging_past_the_end_stops_at_the_maximum()
    {
        var changes = new List<float>();
        using UiWorld world = Make(out UiSlider slider, changes);
        world.Drag(new Vector2(640f, 360f), new Vector2(1200f, 300f));
        Assert.Equal(2f, slider.Value);
    }

    [Theory]
    [InlineData(0.4f, 0f)]
    [InlineData(0.6f, 1f)]
    [InlineData(2.5f, 3f)]
    [InlineData(7f, 5f)]
    public void Whole_numbers_round_and_clamp(float set, float expected)
    {
        var changes = new List<float>();
        using UiWorld world = Make(out UiSlider slider, changes, 0f, 5f, whole: true);
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void A_press_on_the_track_jumps_there_in_whole_steps()
    {
        var changes = new List<float>();
        using UiWorld world = Make(out UiSlider slider, changes, 0f, 10f, whole: true);
        // This is x = 572, a third of the way along: 3.3 on the 0 to 10 range, which rounds to 3.
        world.MoveTo(new Vector2(440f + 400f * 0.33f, 360f));
        world.Press();
        world.Release();
        Assert.Equal(3f, slider.Value);
        // A single entry means the release reports nothing further after the press has set the
        // value.
        Assert.Equal(new[] { 3f }, changes);
    }
}
