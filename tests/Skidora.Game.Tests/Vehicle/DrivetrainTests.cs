/*
 * Covers the drive itself: efficiency band, steering lock, torque, shifting, nitro and loss of
 * grip. The first two are plain functions tested by table. The others place a car in a CarScene,
 * step it and read its fields, often overwriting a few first to isolate one rule. Times matter
 * throughout: a shift blocks the next one for a while, so tests wait between shifts unless that
 * block is what they test.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.Vehicle;

public class DrivetrainTests
{
    /// <summary>
    /// The quotient is cut to a whole number: 1800 / 250 = 7.2 gives band 7. 9000 would give 36 and
    /// is held at 21, the last of the 22 entries; negative, NaN and infinite speeds give 0, so the
    /// result can always index the table.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(249f, 0)]
    [InlineData(1800f, 7)]
    [InlineData(2000f, 8)]
    [InlineData(5249f, 20)]
    [InlineData(5250f, 21)]
    [InlineData(9000f, 21)]
    [InlineData(-300f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 0)]
    public void Efficiency_band_is_the_engine_speed_over_250_within_the_table(float rpm, int band) =>
        Assert.Equal(band, Drivetrain.EfficiencyBand(rpm, 250f, 22));

    /// <summary>
    /// Above the lock angle the steering is divided by speed / maxSteerAngle: 40 / (100 / 40) = 16.
    /// At or below it the full lock applies, as it does when the angle is 0. At 5000 the quotient
    /// alone would give 0.32, but the result stops at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 40f, 100f, 40f, 16f)]
    [InlineData(1f, 40f, 39f, 40f, 40f)]
    [InlineData(1f, 40f, 0f, 40f, 40f)]
    [InlineData(-0.5f, 40f, 80f, 40f, -10f)]
    [InlineData(1f, 30f, 300f, 30f, 3f)]
    [InlineData(1f, 40f, 5000f, 40f, 1f)]
    [InlineData(1f, 0f, 100f, 40f, 0f)]
    [InlineData(1f, 40f, 100f, 0f, 40f)]
    public void Steering_lock_falls_with_speed_above_the_lock_in_degrees(float steer, float maxSteer, float speed, float maxSteerAngle, float angle) =>
        Assert.Equal(angle, Drivetrain.SteerLock(steer, maxSteer, speed, maxSteerAngle), 3);

    [Fact]
    public void Held_throttle_drives_the_torque_toward_ten_times_one_step()
    {
        using var s = new CarScene();
        // In mobile mode the throttle comes from accelFwd, so the test can set an exact value
        // without a key.
        s.Race.controlMode = ControlMode.Mobile;
        VehicleControl car = s.Car(3, new Vector3(0, 0.3f, 0));
        s.Step();
        car.myRigidbody!.IsKinematic = true; // wheels stand still: the throttle cap never cuts in
        // An efficiency of 1 in every band takes the engine speed out of the sum, leaving power
        // times gear ratio.
        Array.Fill(car.efficiencyTable, 1f);
        car.carSetting.gears[1] = 9f;
        car.currentCarPower = 220f;
        car.accelFwd = 1f;
        s.Step(200);

        Assert.Equal(1, car.currentGear);
        Assert.Equal(220f, car.curTorque);
        float torque = car.wheels[0].collider.MotorTorque;
        // One step is worth 220 * 9 = 1980, and ten times that is 19800. The torque approaches
        // this from below, hence the exact upper bound and the small margin beneath.
        Assert.InRange(torque, 19800f * 0.999f, 19800f);
        Assert.Equal(5500f, car.wantedRPM, 0);
    }

    [Fact]
    public void Half_throttle_asks_for_half_the_engine_speed()
    {
        using var s = new CarScene();
        s.Race.controlMode = ControlMode.Mobile;
        VehicleControl car = s.Car(3, new Vector3(0, 0.3f, 0));
        s.Step();
        car.myRigidbody!.IsKinematic = true;
        car.accelFwd = 0.5f;
        s.Step(150);
        // Full throttle asks for 5500 in the test above, so half asks for 2750.
        Assert.Equal(2750f, car.wantedRPM, 0);
    }

    [Fact]
    public void Before_the_start_the_cars_rev_in_first_gear_and_the_back_wheels_drift_in_turn()
    {
        using var s = new CarScene();
        s.Ui.gameStarted = false;
        VehicleControl car = s.Car(3, new Vector3(0, 0.3f, 0), player: false);
        s.Step();
        int drifts = 0;
        bool was = false;
        for (int i = 0; i < 200; i++)
        {
            s.Step();
            // Counts only the change from gripping to drifting, so a drift lasting many frames
            // counts once.
            if (car.isDrifting && !was)
            {
                drifts++;
            }

            was = car.isDrifting;
        }

        Assert.Equal(1, car.currentGear);
        Assert.True(car.brake);
        Assert.Equal(1f, car.accel);
        Assert.InRange(car.motorRPM, 4400f, 4500f);
        Assert.True(car.speed < 1f);
        float timing = car.driftTiming!.Evaluate(0f);
        // The 200 frames last 4 seconds, so about 4 / timing drifts fit in; one more or less is
        // allowed for where the first one falls.
        Assert.InRange(drifts, (int)(4f / timing) - 1, (int)(4f / timing) + 1);
    }

    /// <summary>
    /// Starting in second, a shift up blocks the box for 1 second: another up after 0.5 is ignored
    /// and leaves 3, after 1.1 it gives 4. A shift down blocks for only 0.1, so a second down after
    /// 0.16 passes from first to neutral.
    /// </summary>
    public static TheoryData<string, string, float, int, bool> ShiftCases => new()
    {
        // first, second, seconds between, gear after both, neutral after both (manual gearbox from second gear)
        { "up", "up", 0.5f, 3, false },
        { "up", "up", 1.1f, 4, false },
        { "down", "down", 0.04f, 1, false },
        { "down", "down", 0.16f, 0, true },
        { "down", "up", 0.5f, 2, false },
        { "up", "down", 0.5f, 3, false },
        { "up", "down", 1.1f, 2, false },
    };

    [Theory]
    [MemberData(nameof(ShiftCases))]
    public void A_shift_holds_the_box_for_a_second_up_and_a_tenth_down(string first, string second, float between, int gear, bool neutral)
    {
        using var s = new CarScene();
        VehicleControl car = s.Car(3, new Vector3(0, 0.3f, 0));
        car.carSetting.automaticGear = false;
        s.Step();
        car.ShiftUp(); // neutral -> first
        // Longer than the one-second block, so the setup shifts cannot swallow the shifts under
        // test.
        s.Seconds(1.2f);
        Assert.Equal((1, false), (car.currentGear, car.NeutralGear));
        car.ShiftUp(); // second
        s.Seconds(1.2f);

        Shift(car, first);
        s.Seconds(between);
        Shift(car, second);
        Assert.Equal((gear, neutral), (car.currentGear, car.NeutralGear));
    }

    [Fact]
    public void The_manual_box_runs_reverse_neutral_first_and_back()
    {
        using var s = new CarScene();
        VehicleControl car = s.Car(3, new Vector3(0, 0.3f, 0));
        car.carSetting.automaticGear = false;
        s.Step();
        // Reverse and neutral both have gear 0 and differ only in NeutralGear, so the pair is
        // recorded. The third down finds the box already in reverse and changes nothing.
        var seen = new List<(int, bool)> { (car.currentGear, car.NeutralGear) };
        foreach (string op in new[] { "up", "down", "down", "down", "up", "up" })
        {
            Shift(car, op);
            seen.Add((car.currentGear, car.NeutralGear));
            // Waits after recording, so each entry shows the immediate effect of its shift and the
            // next one is not blocked.
            s.Seconds(1.1f);
        }

        Assert.Equal([(0, true), (1, false), (0, true), (0, false), (0, false), (0, true), (1, false)], seen);
    }

    [Fact]
    public void No_shift_beyond_the_top_gear()
    {
        using var s = new CarScene();
        VehicleControl car = s.Car(3, new Vector3(0, 0.3f, 0));
        car.carSetting.automaticGear = false;
        s.Step();
        // Eight shifts from neutral would end in gear 8 if nothing stopped them at the last entry
        // of the gear table.
        for (int i = 0; i < 8; i++)
        {
            car.ShiftUp();
            s.Seconds(1.1f);
        }

        Assert.Equal(car.carSetting.gears.Length - 1, car.currentGear);
    }

    [Fact]
    public void Nitro_burns_twenty_a_second_refills_four_and_rearms_above_twenty()
    {
        using var s = new CarScene();
        VehicleControl car = s.Car(3, new Vector3(0, 0.3f, 0));
        s.Key(Key.Up, true);
        s.Seconds(4f);
        Assert.True(car.currentGear >= 2 && car.speed > 20f);
        Assert.True(car.shifmotor);

        // One frame of the key is enough: the nitro keeps burning after release until the tank is
        // empty.
        s.Key(Key.LeftShift, true);
        s.Step();
        s.Key(Key.LeftShift, false);
        Assert.True(car.shift && car.Status.coolingDown);
        s.Seconds(2.5f);
        // A full tank of 100 loses 20 a second, so 2.5 seconds leave 50. While it burns, the speed
        // limit is 50 higher and the torque is the nitro's own.
        Assert.Equal(50f, car.powerShift, 0);
        Assert.True(car.shifting);
        Assert.Equal(car.currentMaxSpeed + 50f, car.carSetting.LimitForwardSpeed);
        Assert.Equal(car.carSetting.shiftPower, car.curTorque);

        s.Seconds(2.6f);
        Assert.InRange(car.powerShift, 0f, 1f); // empty at five seconds, refilling since
        Assert.False(car.shift);
        Assert.False(car.shifmotor);
        Assert.Equal(car.currentMaxSpeed, car.carSetting.LimitForwardSpeed);

        // At 4 a second this adds 18, still short of the 20 that rearms the nitro; the further
        // second brings it to about 22.
        s.Seconds(4.5f);
        Assert.False(car.shifmotor);
        s.Seconds(1f);
        Assert.True(car.shifmotor);
        Assert.InRange(car.powerShift, 20f, 24f);
    }

    /// <summary>
    /// Each row fails one condition only: first gear with a limit of 60 is the wrong gear, and
    /// third with a limit of 15 is too slow.
    /// </summary>
    [Theory]
    [InlineData(1, 60f)]
    [InlineData(3, 15f)]
    public void A_nitro_request_in_first_gear_or_slowly_is_ignored_and_stays(int gear, float speedLimit)
    {
        using var s = new CarScene();
        VehicleControl car = s.Car(3, new Vector3(0, 0.3f, 0));
        car.carSetting.automaticGear = false;
        s.Step();
        for (int g = 0; g < gear; g++)
        {
            car.ShiftUp();
            s.Seconds(1.05f);
        }

        car.carSetting.LimitForwardSpeed = speedLimit;
        car.currentMaxSpeed = speedLimit;
        s.Key(Key.Up, true);
        s.Seconds(4f);
        // Sets the request directly instead of by key. It must stay set while the tank remains at
        // 100, which shows the request is neither granted nor cleared.
        car.shift = true;
        s.Seconds(1f);
        Assert.True(car.shift);
        Assert.False(car.shifting);
        Assert.Equal(100f, car.powerShift);
    }

    [Fact]
    public void A_hard_speed_drop_costs_grip_only_while_braking()
    {
        using var s = new CarScene();
        VehicleControl car = s.Car(3, new Vector3(0, 0.3f, 0));
        s.Key(Key.Up, true);
        s.Seconds(3f);
        // A false previous speed makes the next step see a drop of 20 without a crash having to be
        // staged.
        car.lastSpeed = car.speed + 20f;
        s.Step();
        Assert.Equal(1f, car.slip); // driving on sets it back within the step

        s.Key(Key.Up, false);
        s.Key(Key.Down, true);
        s.Seconds(0.1f);
        car.lastSpeed = 150f;
        s.Step();
        Assert.InRange(car.slip, 9f, 10f); // 150 / 15, eased back a little by the pedal in the same step
        // Slip weakens the tyre by division, so a slip near 10 leaves well under half of the
        // stiffness factor of 4.
        Assert.Equal(4f / (car.slip + car.slip2), car.wheels[3].collider.ForwardFriction.Stiffness, 4);
    }

    /// <summary>
    /// Any word but "up" shifts down, so the tables above must spell it exactly.
    /// </summary>
    private static void Shift(VehicleControl car, string op)
    {
        if (op == "up")
        {
            car.ShiftUp();
        }
        else
        {
            car.ShiftDown();
        }
    }
}
