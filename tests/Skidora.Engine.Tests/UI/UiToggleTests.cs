/*
 * Checks toggles alone and inside a group, by clicking at canvas positions and by setting values
 * from code. The toggles are built in the callback handed to UiWorld, which runs during its
 * constructor, so the captured locals are filled before the first click or assertion. Change
 * actions write to a list or a counter, which shows how often, and in the group test in what
 * order, changes are reported.
 */
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Engine.Tests.UI;

public class UiToggleTests
{
    [Fact]
    public void A_click_flips_the_toggle_shows_the_checkmark_and_reports_the_new_state()
    {
        var changes = new List<bool>();
        UiToggle toggle = null!;
        using var world = new UiWorld(c => toggle = Ui.Toggle(c, "Sound", false, changes.Add, UiAnchors.Centre, Vector2.Zero, new Vector2(300f, 50f)));
        Assert.False(toggle.Checkmark!.IsShown);

        world.Click(new Vector2(640f, 360f));
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark.IsShown);

        world.Click(new Vector2(640f, 360f));
        Assert.False(toggle.IsOn);
        Assert.Equal(new[] { true, false }, changes);
    }

    [Fact]
    public void Setting_without_notify_runs_no_action_and_an_unchanged_value_runs_none_either()
    {
        int changes = 0;
        UiToggle toggle = null!;
        using var world = new UiWorld(c => toggle = Ui.Toggle(c, "Music", true, _ => changes++, UiAnchors.Centre, Vector2.Zero, new Vector2(300f, 50f)));

        // The toggle starts on, so this is a real change of state that must stay silent.
        toggle.SetIsOnWithoutNotify(false);
        // The value is already false here, so the ordinary setter has nothing to report.
        toggle.IsOn = false;
        Assert.Equal(0, changes);
        toggle.IsOn = true;
        Assert.Equal(1, changes);
    }

    [Fact]
    public void In_a_group_turning_one_on_turns_the_other_off_and_the_one_on_stays_on()
    {
        var log = new List<string>();
        UiToggle buttons = null!, accel = null!;
        using var world = new UiWorld(c =>
        {
            UiToggleGroup group = c.SceneObject.AddComponent<UiToggleGroup>();
            buttons = Ui.Toggle(c, "Buttons", true, on => log.Add("buttons " + on), UiAnchors.Centre, new Vector2(0f, 100f), new Vector2(300f, 50f));
            accel = Ui.Toggle(c, "Accel", false, on => log.Add("accel " + on), UiAnchors.Centre, new Vector2(0f, -100f), new Vector2(300f, 50f));
            // The group is joined only after both toggles exist, with just one of them on, so
            // joining has no conflict to settle and the log is still empty at the first click.
            buttons.Group = group;
            accel.Group = group;
        });

        // Canvas y grows upward: the centre is at 360 and the offset of -100 puts this toggle at
        // 260.
        world.Click(new Vector2(640f, 260f));
        Assert.True(accel.IsOn);
        Assert.False(buttons.IsOn);
        // The order matters: the toggle that loses its place reports before the clicked one does.
        Assert.Equal(new[] { "buttons False", "accel True" }, log);

        // AllowSwitchOff is not set on this group, so clicking the active toggle must leave it on.
        world.Click(new Vector2(640f, 260f));
        Assert.True(accel.IsOn);
        Assert.Same(accel, accel.Group!.ActiveToggle);
    }

    [Fact]
    public void A_group_that_allows_switching_off_lets_the_last_toggle_go_off()
    {
        UiToggle only = null!;
        using var world = new UiWorld(c =>
        {
            UiToggleGroup group = c.SceneObject.AddComponent<UiToggleGroup>();
            group.AllowSwitchOff = true;
            // The null action also shows that a toggle can be flipped with no listener.
            only = Ui.Toggle(c, "Only", true, null, UiAnchors.Centre, Vector2.Zero, new Vector2(300f, 50f));
            only.Group = group;
        });

        world.Click(new Vector2(640f, 360f));
        Assert.False(only.IsOn);
    }
}
