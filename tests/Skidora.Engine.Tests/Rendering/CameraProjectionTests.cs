/*
 * Checks how Camera turns world points into screen pixels and back, and how Camera.Main picks its
 * camera. The projection tests place a camera with MakeCamera and compare its results with numbers
 * worked out for a 1280 by 720 screen, with Y growing upwards and Z holding the depth in front of
 * the camera. The Camera.Main tests change tags, depths, switches and lifetimes, running a frame
 * after changes to the scene's objects. Camera.Main is static, so it is read without naming the
 * engine.
 */
using System.Numerics;
using Skidora.TestSupport;

namespace Skidora.Engine.Tests.Rendering;

public class CameraProjectionTests
{
    /// <summary>
    /// Half the width seen at depth 10 with a 60 degree vertical field of view and a 16:9 screen:
    /// tan 30° × 10 × 16/9 is about 10.26. A point this far right must land on the screen's right
    /// edge.
    /// </summary>
    private static readonly float HalfWidthAt10 = MathF.Tan(30f * MathX.Deg2Rad) * 10f * (16f / 9f);
    /// <summary>
    /// About 5.77, the height at which a point at depth 10 meets the top edge.
    /// </summary>
    private static readonly float HalfHeightAt10 = MathF.Tan(30f * MathX.Deg2Rad) * 10f;

