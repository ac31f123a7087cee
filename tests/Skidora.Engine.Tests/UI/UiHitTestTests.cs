/*
 * Checks which object the event system finds under a point and how hovering starts and ends.
 * Points are written in canvas units with y upwards and turned into window pixels by WindowPoint,
 * because Raycast expects window positions. Some tests call Raycast directly and need no pointer;
 * the hover tests move the mouse or run frames and then read Hovered. The canvas is 1280 x 720
 * throughout, so its centre is (640, 360).
 */
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Engine.Tests.UI;

public class UiHitTestTests
{
    private static Vector2 WindowPoint(UiWorld world, Vector2 scaled) => world.Engine.Input.ScaledToWindow(scaled);

    [Fact]
    public void Later_siblings_and_children_are_hit_before_what_they_cover()
    {
        UiImage back = null!, front = null!, child = null!;
        using var world = new UiWorld(c =>
        {
            back = Ui.Image(c, "back", Colour.Red, UiAnchors.Centre, Vector2.Zero, new Vector2(400f, 400f));
            front = Ui.Image(c, "front", Colour.Blue, UiAnchors.Centre, new Vector2(100f, 0f), new Vector2(200f, 200f));
            child = Ui.Image(back, "child", Colour.Green, UiAnchors.Centre, new Vector2(-150f, 0f), new Vector2(50f, 50f));
        });
        UiEventSystem events = world.Engine.Input.Events;

        // Back covers x 440 to 840 and front x 640 to 840, so both lie here and the later sibling
        // wins.
        Assert.Same(front.SceneObject, events.Raycast(WindowPoint(world, new Vector2(740f, 360f))));
        // The child is centred 150 left of its parent's centre, at x 490, where only it and back
        // overlap.
        Assert.Same(child.SceneObject, events.Raycast(WindowPoint(world, new Vector2(490f, 360f))));
        // This point is left of front and below the child, which leaves back alone.
        Assert.Same(back.SceneObject, events.Raycast(WindowPoint(world, new Vector2(560f, 250f))));
        // Nothing is drawn here, and the canvas itself does not count as a hit.
        Assert.Null(events.Raycast(WindowPoint(world, new Vector2(10f, 10f))));
    }

    [Fact]
    public void Inactive_objects_disabled_graphics_and_non_targets_are_not_hit()
    {
        UiImage back = null!, front = null!;
        using var world = new UiWorld(c =>
        {
            back = Ui.Image(c, "back", Colour.Red, UiAnchors.Centre, Vector2.Zero, new Vector2(400f, 400f));
            front = Ui.Image(c, "front", Colour.Blue, UiAnchors.Centre, Vector2.Zero, new Vector2(200f, 200f));
        });
        UiEventSystem events = world.Engine.Input.Events;
        Vector2 centre = WindowPoint(world, new Vector2(640f, 360f));

        front.SceneObject.SetActive(false);
        Assert.Same(back.SceneObject, events.Raycast(centre));

        // Front is made active again first, so that the next result depends on RaycastTarget
        // alone.
        front.SceneObject.SetActive(true);
        front.RaycastTarget = false;
        Assert.Same(back.SceneObject, events.Raycast(centre));

        back.Enabled = false;
        // Front is still not a target and back is now disabled, so nothing is left to hit.
        Assert.Null(events.Raycast(centre));
    }

