/*
 * Exercises UiAnimator inside a small UI world that is stepped by hand, one frame being 1/60 s, so
 * a number of frames stands for an exact time. Most tests share one set-up: an image whose
 * "FadeOut" bool chooses between a held state and a half-second fade. They change a parameter or
 * play a state, run frames, then read the result from the draw list, the pointer raycast or the
 * rectangle's animation scale.
 */
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Engine.Tests.UI;

public class UiAnimatorTests
{
    private static UiWorld Make(out UiAnimator animator, out UiImage image)
    {
        // A lambda cannot capture an out parameter, so the callback fills these locals. They can
        // be copied out afterwards because the UiWorld constructor has run the callback by the
        // time it returns.
        UiAnimator madeAnimator = null!;
        UiImage madeImage = null!;
        var world = new UiWorld(c =>
        {
            madeImage = Ui.Image(c, "fade", Colour.White);
            madeAnimator = madeImage.SceneObject.AddComponent<UiAnimator>();
            madeAnimator.BoolStates("FadeOut", "Shown", UiAnimation.Hold(), "Gone", UiAnimation.FadeOut(0.5f));
        });
        animator = madeAnimator;
        image = madeImage;
        return world;
    }

    /// <summary>
    /// A graphic missing from the draw list counts as alpha 0, so a fully faded image passes
    /// whether it is dropped or listed as clear. Single throws if the graphic is listed twice.
    /// </summary>
    private static float DrawnAlpha(UiWorld world, UiGraphic g) =>
        world.Draw().Items.Where(i => i.Graphic == g).Select(i => i.Colour.A).DefaultIfEmpty(0f).Single();

    [Fact]
    public void A_bool_parameter_switches_states_and_the_fade_runs_for_its_duration()
    {
        using UiWorld world = Make(out UiAnimator animator, out UiImage image);
        Assert.Equal("Shown", animator.CurrentState);
        Assert.False(animator.GetBool("FadeOut"));

        animator.SetBool("FadeOut", true);
        // 15 frames are 0.25 s, half of the 0.5 s fade, so alpha is 0.5.
        world.Frame(15);
        Assert.Equal("Gone", animator.CurrentState);
        Assert.Equal(0.5f, DrawnAlpha(world, image), 2);

        world.Frame(30);
        Assert.Equal(0f, DrawnAlpha(world, image));
        Assert.False(animator.IsPlaying);
        // Once faded out, the image no longer takes pointer hits at the canvas centre; switching
        // back restores them below.
        Assert.Null(world.Engine.Input.Events.Raycast(new Vector2(640f, 360f)));

        animator.SetBool("FadeOut", false);
        world.Frame();
        Assert.Equal("Shown", animator.CurrentState);
        Assert.Equal(1f, DrawnAlpha(world, image));
        Assert.Same(image.SceneObject, world.Engine.Input.Events.Raycast(new Vector2(640f, 360f)));
    }

    [Fact]
    public void A_fade_out_can_start_part_way_and_still_ends_clear()
    {
        using UiWorld world = Make(out UiAnimator animator, out UiImage image);
        animator.AddState("Lift", UiAnimation.FadeOut(0.5f, from: 0.8f));
        animator.Play("Lift");
        world.Frame();
        // One frame is 1/30 of the fade: 0.8 * (1 - 1/30) is about 0.773. After 15 frames in all,
        // half of 0.8 is left.
        Assert.InRange(DrawnAlpha(world, image), 0.75f, 0.8f);
        world.Frame(14);
        Assert.Equal(0.4f, DrawnAlpha(world, image), 2);
        world.Frame(30);
        Assert.Equal(0f, DrawnAlpha(world, image));
    }

    [Fact]
    public void It_runs_in_real_time_while_the_game_is_paused_unless_told_otherwise()
    {
        using UiWorld world = Make(out UiAnimator animator, out UiImage image);
        world.Engine.Time.TimeScale = 0f;
        animator.SetBool("FadeOut", true);
        world.Frame(15);
        Assert.Equal(0.5f, DrawnAlpha(world, image), 2);

        animator.UseUnscaledTime = false;
        // With scaled time and a time scale of 0, ten more frames add nothing, so the fade stays
        // where it was.
        world.Frame(10);
        Assert.Equal(0.5f, DrawnAlpha(world, image), 2);
    }

    [Fact]
    public void Showing_the_object_again_starts_from_the_first_state_and_play_restarts_a_state()
    {
        using UiWorld world = Make(out UiAnimator animator, out UiImage image);
        animator.AddState("Pop", UiAnimation.PopIn(0.25f));
        animator.SetBool("FadeOut", true);
        world.Frame(40);

        animator.SetBool("FadeOut", false);
        image.SceneObject.SetActive(false);
        image.SceneObject.SetActive(true);
        // No frame runs between clearing the bool and this check, so the state has to be right as
        // soon as the object is active again.
        Assert.Equal("Shown", animator.CurrentState);

        animator.Play("Pop");
        world.Frame();
        Assert.InRange(image.Rect.AnimationScale.X, 0.01f, 0.9f);
        // 21 frames are 0.35 s, past the 0.25 s pop, so the scale has settled at 1.
        world.Frame(20);
        Assert.Equal(1f, image.Rect.AnimationScale.X, 3);
    }

    [Fact]
    public void Pulse_swells_and_settles_each_period()
    {
        UiAnimator animator = null!;
        UiRect rect = null!;
        using var world = new UiWorld(c =>
        {
            rect = Ui.Rect(c, "pulse", UiAnchors.Centre, Vector2.Zero, new Vector2(100f, 100f));
            animator = rect.SceneObject.AddComponent<UiAnimator>();
            animator.AddState("Pulse", UiAnimation.Pulse(period: 1f, amplitude: 0.2f));
        });

        // The build frame advanced 1/60 s; 29 more frames reach the middle of the first period.
        world.Frame(29);
        // The swell peaks at 1 + 0.2 halfway through the period, and the animation scale also
        // widens CanvasRect, from 100 to 120.
        Assert.Equal(1.2f, rect.AnimationScale.X, 2);
        Assert.Equal(120f, rect.CanvasRect.Width, 0);
        world.Frame(30);
        Assert.Equal(1f, rect.AnimationScale.X, 2);
    }
}
