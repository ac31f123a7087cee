/*
 * Covers clips whose samples come from a recipe that runs only when needed. Reading the clip's
 * data runs it on the spot, while the mixer either waits for it or leaves it to a worker, as
 * WaitsForClips says. The recipes count their runs, block on a gate or throw, to make each case
 * visible.
 */
namespace Skidora.Engine.Tests.Audio;

public sealed class DeferredClipTests
{
    [Fact]
    public void A_deferred_clip_is_made_once_when_first_read_and_reads_like_the_clip_its_recipe_made()
    {
        int made = 0;
        AudioClip clip = AudioClip.Deferred(() =>
        {
            made++;
            return AudioWorld.Flat(0.5f, 441, "made later");
        });
        Assert.False(clip.IsReady);
        Assert.Equal(0, made);

        // The first read of data, which runs the recipe; the reads after it share the result, so
        // the count stays at 1.
        Assert.Equal(441, clip.Frames);
        Assert.Equal("made later", clip.Name);
        Assert.Equal(0.01f, clip.Length, 5);
        Assert.Equal(0.5f, clip.Samples[440]);
        Assert.True(clip.IsReady);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_mix_that_waits_for_clips_makes_them_at_once_and_one_that_does_not_plays_them_once_made()
    {
        using var world = new AudioWorld();
        AudioSource waited = world.Source(AudioClip.Deferred(() => AudioWorld.Flat(0.25f, 44100)));
        Assert.Equal(0.25f, AudioWorld.Left(world.Render(8), 4), 5);
        Assert.True(waited.Clip!.IsReady);

        // Stopped so that its 0.25 does not add to the samples checked below.
        waited.Stop();
        world.Mixer.WaitsForClips = false;
        // Holds the recipe back, so the clip is surely unfinished during the next render.
        var gate = new ManualResetEventSlim();
        AudioSource later = world.Source(AudioClip.Deferred(() =>
        {
            gate.Wait();
            return AudioWorld.Flat(0.5f, 44100);
        }));

        // Not made yet: the voice waits silent at its start while a worker makes the clip.
        Assert.Equal(0f, AudioWorld.Left(world.Render(8), 4));
        Assert.Equal(0f, later.Time);
        gate.Set();
        Assert.True(SpinWait.SpinUntil(() => later.Clip!.IsReady, TimeSpan.FromSeconds(10)));
        Assert.Equal(0.5f, AudioWorld.Left(world.Render(8), 4), 5);
    }

    [Fact]
    public void A_recipe_that_fails_on_a_worker_leaves_its_voice_silent_and_the_game_running()
    {
        using var world = new AudioWorld();
        world.Mixer.WaitsForClips = false;
        AudioClip broken = AudioClip.Deferred(() => throw new InvalidDataException("no such sound"));
        world.Source(broken);
        // The pauses add up to about 100 ms, time for the worker to run the recipe and fail; each
        // render meanwhile must give silence and not throw.
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(0f, AudioWorld.Left(world.Render(8), 4));
            Thread.Sleep(5);
        }

        Assert.False(broken.IsReady);
    }
}