    [Fact]
    public void Higher_sort_order_canvas_is_on_top_and_a_clipping_parent_hides_what_sticks_out()
    {
        UiImage low = null!, high = null!, outside = null!;
        using var world = new UiWorld(c =>
        {
            // Without a size this image fills the canvas, so it is the fallback wherever nothing
            // above it is hit.
            low = Ui.Image(c, "low", Colour.Red);
            Canvas overlay = Ui.Canvas("Overlay", sortOrder: 5);
            high = Ui.Image(overlay, "high", Colour.Blue, UiAnchors.BottomLeft, Vector2.Zero, new Vector2(100f, 100f));
            UiRect viewport = Ui.Rect(c, "viewport", UiAnchors.TopLeft, Vector2.Zero, new Vector2(200f, 200f));
            viewport.ClipsChildren = true;
            outside = Ui.Image(viewport, "outside", Colour.Green, UiAnchors.TopLeft, new Vector2(150f, 0f), new Vector2(200f, 50f));
        });
        UiEventSystem events = world.Engine.Input.Events;

        Assert.Same(high.SceneObject, events.Raycast(WindowPoint(world, new Vector2(50f, 50f))));
        // The viewport covers x 0 to 200 and y 520 to 720, while the image inside it runs from x
        // 150 to 350. At x 180 the image is within both.
        Assert.Same(outside.SceneObject, events.Raycast(WindowPoint(world, new Vector2(180f, 700f))));
        // At x 250 the point is still inside the image's own rectangle but past the viewport's
        // edge, so the hit falls through to the image behind.
        Assert.Same(low.SceneObject, events.Raycast(WindowPoint(world, new Vector2(250f, 700f))));
    }

    [Fact]
    public void A_turned_rectangle_is_hit_in_its_own_frame()
    {
        UiImage bar = null!;
        using var world = new UiWorld(c => bar = Ui.Image(c, "bar", Colour.White, UiAnchors.Centre, Vector2.Zero, new Vector2(300f, 20f)));
        bar.Rect.RotationDegrees = 90f;
        UiEventSystem events = world.Engine.Input.Events;

        // Turned upright, the bar covers x 630 to 650 and y 210 to 510. This point is hit only
        // because of the turn, and the next one, which the flat bar would cover, is missed.
        Assert.Same(bar.SceneObject, events.Raycast(WindowPoint(world, new Vector2(640f, 480f))));
        Assert.Null(events.Raycast(WindowPoint(world, new Vector2(760f, 360f))));
    }

    [Fact]
    public void Without_a_mouse_nothing_is_hovered_until_one_is_reported()
    {
        UiImage corner = null!;
        // The image sits over the window's top-left origin, so a position left at zero and
        // mistaken for a pointer would show up as a hover.
        using var world = new UiWorld(c => corner = Ui.Image(c, "corner", Colour.White, UiAnchors.TopLeft, Vector2.Zero, new Vector2(100f, 100f)));
        UiEventSystem events = world.Engine.Input.Events;

        // A headless run never reports a mouse: the origin of the window is not a pointer resting there.
        world.Frame(2);
        Assert.Null(events.Hovered);
        Assert.False(events.IsPointerOverUi);

        // y 710 is 10 below the top of the 720 high canvas, inside the corner image.
        world.MoveTo(new Vector2(10f, 710f));
        Assert.Same(corner.SceneObject, events.Hovered);
        Assert.True(events.IsPointerOverUi);
    }

    [Fact]
    public void A_panel_opening_or_closing_under_a_resting_pointer_is_entered_and_left()
    {
        HoverLog log = null!;
        SceneObject panel = null!;
        using var world = new UiWorld(c =>
        {
            UiImage image = Ui.Image(c, "panel", Colour.White, UiAnchors.Centre, Vector2.Zero, new Vector2(200f, 200f));
            panel = image.SceneObject;
            log = panel.AddComponent<HoverLog>();
            panel.SetActive(false);
        });
        UiEventSystem events = world.Engine.Input.Events;
        world.MoveTo(new Vector2(640f, 360f));
        Assert.Null(events.Hovered);

        panel.SetActive(true);
        // Hover is worked out again by a frame even though the mouse has not moved since the panel
        // was hidden.
        world.Frame();
        Assert.Same(panel, events.Hovered);
        Assert.Equal("enter", string.Join(" ", log.Events));

        // Moved away under the pointer: left without the pointer moving.
        panel.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(400f, 0f);
        world.Frame();
        Assert.Null(events.Hovered);
        // The log is never cleared, so this is the whole history: one enter and one exit, with no
        // repeats.
        Assert.Equal("enter exit", string.Join(" ", log.Events));
    }

    /// <summary>
    /// Records enter and exit calls in the order they arrive. It has no constructor arguments, so
    /// AddComponent can create it by type.
    /// </summary>
    private sealed class HoverLog : Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Events { get; } = new();

        public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");

        public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");
    }
}
