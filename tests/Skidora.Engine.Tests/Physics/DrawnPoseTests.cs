using System.Numerics;
using Skidora.TestSupport;

namespace Skidora.Engine.Tests.Physics;

/// <summary>
/// The picture shows a moving body between its last two physics poses, by the part of a step the game clock
/// has run past the last step: even motion on screen at any frame rate and in slow motion, a teleport shown
/// where it lands, and the physics poses untouched outside the draw.
/// </summary>
public sealed class DrawnPoseTests
{
    private const float Frame = 1f / 60f;
    private const float Speed = 10f;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.2f)] // a wreck's slow motion: a physics step only every fifth frame or so
    public void A_body_at_constant_speed_is_drawn_evenly_spaced_and_its_physics_pose_is_left_alone(float timeScale)
    {
        using GameEngine engine = TestEngines.WithEmptyScene(headless: false);
        Rigidbody body = CruisingBox(engine);
        engine.Time.TimeScale = timeScale;
        engine.Run(0.2f);

        var drawn = new List<float>();
        for (int i = 0; i < 36; i++)
        {
            engine.Frame(Frame);
            Vector3 physics = body.Node.Position;
            engine.ShowDrawnPoses();
            drawn.Add(body.Node.Position.X);
            engine.HideDrawnPoses();
            Assert.Equal(physics, body.Node.Position);
        }

        float expected = Speed * timeScale * Frame;
        for (int i = 1; i < drawn.Count; i++)
        {
            Assert.Equal(expected, drawn[i] - drawn[i - 1], 3);
        }
    }

    [Fact]
    public void A_pose_the_game_sets_is_drawn_where_it_was_set_and_moves_on_from_there()
    {
        using GameEngine engine = TestEngines.WithEmptyScene(headless: false);
        Rigidbody body = CruisingBox(engine);
        engine.Run(0.25f);

        var grid = new Vector3(100f, 3f, 0f);
        body.Node.Position = grid;
        engine.ShowDrawnPoses();
        Assert.Equal(grid, body.Node.Position);
        engine.HideDrawnPoses();

        // The steps after the teleport start from it: nothing is drawn on the way from the old place.
        for (int i = 0; i < 6; i++)
        {
            engine.Frame(Frame);
            engine.ShowDrawnPoses();
            Assert.InRange(body.Node.Position.X, grid.X, grid.X + Speed * (i + 1) * Frame + 1e-3f);
            engine.HideDrawnPoses();
        }
    }

    [Fact]
    public void The_camera_following_a_body_films_it_at_its_drawn_pose_so_it_sits_still_on_screen()
    {
        using GameEngine engine = TestEngines.WithEmptyScene(headless: false);
        Rigidbody body = CruisingBox(engine);
        Camera camera;
        using (engine.Scenes.ActiveScene.BuildInto())
        {
            var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera = main.AddComponent<Camera>();
            main.AddComponent<CameraDriver>();
            VirtualCamera chase = new SceneObject("chase").AddComponent<VirtualCamera>();
            chase.Follow = body.Node;
        }

        engine.Run(0.2f);
        for (int i = 0; i < 12; i++)
        {
            engine.Frame(Frame);
            engine.ShowDrawnPoses();
            Assert.Equal(-6f, camera.Node.Position.X - body.Node.Position.X, 4);
            engine.HideDrawnPoses();
        }
    }

    /// <summary>A box gliding along +x with no gravity, its chase camera's offset pointing back along -x.</summary>
    private static Rigidbody CruisingBox(GameEngine engine)
    {
        using (engine.Scenes.ActiveScene.BuildInto())
        {
            var obj = new SceneObject("box");
            obj.Node.Rotation = MathX.Euler(0f, 90f, 0f);
            obj.AddComponent<BoxCollider>().Size = Vector3.One;
            Rigidbody rb = obj.AddComponent<Rigidbody>();
            rb.Mass = 100f;
            rb.UseGravity = false;
            rb.Velocity = new Vector3(Speed, 0f, 0f);
            return rb;
        }
    }
}
