/*
 * Plays one source at a time in a fresh AudioWorld and compares the rendered samples with values
 * worked out from the clip. Flat clips let a gain be read straight from the output, and ramps tell
 * which clip frame was read. Playback moves on only as blocks are rendered, so the tests change a
 * property, render, then look at samples and state.
 */
namespace Skidora.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    [InlineData(10f, 1f, 0.5f)]   // the engine sound's 10 is full volume
    [InlineData(-3f, 0f, 0f)]
    [InlineData(float.PositiveInfinity, 1f, 0.5f)]
    public void Volume_scales_the_clip_and_is_limited_to_full(float set, float readBack, float level)
    {
        using var world = new AudioWorld();
        AudioSource source = world.Source(AudioWorld.Flat(0.5f, 4000));
        source.Volume = set;

        float[] block = world.Render(256);

        // The setter does the limiting, so the property reads back the limited value: -3 gives 0,
        // and 10 or infinity gives 1. The clip's 0.5 is then scaled by that, and frame 100 is
        // already at its level because the volume was set before the first block.
        Assert.Equal(readBack, source.Volume);
        Assert.Equal(level, AudioWorld.Left(block, 100), 5);
        Assert.Equal(level, AudioWorld.Right(block, 100), 5);
    }

    [Fact]
    public void Nan_settings_are_ignored()
    {
        using var world = new AudioWorld();
        AudioSource source = world.Source(AudioWorld.Flat(0.5f, 4000));
        source.Volume = float.NaN;
        source.Pitch = float.NaN;
        source.SpatialBlend = float.NaN;

        float[] block = world.Render(64);

        // Volume and pitch keep their default of 1. The blend has no check of its own; a NaN taken
        // from it would show in the sample below.
        Assert.Equal(1f, source.Volume);
        Assert.Equal(1f, source.Pitch);
        Assert.Equal(0.5f, AudioWorld.Left(block, 10), 5);
    }

    [Fact]
    public void Mute_silences_but_the_clip_keeps_playing()
    {
        using var world = new AudioWorld();
        AudioSource source = world.Source(AudioWorld.Flat(0.5f, 44100));
        source.Mute = true;

        float[] block = world.Render(1024);

        Assert.All(block, s => Assert.Equal(0f, s));
        Assert.True(source.IsPlaying);
        // All 1024 silent frames count as played.
        Assert.Equal(1024f / AudioMixer.SampleRate, source.Time, 6);

        source.Mute = false;
        block = world.Render(64);
        // The last frame is read, so that a gain rising across the block has arrived.
        Assert.Equal(0.5f, AudioWorld.Left(block, 63), 5);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_goes_on_from_there()
    {
        using var world = new AudioWorld();
        AudioSource source = world.Source(AudioWorld.Ramp(10_000), loop: false);
        world.Render(100);

        source.Pause();
        float[] paused = world.Render(100);
        Assert.False(source.IsPlaying);
        Assert.All(paused, s => Assert.Equal(0f, s));

        source.UnPause();
        float[] resumed = world.Render(1);
        // 100 frames were played before the pause, so the next is ramp frame 100, or 0.005. Had
        // the paused block moved the position, it would be 0.01.
        Assert.Equal(0.5f * 100 / 10_000f, AudioWorld.Left(resumed, 0), AudioWorld.StoredStep);
    }

    [Fact]
    public void Play_restarts_and_stop_rewinds()
    {
        using var world = new AudioWorld();
        AudioSource source = world.Source(AudioWorld.Ramp(10_000), loop: false);
        world.Render(500);
        Assert.Equal(500f / AudioMixer.SampleRate, source.Time, 6);

        source.Play();
        // Frame 0 of the ramp is exactly 0; going on from frame 500 would give 0.025.
        Assert.Equal(0f, AudioWorld.Left(world.Render(1), 0));

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.All(world.Render(10), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Setting_time_seeks()
    {
        using var world = new AudioWorld();
        AudioSource source = world.Source(AudioWorld.Ramp(44100), loop: false);
        source.Time = 0.5f;

        float[] block = world.Render(1);

        // Half a second is frame 22050 of 44100, where the ramp holds 0.5 * 22050 / 44100 = 0.25.
        Assert.Equal(0.25f, AudioWorld.Left(block, 0), 4);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        using var world = new AudioWorld();
        AudioSource source = world.Source(AudioWorld.Flat(0.5f, 44100));

        source.Clip = AudioWorld.Flat(0.25f, 100);
        Assert.False(source.IsPlaying);
        source.Clip = source.Clip;  // the same clip changes nothing
        source.Play();
        // Repeated while playing, where a setter that stopped on every assignment would fail the
        // next check.
        source.Clip = source.Clip;

        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, AudioWorld.Left(world.Render(10), 5), 5);
    }

    [Fact]
    public void A_volume_change_ramps_across_the_next_block()
    {
        using var world = new AudioWorld();
        AudioSource source = world.Source(AudioWorld.Flat(1f, 44100));
        source.Volume = 0.2f;
        // Settles the gain at 0.2, so the ramp below has a known start.
        world.Render(256);

        source.Volume = 0.6f;
        float[] block = world.Render(256);

        Assert.InRange(AudioWorld.Left(block, 0), 0.2f, 0.21f);
        // Halfway through the block the gain is 0.2 + 0.4 * 128 / 256 = 0.4. A jump to the new
        // volume would give 0.6 from frame 0.
        Assert.InRange(AudioWorld.Left(block, 128), 0.39f, 0.41f);
        Assert.InRange(AudioWorld.Left(block, 255), 0.59f, 0.6f);
        Assert.Equal(0.6f, AudioWorld.Left(world.Render(4), 0), AudioWorld.StoredStep);
    }
}
