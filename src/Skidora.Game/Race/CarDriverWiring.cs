using Skidora.Game.Content;

namespace Skidora.Game.Race;

/// <summary>Puts the driver on a car built by the car template, before the car component so that its frame step runs first.</summary>
public static class CarDriverWiring
{
    /// <summary>
    /// Waypoints are 12 apart along the road, 2 above it. A node counts as reached from 14 away, so a car
    /// that runs wide in a corner still hands over, and the target stays one to two nodes ahead.
    /// </summary>
    public const float NextNodeDistance = 14f;

    public static AIVehicle Attach(CarRig rig)
    {
        var driver = new AIVehicle
        {
            frontPoint = rig.FrontPoint.Node,
            brakeCurve = CarComponents.ToCurve(rig.Definition.Curves.BrakeCurve),
            BodyRender = rig.Body.BodyRender,
            nextNodeDistance = NextNodeDistance,
        };
        return rig.Root.AddComponent(driver);
    }
}
