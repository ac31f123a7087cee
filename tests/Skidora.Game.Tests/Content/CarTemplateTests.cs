/*
 * Builds cars from catalogue entries and checks the finished scene objects against what the rest
 * of the game looks up in them. Each test makes its own engine, instantiates a template with
 * ForCar(index), then reads the parts back through RigOf. The tests cover how many parts there
 * are, the order of the root's children, positions and directions in car space, and what goes dark
 * when the cockpit is switched off.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Content;

namespace Skidora.Game.Tests.Content;

public class CarTemplateTests
{
    /// <summary>
    /// Indices into CarCatalogue.Load(). The full rig check runs once for each, so a failure names
    /// the car.
    /// </summary>
    public static TheoryData<int> SomeCars => new(0, 1, 16, 28, 40, 47, 58, 59);

    [Theory]
    [MemberData(nameof(SomeCars))]
    public void Rig_holds_every_node_the_car_needs(int index)
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false });
        SceneObject car = CarTemplate.ForCar(index).Instantiate(new Vector3(10, 0, 5), Quaternion.Identity);
        CarRig rig = CarTemplate.RigOf(car);

        Assert.Equal(CarCatalogue.Load()[index].Name, car.Name);
        Assert.Equal("Untagged", car.Tag);
        Assert.Equal(4, rig.Wheels.Count);
        Assert.All(rig.Wheels, w => Assert.Equal(2, w.Node.ChildCount));
        Assert.Equal(2, rig.HeadLights.Count);
        Assert.Equal(2, rig.BrakeLights.Count);
        Assert.Equal(2, rig.ReverseLights.Count);
        Assert.Equal(2, rig.FrontFlares.Count);
        Assert.Equal(3, rig.Cameras.Count);
        Assert.True(rig.CameraSwitchViews.Count > 4);
        Assert.Equal(2, rig.DustEmitters.Count);
        Assert.Equal(2, rig.Exhausts.Count);
        Assert.False(rig.SkidSmoke.ActiveSelf);
        Assert.NotEmpty(rig.Surfaces);
        // The impulse source is found by its place among the body's children, so
        // ImpulseSourceIndex and the order of those children have to change together.
        Assert.Same(rig.Body.Body.Node.GetChild(CarBodyModel.ImpulseSourceIndex).Owner, rig.Body.ImpulseSource);

        // Everything hangs under this car.
        SceneObject[] nodes =
        [
            .. rig.Wheels, .. rig.HeadLights, .. rig.BrakeLights, .. rig.ReverseLights, .. rig.FrontFlares, .. rig.Cameras,
            .. rig.CameraSwitchViews, .. rig.DustEmitters, .. rig.Exhausts, rig.FrontPoint, rig.CameraRoot, rig.CameraLookAt,
            rig.SkidSmoke, rig.EngineSound, rig.CockpitSound, rig.EffectSound, rig.SteeringWheel,
        ];
        // The car is instantiated without a parent and is its own root. A part left outside the
        // car would report another root here.
        Assert.All(nodes, n => Assert.Same(car.Node, n.Node.Root));
        // Two roles sharing one object would shrink the distinct count, so this catches a part
        // bound twice, such as one lamp used for both left and right.
        Assert.Equal(nodes.Length, nodes.Distinct().Count());
    }

    [Fact]
    public void Root_children_come_in_the_documented_order()
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false });
        SceneObject car = CarTemplate.ForCar(3).Instantiate(Vector3.Zero, Quaternion.Identity);
        string[] names = car.Node.Children.Select(n => n.Owner.Name).ToArray();
        // Children are fetched by index, so a node inserted in the middle shifts those after it.
        // FrontPoint stands at 7 and Cameras at 9, counting from 0.
        Assert.Equal(
            ["Body", "WheelFR", "WheelFL", "WheelBR", "WheelBL", "Lights", "FrontFlares", "FrontPoint", "CameraTarget", "Cameras", "FinishViews", "Particles", "Sounds"],
            names);
        CarRig rig = CarTemplate.RigOf(car);
        Assert.Same(car.Node.GetChild(CarTemplate.CamerasIndex).Owner, rig.CameraRoot);
        Assert.Same(car.Node.GetChild(CarTemplate.FrontPointIndex).Owner, rig.FrontPoint);
    }

    [Fact]
    public void Nodes_sit_where_the_car_logic_expects_them()
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false });
        // The car stands unrotated at the origin, so world positions below can be read as car
        // coordinates, and a viewpoint's negated position points back at the car.
        CarRig rig = CarTemplate.RigOf(CarTemplate.ForCar(20).Instantiate(Vector3.Zero, Quaternion.Identity));
        CarDefinition definition = rig.Definition;
        Vector3 fr = rig.WheelFrontRight.Node.LocalPosition, fl = rig.WheelFrontLeft.Node.LocalPosition;
        Vector3 br = rig.WheelBackRight.Node.LocalPosition, bl = rig.WheelBackLeft.Node.LocalPosition;

        // The car's axes are +X to the right and +Z to the front.
        Assert.True(fr.X > 0 && fl.X < 0 && br.X > 0 && bl.X < 0);
        Assert.True(fr.Z > 0 && br.Z < 0);
        Assert.Equal(definition.Dimensions.Wheelbase, fr.Z - br.Z, 3);
        Assert.Equal(definition.Dimensions.Track, fr.X - fl.X, 3);
        // A hub one wheel radius above the car's origin puts the bottom of the wheel at height 0.
        Assert.Equal(definition.Dimensions.WheelRadius, fr.Y, 3);

        float front = rig.Body.BodyRender.Mesh!.Bounds.Max.Z;
        Assert.InRange(rig.FrontPoint.Node.LocalPosition.Z, front - 0.2f, front + 0.2f);
        // Directions are unit length, so 0.9 along the axis still allows a tilt of about 25
        // degrees.
        Assert.All(rig.HeadLights, l => Assert.True(l.Node.Forward.Z > 0.9f));
        Assert.All(rig.BrakeLights, l => Assert.True(l.Node.Forward.Z < -0.9f && l.Node.LocalPosition.Z < 0));
        Assert.All(rig.DustEmitters, d => Assert.True(d.Node.LocalPosition.Z < br.Z));

        // Chase cameras behind, looking at the target; the cockpit camera inside the cabin.
        Node chase = rig.Cameras[0].Node;
        Assert.True(chase.Position.Z < 0);
        Vector3 toTarget = Vector3.Normalize(rig.CameraLookAt.Node.Position - chase.Position);
        // A dot product above 0.99 means the camera aims within about 8 degrees of the target.
        Assert.True(Vector3.Dot(chase.Forward, toTarget) > 0.99f);
        Vector3 eye = rig.Cameras[2].Node.LocalPosition;
        BoundingBox cabin = rig.Body.Glass.Mesh!.Bounds;
        Assert.True(cabin.Contains(eye), $"eye {eye} outside the cabin {cabin}");
        Assert.True(cabin.Contains(rig.SteeringWheel.Node.Position));

        // Finish viewpoints all look at the car.
        Assert.All(rig.CameraSwitchViews, v => Assert.True(Vector3.Dot(v.Node.Forward, -Vector3.Normalize(v.Node.Position)) > 0.8f));
    }

    [Fact]
    public void Computer_car_hiding_the_cockpit_hides_the_driver_and_the_steering_wheel()
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false });
        CarRig rig = CarTemplate.RigOf(CarTemplate.ForCar(5).Instantiate(Vector3.Zero, Quaternion.Identity));
        rig.Body.Cockpit.SetActive(false);
        // ActiveInHierarchy also takes the parents into account, so the wheel must hang below
        // Cockpit to go dark with it, while the glass must hang elsewhere to stay visible.
        Assert.False(rig.SteeringWheel.ActiveInHierarchy);
        Assert.True(rig.Body.Glass.SceneObject.ActiveInHierarchy);
    }
}
