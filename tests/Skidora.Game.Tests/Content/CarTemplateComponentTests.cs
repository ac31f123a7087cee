/*
 * Checks that an instantiated car has its VehicleControl connected to the parts and numbers it
 * works with. The first test builds every catalogue car without running a frame and compares the
 * component's fields with the car's rig and definition. The second puts one car on flat ground and
 * runs the engine, to show that the wiring holds up in motion. Both go through CarTemplate, so a
 * change to the template or to the component's fields shows up here.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Content;
using Skidora.Game.Vehicle;
using Skidora.TestSupport;

namespace Skidora.Game.Tests.Content;

/// <summary>Every car of the catalogue carries what its car component reaches into, with its catalogue values.</summary>
public class CarTemplateComponentTests
{
    public static TheoryData<int> AllCars => [.. Enumerable.Range(0, CarCatalogue.CarCount)];

    [Theory]
    [MemberData(nameof(AllCars))]
    public void The_car_component_is_wired_to_the_template(int index)
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true });
        SceneObject obj = CarTemplate.ForCar(index).Instantiate(Vector3.Zero, Quaternion.Identity);
        CarRig rig = CarTemplate.RigOf(obj);
        CarDefinition definition = rig.Definition;
        VehicleControl car = obj.GetComponent<VehicleControl>()!;

        // The null-forgiving mark above only quiets the compiler; this assertion is what reports a
        // missing component.
        Assert.NotNull(car);
        Rigidbody body = obj.GetComponent<Rigidbody>()!;
        Assert.Equal(CarComponents.BodyMass(definition.Handling.CarPower), body.Mass, 2);

        // The player's car rolls with no more drag than the same model driven by the computer (0.001 to 0.005).
        Assert.InRange(body.Drag, 0.001f, 0.005f);
        Assert.NotNull(obj.GetComponent<BoxCollider>());
        Assert.NotNull(obj.GetComponent<AudioSource>()?.Clip); // the crash sound is the car's own source

        VehicleControl.CarSetting s = car.carSetting;
        Assert.Equal(definition.Handling.CarPower, s.carPower);
        Assert.Equal(definition.Handling.ShiftPower, s.shiftPower);
        Assert.Equal(definition.Handling.LimitForwardSpeed, s.LimitForwardSpeed);
        Assert.Equal(definition.Handling.Gears, s.gears);
        Assert.NotNull(s.steeringCurve);
        // Sequences are compared in order, so the surface at a given index must be the same in the
        // rig and in the component.
        Assert.Equal(rig.Surfaces.Select(x => x.Tag), s.hitGround.Select(g => g.tag));
        Assert.All(s.hitGround, g => Assert.NotNull(g.brakeSound));
        Assert.Equal(definition.Handling.DutchSpeed, car.DutchSpeed);
        Assert.Equal(definition.Handling.MaxSteeringWheel, car.MaxSteeringWheel);
        Assert.All(new[] { car.InnerFOVCurve, car.driftTiming, car.windAnimCurve, car.FOVAnimCurve, car.imageIntensity }, Assert.NotNull);
        // The curves are compared by their value at one point, 80, to three decimals, not by
        // identity.
        Assert.Equal(definition.Curves.DriftTiming.Evaluate(80f), car.driftTiming!.Evaluate(80f), 3);
        Assert.Same(rig.SteeringWheel.Node, car.SteeringWheel);
        Assert.NotNull(car.AIIndicator);

        VehicleControl.ConnectWheel w = car.carWheels.wheels;
        // The rig's wheel order is fixed as front right, front left, back right, back left;
        // swapping two of them would connect the wrong corners.
        Assert.Equal(rig.Wheels.Select(x => x.Node), new[] { w.frontRight, w.frontLeft, w.backRight, w.backLeft });
        Assert.Equal(definition.Dimensions.WheelRadius, car.carWheels.setting.Radius);

        Assert.All(new[] { car.carLights.headLights, car.carLights.brakeLights, car.carLights.reverseLights }, l => Assert.True(l.Length >= 2));
        Assert.Equal(2, car.FrontFlare.Length);

        VehicleControl.CarSounds sounds = car.carSounds;
        Assert.All(
            new[] { sounds.IdleEngine, sounds.LowEngine, sounds.MedEngine, sounds.IdleEngine_Int, sounds.LowEngine_Int, sounds.MedEngine_Int, sounds.nitro, sounds.switchGear, car.windAudioSource },
            a => Assert.NotNull(a?.Clip));

        VehicleControl.CarParticles p = car.carParticles;
        Assert.True(p.dustParticles.Length >= 2);
        Assert.NotNull(p.shiftParticle1);
        Assert.NotNull(p.shiftParticle2);
        Assert.NotNull(p.brakeParticlePerfab);

        VirtualCamera[] cams = car.cameraView.cameras;
        // Cameras are used by position: index 0 must be the free-look one, and both 0 and 2 need a
        // recomposer.
        Assert.True(cams.Length >= 3);
        Assert.IsType<FreeLookCamera>(cams[0]);
        Assert.NotNull(cams[0].Recomposer);
        Assert.NotNull(cams[2].Recomposer);
        Assert.Same(rig.CameraLookAt.Node, cams[0].LookAt);
        Assert.True(car.cameraView.cameraSwitchView.Count >= 5);

        Node first = obj.Node.GetChild(0);
        Assert.True(first.ChildCount >= 8);
        // The impulse source is reached as child 2 of the car's first child, so the order of the
        // nodes is part of the contract.
        Assert.NotNull(first.GetChild(2).Owner.GetComponent<CameraImpulseSource>());
    }

    [Fact]
    public void A_built_car_sets_itself_up_and_rests_on_its_wheels()
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true });
        engine.Scenes.Register(1, new DelegateSceneBuilder("flat", _ => FlatGround.Build()));
        engine.Scenes.LoadSceneNow(1);
        // The car starts 0.3 above its resting origin height of zero, so it has to drop and settle
        // on its wheels.
        VehicleControl car = CarTemplate.ForCar(40).Instantiate(new Vector3(0, 0.3f, 0), Quaternion.Identity).GetComponent<VehicleControl>()!;
        // 100 frames of 0.02 seconds give it two seconds to do so.
        for (int i = 0; i < 100; i++)
        {
            engine.Frame(0.02f);
        }

        Assert.True(car.IsSetUp);
        Assert.All(car.wheels, wc => Assert.True(wc.collider.IsGrounded));
        // A small remaining speed is accepted, as the suspension need not be perfectly still.
        Assert.True(car.speed < 0.5f);
        // The engine counts faults during its steps, so this catches errors that did not stop the
        // frames.
        Assert.Equal(0, engine.StepFaults);
    }
}
