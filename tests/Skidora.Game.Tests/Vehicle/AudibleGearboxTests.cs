/*
 * Drives catalogue cars in a CarScene and checks the gearbox the player hears, which is kept apart
 * from the drive's own gear. Keys set the pedals, Record steps the scene and samples both
 * gearboxes with revs, speed and pitch, and the tests look for shifts by comparing neighbouring
 * samples. The later tests check what follows from the heard gear: engine layer volumes, the shift
 * sound and the dip in shiftTime.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.Vehicle;

public class AudibleGearboxTests
{
    /// <summary>One step of the heard gearbox as the test saw it.</summary>
    private readonly record struct Sample(int Gear, float Revs, float Speed, float Pitch, int DriveGear);

    /// <summary>
    /// Steps first and samples afterwards, once per frame, so 20 seconds give 1000 samples and no
    /// shift can fall between two of them unseen.
    /// </summary>
    private static List<Sample> Record(CarScene s, VehicleControl car, float seconds)
    {
        var samples = new List<Sample>();
        for (int f = 0; f < (int)(seconds / CarScene.Frame); f++)
        {
            s.Step();
            AudibleGearbox g = car.Effects.Gears;
            samples.Add(new Sample(g.Gear, g.Revs, car.speed, car.Pitch, car.currentGear));
        }

        return samples;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(21)]
    [InlineData(57)]
    public void Full_throttle_climbs_through_every_gear_with_the_revs_dropping_at_each_shift(int index)
    {
        using var s = new CarScene();
        VehicleControl car = s.Car(index, new Vector3(0, 0.3f, 0));
        s.Key(Key.Up, true);
        List<Sample> run = Record(s, car, 20f);

        // Distinct keeps the order of first appearance, so matching 1 to 5 shows that the gears
        // were first reached in turn with none skipped. Samples with gear 0 or below are dropped.
        int[] gears = [.. run.Select(x => x.Gear).Where(g => g > 0).Distinct()];
        Assert.Equal([1, 2, 3, 4, 5], gears);
        float top = car.currentMaxSpeed;
        for (int i = 1; i < run.Count; i++)
        {
            if (run[i - 1].Gear >= 1 && run[i].Gear == run[i - 1].Gear + 1)
            {
                AudibleGearbox box = car.Effects.Gears;
                // Turns the revs just after the shift back into what the old gear would show at
                // the same speed, by the quotient of the two ratios. The sample before the shift
                // is one frame old and could still lie below the threshold.
                float before = run[i].Revs * box.Ratio(run[i - 1].Gear) / box.Ratio(run[i].Gear);
                Assert.True(before > AudibleGearbox.ShiftUpRevs, $"shift up to {run[i].Gear} at {before:0} revs");
                Assert.True(run[i].Pitch < run[i - 1].Pitch - 0.2f, $"the note drops at the shift to {run[i].Gear}");
            }
        }

        // Top gear comes in the last stretch of the car's own top speed, and turns its set revs there.
        Sample fifth = run.First(x => x.Gear == 5);
        // The speed is taken as a share of this car's own top speed, so one range serves all three
        // cars.
        Assert.InRange(fifth.Speed / top, 0.75f, 0.95f);
        Assert.InRange(run[^1].Revs, AudibleGearbox.TopSpeedRevs * 0.9f, AudibleGearbox.TopSpeedRevs * 1.05f);

        // The drive's own stages carry on as they always did, in their top stage long before the heard top gear.
        int driveTop = run.FindIndex(x => x.DriveGear == car.carSetting.gears.Length - 1);
        // FindIndex gives -1 when nothing matches, so the lower bound of 0 also demands that the
        // drive did reach its top stage.
        Assert.InRange(driveTop, 0, run.FindIndex(x => x.Gear == 5) - 1);
    }

    [Fact]
    public void Braking_from_speed_steps_down_the_gears_and_each_shift_down_lifts_the_revs()
    {
        using var s = new CarScene();
        VehicleControl car = s.Car(0, new Vector3(0, 0.3f, 0));
        s.Key(Key.Up, true);
        // Fifteen seconds bring the box to fifth, checked below, so there are gears to step down
        // through.
        s.Seconds(15f);
        Assert.Equal(5, car.Effects.Gears.Gear);

        s.Key(Key.Up, false);
        s.Key(Key.Down, true);
        List<Sample> run = Record(s, car, 3f);
        int downs = 0;
        // Ends once the drive leaves its forward gears, because the brake key stays down for the
        // whole run and samples after that no longer belong to braking from speed.
        for (int i = 1; i < run.Count && run[i].DriveGear > 0; i++)
        {
            if (run[i].Gear == run[i - 1].Gear - 1)
            {
                downs++;
                // At one road speed a lower gear turns the engine faster; the rise of a fifth must
                // show within the very frame of the shift.
                Assert.True(run[i].Revs > run[i - 1].Revs * 1.2f, $"blip at the shift down to {run[i].Gear}");
            }
        }

        Assert.True(downs >= 3, $"{downs} shifts down while braking from {run[0].Speed:0}");
        Assert.All(run, x => Assert.True(x.Revs >= car.carSetting.idleRPM * 0.99f, "the engine never turns below idle"));
    }

    [Fact]
    public void Revved_with_the_wheels_held_the_engine_takes_its_low_layer_and_pulls_on_the_medium_once_let_go()
    {
        using var s = new CarScene();
        VehicleControl car = s.Car(0, new Vector3(0, 0.3f, 0));
        s.Key(Key.Up, true);
        // Throttle and handbrake together let the engine rev without the car pulling away, which
        // is what selects the low layer.
        s.Key(Key.Space, true);
        s.Seconds(2f);
        Assert.InRange(car.Effects.Gears.Revs, 3000f, DrivetrainTuning.MaxRpm);
        Assert.InRange(car.carSounds.LowEngine!.Volume, 0.45f, 0.5f);
        Assert.True(car.carSounds.MedEngine!.Volume < 0.05f);

        s.Key(Key.Space, false);
        // Just over half a second is allowed for the two layers to cross over after the handbrake
        // is let go.
        s.Seconds(0.6f);
        Assert.True(car.carSounds.MedEngine.Volume > 0.9f);
        Assert.True(car.carSounds.LowEngine.Volume < 0.05f);
    }

    [Fact]
    public void Engaging_first_at_the_line_is_silent_and_a_shift_on_the_move_clunks()
    {
        using var s = new CarScene();
        VehicleControl car = s.Car(0, new Vector3(0, 0.3f, 0));
        s.Key(Key.Up, true);
        s.Step(2);
        Assert.Equal(1, car.Effects.Gears.Gear);
        Assert.False(car.carSounds.switchGear!.IsPlaying, "no clunk when the automatic takes first at standstill");
        // A shiftTime of zero shows that taking first at standstill causes no dip either, besides
        // making no sound.
        Assert.Equal(0f, car.shiftTime);

        // Stops on the very frame the heard gear leaves first, so the sound and the dip are
        // checked while both are fresh.
        while (car.Effects.Gears.Gear == 1)
        {
            s.Step();
        }

        Assert.True(car.carSounds.switchGear.IsPlaying);
        // The last argument is a tolerance of 0.2, not a number of decimals.
        Assert.Equal(AudibleGearbox.UpshiftDip, car.shiftTime, 0.2f);
    }
}
