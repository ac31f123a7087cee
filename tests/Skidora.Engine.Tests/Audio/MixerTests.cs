/*
 * Checks the mixer as a whole: how bus and listener gains combine, which sources sound as scene
 * objects are switched off or destroyed, and that the summed output stays in range. Most tests
 * call Render on the test thread, so the block count fixes the position of each voice. One test
 * renders on a thread of its own while the scene changes, and another measures the memory that
 * repeated rendering allocates.
 */
using Skidora.TestSupport;
namespace Skidora.Engine.Tests.Audio;

public sealed class MixerTests
{
    [Fact]
    public void Buses_scale_their_sources_through_their_parents()
    {
        using var world = new AudioWorld();
        MixerGroup sfx = world.Mixer.Group("Sfx");
        MixerGroup skid = world.Mixer.Group("Skid", sfx);
        AudioSource a = world.Source(AudioWorld.Flat(0.5f, 44100));
        a.OutputGroup = skid;
        sfx.Volume = 0.5f;
        skid.Volume = 0.5f;

        // The source passes both buses: 0.5 * 0.5 * 0.5 = 0.125.
        Assert.Equal(0.125f, AudioWorld.Left(world.Render(8), 4), 5);
        // Asking for an existing name gives the same bus back, and a bus made without a parent
        // hangs under the master.
        Assert.Same(skid, world.Mixer.Group("Skid"));
        Assert.Same(world.Mixer.Master, sfx.Parent);

        sfx.Mute = true;
        // A gain change ramps across the next block, so this one is thrown away and the following
        // one is read.
        world.Render(8);
        Assert.Equal(0f, AudioWorld.Left(world.Render(8), 4));

        sfx.Mute = false;
        world.Mixer.Master.Volume = 0.5f;
        world.Render(8);
        // The master adds a third halving: 0.5 * 0.5 * 0.5 * 0.5 = 0.0625.
        Assert.Equal(0.0625f, AudioWorld.Left(world.Render(8), 4), 5);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(7f, 0.5f)]
    public void Listener_volume_is_the_master_volume(float volume, float level)
    {
        using var world = new AudioWorld();
        world.Source(AudioWorld.Flat(0.5f, 44100));
        world.Mixer.Listener.Volume = volume;

        // A listener volume of 7 is limited to 1, which leaves the clip's own 0.5.
        Assert.Equal(level, AudioWorld.Left(world.Render(8), 4), 5);
    }

    [Fact]
    public void Listener_pause_holds_every_source_except_those_that_ignore_it()
    {
        using var world = new AudioWorld();
        AudioSource engine = world.Source(AudioWorld.Flat(0.25f, 44100));
        AudioSource click = world.Source(AudioWorld.Flat(0.5f, 44100));
        click.IgnoreListenerPause = true;
        world.Render(100);

        world.Mixer.Listener.Pause = true;
        float[] block = world.Render(100);

        // Only the click is heard; with the engine source it would be 0.75.
        Assert.Equal(0.5f, AudioWorld.Left(block, 50), 5);
        Assert.Equal(100f / AudioMixer.SampleRate, engine.Time, 6);
        Assert.Equal(200f / AudioMixer.SampleRate, click.Time, 6);
        // Unlike a source's own Pause, the listener's pause leaves IsPlaying true while the
        // position is held at frame 100.
        Assert.True(engine.IsPlaying);

        world.Mixer.Listener.Pause = false;
        Assert.Equal(0.75f, AudioWorld.Left(world.Render(8), 4), 5);
    }

