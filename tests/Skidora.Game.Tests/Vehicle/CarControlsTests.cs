/*
 * Runs one car under three kinds of driver, keyboard, touch and computer, and checks that each
 * ends up in car.Controls with the same meaning. The switch sets up the input in the way that
 * source needs, the scene then runs for 60 frames, and the checks are shared by all three.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.Vehicle;

public class CarControlsTests
{
    public enum Source
    {
        Keyboard,
        Touch,
        Computer,
    }

    /// <summary>Every kind of driver ends in the car's one controls record, which the old field names read too.</summary>
    [Theory]
    [InlineData(Source.Keyboard, 1f, true)]
    [InlineData(Source.Touch, 0.8f, true)]
    [InlineData(Source.Computer, 0.6f, true)]
    public void Every_driver_writes_the_one_controls_record(Source source, float throttle, bool handbrake)
    {
        using var s = new CarScene();
        var driver = new FakeDriver();
        VehicleControl car = s.Car(8, new Vector3(0, 0.3f, 0), player: source != Source.Computer, driver: driver);
        switch (source)
        {
            case Source.Keyboard:
                s.Key(Key.Up, true);
                s.Key(Key.Space, true);
                break;
            case Source.Touch:
                // The race must be in mobile mode for touch input to count; the step lets the car
                // run in that mode before the touch control is added.
                s.Race.controlMode = ControlMode.Mobile;
                s.Step();
                var touch = new MobileControl();
                car.SceneObject.AddComponent(touch);
                touch.CarAccelForward(throttle);
                touch.CarHandBrake(true);
                break;
            case Source.Computer:
                (driver.AIAccel, driver.AISteer, driver.AIBrake) = (throttle, -0.5f, handbrake);
                break;
        }

        s.Step(60);
        CarControls c = car.Controls;
        Assert.Equal(throttle, c.Throttle, 3);
        Assert.Equal(handbrake, c.Handbrake);
        // The old fields accel, steer, brake and shift must agree with the record in the same
        // frame, since code may read either.
        Assert.Equal((c.Throttle, c.Steer, c.Handbrake, c.Nitro), (car.accel, car.steer, car.brake, car.shift));
        // Only the computer driver is given a steering value; the other two sources leave the
        // wheel alone.
        if (source == Source.Computer)
        {
            Assert.Equal(-0.5f, c.Steer);
        }
    }
}
