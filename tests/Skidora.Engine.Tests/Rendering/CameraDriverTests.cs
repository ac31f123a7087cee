/*
 * Runs small scenes frame by frame to check which virtual camera drives the main camera and how it
 * blends, follows, orbits, shakes and rides a path. Each test builds its own engine, makes its
 * objects through BuildInto scopes or the helpers at the end, and sets their properties. It then
 * calls engine.Frame, since the driver moves the main camera during a frame, and reads the result
 * from the driver, the node or the camera state. The dolly test runs no frames, because the cart
 * moves its node as soon as Position is set.
 */
using System.Numerics;
using Skidora.TestSupport;

namespace Skidora.Engine.Tests.Rendering;

public class CameraDriverTests
{
    /// <summary>
    /// One frame at 60 a second, so frame counts below read as time: 30 frames are 0.5 s.
    /// </summary>
    private const float Dt = 1f / 60f;

    [Fact]
    public void Main_camera_takes_the_highest_priority_camera_and_blends_when_it_goes()
    {
        using GameEngine engine = TestEngines.WithEmptyScene(headless: false);
        var (camera, driver) = MakeMainCamera(engine);
        VirtualCamera low = MakeVirtual(engine, new Vector3(0f, 0f, 0f), 10);
        VirtualCamera high = MakeVirtual(engine, new Vector3(10f, 0f, 0f), 20);
        // Half a second is 30 frames, which the two loops below split into 15 (midway) and 20
        // (past the end).
        driver.BlendTime = 0.5f;

        // The first frame has no earlier live camera to blend from, so the driver cuts straight to
        // priority 20 even though BlendTime is set.
        engine.Frame(Dt);
        Assert.Same(high, driver.LiveCamera);
        Assert.Equal(new Vector3(10f, 0f, 0f), camera.Node.Position);
        Assert.False(driver.IsBlending);

        // Switching off the winner leaves the priority 10 camera as the best one, and this change
        // of live camera starts the blend from X = 10 to X = 0.
        high.Enabled = false;
        for (int i = 0; i < 15; i++)
        {
            engine.Frame(Dt);
        }

        // LiveCamera names the new camera from the start of the blend, not from its end. After 15
        // of 30 frames X should be near 5; the wide range leaves the easing curve free.
        Assert.Same(low, driver.LiveCamera);
        Assert.True(driver.IsBlending);
        Assert.InRange(camera.Node.Position.X, 3f, 7f);

        for (int i = 0; i < 20; i++)
        {
            engine.Frame(Dt);
        }

        Assert.False(driver.IsBlending);
        Assert.Equal(0f, camera.Node.Position.X, 4);
    }

    [Fact]
    public void Equal_priorities_go_to_the_camera_switched_on_last_and_its_lens_and_dutch_apply()
    {
        using GameEngine engine = TestEngines.WithEmptyScene(headless: false);
        var (camera, driver) = MakeMainCamera(engine);
        // With no blend time the lens and roll can be checked in full after a single frame, with
        // no mix of two cameras.
        driver.BlendTime = 0f;
        VirtualCamera a = MakeVirtual(engine, Vector3.Zero, 10);
        VirtualCamera b = MakeVirtual(engine, Vector3.One, 10);
        b.FieldOfView = 40f;
        b.FarClip = 10000f;
        b.SceneObject.AddComponent<CameraRecomposer>().Dutch = 10f;
        engine.Frame(Dt);
        Assert.Same(b, driver.LiveCamera);
        Assert.Equal(40f, camera.FieldOfView);
        Assert.Equal(10000f, camera.FarClip);
        // Reads the roll back from the camera's axes: with no pitch or yaw, a roll tilts Right and
        // Up by the same angle, so the ratio of their Y parts gives it. A Dutch of 10 comes out as
        // -10 in this measure.
        float roll = MathF.Atan2(-camera.Node.Right.Y, camera.Node.Up.Y) * MathX.Rad2Deg;
        Assert.Equal(-10f, roll, 2);

        // Turning the object off and on makes its camera the latest one switched on, so it wins
        // the tie over b although it was created first.
        a.SceneObject.SetActive(false);
        a.SceneObject.SetActive(true);
        engine.Frame(Dt);
        Assert.Same(a, driver.LiveCamera);
    }

