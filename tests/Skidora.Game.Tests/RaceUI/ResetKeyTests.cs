using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Race;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.RaceUI;

public class ResetKeyTests
{
    [Fact]
    public void R_puts_a_slow_car_back_on_its_waypoint_and_hides_the_button_for_five_seconds()
    {
        using GameEngine engine = StartedRace.Open();

        // Standing still after the start, the car shows its reset button.
        VehicleControl car = VehicleLinks.PlayerCar(engine)!;
        SceneObject button = car.RestButton!;
        Assert.True(button.ActiveInHierarchy);
        car.Node.Position += new Vector3(3f, 0f, 0f);
        Node waypoint = car.AIVehicle!.currentNode!;

        engine.Input.Device.TapKey(Key.R);
        engine.Frame(1f / 60f);

        // On its waypoint, or (with the grid still standing on it) the first clear one a little further on.
        Assert.True(car.hasReset);
        var ahead = new List<Node> { waypoint };
        while (ahead.Count <= RespawnSpot.MostNodesOn && ahead[^1].Owner.GetComponent<AINode>()?.nextNode is Node next)
        {
            ahead.Add(next);
        }

        float nearest = ahead.Min(n => new Vector2(car.Node.Position.X - n.Position.X, car.Node.Position.Z - n.Position.Z).Length());
        Assert.True(nearest < 1f, $"{nearest} from the nearest waypoint ahead");
        engine.Frame(1f / 60f);
        Assert.False(button.ActiveInHierarchy);

        // A second press while it is hidden does nothing.
        engine.Input.Device.TapKey(Key.R);
        engine.Frame(1f / 60f);
        for (int i = 0; i < 320; i++)
        {
            engine.Frame(1f / 60f);
        }

        Assert.False(car.hasReset);
    }
}
