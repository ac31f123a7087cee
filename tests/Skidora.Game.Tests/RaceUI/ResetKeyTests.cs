using System.Numerics;
using Skidora.Engine;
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

        Assert.True(car.hasReset);
        Vector3 offset = car.Node.Position - waypoint.Position;
        Assert.True(new Vector2(offset.X, offset.Z).Length() < 1f, $"{offset} from the waypoint");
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
