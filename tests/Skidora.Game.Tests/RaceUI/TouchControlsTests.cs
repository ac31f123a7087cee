/*
 * Follows touch input from the on-screen controls to the car's command fields, and from a drag on
 * the camera area to its TouchDist. Phone opens a phone race screen and registers a parked
 * VehicleControl as the player's car, so tests can call MobileControl or press a pad and then read
 * the car directly. Pointer tests fix the window size, place the mouse, press and step frames,
 * because input is taken up as frames run. Drag distances are in scaled units, which are window
 * pixels divided by Input.ScaleFactor.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.RaceUI;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.RaceUI;

public class TouchControlsTests
{
    /// <summary>A race screen on a phone with a parked player car whose own steps never run.</summary>
    private static (RaceScreen Screen, VehicleControl Car, MobileControl Controls) Phone()
    {
        RaceScreen screen = RaceScreen.Open(platform: PlatformKind.Phone);
        var holder = new SceneObject("Parked car");
        // Deactivated before the component is added, so the car gets no update that could
        // overwrite the commands under test.
        holder.SetActive(false);
        VehicleControl car = holder.AddComponent<VehicleControl>();
        // The controls reach the car through this engine-wide key; it takes the place of a car set
        // up by a real race.
        screen.Engine.SetStatic(VehicleLinks.PlayerCarKey, car);
        // Ownership of the screen passes to the caller, which disposes it with a using block
        // around the test body.
        return (screen, car, screen.Find("Mobile controls").GetComponent<MobileControl>()!);
    }

    /// <summary>
    /// Only the sign of the amount counts: 0.3 steers fully one way, -0.01 fully the other, and 0
    /// straightens the wheels.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.01f, -1f)]
    [InlineData(0f, 0f)]
    public void SteeringButtonsSteerFullyOrNotAtAll(float amount, float steer)
    {
        (RaceScreen screen, VehicleControl car, MobileControl controls) = Phone();
        using (screen)
        {
            controls.CarSteer(amount);
            Assert.Equal(steer, car.steerAmount);
        }
    }

    [Fact]
    public void PedalsAndHandbrakeSetTheCarsCommands()
    {
        (RaceScreen screen, VehicleControl car, MobileControl controls) = Phone();
        using (screen)
        {
            controls.CarAccelBack(1f);
            Assert.Equal((1f, true), (car.accelBack, car.isKeyBraking));
            // Comes after the back pedal on purpose: pressing forward has to clear the
            // isKeyBraking flag that the back pedal has just set.
            controls.CarAccelForward(0.8f);
            Assert.Equal((0.8f, false), (car.accelFwd, car.isKeyBraking));
            controls.CarHandBrake(true);
            Assert.True(car.brake);
        }
    }

    /// <summary>
    /// The limit is inclusive: 19 is refused and 20 accepted. A refused press must also leave
    /// coolingDown unset.
    /// </summary>
    [Theory]
    [InlineData(19f, false)]
    [InlineData(20f, true)]
    public void NitroButtonNeedsSpeedTwenty(float speed, bool accepted)
    {
        (RaceScreen screen, VehicleControl car, MobileControl controls) = Phone();
        using (screen)
        {
            car.speed = speed;
            controls.CarShift(true);
            Assert.Equal(accepted, car.shift);
            Assert.Equal(accepted, car.Status.coolingDown);
        }
    }

    [Fact]
    public void PedalsOnScreenPressAndReleaseThroughPointerEvents()
    {
        (RaceScreen screen, VehicleControl car, _) = Phone();
        using (screen)
        {
            PressPad(screen, "Pad GO");
            Assert.Equal(1f, car.accelFwd);
            // PressPad leaves the button held, so the test lets go itself and expects the throttle
            // to fall back to 0.
            screen.Engine.Input.Device.SetMouseButton(0, false);
            screen.Frames(2);
            Assert.Equal(0f, car.accelFwd);
        }
    }

    // The back pedal is a negative throttle: it brakes, and from standstill reverses. Pressed as +1 it drove on.
    [Fact]
    public void TheBrakePadBrakes()
    {
        (RaceScreen screen, VehicleControl car, _) = Phone();
        using (screen)
        {
            PressPad(screen, "Pad BRK");
            Assert.True(car.accelBack < 0f, $"back pedal {car.accelBack}");
            Assert.True(car.isKeyBraking);
            // The parked car runs no steps of its own, so the transfer from pedal fields to
            // Controls is called by hand.
            TouchPedals.Write(car.Controls, assistBraking: false);
            Assert.True(car.Controls.Throttle < 0f, $"throttle {car.Controls.Throttle}");
        }
    }

    /// <summary>Starts the race and holds the mouse (the finger) down on an on-screen pad for two frames.</summary>
    private static void PressPad(RaceScreen screen, string name)
    {
        screen.Engine.Input.Device.SetWindowSize(1280, 720);
        screen.StartRace();
        UiRect pad = screen.Find(name).GetComponent<UiRect>()!;
        // The pad's rectangle is in canvas units and the mouse in window pixels, hence the
        // conversion; the window size is set first because the scale depends on it.
        screen.Engine.Input.Device.MousePosition = screen.Engine.Input.ScaledToWindow(pad.CanvasRect.Center);
        screen.Engine.Input.Device.SetMouseButton(0, true);
        screen.Frames(2);
    }

    [Fact]
    public void CameraAreaFollowsTheMouseWhilePressedAndStopsOnRelease()
    {
        (RaceScreen screen, _, _) = Phone();
        using (screen)
        {
            InputDeviceState device = screen.Engine.Input.Device;
            device.SetWindowSize(1280, 720);
            screen.StartRace();
            FixedTouchField field = screen.Ui.touchField!;
            Vector2 start = screen.Engine.Input.ScaledToWindow(new Vector2(640f, 400f));
            device.MousePosition = start;
            device.SetMouseButton(0, true);
            screen.Frames(1);
            Assert.True(field.Pressed);

            // On a phone the mouse is the first finger.
            Assert.Equal(0, field.PointerId);

            // 30 window pixels to the right must arrive as 30 / ScaleFactor on X.
            device.MousePosition = start + new Vector2(30f, 0f);
            screen.Frames(1);
            Assert.Equal(30f / screen.Engine.Input.ScaleFactor, field.TouchDist.X, 2);

            device.SetMouseButton(0, false);
            screen.Frames(1);
            // After the release a further frame is stepped, by which time no drag distance may be
            // left over.
            screen.Frames(1);
            Assert.False(field.Pressed);
            Assert.Equal(Vector2.Zero, field.TouchDist);
        }
    }

    [Fact]
    public void AMousePressOnTheAreaFollowsTheMouse()
    {
        using RaceScreen screen = RaceScreen.Open();
        InputDeviceState device = screen.Engine.Input.Device;
        device.SetWindowSize(1280, 720);
        FixedTouchField field = screen.Ui.touchField!;
        // This screen is not opened as a phone, so the controls that hold the touch area are shown
        // by hand.
        screen.Ui.PhoneControls!.SetActive(true);
        device.MousePosition = new Vector2(100f, 100f);
        screen.StartRace();
        // The press goes straight to the field with the mouse's own pointer id, unlike the phone
        // case, where the mouse counts as finger 0.
        field.PointerDown(Input.MousePointerId, screen.Engine.Input.MousePosition);
        device.MousePosition = new Vector2(100f, 60f);
        screen.Frames(1);
        // The mouse goes from y = 100 to 60 and the distance is positive, so Y is counted in the
        // opposite direction to window y.
        Assert.Equal(40f / screen.Engine.Input.ScaleFactor, field.TouchDist.Y, 2);
    }
}
