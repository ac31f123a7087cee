using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Content;

namespace Skidora.Game.Menu;

/// <summary>
/// One car of the garage: its paint exists from the start (the garage reads and stores it for every car),
/// its model only once the car is first shown, so a menu start does not build sixty cars nobody looks at.
/// The model is the body and the wheels, without the physics, sounds and driving parts of a race car.
/// </summary>
public sealed class ShowroomCar : Behaviour
{
    private readonly CarDefinition _definition;
    private bool _built;

    public ShowroomCar(CarDefinition definition)
    {
        _definition = definition;
        Materials = new CarMaterials(definition);
        Materials.Paint.Smoothness = 0.85f;
    }

    public CarMaterials Materials { get; }

    /// <summary>The model has been made (the car has been on show).</summary>
    public bool IsBuilt => _built;

    protected override void OnEnable()
    {
        if (_built)
        {
            return;
        }

        _built = true;
        CarModelBuilder.BuildBody(_definition, Node, Materials);
        var layout = new CarLayout(_definition);
        foreach ((string name, float x, float z) in new[]
        {
            ("WheelFR", layout.WheelX, layout.FrontAxleZ), ("WheelFL", -layout.WheelX, layout.FrontAxleZ),
            ("WheelBR", layout.WheelX, layout.RearAxleZ), ("WheelBL", -layout.WheelX, layout.RearAxleZ),
        })
        {
            var wheel = new SceneObject(name, Node);
            wheel.Node.LocalPosition = new Vector3(x, layout.WheelRadius, z);
            CarModelBuilder.BuildWheel(_definition, wheel.Node, leftSide: x < 0f, Materials);
        }
    }
}
