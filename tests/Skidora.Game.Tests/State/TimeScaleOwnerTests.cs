/*
 * Checks how several reasons to slow or stop the game share one clock. Each reason holds its own
 * scale, the smallest one held wins, and the clock returns to 1 when none is left, so releasing
 * one reason cannot undo another. The theory plays short scripts against a bare engine; the second
 * test goes through the race screen, where the Escape key and the menu do the holding and
 * releasing.
 */
using System.Globalization;
using Skidora.Engine;
using Skidora.Game.RaceUI;
using Skidora.Game.State;
using Skidora.Game.Tests.RaceUI;

namespace Skidora.Game.Tests.State;

public class TimeScaleOwnerTests
{
    /// <summary>Steps of the form "hold REASON SCALE", "release REASON" or "all", then the clock's scale.</summary>
    [Theory]
    [InlineData("", 1f)]
    [InlineData("hold SlowMotion 0.2", 0.2f)]
    [InlineData("hold SlowMotion 0.2; release SlowMotion", 1f)]
    [InlineData("hold SlowMotion 0.2; hold Pause 0", 0f)]
    [InlineData("hold SlowMotion 0.2; hold Pause 0; release Pause", 0.2f)] // resuming keeps the slow motion
    [InlineData("hold SlowMotion 0.2; hold Pause 0; release SlowMotion", 0f)] // its timer ends under the pause
    [InlineData("hold ControlChooser 0; hold ModeTip 0; release ModeTip", 0f)] // a tip closed over the chooser
    [InlineData("hold ControlChooser 0; hold ModeTip 0; release ControlChooser; release ModeTip", 1f)]
    [InlineData("hold SlowMotion 0.2; hold SlowMotion 0.5", 0.5f)] // a reason held again changes its scale
    [InlineData("hold SlowMotion 0.2; hold Pause 0; all", 1f)] // a scene starts or the race is left
    [InlineData("release Pause", 1f)]
    [InlineData("hold SlowMotion NaN", 1f)]
    [InlineData("hold SlowMotion 3", 1f)]
    [InlineData("hold SlowMotion -1", 0f)]
    public void The_clock_runs_at_the_smallest_scale_held(string steps, float expected)
    {
        // A new engine for each script keeps holds from leaking between rows, because the owner is
        // looked up per engine.
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true });
        TimeScaleOwner owner = TimeScaleOwner.Of(engine);
        // An empty script yields no steps at all, which tests the scale before anything is held.
        foreach (string step in steps.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] word = step.Split(' ');
            switch (word[0])
            {
                case "hold":
                    // The scale is passed on unchecked, so the last rows test the owner's own
                    // limits: NaN and 3 end at 1, and -1 ends at 0.
                    owner.Hold(Enum.Parse<TimeScaleReason>(word[1]), float.Parse(word[2], CultureInfo.InvariantCulture));
                    break;
                case "release":
                    owner.Release(Enum.Parse<TimeScaleReason>(word[1]));
                    break;
                // Any word other than hold or release lands here, so a misspelt step would release
                // everything.
                default:
                    owner.ReleaseAll();
                    break;
            }
        }

        // The owner's answer and the engine's clock are checked separately, because a right answer
        // that never reached the clock would change nothing in the game. The last check shows that
        // asking again gives the same owner, which is how separate callers share their holds.
        Assert.Equal(expected, owner.Scale);
        Assert.Equal(expected, engine.Time.TimeScale);
        Assert.Same(owner, TimeScaleOwner.Of(engine));
    }

    [Fact]
    public void Pausing_during_the_slow_motion_stops_the_race_and_resuming_brings_the_slow_motion_back()
    {
        using RaceScreen screen = RaceScreen.Open();
        // Fetched from the screen's engine, so this hold and the pause made by the interface meet
        // in the same owner.
        TimeScaleOwner clock = TimeScaleOwner.Of(screen.Engine);
        screen.Step("start the race and wreck a car", () =>
        {
            screen.StartRace();
            clock.Hold(TimeScaleReason.SlowMotion, 0.2f); // as the player's car does when it wrecks one
        });
        screen.Step("pause", () =>
        {
            screen.Press(Key.Escape);
            Assert.True(screen.Ui.gamePaused);
            Assert.Equal(0f, screen.Engine.Time.TimeScale);
        });
        screen.Step("resume", () =>
        {
            // Resuming must uncover the 0.2 still held beneath the pause; setting the clock
            // straight to 1 here would end the slow motion early.
            screen.Press(Key.Escape);
            Assert.False(screen.Ui.gamePaused);
            Assert.Equal(0.2f, screen.Engine.Time.TimeScale);
        });
        screen.Step("pause again and leave for the menu", () =>
        {
            screen.Press(Key.Escape);
            // Leaving while paused has two holds to drop, the pause and the slow motion. A clock
            // at 1 shows both are gone, or the menu would run slowed or stopped.
            screen.Ui.MainMenu();
            Assert.Equal(1f, screen.Engine.Time.TimeScale);
            Assert.False(clock.IsHeld(TimeScaleReason.SlowMotion));
        });
    }
}
