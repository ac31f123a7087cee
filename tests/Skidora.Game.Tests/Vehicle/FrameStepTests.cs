/*
 * Checks how single frames of a car's update change its power, mass, mode, steering, engine sounds
 * and nitro request. Each test builds its own CarScene, puts cars in it, lets them run, then
 * changes an input and steps again before asserting. Inputs arrive by several routes: keys, the
 * fake race interface and scene, the fake driver, or the car's own members. The order matters,
 * since a change is seen by the car in the step that follows it.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.RaceUI;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.Vehicle;

public class FrameStepTests
{
    /// <summary>
    /// The lead is how much less distance the computer car has left than the player. With 151 it
    /// has 849 to go against 1000 and is slowed; exactly 150 is still within the limit, and -300
    /// puts it behind, so both keep full power and normal mass.
    /// </summary>
    [Theory]
    [InlineData(151f, 0.5f, 1.5f)]
    [InlineData(150f, 1f, 1f)]
    [InlineData(-300f, 1f, 1f)]
    public void A_computer_car_far_ahead_runs_with_half_power_and_a_heavier_body(float lead, float power, float mass)
    {
        using var s = new CarScene();
        VehicleControl player = s.Car(8, new Vector3(0, 0.3f, 0));
        VehicleControl ai = s.Car(8, new Vector3(10, 0.3f, 0), player: false);
        s.Step();
        player.remainDistance = 1000f;
        ai.remainDistance = 1000f - lead;
        s.Step();
        Assert.Equal(ai.currentCarPower * power, ai.carSetting.carPower, 3);
        Assert.Equal(ai.currentMass * mass, ai.myRigidbody!.Mass, 2);
        // The player keeps full power in each row, so the handicap falls on the computer car
        // alone.
        Assert.Equal(player.currentCarPower, player.carSetting.carPower, 3);
    }

    /// <summary>
    /// Mass is divided, not reduced by a fixed amount: a body of 900 would drop to 500 in
    /// RaceToWinCar, 750 in BossRace and 600 in the other two modes.
    /// </summary>
    [Theory]
    [InlineData(PlayMode.RaceToWinCar, 1.8f)]
    [InlineData(PlayMode.BossRace, 1.2f)]
    [InlineData(PlayMode.RaceMode, 1.5f)]
    [InlineData(PlayMode.KnockOut, 1.5f)]
    public void Nitro_lightens_the_player_by_the_play_mode(PlayMode mode, float divisor)
    {
        using var s = new CarScene();
        s.Race.playMode = mode;
        VehicleControl car = s.Car(8, new Vector3(0, 0.3f, 0));
        s.Step();
        // Nitro is switched on here through its sound: while the source plays at volume 1 the next
        // step sets isNitro, and the step after Stop clears it and restores the mass.
        car.carSounds.nitro!.Volume = 1f;
        car.carSounds.nitro.Play();
        s.Step();
        Assert.True(car.isNitro);
        Assert.Equal(car.currentMass / divisor, car.myRigidbody!.Mass, 2);
        car.carSounds.nitro.Stop();
        s.Step();
        Assert.False(car.isNitro);
        Assert.Equal(car.currentMass, car.myRigidbody.Mass, 2);
    }

    [Fact]
    public void The_start_hold_brakes_until_the_race_starts_and_the_player_then_takes_over()
    {
        using var s = new CarScene();
        s.Ui.gameStarted = false;
        VehicleControl car = s.Car(8, new Vector3(0, 0.3f, 0));
        // The throttle is held during the wait, so the low speed below shows that the start brake
        // wins over the pedal.
        s.Key(Key.Up, true);
        s.Seconds(1f);
        Assert.True(car.brake);
        Assert.False(car.initRace);
        Assert.Equal(VehicleMode.AICar, car.vehicleMode);
        Assert.True(car.speed < 1f);

        s.Ui.gameStarted = true;
        s.Step(2);
        Assert.True(car.initRace);
        Assert.False(car.brake);
        Assert.Equal(VehicleMode.Player, car.vehicleMode);
        // Finishing hands the car back to the computer driver within one step.
        s.Ui.gameFinished = true;
        s.Step();
        Assert.Equal(VehicleMode.AICar, car.vehicleMode);
    }

    [Fact]
    public void Tilt_steering_approaches_its_target_by_ten_a_second()
    {
        using var s = new CarScene();
        s.Race.controlMode = ControlMode.Mobile;
        s.Ui.accelUI = new SceneObject("tilt");
        s.Engine.Store.SetFloat(Keys.Sensitivity, 1f);
        VehicleControl car = s.Car(8, new Vector3(0, 0.3f, 0));
        s.Step(3);
        s.Input.TiltFromKeys = false;
        s.Input.SimulatedAcceleration = new Vector3(0.5f, 0f, -1f);
        s.Step();
        float target = car.carSetting.steeringCurve!.Evaluate(car.speed);
        // A frame lasts 0.02 s, so at ten a second the steering can move 0.2 in this one step. If
        // the curve allows less than that at the current speed, the target is reached at once,
        // hence the minimum.
        Assert.Equal(MathF.Min(target, 0.2f), car.steer, 2);
    }

    [Fact]
    public void Computer_cars_keep_their_map_indicator_under_them()
    {
        using var s = new CarScene();
        var driver = new FakeDriver { AIAccel = 1f };
        VehicleControl ai = s.Car(8, new Vector3(10, 0.3f, 0), player: false, driver);
        s.Seconds(2f);
        Vector3 p = ai.Node.Position;
        // Compared exactly: x and z are the car's own after the last step, while the height is a
        // constant that ignores the car's.
        Assert.Equal(new Vector3(p.X, VehicleControl.IndicatorHeight, p.Z), ai.id!.Node.Position);
    }

    [Fact]
    public void A_second_in_the_cockpit_switches_the_engine_to_the_cockpit_layers()
    {
        using var s = new CarScene();
        s.Ui.MirrorObjectInst = new SceneObject("mirror");
        var parts = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            parts[i] = new SceneObject("part " + i, s.Ui.MirrorObjectInst.Node);
            // The parts start hidden, so finding the cockpit line active later proves that the car
            // switched it on.
            parts[i].SetActive(false);
        }

        s.Ui.MirrorObjectInst.AddComponent(new EliminationBanner { message = parts[0], marker = parts[1], cockpitLine = parts[2] });

        VehicleControl car = s.Car(8, new Vector3(0, 0.3f, 0));
        s.Step();
        car.cameraView.cameras[2].SceneObject.SetActive(true);
        // Half a second in, the cockpit line and the flares have already changed but InnerCam has
        // not; at 1.1 s the one-second wait is over.
        s.Seconds(0.5f);
        Assert.False(car.InnerCam);
        Assert.True(parts[2].ActiveSelf);
        Assert.All(car.FrontFlare, f => Assert.False(f.ActiveSelf));
        s.Seconds(0.6f);
        Assert.True(car.InnerCam);
        // One further step lets the engine volumes follow InnerCam.
        s.Step();
        Assert.Equal(0f, car.carSounds.IdleEngine!.Volume);
        Assert.True(car.carSounds.IdleEngine_Int!.Volume > 0f);

        // Leaving the cockpit has no such wait: one step undoes it all.
        car.cameraView.cameras[2].SceneObject.SetActive(false);
        s.Step();
        Assert.False(car.InnerCam);
        Assert.False(parts[2].ActiveSelf);
        Assert.All(car.FrontFlare, f => Assert.True(f.ActiveSelf));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_nitro_key_asks_for_a_burst_only_when_its_cool_down_is_not_running(bool coolingDown, bool requested)
    {
        using var s = new CarScene();
        VehicleControl car = s.Car(8, new Vector3(0, 0.3f, 0));
        s.Key(Key.Up, true);
        // Two seconds of throttle bring the car above the speed of 20 below which the key is
        // ignored.
        s.Seconds(2f);
        car.Status.coolingDown = coolingDown;
        s.Key(Key.RightShift, true);
        s.Step();
        Assert.Equal(requested, car.shift);
        // True in both rows: either the cool-down was running already, or the accepted request has
        // just started it.
        Assert.True(car.Status.coolingDown);
    }

    [Fact]
    public void The_nitro_key_below_speed_20_does_nothing()
    {
        using var s = new CarScene();
        VehicleControl car = s.Car(8, new Vector3(0, 0.3f, 0));
        // No throttle is given, so the car is still near standstill when the key goes down.
        s.Step(5);
        s.Key(Key.LeftShift, true);
        s.Step();
        Assert.False(car.shift);
        Assert.False(car.Status.coolingDown);
    }

    /// <summary>
    /// The rows in turn: a pressed forward pedal is used as it is; with forward at 0 the back
    /// pedal's -0.7 counts; and with the driver's isBraking set, the back pedal's -0.4 wins
    /// although forward is fully pressed.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, false, 1f)]
    [InlineData(0f, -0.7f, false, -0.7f)]
    [InlineData(1f, -0.4f, true, -0.4f)]
    public void Touch_pedals_give_the_forward_pedal_unless_idle_or_assisted(float forward, float back, bool assisted, float accel)
    {
        using var s = new CarScene();
        s.Race.controlMode = ControlMode.Mobile;
        var driver = new FakeDriver();
        VehicleControl car = s.Car(8, new Vector3(0, 0.3f, 0), driver: driver);
        // Holding the forward pedal first brings the box into first gear, which the rows rely on.
        car.accelFwd = 1f;
        s.Step(3);
        Assert.Equal(1, car.currentGear);
        car.myRigidbody!.Velocity = new Vector3(0f, 0f, 20f); // fast enough that no gear change flips the sign
        s.Step();
        car.accelFwd = forward;
        car.accelBack = back;
        driver.isBraking = assisted;
        s.Step();
        Assert.Equal(accel, car.accel);
    }
}
