using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Race;
using Skidora.Game.Tests.Race;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.Vehicle;

public class WallContactTests
{
    [Theory]
    [InlineData(Key.Left, 90f)]
    [InlineData(Key.Right, 90f)]
    [InlineData(Key.Right, 70f)]   // from 60 degrees off a standing car slides along the slick barrier instead
    [InlineData(Key.Down, 90f)]
    public void A_car_driven_nose_first_into_a_barrier_can_turn_or_back_out_of_it(Key key, float angleToRoad)
    {
        // From the grid, standing in first gear, to a waypoint near a barrier: the car meets it the same way
        // whatever drove it before.
        using var race = new HeadlessRace(new RaceRequest { Chapter = 1, Slot = 6, Seed = 1 });
        race.RunByHand(6f);
        VehicleControl car = AIControl.CurrentVehicle!;
        Node node = car.GetComponent<AIVehicle>()!.currentNode!;
        while (node.Owner.Name != "3")
        {
            node = node.Owner.GetComponent<AINode>()!.nextNode!;
        }

        car.Node.SetPositionAndRotation(node.Position, node.Rotation * MathX.Euler(0f, angleToRoad, 0f));
        car.myRigidbody!.Velocity = Vector3.Zero;
        InputDeviceState device = race.Engine.Input.Device;
        device.SetKey(Key.Up, true);
        race.RunByHand(6f);
        Vector3 pinned = car.Node.Position;
        Assert.True(car.speed < 2f, "the car stands against the barrier");

        // The throttle stays held while turning; backing out is the reverse alone.
        device.SetKey(Key.Up, key != Key.Down);
        device.SetKey(key, true);
        race.RunByHand(6f);
        Assert.True(Vector3.Distance(car.Node.Position, pinned) > 5f, $"still at the barrier: {car.speed:0.0} km/h");
    }

    [Fact]
    public void A_car_scraping_along_a_barrier_throws_sparks_and_one_on_the_road_throws_none()
    {
        using var race = new HeadlessRace(new RaceRequest { Chapter = 1, Slot = 6, Seed = 1 });
        race.Run(6f);
        VehicleControl car = AIControl.CurrentVehicle!;
        ParticleEmitter sparks = car.SceneObject.Node.Find("Particles/Sparks")!.Owner.GetComponent<ParticleEmitter>()!;
        Assert.Equal(0, sparks.ParticleCount);

        // Angled a little off the road's line at speed: the car meets a barrier and slides along it.
        Node node = car.GetComponent<AIVehicle>()!.currentNode!;
        car.Node.SetPositionAndRotation(node.Position, node.Rotation * MathX.Euler(0f, 28f, 0f));
        car.myRigidbody!.Velocity = car.Node.Forward * 25f;
        race.Engine.Input.Device.SetKey(Key.Up, true);
        int most = 0;
        for (int i = 0; i < 40; i++)
        {
            race.RunByHand(0.1f);
            most = Math.Max(most, sparks.ParticleCount);
        }

        Assert.True(most > 0, "no sparks while scraping");
    }
}