    [Fact]
    public void A_switched_off_driver_leaves_the_main_camera_alone()
    {
        using GameEngine engine = TestEngines.WithEmptyScene(headless: false);
        var (camera, driver) = MakeMainCamera(engine);
        MakeVirtual(engine, new Vector3(3f, 0f, 0f), 10);
        driver.Enabled = false;
        // The position is set away from the virtual camera at (3, 0, 0), so any write by the
        // driver would show.
        camera.Node.Position = new Vector3(0f, 50f, 0f);
        engine.Frame(Dt);
        Assert.Equal(new Vector3(0f, 50f, 0f), camera.Node.Position);
    }

    [Fact]
    public void Follow_camera_sits_behind_the_target_heading_and_looks_at_it()
    {
        using GameEngine engine = TestEngines.WithEmptyScene(headless: false);
        var (camera, _) = MakeMainCamera(engine);
        Node car = MakeNode(engine, "car", new Vector3(100f, 0f, 0f));
        car.Rotation = MathX.Euler(0f, 90f, 0f); // driving toward +X
        VirtualCamera vc = MakeVirtual(engine, Vector3.Zero, 10);
        vc.Follow = car;
        vc.LookAt = car;
        // The offset is in the target's own heading: 6 behind a car at X = 100 that faces +X gives
        // X = 94, and 2 up gives Y = 2.
        vc.FollowOffset = new Vector3(0f, 2f, -6f);
        engine.Frame(Dt);

        Assert.True(Vector3.Distance(new Vector3(94f, 2f, 0f), camera.Node.Position) < 1e-3f);
        // LookAt must put the car in the middle of the 1280 by 720 screen, at (640, 360).
        Vector3 screen = camera.WorldToScreenPoint(car.Position);
        Assert.Equal(640f, screen.X, 1);
        Assert.Equal(360f, screen.Y, 1);
    }

    [Fact]
    public void Free_look_input_orbits_the_target_and_recentres_when_left_alone()
    {
        using GameEngine engine = TestEngines.WithEmptyScene(headless: false);
        MakeMainCamera(engine);
        Node car = MakeNode(engine, "car", Vector3.Zero);
        FreeLookCamera orbit;
        using (engine.Scenes.ActiveScene.BuildInto())
        {
            orbit = new SceneObject("orbit").AddComponent<FreeLookCamera>();
        }

        orbit.Follow = car;
        // Without damping the orbit position follows the axis at once, so the checks see no lag.
        orbit.PositionDamping = 0f;
        engine.Frame(Dt);
        Assert.True(orbit.StatePosition.Z < 0f && MathF.Abs(orbit.StatePosition.X) < 1e-3f);

        for (int i = 0; i < 18; i++)
        {
            orbit.XInput = 1f; // 300 degrees a second for 0.3 s: the view turns right, the camera swings to the car's left
            engine.Frame(Dt);
        }

        Assert.Equal(90f, orbit.XAxis, 1);
        Assert.True(orbit.StatePosition.X < -5f);

        // Five seconds with XInput left unset: the axis must swing back from 90 to 0 by itself.
        for (int i = 0; i < 300; i++)
        {
            engine.Frame(Dt);
        }

        Assert.Equal(0f, orbit.XAxis, 1);
    }

