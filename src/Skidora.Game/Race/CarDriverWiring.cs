using Skidora.Game.Content;

namespace Skidora.Game.Race;

/// <summary>Puts the driver on a car built by the car template, before the car component so that its frame step runs first.</summary>
public static class CarDriverWiring
{
    /// <summary>Waypoints are 12 apart along the road, 2 above it: a node counts as reached from 8 away.</summary>
    public const float NextNodeDistance = 8f;

    public static AIVehicle Attach(CarRig rig)
    {
        var driver = new AIVehicle
        {
            frontPoint = rig.FrontPoint.Node,
            brakeCurve = CarComponents.ToCurve(rig.Spec.Curves.BrakeCurve),
            BodyRender = rig.Body.BodyRender,
            nextNodeDistance = NextNodeDistance,
        };
        return rig.Root.AddComponent(driver);
    }
}
