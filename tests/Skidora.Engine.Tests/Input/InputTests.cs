/*
 * Drives an engine's input by setting device state by hand, running frames and reading keys, axes,
 * buttons, touches and tilt. A test changes Device, calls Frame so that the engine takes the
 * change in, then asks Input; edges such as pressed and released hold for one frame, so the number
 * of frames between a change and a check matters. Expected axis values rest on the fixed frame
 * length Dt. The engine is the only state the helpers share.
 */
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Engine.Tests.InputTests;

public class InputTests : IDisposable
{
    /// <summary>
    /// The ramp tests depend on this length: at three per second an axis moves 3 x 0.05 = 0.15 a
    /// frame.
    /// </summary>
    private const float Dt = 0.05f;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no key or touch carries over
    /// from one to the next.
    /// </summary>
    private readonly GameEngine _engine = new(new EngineOptions { LogToConsole = false });

    private Input Input => _engine.Input;

    private InputDeviceState Device => _engine.Input.Device;

    public void Dispose() => _engine.Dispose();

    private void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            _engine.Frame(Dt);
        }
    }

    [Fact]
    public void Keys_are_pressed_held_and_released_on_frame_edges()
    {
        // Down is true in the first frame only, held stays true through the second, and up is true
        // only in the frame that sees the release.
        Device.SetKey(Key.PageUp, true);
        Frame();
        Assert.True(Input.GetKeyDown(Key.PageUp));
        Assert.True(Input.GetKey(Key.PageUp));
        Assert.True(Input.AnyKeyDown);

        Frame();
        Assert.False(Input.GetKeyDown(Key.PageUp));
        Assert.True(Input.GetKey(Key.PageUp));

        Device.SetKey(Key.PageUp, false);
        Frame();
        Assert.True(Input.GetKeyUp(Key.PageUp));
        Assert.False(Input.GetKey(Key.PageUp));
        Frame();
        Assert.False(Input.GetKeyUp(Key.PageUp));
    }

    [Fact]
    public void A_tap_between_frames_counts_as_one_press()
    {
        // Press and release both happen before the frame. The press is reported first and the
        // release one frame later, so a tap shorter than a frame is not lost.
        Device.TapKey(Key.PageDown);
        Frame();
        Assert.True(Input.GetKeyDown(Key.PageDown));
        Frame();
        Assert.False(Input.GetKey(Key.PageDown));
        Assert.True(Input.GetKeyUp(Key.PageDown));
    }

    // Frames in which no key changes skip the pass over the keys: every kind of change after such a quiet
    // stretch must still be seen on the next frame.
    [Theory]
    [InlineData("release")]
    [InlineData("release all")]
    [InlineData("tap")]
    [InlineData("press another")]
    public void A_change_after_quiet_frames_is_seen_on_the_next_frame(string change)
    {
        Device.SetKey(Key.PageUp, true);
        // Only the first of these four frames sees a change; the rest make the quiet stretch.
        Frame(4);
        Device.SetKey(Key.PageUp, true); // the same state again is no change
        Frame();
        Assert.True(Input.GetKey(Key.PageUp));
        Assert.False(Input.GetKeyDown(Key.PageUp));
        Assert.False(Input.AnyKeyDown);

        switch (change)
        {
            case "release": Device.SetKey(Key.PageUp, false); break;
            case "release all": Device.ReleaseAllKeys(); break;
            case "tap": Device.TapKey(Key.PageDown); break;
            default: Device.SetKey(Key.PageDown, true); break;
        }

        Frame();
        // True for both release rows. The other two leave PageUp held and press PageDown, so each
        // check below has the opposite outcome for them.
        bool released = change.StartsWith("release", StringComparison.Ordinal);
        Assert.Equal(released, Input.GetKeyUp(Key.PageUp));
        Assert.Equal(!released, Input.GetKey(Key.PageUp));
        Assert.Equal(!released, Input.GetKeyDown(Key.PageDown));
        Assert.Equal(!released, Input.AnyKeyDown);

        // Three frames on, the edges are over: a tapped PageDown is up again, while a pressed one
        // is still held.
        Frame(3);
        Assert.False(Input.GetKeyUp(Key.PageUp));
        Assert.Equal(change == "press another", Input.GetKey(Key.PageDown));
    }

    // Each frame is 0.05 s: the axis moves 0.15 a frame toward the key and falls back 0.15 a frame.
    [Theory]
    [InlineData(1, 0.15f)]
    [InlineData(4, 0.6f)]
    [InlineData(7, 1f)]
    [InlineData(20, 1f)]
    public void Keyboard_axes_ramp_toward_the_key_at_three_per_second(int frames, float expected)
    {
        Device.SetKey(Key.Right, true);
        Frame(frames);
        // Four frames give 4 x 0.15 = 0.6; seven would give 1.05 and are capped at 1. The raw axis
        // is at 1 whatever the frame count.
        Assert.Equal(expected, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void Released_axes_fall_back_and_reversal_snaps_through_zero()
    {
        Device.SetKey(Key.W, true);
        Frame(4);
        Device.SetKey(Key.W, false);
        Frame(2);
        // Four frames up reach 0.6, and two frames down leave 0.3.
        Assert.Equal(0.3f, Input.GetAxis("Vertical"), 4);

        Device.SetKey(Key.S, true);
        Frame();
        // The reversal drops the remaining 0.3 to zero before it moves, giving -0.15; a plain ramp
        // would still be at 0.15.
        Assert.Equal(-0.15f, Input.GetAxis("Vertical"), 4);

        Device.SetKey(Key.Up, true);
        Frame();
        // S is still held, so Up and S cancel out in the raw value.
        Assert.Equal(0f, Input.GetAxisRaw("Vertical"));
    }

    // Sticks have a 0.2 dead zone rescaled to full travel; triggers drive "Vertical" (right +, left -).
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0.6f, 0f, 0f, 0f, 0.5f, 0f)]
    [InlineData(0f, 0f, 0.8f, 0f, 0f, 0.8f)]
    [InlineData(0f, 0f, 0f, 0.6f, 0f, -0.6f)]
    [InlineData(0f, -0.6f, 0.3f, 0f, 0f, -0.5f)]
    public void Gamepad_stick_and_triggers_feed_the_axes(float stickX, float stickY, float rightTrigger, float leftTrigger, float horizontal, float vertical)
    {
        // A stick at 0.6 gives (0.6 - 0.2) / 0.8 = 0.5. In the last row the stick's -0.5 stands
        // against a trigger of 0.3; the two are not summed to -0.2.
        Device.Gamepad = new GamepadState
        {
            Connected = true,
            LeftStick = new Vector2(stickX, stickY),
            RightTrigger = rightTrigger,
            LeftTrigger = leftTrigger,
        };

        Frame();
        // One frame is enough, because pad values skip the ramp that would hold a key at 0.15
        // here.
        Assert.Equal(horizontal, Input.GetAxis("Horizontal"), 3);
        Assert.Equal(vertical, Input.GetAxis("Vertical"), 3);
        Assert.Equal(vertical, Input.GetAxisRaw("Vertical"), 3);
    }

    [Fact]
    public void Mouse_axes_are_the_movement_times_a_tenth_with_up_positive()
    {
        Device.MousePosition = new Vector2(100f, 100f);
        // This frame sets the starting point that the next movement is measured from.
        Frame();
        Device.MousePosition = new Vector2(130f, 80f);
        Frame();
        // 30 pixels to the right give 3. Window y grows downward, so going from 80 short of 100 is
        // 20 pixels up and gives +2.
        Assert.Equal(3f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(2f, Input.GetAxis("Mouse Y"), 4);
        Frame();
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
    }

    [Fact]
    public void Jump_is_space_or_the_gamepad_A_button()
    {
        Device.SetKey(Key.Space, true);
        Frame();
        Assert.True(Input.GetButtonDown("Jump"));
        Device.SetKey(Key.Space, false);
        Device.Gamepad = new GamepadState { Connected = true, Buttons = GamepadButtons.A };
        // Space goes up and A goes down in the same frame, and the button must stay held across
        // the change.
        Frame();
        Assert.True(Input.GetButton("Jump"));
        Device.Gamepad.Buttons = GamepadButtons.None;
        Frame();
        Assert.True(Input.GetButtonUp("Jump"));
    }

    [Fact]
    public void Unknown_names_read_zero_and_are_logged_once()
    {
        Frame();
        Assert.Equal(0f, Input.GetAxis("Throttle"));
        Assert.Equal(0f, Input.GetAxisRaw("Throttle"));
        Assert.False(Input.GetButton("Fire1"));
        // The name was asked for twice, as a smoothed and as a raw axis, but leaves a single log
        // line.
        Assert.Single(_engine.Log.Recent, l => l.Contains("\"Throttle\""));
    }

    [Fact]
    public void Mouse_position_is_given_in_scaled_and_window_pixels()
    {
        Device.SetWindowSize(1920, 1080);
        Device.MousePosition = new Vector2(960f, 270f);
        Frame();
        // The scaled picture is 720 high with y from the bottom: the scale is 720 / 1080 = 2/3, so
        // x is 960 x 2/3 = 640 and y is (1080 - 270) x 2/3 = 540. The window position stays as the
        // device gave it.
        Assert.Equal(new Vector2(640f, 540f), Input.MousePosition);
        Assert.Equal(new Vector2(960f, 270f), Input.MouseWindowPosition);
    }

    [Fact]
    public void Fingers_get_phases_from_frame_to_frame()
    {
        Device.AddTouch(3, new Vector2(10f, 700f));
        Frame();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        // No window size was set, and y comes out as 720 - 700 = 20.
        Assert.Equal(new Vector2(10f, 20f), Input.GetTouch(0).Position);

        Frame();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);

        // Cleared and added again before the next frame, finger 3 counts as the same finger moved,
        // not as a new one.
        Device.ClearTouches();
        Device.AddTouch(3, new Vector2(20f, 690f));
        Frame();
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(10f, 10f), Input.GetTouch(0).DeltaPosition);

        Device.ClearTouches();
        Frame();
        // A lifted finger stays in the list for one frame as Ended and is gone in the next.
        Assert.Equal(TouchPhase.Ended, Assert.Single(Input.Touches).Phase);
        Frame();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void On_a_phone_the_left_mouse_button_is_finger_zero_and_on_the_desktop_it_is_not_a_touch()
    {
        using var phone = new GameEngine(new EngineOptions { LogToConsole = false, Platform = PlatformKind.Phone });
        // Both engines get the same mouse press, so only the platform can make the results differ.
        foreach (GameEngine e in new[] { phone, _engine })
        {
            e.Input.Device.MousePosition = new Vector2(200f, 300f);
            e.Input.Device.SetMouseButton(0, true);
            e.Frame(Dt);
        }

        Touch t = Assert.Single(phone.Input.Touches);
        Assert.Equal(0, t.FingerId);
        Assert.Equal(TouchPhase.Began, t.Phase);
        Assert.Equal(PlatformKind.Phone, phone.Input.Platform);
        _engine.MakeCurrent();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Tilt_is_simulated_from_the_steering_keys_unless_the_device_has_an_accelerometer()
    {
        Frame();
        Assert.Equal(new Vector3(0f, 0f, -1f), Input.Acceleration);

        Device.SetKey(Key.Left, true);
        Frame(7);
        // Seven frames bring the steering axis to -1, and the tilt is half of it.
        Assert.Equal(-0.5f, Input.Acceleration.X, 4);

        Device.HasAccelerometer = true;
        Device.Acceleration = new Vector3(0.25f, -0.9f, -0.3f);
        // Read without another frame, and with Left still held: the device's own values replace
        // the simulated tilt at once.
        Assert.Equal(new Vector3(0.25f, -0.9f, -0.3f), Input.Acceleration);
    }
}
