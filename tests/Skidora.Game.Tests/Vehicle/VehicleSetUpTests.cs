/*
 * Checks what VehicleControl works out when it sets itself up from a template: power, brakes,
 * steering, grip, wheel colliders, lights, cameras and particle colours. Set-up runs when the
 * scene is first stepped, not when the car is created. Tests therefore change the race or the
 * template between those two moments and read the results after the step. The pure rules, BodyMass
 * and SprayColour, are called directly without a scene.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Content;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.Vehicle;

public class VehicleSetUpTests
{
    /// <summary>
    /// Brakes, lock and grip follow power / 650 held between 0 and 1. Power 220 gives 0.338, so
    /// brakes 30000 - 3385 = 26615 and a computer car's lock 40 + 3.38 = 43.38. Power 800 and -50
    /// land on the two ends, although the power itself is not clamped. A player's lock starts at 30
    /// instead of 40 and its grip is fixed at 4. Chapter 1 adds 32.5 or 71.5 to the template's 120,
    /// by mode and driver; the other rows add 100.
    /// </summary>
    public static TheoryData<int, PlayMode, bool, float, float, float, float, float> PowerCases => new()
    {
        // chapter, mode, player, template power -> power, brake power, steering lock, grip
        { 1, PlayMode.RaceMode, false, 120f, 152.5f, 30000f - 10000f * 152.5f / 650f, 40f + 10f * 152.5f / 650f, 2f + 2f * 152.5f / 650f },
        { 1, PlayMode.KnockOut, false, 120f, 152.5f, 30000f - 10000f * 152.5f / 650f, 40f + 10f * 152.5f / 650f, 2f + 2f * 152.5f / 650f },
        { 1, PlayMode.RaceMode, true, 120f, 191.5f, 30000f - 10000f * 191.5f / 650f, 30f + 10f * 191.5f / 650f, 4f },
        { 1, PlayMode.TimeElapse, false, 120f, 191.5f, 30000f - 10000f * 191.5f / 650f, 40f + 10f * 191.5f / 650f, 2f + 2f * 191.5f / 650f },
        { 2, PlayMode.RaceMode, false, 120f, 220f, 30000f - 10000f * 220f / 650f, 40f + 10f * 220f / 650f, 2f + 2f * 220f / 650f },
        { 2, PlayMode.RaceMode, true, 120f, 220f, 30000f - 10000f * 220f / 650f, 30f + 10f * 220f / 650f, 4f },
        { 5, PlayMode.BossRace, false, 550f, 650f, 20000f, 50f, 4f },
        { 5, PlayMode.BossRace, true, 700f, 800f, 20000f, 40f, 4f },
        { 5, PlayMode.RaceMode, false, -150f, -50f, 30000f, 40f, 2f },
        { 5, PlayMode.RaceMode, true, -100f, 0f, 30000f, 30f, 4f },
    };

    [Theory]
    [MemberData(nameof(PowerCases))]
    public void Set_up_derives_power_brakes_lock_and_grip(int chapter, PlayMode mode, bool player, float templatePower, float power, float brakePower, float steerLock, float grip)
    {
        using var s = new CarScene(chapter);
        s.Race.playMode = mode;
        VehicleControl car = s.Car(3, new Vector3(0, 0.3f, 0), player);
        // Must be written before the step, since set-up reads the template power there and
        // overwrites the same field with the derived value.
        car.carSetting.carPower = templatePower;
        s.Step();

        VehicleControl.CarSetting set = car.carSetting;
        Assert.Equal(power, set.carPower, 3);
        Assert.Equal(power, car.currentCarPower, 3);
        Assert.Equal(brakePower, set.brakePower, 1);
        Assert.Equal(steerLock, set.maxSteerAngle, 3);
        Assert.Equal(grip, set.stiffness, 3);
        Assert.Equal(grip, car.currentStiff, 3);
        Assert.Equal(500000f, set.springs);
        Assert.Equal(10000f, set.dampers);
        // Only the front wheels steer: they receive the derived lock, while the back wheel checked
        // here keeps 0.
        Assert.Equal(steerLock, car.wheels[0].maxSteer, 3);
        Assert.Equal(0f, car.wheels[2].maxSteer);
    }

    /// <summary>
    /// Mass falls in a straight line from 5000 at power 0 to 2000 at 570, so 285, halfway, gives
    /// 3500. Powers outside that range keep the mass of the nearer end.
    /// </summary>
    [Theory]
    [InlineData(285f, 3500f)]
    [InlineData(570f, 2000f)]
    [InlineData(900f, 2000f)]
    [InlineData(0f, 5000f)]
    [InlineData(-40f, 5000f)]
    public void Template_body_is_heavier_for_weaker_cars(float templatePower, float mass) =>
        Assert.Equal(mass, CarComponents.BodyMass(templatePower), 2);

    [Fact]
    public void Wheels_get_colliders_on_the_wheel_layer_with_the_set_up_suspension_and_grip()
    {
        using var s = new CarScene();
        VehicleControl car = s.Car(10, new Vector3(0, 0.3f, 0));
        s.Step();

        Assert.True(car.IsSetUp);
        // The order is a rule other code leans on: front right, front left, back right, back left,
        // so an index alone tells front from back.
        Assert.Equal(["WheelFRWheelCollider", "WheelFLWheelCollider", "WheelBRWheelCollider", "WheelBLWheelCollider"], car.wheels.Select(w => w.collider.Name));
        Assert.All(car.wheels, w =>
        {
            Assert.Equal(VehicleControl.WheelLayer, w.collider.SceneObject.Layer);
            // The collider hangs directly from the car, so its local position can be compared with
            // the wheel's recorded start position.
            Assert.Same(car.Node, w.collider.Node.Parent);
            Assert.Equal(w.startPos, w.collider.Node.LocalPosition);
            Assert.Equal(w.startPos.Y, w.pos_y);
            Assert.Equal(500000f, w.collider.SuspensionSpring.Spring);
            Assert.Equal(0.2f, w.collider.SuspensionDistance);
            Assert.Equal(car.carWheels.setting.Radius, w.collider.Radius);
            Assert.Equal(7500f, w.collider.SidewaysFriction.AsymptoteValue);
            Assert.True(w.drive);
        });
        Assert.Equal(car.myRigidbody!.Mass, car.currentMass);
        Assert.False(car.NeutralGear);
        // The single cameras are off even on the player's car; what differs between player and
        // computer cars is whether their parent object is active.
        Assert.All(car.cameraView.cameras, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.NotNull(car.Recomposer);
        Assert.NotNull(car.Recomposer_2);
        Assert.NotNull(car.bodyTrans);
    }

    /// <summary>
    /// Both kinds of car share one scene, so each check on the computer car has the player's car as
    /// its counterpart. Computer cameras are silenced through their parent, which is why
    /// ActiveInHierarchy is false as well.
    /// </summary>
    [Fact]
    public void Computer_cars_get_cheap_lights_a_map_indicator_and_no_cameras()
    {
        using var s = new CarScene();
        VehicleControl ai = s.Car(10, new Vector3(20, 0.3f, 0), player: false);
        VehicleControl player = s.Car(11, new Vector3(0, 0.3f, 0));
        s.Step();

        Assert.All(ai.carLights.headLights, l => Assert.Equal(LightRenderMode.PerVertex, l.RenderMode));
        Assert.All(player.carLights.headLights, l => Assert.NotEqual(LightRenderMode.PerVertex, l.RenderMode));
        Assert.NotNull(ai.id);
        Assert.Null(player.id);
        Assert.Equal(VehicleControl.IndicatorHeight, ai.id!.Node.Position.Y, 3);
        Assert.False(ai.cameraView.cameras[0].SceneObject.ActiveInHierarchy);
        Assert.False(ai.cameraView.cameras[0].SceneObject.Parent!.ActiveSelf);
        Assert.True(player.cameraView.cameras[0].SceneObject.Parent!.ActiveSelf);
    }

    /// <summary>
    /// Two scenes are tried for each of the dust, snow and rain colours, and 1 and 61 stand for
    /// scenes with no special colour, which fall back to the road.
    /// </summary>
    [Theory]
    [InlineData(7, "dust")]
    [InlineData(17, "dust")]
    [InlineData(8, "snow")]
    [InlineData(15, "snow")]
    [InlineData(10, "rain")]
    [InlineData(11, "rain")]
    [InlineData(1, "road")]
    [InlineData(61, "road")]
    public void Wheel_spray_colour_follows_the_scene(int buildIndex, string expected)
    {
        // Four distinct colours, so an equal result can only have come from the expected field.
        var p = new VehicleControl.CarParticles
        {
            dustColor = new Colour(1, 0, 0),
            snowColor = new Colour(0, 1, 0),
            rainnyColor = new Colour(0, 0, 1),
            roadColor = new Colour(0.5f, 0.5f, 0.5f),
        };
        Colour want = expected switch { "dust" => p.dustColor, "snow" => p.snowColor, "rain" => p.rainnyColor, _ => p.roadColor };
        Assert.Equal(want, VehicleControl.SprayColour(buildIndex, p));
    }

    /// <summary>
    /// Smoke and spray are coloured by separate rules. Scene 8 shows it: its spray takes the snow
    /// colour while its skid smoke stays white.
    /// </summary>
    [Theory]
    [InlineData(7, true)]
    [InlineData(8, false)]
    public void Skid_smoke_takes_the_dust_colour_only_in_scene_7(int buildIndex, bool dust)
    {
        using var s = new CarScene(buildIndex: buildIndex);
        VehicleControl car = s.Car(0, new Vector3(0, 0.3f, 0));
        s.Step();
        Colour want = dust ? car.carParticles.dustColor : Colour.White;
        Assert.Equal(want, car.carParticles.brakeParticlePerfab!.StartColour);
        Assert.Equal(VehicleControl.SprayColour(buildIndex, car.carParticles), car.carParticles.dustParticles[1].StartColour);
    }

    /// <summary>
    /// Snow is included because it has a spray colour of its own, yet the spray objects are still
    /// switched off in that weather.
    /// </summary>
    [Theory]
    [InlineData(Weather.Rainny, true)]
    [InlineData(Weather.Sunny, false)]
    [InlineData(Weather.Snow, false)]
    public void Wheel_spray_runs_only_in_rain(Weather weather, bool on)
    {
        using var s = new CarScene();
        s.Race.weatherType = weather;
        VehicleControl car = s.Car(0, new Vector3(0, 0.3f, 0));
        s.Step();
        Assert.All(car.carParticles.dustParticles, d => Assert.Equal(on, d.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_template_without_wheel_nodes_stops_set_up_without_faulting_every_step()
    {
        using var s = new CarScene();
        VehicleControl car = s.Car(0, new Vector3(0, 0.3f, 0));
        // The node is removed before the first step, so set-up meets the gap. Twenty steps then
        // give a fault that repeats on each step the chance to show in StepFaults.
        car.carWheels.wheels.backLeft = null;
        s.Step(20);
        Assert.False(car.IsSetUp);
        Assert.Equal(0, s.Engine.StepFaults);
    }
}