    [Fact]
    public void Impulse_shakes_the_camera_then_decays_to_nothing()
    {
        using GameEngine engine = TestEngines.WithEmptyScene(headless: false);
        var (_, driver) = MakeMainCamera(engine);
        MakeVirtual(engine, Vector3.Zero, 10);
        CameraImpulseSource source;
        using (engine.Scenes.ActiveScene.BuildInto())
        {
            source = new SceneObject("crash").AddComponent<CameraImpulseSource>();
        }

        // The shake lasts 30 frames; the loops below take 6, 18 and 8, which ends 2 frames past
        // it.
        source.Duration = 0.5f;
        engine.Frame(Dt);
        Assert.Equal(Vector3.Zero, driver.LastShake);

        source.GenerateImpulse(new Vector3(0f, 0f, 5f), new Vector3(30f, 0f, 0f));
        float early = 0f;
        for (int i = 0; i < 6; i++)
        {
            engine.Frame(Dt);
            // Keeps the largest shake of several frames, so one frame where the shake passes near
            // zero can't decide the result.
            early = MathF.Max(early, driver.LastShake.Length());
        }

        float late = 0f;
        for (int i = 0; i < 18; i++)
        {
            engine.Frame(Dt);
            // Skips the first 10 frames of this loop, so late covers frames 17 to 24 after the
            // impulse, well into the decay.
            if (i >= 10)
            {
                late = MathF.Max(late, driver.LastShake.Length());
            }
        }

        Assert.True(early > 0.05f, $"early {early}");
        Assert.True(late < early / 2f, $"late {late} early {early}");
        for (int i = 0; i < 8; i++)
        {
            engine.Frame(Dt);
        }

        Assert.Equal(Vector3.Zero, driver.LastShake);
        // A spent impulse must also leave the system's list, or old ones would pile up over a long
        // game.
        Assert.Equal(0, CameraSystem.Of(engine).Impulses.Count);

        // The same impulse 1000 units from the camera instead of 5 must not reach it at all.
        source.GenerateImpulse(new Vector3(0f, 0f, 1000f), new Vector3(30f, 0f, 0f));
        engine.Frame(Dt);
        Assert.Equal(Vector3.Zero, driver.LastShake);
    }

    [Fact]
    public void Dolly_cart_rides_a_closed_path_by_distance_and_wraps()
    {
        using GameEngine engine = TestEngines.WithEmptyScene(headless: false);
        CameraPath path;
        DollyCart cart;
        using (engine.Scenes.ActiveScene.BuildInto())
        {
            path = new SceneObject("path").AddComponent<CameraPath>();
            cart = new SceneObject("cart").AddComponent<DollyCart>();
        }

        path.Looped = true;
        path.Waypoints = [new(0f, 0f, 0f), new(100f, 0f, 0f), new(100f, 0f, 100f), new(0f, 0f, 100f)];
        cart.Path = path;
        float length = path.PathLength;
        // The square's four sides add up to 400, while an open path would have about 300, so the
        // lower bound also proves that the closing leg is counted.
        Assert.InRange(length, 380f, 450f); // the smooth path swings a little wide of the square's corners

        cart.Position = 0f;
        Vector3 start = cart.Node.Position;
        // Three whole laps bring the cart back to the start.
        cart.Position = length * 3f;
        Assert.True(Vector3.Distance(start, cart.Node.Position) < 1e-2f);
        // Negative distances wrap too: minus half a lap is the same place as plus half a lap, near
        // the corner opposite the start, hence Z above 50.
        cart.Position = -length / 2f;
        Assert.True(Vector3.Distance(path.EvaluatePositionAtDistance(length / 2f), cart.Node.Position) < 1e-2f);
        Assert.True(cart.Node.Position.Z > 50f);
    }

    /// <summary>
    /// Puts both components on one object, so camera.Node is the node that the driver moves. The
    /// object is created inside the BuildInto scope, which places it in the active scene.
    /// </summary>
    private static (Camera, CameraDriver) MakeMainCamera(GameEngine engine)
    {
        using (engine.Scenes.ActiveScene.BuildInto())
        {
            var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            return (obj.AddComponent<Camera>(), obj.AddComponent<CameraDriver>());
        }
    }

    /// <summary>
    /// Callers rely on the order of calls: with equal priorities, the camera made last wins.
    /// </summary>
    private static VirtualCamera MakeVirtual(GameEngine engine, Vector3 position, int priority)
    {
        using (engine.Scenes.ActiveScene.BuildInto())
        {
            var obj = new SceneObject("vcam");
            obj.Node.Position = position;
            VirtualCamera vc = obj.AddComponent<VirtualCamera>();
            vc.Priority = priority;
            return vc;
        }
    }

    private static Node MakeNode(GameEngine engine, string name, Vector3 position)
    {
        using (engine.Scenes.ActiveScene.BuildInto())
        {
            var obj = new SceneObject(name);
            obj.Node.Position = position;
            return obj.Node;
        }
    }
}