    [Fact]
    public void A_source_on_an_inactive_object_is_silent_and_stops()
    {
        using var world = new AudioWorld();
        AudioSource source = world.Source(AudioWorld.Flat(0.5f, 44100));
        source.PlayOnAwake = true;
        world.Render(100);

        source.SceneObject.SetActive(false);
        Assert.All(world.Render(64), s => Assert.Equal(0f, s));
        Assert.False(source.IsPlaying);
        // Neither kind of play may start a voice while the object is inactive.
        source.Play();
        source.PlayOneShot(AudioWorld.Flat(0.5f, 100));
        Assert.False(source.IsPlaying);

        source.SceneObject.SetActive(true);   // plays on awake again, from the start
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, AudioWorld.Left(world.Render(8), 4), 5);
        // Only the 8 frames just rendered count, so the 100 played before the switch-off are
        // forgotten.
        Assert.Equal(8f / AudioMixer.SampleRate, source.Time, 6);
    }

    [Fact]
    public void A_child_of_an_inactive_parent_and_a_disabled_source_are_silent()
    {
        using var world = new AudioWorld();
        var parent = new SceneObject("car");
        var child = new SceneObject("wheel", parent.Node);
        AudioSource wheel = child.AddComponent(new AudioSource { Clip = AudioWorld.Flat(0.5f, 44100), Loop = true });
        wheel.Play();
        AudioSource other = world.Source(AudioWorld.Flat(0.25f, 44100));

        // The wheel's own object is not switched off, so its silence must come from the parent.
        // The other source keeps its object active and loses only the component. Both loop, so
        // neither can fall silent by reaching its end.
        parent.SetActive(false);
        other.Enabled = false;

        Assert.All(world.Render(64), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_destroyed_source_is_silent()
    {
        using var world = new AudioWorld();
        AudioSource source = world.Source(AudioWorld.Flat(0.5f, 44100));
        // Gives the source a second voice, as the destroy has to end the one-shot along with the
        // main clip.
        source.PlayOneShot(AudioWorld.Flat(0.5f, 44100));
        world.Render(10);

        SceneObject.Destroy(source);

        // No engine frame runs after the destroy, so the silence cannot depend on one.
        Assert.All(world.Render(64), s => Assert.Equal(0f, s));
        source.Play();   // harmless on a destroyed source
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayOnAwake_starts_with_the_scene()
    {
        // Builds its own engine, because the sources have to exist in the scene builder before the
        // scene starts.
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false });
        AudioClip clip = AudioWorld.Flat(0.5f, 44100);
        engine.Scenes.Register(1, new DelegateSceneBuilder("s", _ =>
        {
            new SceneObject("music").AddComponent(new AudioSource { Clip = clip, PlayOnAwake = true, Loop = true });
            // Has the same clip but no PlayOnAwake; if it started too, the level would rise above
            // 0.5.
            new SceneObject("quiet").AddComponent(new AudioSource { Clip = clip });
        }));
        engine.Scenes.LoadSceneNow(1);

        var block = new float[16];
        engine.Audio.Render(block);

        // The block is interleaved stereo, so index 8 is the left sample of frame 4.
        Assert.Equal(0.5f, block[8], 5);
    }

    [Fact]
    public void A_pile_up_stays_inside_full_scale_without_nan()
    {
        using var world = new AudioWorld();
        // The first source of each pair alternates in sign and cancels out over the loop, but the
        // twelve at +0.9 add up to 10.8, far over full scale. Pitches from 1 to 5.07 make the
        // alternating voices wrap at different times.
        for (int i = 0; i < 12; i++)
        {
            world.Source(AudioWorld.Flat(i % 2 == 0 ? 0.9f : -0.9f, 44100)).Pitch = 1f + i * 0.37f;
            world.Source(AudioWorld.Flat(0.9f, 44100));
        }

        for (int n = 0; n < 20; n++)
        {
            float[] block = world.Render(1024);
            Assert.All(block, s => Assert.True(float.IsFinite(s) && s is >= -1f and <= 1f, s.ToString()));
        }
    }

    [Fact]
    public void Steady_state_rendering_allocates_nothing()
    {
        using var world = new AudioWorld();
        for (int i = 0; i < 16; i++)
        {
            AudioSource s = world.Source(AudioWorld.Ramp(3000 + i), new System.Numerics.Vector3(i, 0, 3));
            s.Pitch = 0.5f + i * 0.2f;
            // Alternates flat and fully spatial sources, so both kinds of voice are measured.
            s.SpatialBlend = i % 2;
        }

        // The one-shot has to outlast the measurement: 51 blocks of 1024 frames are 52,224, well
        // under its 100,000.
        world.Source(AudioWorld.Flat(0.1f, 100)).PlayOneShot(AudioWorld.Flat(0.1f, 100_000));
        var block = new float[2048];
        // One block and one engine frame run first, so what is set up on first use is not counted.
        world.Mixer.Render(block);
        world.Engine.Frame(1f / 60f);

        long bytes = SteadyAllocation.BytesOf(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                world.Mixer.Render(block);
                world.Mixer.Sync();
            }
        });

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void An_audio_thread_can_render_while_the_game_changes_sources()
    {
        using var world = new AudioWorld();
        AudioClip clip = AudioWorld.Ramp(500);
        // Problems are gathered here for the test thread to assert on, since an exception escaping
        // the audio thread would end the process instead of failing the test.
        var failures = new List<string>();
        using var stop = new CancellationTokenSource();
        int blocks = 0;
        var audio = new Thread(() =>
        {
            var block = new float[512];
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    world.Mixer.Render(block);
                    Interlocked.Increment(ref blocks);
                    Thread.Sleep(1);   // a real device asks for a block every few milliseconds
                    foreach (float s in block)
                    {
                        if (!float.IsFinite(s) || s is < -1f or > 1f)
                        {
                            lock (failures)
                            {
                                failures.Add(s.ToString());
                            }
                        }
                    }
                }
            }
            catch (Exception e)
            {
                lock (failures)
                {
                    failures.Add(e.ToString());
                }
            }
        });
        audio.Start();

        var live = new List<AudioSource>();
        // Runs for at least 3000 changes and until 200 blocks are rendered, so the two threads
        // really overlap however fast either one is.
        for (int i = 0; i < 3000 || Volatile.Read(ref blocks) < 200; i++)
        {
            // Fills up to 8 sources, then adds on even i and destroys on odd i. From i = 8 on the
            // count swings between 8 and 9, so voices keep coming and going under the renderer.
            if (live.Count < 8 || (i % 2 == 0 && live.Count < 32))
            {
                AudioSource s = world.Source(clip, new System.Numerics.Vector3(i % 7, 0, i % 5), loop: i % 2 == 0);
                s.SpatialBlend = 0.5f;
                s.PlayOneShot(clip, 0.5f);
                live.Add(s);
            }
            else
            {
                AudioSource s = live[i % live.Count];
                live.Remove(s);
                SceneObject.Destroy(s.SceneObject);
            }

            if (i % 10 == 0)
            {
                world.Engine.Frame(1f / 60f);
            }
        }

        stop.Cancel();
        // Once the thread has ended the list can be read without the lock.
        audio.Join();
        Assert.Empty(failures);
    }

    [Fact]
    public void RenderToWav_writes_the_mix()
    {
        using var world = new AudioWorld();
        world.Source(AudioWorld.Flat(0.5f, 44100));
        string path = Path.Combine(Path.GetTempPath(), $"skidora-mix-{Guid.NewGuid():N}.wav");
        try
        {
            world.Mixer.RenderToWav(path, 0.25f);
            AudioClip clip = WavFile.Read(path);

            Assert.Equal(2, clip.Channels);
            // 0.25 s at 44100 frames a second is 11025 frames.
            Assert.Equal(11025, clip.Frames);
            // Three decimals leave room for the rounding to stored samples.
            Assert.Equal(0.5f, clip.Samples[5000], 3);
        }
        finally
        {
            // Runs even when a check fails, so no file is left in the temp folder.
            File.Delete(path);
        }
    }
}
