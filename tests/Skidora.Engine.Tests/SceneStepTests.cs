/*
 * Checks that SceneTest.Step wraps a failure in an exception that tells which step failed and
 * when. EmptyScene supplies an engine with an empty scene and a 1/60 s frame; the tests run steps
 * on it and inspect the exception thrown.
 */
using Skidora.TestSupport;

namespace Skidora.Engine.Tests;

public class SceneStepTests
{
    private sealed class EmptyScene() : SceneTest(TestEngines.WithEmptyScene(), 1f / 60f);

    [Fact]
    public void A_failed_step_is_reported_with_its_number_name_and_game_time()
    {
        using var scene = new EmptyScene();
        // A step that passes still counts, so the failing one below is number 2, and its start
        // time of 1.00 s comes from these 60 frames.
        scene.Step("let a second pass", () => scene.Seconds(1f));
        Assert.Equal(60, scene.Engine.Time.FrameCount);
        Assert.Equal(1f, scene.Engine.Time.Time, 3);

        SceneStepFailedException failure = Assert.Throws<SceneStepFailedException>(() =>
            scene.Step("find the car", () => scene.Find("car")));
        Assert.Equal(2, failure.Number);
        Assert.Equal("find the car", failure.StepName);
        Assert.StartsWith("Step 2 \"find the car\" (from game time 1.00 s) failed: No object car", failure.Message);
        // The cause is kept as the inner exception, so its type and stack are not lost.
        Assert.IsType<InvalidOperationException>(failure.InnerException);
    }

    [Fact]
    public void A_step_inside_a_step_keeps_the_innermost_name()
    {
        using var scene = new EmptyScene();
        SceneStepFailedException failure = Assert.Throws<SceneStepFailedException>(() =>
            scene.Step("outer", () => scene.Step("inner", () => throw new InvalidOperationException("broken"))));
        // The outer step must let the inner failure through without wrapping it again, or the
        // report would name the less exact step.
        Assert.Equal("inner", failure.StepName);
    }
}
