/*
 * Drives UiButton through simulated mouse and keyboard input and checks its click actions, its
 * selectable state and the pointer ids it receives. Each test builds a fresh UiWorld whose default
 * button lies under the canvas centre, then uses helpers such as MoveTo, Press, Release and Click.
 * Those helpers need no extra Frame call before the result is read, whereas raw device taps take
 * effect only once the test runs a frame.
 */
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Engine.Tests.UI;

public class UiButtonTests
{
    private static readonly Vector2 Centre = new(640f, 360f);

    /// <summary>
    /// The second action throws between two that record themselves. The exception must not reach
    /// the test or stop the third action, and its message must turn up in the engine log.
    /// </summary>
    [Fact]
    public void A_click_runs_every_action_in_order_even_when_one_fails()
    {
        var calls = new List<string>();
        UiButton button = null!;
        using var world = new UiWorld(c => button = Ui.Button(c, "Go", () => calls.Add("first")));
        button.OnClick.Add(() => throw new InvalidOperationException("broken handler"));
        button.OnClick.Add(() => calls.Add("third"));

        world.Click(Centre);

        Assert.Equal(new[] { "first", "third" }, calls);
        Assert.Contains(world.Engine.Log.Recent, l => l.Contains("broken handler"));
    }

    [Fact]
    public void A_click_pressed_and_let_go_between_two_frames_still_clicks()
    {
        int clicks = 0;
        using var world = new UiWorld(c => Ui.Button(c, "Go", () => clicks++));
        world.MoveTo(Centre);

        // A touchpad tap: the window saw the press, but the button is up again when the frame reads it.
        world.Device.TapMouseButton(0);
        world.Frame(2);
        Assert.Equal(1, clicks);
        Assert.False(world.Engine.Input.GetMouseButton(0));
        // Two further frames show that the tap was used up: the count stays at 1.
        world.Frame(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Disabled_or_hidden_buttons_ignore_clicks()
    {
        int clicks = 0;
        UiButton button = null!;
        using var world = new UiWorld(c => button = Ui.Button(c, "Go", () => clicks++));

        button.Interactable = false;
        world.Click(Centre);
        // The state is read after the click, so neither hovering nor pressing may replace
        // Disabled.
        Assert.Equal(SelectableState.Disabled, button.State);

        button.Interactable = true;
        button.SceneObject.SetActive(false);
        world.Click(Centre);
        // This zero covers both refusals: the click while not interactable and the click while
        // inactive. The last click shows that both are reversible.
        Assert.Equal(0, clicks);

        button.SceneObject.SetActive(true);
        world.Click(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Releasing_away_from_the_button_is_not_a_click()
    {
        int clicks = 0;
        using var world = new UiWorld(c => Ui.Button(c, "Go", () => clicks++));

        // The press lands on the button and only the release falls outside it, so a click needs
        // both ends on the button.
        world.MoveTo(Centre);
        world.Press();
        world.MoveTo(new Vector2(20f, 20f));
        world.Release();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Tint_follows_hover_and_press()
    {
        UiButton button = null!;
        using var world = new UiWorld(c => button = Ui.Button(c, "Go", null));
        UiGraphic background = button.TargetGraphic!;

        Assert.Equal(SelectableState.Normal, button.State);
        world.MoveTo(Centre);
        Assert.Equal(SelectableState.Highlighted, button.State);
        world.Press();
        Assert.Equal(SelectableState.Pressed, button.State);
        // The tint multiplies the graphic's own colour, which stays unchanged; only the red
        // channel is compared.
        Assert.Equal(background.Colour.R * button.PressedTint.R, background.TintedColour.R, 4);
        // The button is let go before the pointer leaves, so the return to Normal is checked
        // without a press still held.
        world.Release();
        world.MoveTo(new Vector2(10f, 10f));
        Assert.Equal(SelectableState.Normal, button.State);
    }

    /// <summary>
    /// On the phone platform the mouse arrives as finger 0. The single recorded id also shows that
    /// one press is not delivered a second time as a mouse press.
    /// </summary>
    [Fact]
    public void A_button_on_a_phone_is_pressed_by_the_mouse_acting_as_a_finger()
    {
        int clicks = 0;
        var ids = new List<int>();
        using var world = new UiWorld(c =>
        {
            UiButton b = Ui.Button(c, "Go", () => clicks++);
            b.SceneObject.AddComponent(new PointerProbe(ids));
        }, platform: PlatformKind.Phone);

        world.Click(Centre);

        Assert.Equal(1, clicks);
        Assert.Equal(new[] { 0 }, ids);
    }

    [Fact]
    public void Desktop_mouse_presses_carry_the_negative_mouse_pointer_id()
    {
        var ids = new List<int>();
        // The area's colour is fully clear, yet it receives the press, so a transparent colour
        // alone does not take a graphic out of hit testing.
        using var world = new UiWorld(c => Ui.Image(c, "area", Colour.Clear).SceneObject.AddComponent(new PointerProbe(ids)));
        world.Click(Centre);
        Assert.Equal(new[] { Input.MousePointerId }, ids);
    }

    /// <summary>
    /// The mouse click makes the first count and also makes the button the target for Enter, which
    /// makes the second.
    /// </summary>
    [Fact]
    public void Enter_clicks_the_button_pressed_last_but_not_once_it_is_hidden_or_with_alt()
    {
        int clicks = 0;
        UiButton button = null!;
        using var world = new UiWorld(c => button = Ui.Button(c, "Go", () => clicks++));
        world.Click(Centre);

        world.Device.TapKey(Key.Enter);
        world.Frame();
        Assert.Equal(2, clicks);

        world.Device.SetKey(Key.LeftAlt, true);
        world.Device.TapKey(Key.Enter);
        world.Frame();
        // Alt is let go before the button is hidden, so the next Enter can be refused only because
        // the button is hidden. The count of 2 then covers both refusals.
        world.Device.SetKey(Key.LeftAlt, false);
        button.SceneObject.SetActive(false);
        world.Device.TapKey(Key.Enter);
        world.Frame();
        Assert.Equal(2, clicks);
    }

    /// <summary>
    /// Writes the id of each press into the list owned by the test. It needs that list in its
    /// constructor, so tests pass a ready instance to AddComponent instead of using the generic
    /// form.
    /// </summary>
    private sealed class PointerProbe(List<int> ids) : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => ids.Add(eventData.PointerId);
    }
}
