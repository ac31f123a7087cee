/*
 * Checks how loud a placed source is in each ear. The rendering tests build an AudioWorld, give it
 * a constant 0.5 signal, render a short block and read one position inside it, so that reading
 * divided by 0.5 is the gain. The rolloff tests leave the mixer out and call SpatialGain.Rolloff
 * directly. Where a source or the listener changes after a first reading, one block is rendered
 * and dropped before the next reading, so nothing is claimed about the block in which the change
 * lands.
 */
using System.Numerics;

namespace Skidora.Engine.Tests.Audio;

public sealed class SpatialTests
{
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic)]
    [InlineData(AudioRolloffMode.Linear)]
    [InlineData(AudioRolloffMode.Custom)]
    public void Positional_sound_fades_with_distance(AudioRolloffMode mode)
    {
        using var world = new AudioWorld();
        var levels = new List<float>();
        // The distances rise and stay below the maximum of 50 set below, because the linear curve
        // reaches zero there and two silent readings would break the strict comparison at the end.
        foreach (float z in new[] { 0.5f, 2f, 5f, 12f, 30f, 45f })
        {
            AudioSource source = world.Source(AudioWorld.Flat(0.5f, 44100), new Vector3(0, 0, z));
            source.SpatialBlend = 1f;
            source.MaxDistance = 50f;
            source.RolloffMode = mode;
            levels.Add(AudioWorld.Left(world.Render(8), 4));
            // The source goes before the next one is made, so each reading holds one source and
            // not a sum.
            SceneObject.Destroy(source.SceneObject);
        }

        // The nearest source must play at practically full level, which ties the falling series to
        // a known start.
        Assert.InRange(levels[0], 0.49f, 0.5f);
        for (int i = 1; i < levels.Count; i++)
        {
            Assert.True(levels[i] < levels[i - 1], $"{mode}: {string.Join(", ", levels)}");
        }
    }

    /// <summary>
    /// The curves run from a minimum of 1 to a maximum of 10. Logarithmic is minimum over distance,
    /// so 4 gives 1/4; linear is (10 - 5.5) / (10 - 1) = 0.5; custom without a curve gives 1 -
    /// 5/10. A distance that is not a number gives silence.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 0.25f)]
    [InlineData(AudioRolloffMode.Logarithmic, 0.3f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 900f, 0.1f)]   // held at min / max beyond the maximum
    [InlineData(AudioRolloffMode.Linear, 5.5f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 10f, 0f)]
    [InlineData(AudioRolloffMode.Custom, 5f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, float.NaN, 0f)]
    public void Rolloff_curves(AudioRolloffMode mode, float distance, float gain) =>
        Assert.Equal(gain, SpatialGain.Rolloff(mode, distance, 1f, 10f), 5);

    [Fact]
    public void A_custom_curve_is_read_by_distance_over_maximum()
    {
        // The curve receives 25/50 = 0.5 and returns 1 - 0.25 = 0.75. The minimum takes no part:
        // counting from 1 would give about 0.76. A curve that returns NaN counts as gain 0.
        Assert.Equal(0.75f, SpatialGain.Rolloff(AudioRolloffMode.Custom, 25f, 1f, 50f, t => 1f - t * t), 5);
        Assert.Equal(0f, SpatialGain.Rolloff(AudioRolloffMode.Custom, 25f, 1f, 50f, _ => float.NaN));
    }

    [Theory]
    [InlineData(0f, 5f, 1f)]     // facing +Z: a sound at +X is on the right
    [InlineData(0f, -5f, -1f)]
    [InlineData(180f, 5f, -1f)]  // turned round, +X is on the left
    [InlineData(90f, 5f, 0f)]    // facing +X: straight ahead
    public void Panning_follows_the_direction_in_the_listener_frame(float listenerYaw, float sourceX, float sign)
    {
        using var world = new AudioWorld();
        var ear = new SceneObject("ear");
        ear.Node.Rotation = MathX.Euler(0, listenerYaw, 0);
        world.Mixer.Listener.Node = ear.Node;
        AudioSource source = world.Source(AudioWorld.Flat(0.5f, 44100), new Vector3(sourceX, 0, 0));
        source.SpatialBlend = 1f;
        // The source is 5 away, inside this minimum, so distance takes nothing off and only the
        // panning shows.
        source.MinDistance = 10f;

        float[] block = world.Render(8);
        float right = AudioWorld.Right(block, 4);
        float left = AudioWorld.Left(block, 4);

        // Rounding to four places turns a tiny left-right difference into 0, so straight ahead
        // yields sign 0 and not a stray 1 or -1.
        Assert.Equal(sign, MathF.Sign(MathF.Round(right - left, 4)));
        Assert.Equal(0.5f, MathF.Max(left, right), 5);  // the near ear keeps full level
    }

    [Fact]
    public void A_flat_source_ignores_distance_and_blend_mixes_the_two()
    {
        using var world = new AudioWorld();
        AudioSource flat = world.Source(AudioWorld.Flat(0.5f, 44100), new Vector3(0, 0, 100));
        Assert.Equal(0.5f, AudioWorld.Left(world.Render(8), 4), 5);

        // Half the signal stays flat at gain 1 and half is spatial at gain 0, since 100 lies
        // beyond the maximum of 50: 0.5 * (0.5 * 1 + 0.5 * 0) = 0.25.
        flat.SpatialBlend = 0.5f;
        flat.RolloffMode = AudioRolloffMode.Linear;
        flat.MaxDistance = 50f;
        world.Render(8);
        Assert.Equal(0.25f, AudioWorld.Left(world.Render(8), 4), 5);
    }

    [Fact]
    public void The_listener_follows_its_node_provider_and_skips_destroyed_nodes()
    {
        using var world = new AudioWorld();
        var camera = new SceneObject("camera");
        camera.Node.Position = new Vector3(0, 0, 40);
        // The provider goes on returning this node after the camera is destroyed, so the listener
        // itself has to notice that the node is dead.
        world.Mixer.Listener.NodeProvider = () => camera.Node;
        AudioSource source = world.Source(AudioWorld.Flat(0.5f, 44100), new Vector3(0, 0, 40));
        source.SpatialBlend = 1f;
        source.RolloffMode = AudioRolloffMode.Linear;
        source.MaxDistance = 20f;

        Assert.Equal(0.5f, AudioWorld.Left(world.Render(8), 4), 5);

        SceneObject.Destroy(camera);
        world.Render(8);
        Assert.Equal(0f, AudioWorld.Left(world.Render(8), 4));  // heard from the origin now: out of range
    }

    [Fact]
    public void Without_a_node_of_its_own_the_listener_hears_from_the_main_camera_wherever_it_goes()
    {
        using var world = new AudioWorld();
        var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Node.Position = new Vector3(300, 0, -400);
        AudioSource source = world.Source(AudioWorld.Flat(0.5f, 44100), new Vector3(300, 0, -400));
        source.SpatialBlend = 1f;
        source.RolloffMode = AudioRolloffMode.Linear;
        source.MaxDistance = 20f;
        world.Engine.Frame(1f / 60f);

        Assert.Same(camera.Node, world.Mixer.Listener.CurrentNode);
        Assert.Equal(0.5f, AudioWorld.Left(world.Render(8), 4), 5);

        // The camera is now 500 from the source (300 and 400 along two axes), far past the maximum
        // of 20.
        camera.Node.Position = new Vector3(0, 0, 0);
        world.Engine.Frame(1f / 60f);
        world.Render(8);
        Assert.Equal(0f, AudioWorld.Left(world.Render(8), 4));
    }
}
