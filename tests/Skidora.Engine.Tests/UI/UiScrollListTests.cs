/*
 * Tests UiScrollList with drags, the mouse wheel and direct calls, reading the result from the
 * content's offset and the normalised position. That position is 1 at the top and 0 at the bottom,
 * while the content's anchored y grows from 0 to 800 as later entries come into view. Make builds
 * the list, records its change events and lets a test add entries to the content before the world
 * is used.
 */
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Engine.Tests.UI;

public class UiScrollListTests
{
    // A 300 x 200 viewport centred on the canvas (y 260 .. 460) over 1000 high content: 800 to scroll.
    private static UiWorld Make(out UiScrollList list, List<Vector2> changes, Action<UiRect>? fill = null)
    {
        // The list is handed over through a local because the callback cannot assign the out
        // parameter.
        UiScrollList made = null!;
        var world = new UiWorld(c =>
        {
            made = Ui.ScrollList(c, "List", UiAnchors.Centre, Vector2.Zero, new Vector2(300f, 200f), new Vector2(300f, 1000f));
            made.OnValueChanged.Add(changes.Add);
            fill?.Invoke(made.Content!);
        });
        list = made;
        return world;
    }

    [Fact]
    public void A_list_starts_at_the_top_and_dragging_up_shows_later_entries()
    {
        var changes = new List<Vector2>();
        using UiWorld world = Make(out UiScrollList list, changes);
        Assert.Equal(1f, list.VerticalPosition, 4);

        world.Drag(new Vector2(640f, 300f), new Vector2(640f, 500f));

        // The first few pixels below the drag threshold do not move the list.
        float moved = list.Content!.AnchoredPosition.Y;
        Assert.InRange(moved, 190f, 200f);
        // Position is the share of the 800 units still to scroll: a move of 200 would give 1 -
        // 0.25 = 0.75. The last change event must report the same value.
        Assert.Equal(1f - moved / 800f, list.VerticalPosition, 4);
        Assert.Equal(list.VerticalPosition, changes[^1].Y, 4);
    }

    [Fact]
    public void Scrolling_stops_at_both_ends()
    {
        var changes = new List<Vector2>();
        using UiWorld world = Make(out UiScrollList list, changes);

        // Dragging down at the top would pull the content below its start, so nothing moves.
        world.Drag(new Vector2(640f, 300f), new Vector2(640f, 200f));
        Assert.Equal(1f, list.VerticalPosition, 4);

        list.VerticalPosition = 0f;
        Assert.Equal(800f, list.Content!.AnchoredPosition.Y, 3);
        // The call asks for far more than the range, while the list already stands at the end.
        list.ScrollBy(new Vector2(0f, 5000f));
        Assert.Equal(0f, list.VerticalPosition, 4);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_by_steps()
    {
        var changes = new List<Vector2>();
        using UiWorld world = Make(out UiScrollList list, changes);
        world.MoveTo(new Vector2(640f, 360f));
        world.Device.MouseWheel = -2f;
        world.Frame();
        // Two steps of the wheel move the list by 120, which is 60 a step; a negative wheel value
        // goes towards later entries.
        Assert.Equal(120f, list.Content!.AnchoredPosition.Y, 3);
        world.Frame();
        // The wheel value is not reset by the test, so a second frame shows that one turn is
        // applied only once.
        Assert.Equal(120f, list.Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Dragging_across_a_button_in_the_list_scrolls_without_clicking_it_and_a_tap_still_clicks()
    {
        int clicks = 0;
        var changes = new List<Vector2>();
        using UiWorld world = Make(out UiScrollList list, changes,
            content => Ui.Button(content, "Entry", () => clicks++, UiAnchors.TopLeft, Vector2.Zero, new Vector2(300f, 100f)));

        // The button covers y 360 to 460, so press and release both land on it. Only the drag
        // between them keeps this from being a click.
        world.Drag(new Vector2(640f, 420f), new Vector2(640f, 450f));
        Assert.Equal(0, clicks);
        Assert.True(list.Content!.AnchoredPosition.Y > 0f);

        // Scrolling back to the top puts the button where the drag found it before the tap.
        list.VerticalPosition = 1f;
        world.Click(new Vector2(640f, 420f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Entries_outside_the_viewport_are_cut_and_not_hit()
    {
        var changes = new List<Vector2>();
        UiImage below = null!;
        using UiWorld world = Make(out UiScrollList list, changes,
            content => below = Ui.Image(content, "Below", Colour.White, UiAnchors.TopLeft, new Vector2(0f, -300f), new Vector2(300f, 100f)));

        Assert.Null(world.Engine.Input.Events.Raycast(world.Engine.Input.ScaledToWindow(new Vector2(640f, 200f))));
        UiDrawItem item = world.Draw().Items.Single(i => i.Graphic == below);
        // The item stays in the draw list and carries the viewport as its clip. In window pixels
        // the viewport's top is 720 - 460 = 260 and its left edge is 640 - 150 = 490.
        Assert.Equal(new ScreenRect(490f, 260f, 300f, 200f), item.Clip);
    }
}