    /// <summary>
    /// The centre, right, left and top edges, then a point half way down to the bottom edge: 360 -
    /// 180 = 180. The third number is the depth and stays 10 throughout.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Points => new()
    {
        { new Vector3(0f, 0f, 10f), new Vector3(640f, 360f, 10f) },
        { new Vector3(HalfWidthAt10, 0f, 10f), new Vector3(1280f, 360f, 10f) },
        { new Vector3(-HalfWidthAt10, 0f, 10f), new Vector3(0f, 360f, 10f) },
        { new Vector3(0f, HalfHeightAt10, 10f), new Vector3(640f, 720f, 10f) },
        { new Vector3(0f, -HalfHeightAt10 / 2f, 10f), new Vector3(640f, 180f, 10f) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void World_points_land_in_scaled_pixels_right_and_up(Vector3 world, Vector3 expected)
    {
        using GameEngine engine = TestEngines.WithEmptyScene(headless: false);
        Camera camera = MakeCamera(engine, Vector3.Zero, Quaternion.Identity);

        Vector3 p = camera.WorldToScreenPoint(world);
        Assert.Equal(expected.X, p.X, 2);
        Assert.Equal(expected.Y, p.Y, 2);
        Assert.Equal(expected.Z, p.Z, 3);
    }

    [Fact]
    public void A_turned_and_moved_camera_projects_relative_to_itself()
    {
        using GameEngine engine = TestEngines.WithEmptyScene(headless: false);
        // Turned 90 degrees right: forward is +X, its right is -Z.
        Camera camera = MakeCamera(engine, new Vector3(5f, 1f, 0f), MathX.Euler(0f, 90f, 0f));

        // The camera stands at X = 5 looking along +X, so a point at X = 25 is 20 ahead and dead
        // centre.
        Vector3 ahead = camera.WorldToScreenPoint(new Vector3(25f, 1f, 0f));
        Assert.Equal(640f, ahead.X, 2);
        Assert.Equal(360f, ahead.Y, 2);
        Assert.Equal(20f, ahead.Z, 3);
        Assert.True(camera.WorldToScreenPoint(new Vector3(25f, 1f, -3f)).X > 640f);

        // Ten units behind the camera the depth turns negative, which is how callers can tell that
        // the X and Y of such a point mean nothing.
        Vector3 behind = camera.WorldToScreenPoint(new Vector3(-5f, 1f, 0f));
        Assert.True(behind.Z < 0f);
    }

    [Fact]
    public void Screen_ray_goes_back_through_the_projected_point()
    {
        using GameEngine engine = TestEngines.WithEmptyScene(headless: false);
        Camera camera = MakeCamera(engine, new Vector3(2f, 3f, -4f), MathX.Euler(10f, 30f, 0f));
        var world = new Vector3(6f, 1f, 12f);

        Vector3 screen = camera.WorldToScreenPoint(world);
        Ray ray = camera.ScreenPointToRay(screen);
        // The distance is measured from the ray's own origin, not from the camera, so the check
        // holds wherever on the line the ray starts. It does need a direction of length one.
        Vector3 onRay = ray.GetPoint(Vector3.Distance(ray.Origin, world));
        Assert.True(Vector3.Distance(onRay, world) < 1e-3f, $"{onRay} vs {world}");
    }

    [Fact]
    public void A_viewport_camera_maps_into_its_rectangle_and_a_wider_window_widens_the_screen()
    {
        using GameEngine engine = TestEngines.WithEmptyScene(headless: false);
        Camera camera = MakeCamera(engine, Vector3.Zero, Quaternion.Identity);
        // The rectangle is in fractions of the screen from the bottom left: X runs from 960 to
        // 1280 and Y from 0 to 180, so the centre is (1120, 90).
        camera.Viewport = new ViewportRect(0.75f, 0f, 0.25f, 0.25f);
        Vector3 centre = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        Assert.Equal(1120f, centre.X, 2);
        Assert.Equal(90f, centre.Y, 2);

        // The screen keeps at least 1280 by 720 and grows along one side to match the window's
        // shape. At 1920 by 800 the height stays 720 and the width becomes 720 × 2.4 = 1728; at
        // 1024 by 768 the width stays 1280 and the height becomes 960.
        CameraSystem.Of(engine).SetWindowSize(1920, 800);
        Assert.True(Vector2.Distance(new Vector2(1728f, 720f), CameraSystem.Of(engine).ScreenSize) < 1e-2f);
        CameraSystem.Of(engine).SetWindowSize(1024, 768);
        Assert.True(Vector2.Distance(new Vector2(1280f, 960f), CameraSystem.Of(engine).ScreenSize) < 1e-2f);
    }

    [Fact]
    public void Main_camera_is_the_tagged_one_else_the_deepest()
    {
        using GameEngine engine = TestEngines.WithEmptyScene(headless: false);
        Camera low = MakeCamera(engine, Vector3.Zero, Quaternion.Identity);
        Camera high = MakeCamera(engine, Vector3.Zero, Quaternion.Identity);
        high.Depth = 5f;
        Assert.Same(high, Camera.Main);

        // The tag beats depth: low is chosen although high has depth 5.
        low.SceneObject.Tag = Camera.MainCameraTag;
        engine.Frame(1f / 60f);
        Assert.Same(low, Camera.Main);

        // No frame runs before the next check, so a camera switched off must drop out of
        // Camera.Main at once.
        low.Enabled = false;
        Assert.Same(high, Camera.Main);
    }

    [Fact]
    public void Main_camera_follows_cameras_that_come_and_go()
    {
        using GameEngine engine = TestEngines.WithEmptyScene(headless: false);
        Camera first = MakeCamera(engine, Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, Camera.Main);

        // A deeper camera added later, then one added to an object that comes earlier in the scene.
        Camera deeper = MakeCamera(engine, Vector3.Zero, Quaternion.Identity);
        deeper.Depth = 3f;
        engine.Frame(1f / 60f);
        Assert.Same(deeper, Camera.Main);

        Camera earlier;
        using (engine.Scenes.ActiveScene.BuildInto())
        {
            // Gives the first object a second camera with the same depth as deeper. The tie goes
            // to the camera whose object comes earlier in the scene, not to the older camera.
            earlier = first.SceneObject.AddComponent(new Camera { Depth = 3f });
        }

        engine.Frame(1f / 60f);
        Assert.Same(earlier, Camera.Main);

        // Destroying the object takes both of its cameras with it, which leaves deeper.
        SceneObject.Destroy(first.SceneObject);
        engine.Frame(1f / 60f);
        Assert.Same(deeper, Camera.Main);

        SceneObject.Destroy(deeper.SceneObject);
        engine.Frame(1f / 60f);
        // With no camera left the answer is null, not a destroyed camera.
        Assert.Null(Camera.Main);
    }

    private static Camera MakeCamera(GameEngine engine, Vector3 position, Quaternion rotation)
    {
        using (engine.Scenes.ActiveScene.BuildInto())
        {
            var obj = new SceneObject("camera");
            obj.Node.SetPositionAndRotation(position, rotation);
            return obj.AddComponent<Camera>();
        }
    }
}
