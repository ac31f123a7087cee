/*
 * Drives cars through a CarScene and checks the effects a VehicleControl shows while it moves:
 * drift points, wheel smoke, off-road braking, brake and reverse lights, and engine pitch. Each
 * test places a car, feeds it held keys or a FakeDriver, advances the scene, then reads the car's
 * public state. Input stays held until it is released, so the order of key changes and steps is
 * part of each scenario. Wheel indices 0 and 1 are the front pair, 2 and 3 the back pair.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.Vehicle;

public class SurfaceEffectsTests
{
    [Fact]
    public void A_handbrake_slide_scores_on_the_back_wheels_of_the_player_only()
    {
        using var s = new CarScene();
        VehicleControl car = s.Car(8, new Vector3(0, 0.3f, 0));
        s.Key(Key.Up, true);
        s.Seconds(3f);
        // Scoring is opened only after the run-up, and the handbrake and steering follow it, so
        // the points come from a slide that starts at speed.
        car.Status.driftOpen = true;
        s.Key(Key.Space, true);
        s.Key(Key.Left, true);
        int last = 0;
        bool grew = false;
        // Stops at the first step where the points rise while back wheel 2 slips sideways by more
        // than 0.3, so the smoke checks below look at the car in mid-slide. Sixty steps is the
        // limit before the test fails.
        for (int i = 0; i < 60 && !grew; i++)
        {
            s.Step();
            grew = car.Status.driftPoints > last && SideSlip(car, 2) > 0.3f;
            last = car.Status.driftPoints;
        }

        Assert.True(grew, "a back wheel sliding sideways above speed 20 scores");
        Assert.Equal(0, car.Status.driftPoints % 2);
        Assert.True(Smoke(car, 2).Emitting || Smoke(car, 3).Emitting);
        Assert.False(Smoke(car, 0).Emitting);
        Assert.False(Smoke(car, 1).Emitting);
        Assert.Equal("WheelParticle", car.Particle[2]!.Name);
        Assert.Same(car.Node, car.Particle[2]!.Node.Parent);
    }

    /// <summary>
    /// Same slide as the player's, but braked and steered through the driver, with scoring opened
    /// as well, so being a computer car is the only thing left to hold back the points and smoke.
    /// </summary>
    [Fact]
    public void Computer_cars_never_smoke_nor_score()
    {
        using var s = new CarScene();
        var driver = new FakeDriver { AIAccel = 1f };
        VehicleControl car = s.Car(8, new Vector3(0, 0.3f, 0), player: false, driver);
        s.Seconds(3f);
        car.Status.driftOpen = true;
        driver.AIBrake = true;
        driver.AISteer = -1f;
        s.Seconds(2f);
        Assert.Equal(0, car.Status.driftPoints);
        Assert.All(car.Particle, p => Assert.False(p!.GetComponent<ParticleEmitter>()!.Emitting));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Off_road_above_70_flags_the_player_and_brakes_each_wheel(bool player, bool flagged)
    {
        using var s = new CarScene(groundTag: "grass");
        var driver = new FakeDriver { AIAccel = 1f };
        VehicleControl car = s.Car(30, new Vector3(0, 0.3f, 0), player, player ? null : driver);
        s.Key(Key.Up, true);
        float top = 0f;
        // Runs on to 75 rather than 70, so the car is still above the threshold in the extra step
        // that sets the flag and brake torque. The recorded top speed only serves the failure
        // message.
        for (int i = 0; i < 500 && car.speed <= 75f; i++)
        {
            s.Step();
            top = MathF.Max(top, car.speed);
        }

        Assert.True(car.speed > 70f, $"reached {top}");
        s.Step();
        Assert.Equal(flagged, car.Status.offRoad);
        // Comparing the flag with the equality covers both rows: each player wheel must have
        // exactly 2000 of brake torque, and no computer wheel may have it.
        Assert.All(car.wheels, w => Assert.Equal(flagged, w.collider.BrakeTorque == 2000f));
    }

    [Theory]
    [InlineData(Weather.Sunny, 0f, 3f)]
    [InlineData(Weather.Rainny, 1f, 3f)]
    [InlineData(Weather.Night, 1f, 2.5f)] // the night glow pulls them back by 0.5 each frame
    public void Brake_lights_rise_by_one_a_step_and_fall_back_by_the_weather(Weather weather, float rest, float braked)
    {
        using var s = new CarScene();
        s.Race.weatherType = weather;
        VehicleControl car = s.Car(8, new Vector3(0, 0.3f, 0));
        s.Key(Key.Up, true);
        s.Seconds(2f);
        Light light = car.carLights.brakeLights[0];
        Assert.Equal(rest, light.Intensity);
        Assert.Equal(rest != 0f, light.Enabled);

        s.Key(Key.Up, false);
        s.Key(Key.Space, true);
        var seen = new List<float>();
        // Climbing by one a step from a rest of 0, the light needs three steps to reach 3, so four
        // leave one to show that it stops there. At night the same ceiling reads 3 - 0.5 = 2.5.
        for (int i = 0; i < 4; i++)
        {
            s.Step();
            seen.Add(light.Intensity);
        }

        Assert.Equal(braked, seen[^1]);
        // The first sample may be at most one above rest, which rules out a jump straight to full
        // brightness.
        Assert.True(seen[0] <= rest + 1f);
        s.Key(Key.Space, false);
        s.Key(Key.Up, true);
        s.Seconds(0.5f);
        Assert.Equal(rest, light.Intensity);
    }

    [Fact]
    public void Reverse_lights_glow_while_backing_up()
    {
        using var s = new CarScene();
        VehicleControl car = s.Car(8, new Vector3(0, 0.3f, 0));
        s.Key(Key.Down, true);
        s.Seconds(2f);
        // Gear 0 is reverse. Speed stays positive while backing up, so the direction has to be
        // read from the position, which falls below the starting Z of 0.
        Assert.Equal(0, car.currentGear);
        Assert.True(car.speed > 2f);
        Assert.Equal(8f, car.carLights.reverseLights[1].Intensity);
        Assert.True(car.Node.Position.Z < -1f, "holding the back pedal drives the car backwards");
    }

    [Fact]
    public void An_idling_engine_takes_the_revving_rules()
    {
        using var s = new CarScene();
        s.Race.controlMode = ControlMode.Mobile;
        VehicleControl car = s.Car(8, new Vector3(0, 0.3f, 0));
        s.Seconds(1f);
        // Revs are forced to idle just before the step, so the pitch is worked out from a known
        // value and not from wherever the engine had settled.
        car.motorRPM = car.carSetting.idleRPM;
        s.Step();
        Assert.InRange(car.Pitch, 1.1f, 1.3f);
        Assert.Equal(car.Pitch, car.PitchDelay);
        Assert.Equal(car.Pitch, car.carSounds.MedEngine!.Pitch);
        Assert.Equal(0f, car.carSounds.MedEngine_Int!.Volume);
    }

    private static ParticleEmitter Smoke(VehicleControl car, int wheel) => car.Particle[wheel]!.GetComponent<ParticleEmitter>()!;

    /// <summary>
    /// Slip is signed by direction, hence the absolute value. A wheel off the ground counts as 0
    /// and so cannot pass the 0.3 test.
    /// </summary>
    private static float SideSlip(VehicleControl car, int wheel) =>
        car.wheels[wheel].collider.GetGroundHit(out WheelHit hit) ? MathF.Abs(hit.SidewaysSlip) : 0f;
}
