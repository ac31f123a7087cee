/*
 * Tests UiDropdown by clicking its caption and entries in a simulated world and reading back the
 * value, the caption text, the open state and the reported changes. Make builds a two-entry
 * dropdown at the canvas centre that starts on entry 0 and appends each reported index to the
 * caller's list. That list separates a change of value from a mere opening or closing.
 */
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Engine.Tests.UI;

public class UiDropdownTests
{
    private static readonly Vector2 Caption = new(640f, 360f);

    private static UiWorld Make(out UiDropdown dropdown, List<int> changes)
    {
        // The callback cannot assign the out parameter directly, so the dropdown passes through
        // this local.
        UiDropdown made = null!;
        var world = new UiWorld(c => made = Ui.Dropdown(c, new[] { "English", "中文" }, 0, changes.Add, UiAnchors.Centre, Vector2.Zero, new Vector2(300f, 50f)));
        dropdown = made;
        return world;
    }

    [Fact]
    public void Opening_and_picking_an_entry_sets_the_value_the_caption_and_closes_the_list()
    {
        var changes = new List<int>();
        using UiWorld world = Make(out UiDropdown dropdown, changes);
        Assert.Equal("English", dropdown.CaptionText!.Text);

        world.Click(Caption);
        Assert.True(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.ItemButtons.Count);

        // Entries hang below the caption, one caption height each: the second is centred 75 below it.
        world.Click(Caption - new Vector2(0f, 75f));

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(1, dropdown.Value);
        Assert.Equal("中文", dropdown.CaptionText.Text);
        // Exactly one entry is expected, so opening the list must not report a change and picking
        // must report only once.
        Assert.Equal(new[] { 1 }, changes);
    }

    [Fact]
    public void Clicking_outside_the_open_list_closes_it_without_a_change()
    {
        var changes = new List<int>();
        using UiWorld world = Make(out UiDropdown dropdown, changes);

        world.Click(Caption);
        world.Click(new Vector2(50f, 650f));

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.Value);
        Assert.Empty(changes);
        // Beyond the flag, the list object itself can no longer be found in the scene by name.
        Assert.Null(world.Engine.Scenes.ActiveScene.FindByName("Dropdown List"));
    }

    [Fact]
    public void Picking_the_entry_already_chosen_runs_no_action()
    {
        var changes = new List<int>();
        using UiWorld world = Make(out UiDropdown dropdown, changes);
        world.Click(Caption);
        world.Click(Caption - new Vector2(0f, 25f));
        Assert.Equal(0, dropdown.Value);
        Assert.Empty(changes);
    }

    /// <summary>
    /// With two options the valid range is 0 to 1, so -3 becomes 0 and 9 becomes 1. Only the value
    /// is checked, not whether setting it from code reports a change.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(9, 1)]
    public void Values_are_clamped_to_the_options(int set, int expected)
    {
        var changes = new List<int>();
        using UiWorld world = Make(out UiDropdown dropdown, changes);
        dropdown.Value = set;
        Assert.Equal(expected, dropdown.Value);
    }

    [Fact]
    public void A_list_with_no_room_below_opens_above()
    {
        UiDropdown dropdown = null!;
        using var world = new UiWorld(c => dropdown = Ui.Dropdown(c, new[] { "a", "b", "c" }, 0, null, UiAnchors.Bottom, new Vector2(0f, 10f), new Vector2(300f, 50f)));
        // The caption is 50 high and stands 10 above the bottom edge, so it spans y 10 to 60 and
        // its centre is at 35.
        world.Click(new Vector2(640f, 35f));
        UiRect list = world.Engine.Scenes.ActiveScene.FindByName("Dropdown List")!.GetComponent<UiRect>()!;
        // CanvasRect.Y is the lower edge, so the list stands directly on the caption's top: 10 +
        // 50 = 60. The 10 units below could not hold three entries.
        Assert.Equal(60f, list.CanvasRect.Y, 3);
    }
}
