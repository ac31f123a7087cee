/*
 * Drives cars through key presses and the full simulation, and judges the outcome by broad limits
 * instead of exact figures. The first test is one continuous run in which each stage begins with
 * the speed and heading the previous one left, so reordering the stages changes what they test.
 * The second compares cars in separate scenes. Heading and SideSlip reduce the car's state to the
 * numbers the assertions need.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.Vehicle;

/// <summary>Catalogue cars driven with the keyboard on flat ground, as a player would.</summary>
public class HeadlessDriveTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(28)]
    [InlineData(52)]
    public void A_car_accelerates_shifts_steers_drifts_and_brakes(int index)
    {
        using var s = new CarScene();
        VehicleControl car = s.Car(index, new Vector3(0, 0.3f, 0));

        // Full throttle: the automatic box climbs through the gears one at a time.
        s.Key(Key.Up, true);
        // Holds a gear each time it changes, not one entry per frame.
        var gears = new List<int>();
        for (int i = 0; i < 250; i++)
        {
            s.Step();
            if (gears.Count == 0 || gears[^1] != car.currentGear)
            {
                gears.Add(car.currentGear);
            }
        }

        Assert.True(car.speed > 80f, $"speed {car.speed} after 5 s");
        // The list must read 0, 1, 2 and so on: 0, 1, 3 would mean a skipped gear and 0, 1, 2, 1 a
        // shift down.
        Assert.Equal(Enumerable.Range(0, gears.Count), gears);
        Assert.True(car.currentGear >= 3);
        Assert.True(Math.Abs(car.Node.Position.X) < 0.05f * car.Node.Position.Z, "it runs straight");

        // Steering right turns the car right.
        float heading = Heading(car);
        s.Key(Key.Right, true);
        s.Seconds(1f);
        s.Key(Key.Right, false);
        // Wrapping keeps a turn across north small: from 350 to 20 counts as 30, not -330.
        float turned = MathX.WrapSigned(Heading(car) - heading);
        Assert.InRange(turned, 10f, 120f);
        Assert.True(car.Node.Up.Y > 0.95f, "it stays on its wheels");
        s.Seconds(2f);

        // Handbrake with left lock: the back wheels slide and a drift runs.
        heading = Heading(car);
        s.Key(Key.Space, true);
        s.Key(Key.Left, true);
        float slide = 0f;
        bool drifted = false;
        for (int i = 0; i < 60; i++)
        {
            // The drift flag is latched and the slip kept at its peak, since both may have passed
            // by the last of the 60 frames.
            s.Step();
            drifted |= car.isDrifting;
            slide = MathF.Max(slide, SideSlip(car, 2));
        }

        Assert.True(drifted);
        Assert.True(slide > 0.3f, $"back wheel slid by {slide}");
        float swing = MathX.WrapSigned(Heading(car) - heading);
        Assert.True(swing < -10f, $"the tail comes round to the left: {swing}");
        s.Key(Key.Space, false);
        s.Key(Key.Left, false);

        // Brakes: the back pedal stops the car.
        s.Key(Key.Up, false);
        s.Key(Key.Down, true);
        float stop = 0f;
        // Ends after 750 frames, or 15 s, so a car that won't stop fails the assertion below
        // instead of looping forever.
        for (int i = 0; i < 750 && car.speed > 3f; i++)
        {
            s.Step();
            stop += CarScene.Frame;
        }

        Assert.True(car.speed <= 3f, $"still at {car.speed}");
        Assert.True(car.Node.Up.Y > 0.9f);
        Assert.Equal(0, s.Engine.StepFaults);
    }

    [Fact]
    public void Higher_classes_are_faster()
    {
        // Top speed after 20 s of full throttle on a straight.
        float[] speeds = [.. new[] { 1, 22, 43, 58 }.Select(index =>
        {
            using var s = new CarScene();
            // Starting far back at z = -1400 leaves a long straight for 20 s at full speed.
            VehicleControl car = s.Car(index, new Vector3(0, 0.3f, -1400f));
            s.Key(Key.Up, true);
            s.Seconds(20f);
            return car.speed;
        })];
        // Comparing with a sorted copy allows equal neighbours; the last assertion demands a real
        // gap between first and last.
        Assert.Equal(speeds.Order(), speeds);
        Assert.True(speeds[0] > 100f);
        Assert.True(speeds[^1] > speeds[0] + 50f, string.Join(", ", speeds));
    }

    private static float Heading(VehicleControl car) => MathX.ToEuler(car.Node.Rotation).Y;

    /// <summary>
    /// A wheel in the air counts as no slip, and the sign is dropped so that either direction of
    /// slide registers.
    /// </summary>
    private static float SideSlip(VehicleControl car, int wheel) =>
        car.wheels[wheel].collider.GetGroundHit(out WheelHit hit) ? MathF.Abs(hit.SidewaysSlip) : 0f;
}
