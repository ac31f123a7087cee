/*
 * Steps a real engine in fixed frames and watches when a ClipPlayer starts, poses, ends and stops.
 * Assigning a clip is what starts playback, so the looping flag and the end handler are set before
 * it. The clip's pose callback and the end event are recorded in locals, and Run advances the time
 * between the checks.
 */
using Skidora.Engine;
using Skidora.TestSupport;

namespace Skidora.Engine.Tests.Video;

/// <summary>The clip player: when it starts, how often its end event comes, and skipping.</summary>
public sealed class ClipPlayerTests : IDisposable
{
    private const float Frame = 0.1f;

    /// <summary>
    /// xUnit creates a new instance of the class for each case, so no engine is shared between
    /// cases; Dispose ends it.
    /// </summary>
    private readonly GameEngine _engine = TestEngines.WithEmptyScene(headless: false);

    [Theory]
    [InlineData(false, false, 2.5f, 1, 1f)] // plays once and holds its last picture
    [InlineData(true, false, 2.5f, 2, 0.5f)] // starts over at each end
    [InlineData(false, true, 0.35f, 1, 1f)] // a skip jumps to the end, once
    public void A_clip_plays_loops_and_skips_with_one_end_event_each_time(bool loop, bool skip, float seconds, int ends, float lastPose)
    {
        var poses = new List<float>();
        var clip = new CinematicClip("test", 1f, poses.Add);
        var obj = new SceneObject("Player");
        ClipPlayer player = obj.AddComponent<ClipPlayer>();
        player.isLooping = loop;
        int ended = 0;
        player.loopPointReached += _ => ended++;
        player.clip = clip;
        Assert.True(player.IsPlaying);
        Run(seconds);
        if (skip)
        {
            player.Skip();
            // The second skip finds the clip already ended and must not raise the event again.
            player.Skip();
        }

        Assert.Equal(ends, ended);
        Assert.Equal(lastPose, poses[^1], 3);
        Assert.Equal(loop, player.IsPlaying);
    }

    [Fact]
    public void A_hidden_player_given_a_clip_waits_until_it_is_shown_and_hiding_stops_it()
    {
        var obj = new SceneObject("Player");
        ClipPlayer player = obj.AddComponent<ClipPlayer>();
        obj.SetActive(false);
        int posed = 0;
        player.clip = new CinematicClip("test", 1f, _ => posed++);
        // Neither playback nor a first pose may happen while the object is inactive.
        Assert.Equal((false, 0), (player.IsPlaying, posed));
        obj.SetActive(true);
        Assert.True(player.IsPlaying);
        obj.SetActive(false);
        Assert.False(player.IsPlaying);
        Assert.Throws<ArgumentOutOfRangeException>(() => new CinematicClip("empty", 0f, _ => { }));
    }

    public void Dispose() => _engine.Dispose();

    private void Run(float seconds)
    {
        // Rounding keeps a float quotient just under a whole number from losing a frame; 2.5
        // seconds gives 25 frames.
        for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++)
        {
            _engine.Frame(Frame);
        }
    }
}
