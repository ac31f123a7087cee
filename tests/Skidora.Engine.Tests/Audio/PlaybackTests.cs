/*
 * Checks which clip frame each output frame reads, and when a voice ends. Many tests use a ramp,
 * whose sample i holds 0.5 * i / frames, so an output value tells the position it was read from.
 * Blocks are often longer than the clip, which puts the end or the wrap inside a single render.
 */
namespace Skidora.Engine.Tests.Audio;

public sealed class PlaybackTests
{
    [Fact]
    public void Pitch_two_plays_the_clip_in_half_the_time_reading_every_other_sample()
    {
        using var world = new AudioWorld();
        AudioSource source = world.Source(AudioWorld.Ramp(1000), loop: false);
        source.Pitch = 2f;

        float[] block = world.Render(1024);

        for (int i = 0; i < 500; i++)
        {
            // Output frame i reads clip frame 2i, and 0.5 * 2i / 1000 is i / 1000. The 1000 frames
            // are used up after 500, hence the silence below.
            Assert.Equal(i / 1000f, AudioWorld.Left(block, i), AudioWorld.StoredStep);
        }

        for (int i = 500; i < 1024; i++)
        {
            Assert.Equal(0f, AudioWorld.Left(block, i));
        }

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pitch_half_interpolates_between_samples()
    {
        using var world = new AudioWorld();
        AudioSource source = world.Source(AudioWorld.Ramp(1000), loop: false);
        source.Pitch = 0.5f;

        float[] block = world.Render(1024);

        // Output frame 1 lies at clip position 0.5, midway between 0 and 0.0005. Frame 201 lies at
        // 100.5 and gives 0.05025 in the same way.
        Assert.Equal(0.00025f, AudioWorld.Left(block, 1), AudioWorld.StoredStep);
        Assert.Equal(0.05f, AudioWorld.Left(block, 200), AudioWorld.StoredStep);
        Assert.Equal(0.05025f, AudioWorld.Left(block, 201), AudioWorld.StoredStep);
        Assert.True(source.IsPlaying);
        // Time follows the clip and not the output: 1024 frames at half pitch are 512 clip frames.
        Assert.Equal(512f / AudioMixer.SampleRate, source.Time, 6);
    }

    [Fact]
    public void Pitch_zero_is_silent_and_holds_still()
    {
        using var world = new AudioWorld();
        AudioSource source = world.Source(AudioWorld.Flat(0.5f, 1000));
        source.Pitch = 0f;

        float[] block = world.Render(512);

        Assert.All(block, s => Assert.Equal(0f, s));
        // A pitch of zero is not a stop; the voice stays alive at frame 0.
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_looping_clip_wraps_around_and_keeps_playing()
    {
        using var world = new AudioWorld();
        AudioSource source = world.Source(AudioWorld.Ramp(100), loop: true);

        float[] block = world.Render(1024);

        Assert.True(source.IsPlaying);
        Assert.Equal(0f, AudioWorld.Left(block, 100));
        // 937 is nine whole loops and 37 frames, and 0.5 * 37 / 100 = 0.185. The 1024 frames
        // likewise end 24 into the clip.
        Assert.Equal(0.185f, AudioWorld.Left(block, 937), AudioWorld.StoredStep);
        Assert.Equal(24f / AudioMixer.SampleRate, source.Time, 6);
    }

    [Fact]
    public void A_clip_without_loop_ends_and_leaves_silence()
    {
        using var world = new AudioWorld();
        AudioSource source = world.Source(AudioWorld.Flat(0.5f, 100), loop: false);

        float[] block = world.Render(1024);

        Assert.Equal(0.5f, AudioWorld.Left(block, 99), 5);
        Assert.Equal(0f, AudioWorld.Left(block, 100));
        Assert.False(source.IsPlaying);
        // Reaching the end rewinds the position, as Stop does.
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip_then_end()
    {
        using var world = new AudioWorld();
        AudioSource source = world.Source(AudioWorld.Flat(0.1f, 44100), loop: true);
        AudioClip shot = AudioWorld.Flat(0.2f, 300);

        source.PlayOneShot(shot);
        float[] first = world.Render(100);
        source.PlayOneShot(shot, 0.5f);
        float[] second = world.Render(400);

        // The main clip's 0.1 plus the shot's 0.2. The tolerance is doubled because each clip
        // rounds its samples separately.
        Assert.Equal(0.3f, AudioWorld.Left(first, 50), 2 * AudioWorld.StoredStep);
        Assert.Equal(0.4f, AudioWorld.Left(second, 50), 2 * AudioWorld.StoredStep);    // main + full shot + half shot
        // The first shot had 200 of its 300 frames left when this block began. At frame 250 only
        // the main clip and the half-volume shot remain: 0.1 + 0.2 * 0.5 = 0.2.
        Assert.Equal(0.2f, AudioWorld.Left(second, 250), 2 * AudioWorld.StoredStep);   // the first shot has ended
        Assert.Equal(0.1f, AudioWorld.Left(second, 399), AudioWorld.StoredStep);

        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_one_shot_alone_counts_as_playing_until_it_ends()
    {
        using var world = new AudioWorld();
        // The main clip is not started, so IsPlaying can only come from the shot.
        AudioSource source = world.Source(AudioWorld.Flat(0.1f, 10), play: false);

        source.PlayOneShot(AudioWorld.Flat(0.2f, 300));
        Assert.True(source.IsPlaying);
        // Leaves one frame of the shot to play, and the two rendered next run past its end.
        world.Render(299);
        Assert.True(source.IsPlaying);
        world.Render(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void More_one_shots_than_the_pool_replace_the_oldest()
    {
        using var world = new AudioWorld();
        AudioSource source = world.Source(AudioWorld.Flat(0f, 10), play: false);
        AudioClip shot = AudioWorld.Flat(0.001f, 44100);
        for (int i = 0; i < AudioMixer.MaxOneShots + 10; i++)
        {
            source.PlayOneShot(shot);
        }

        float[] block = world.Render(10);

        // Each shot adds the value as stored, 33 / 32768 and not 0.001, and that small difference
        // grows with the number of voices. Ten extra shots would raise the sum by about 0.01, far
        // outside four decimals.
        Assert.Equal(AudioMixer.MaxOneShots * AudioWorld.Stored(0.001f), AudioWorld.Left(block, 5), 4);
    }
}
