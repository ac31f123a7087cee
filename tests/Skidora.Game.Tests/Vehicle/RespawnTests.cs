/*
 * Covers how a car gets back on the course: computer cars that stand still or stay far from their
 * waypoint, and the reset the player asks for, with the rules for showing its button. A test
 * chooses the waypoint through FakeDriver.currentNode, runs simulated time to just before and then
 * just past a limit, and checks the car's position, the button or the ghost state at both points.
 * The last test follows a whole reset, from choosing a free waypoint to becoming solid again.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Race;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.Vehicle;

public class RespawnTests
{
    /// <summary>
    /// The first row meets every condition, and each later row changes exactly one of them, so a
    /// failing row points to the condition that is not respected.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool> StuckCases => new()
    {
        // computer car, stuck flag from the template, race started, eliminated -> put back on its waypoint
        { true, false, true, false, true },
        { true, true, true, false, false },
        { true, false, false, false, false },
        { true, false, true, true, false },
        { false, false, true, false, false },
    };

    [Theory]
    [MemberData(nameof(StuckCases))]
    public void A_standing_computer_car_is_put_back_on_its_waypoint_after_a_second(bool computer, bool stuck, bool started, bool eliminated, bool respawned)
    {
        using var s = new CarScene();
        var node = new SceneObject("node 12");
        node.Node.SetPositionAndRotation(new Vector3(40f, 0.5f, 60f), MathX.Euler(0f, 90f, 0f));
        // The held brake keeps the car standing, which is what starts the wait for a respawn.
        var driver = new FakeDriver { AIBrake = true, currentNode = node.Node };
        VehicleControl car = s.Car(5, new Vector3(0, 0.3f, 0), player: !computer, driver);
        car.isStuck = stuck;
        s.Ui.gameStarted = false;
        s.Seconds(1f); // settles on its wheels, held by the start brake
        s.Ui.gameStarted = started;
        if (eliminated)
        {
            car.StopCar();
        }

        // Measured at 0.9 s and again at 1.1 s, on either side of the one-second limit. The
        // waypoint lies at x = 40, so x below 1 means the car has not been moved yet.
        s.Seconds(0.9f);
        Assert.True(car.Node.Position.X < 1f);
        s.Seconds(0.2f);
        bool moved = Vector3.Distance(car.Node.Position, node.Node.Position) < 0.5f;
        Assert.Equal(respawned, moved);
        // Adds a check to the rows without a respawn: there the timer must still read exactly 1.
        // Where the car was put back, moved alone makes this true.
        Assert.Equal(respawned, car.timer != 1f || moved);
    }

    /// <summary>
    /// A speed of 10 shows the button and 60 does not, unless the car goes the wrong way. Slow
    /// motion or a recent reset hides it even at 10, and in FreeRide neither low speed nor the
    /// wrong way brings it up.
    /// </summary>
    public static TheoryData<PlayMode, float, bool, bool, bool, bool> ResetButtonCases => new()
    {
        // mode, speed, wrong way, slow motion, recently reset -> button shown
        { PlayMode.RaceMode, 10f, false, false, false, true },
        { PlayMode.RaceMode, 60f, false, false, false, false },
        { PlayMode.RaceMode, 60f, true, false, false, true },
        { PlayMode.RaceMode, 10f, false, true, false, false },
        { PlayMode.RaceMode, 10f, false, false, true, false },
        { PlayMode.FreeRide, 10f, false, false, false, false },
        { PlayMode.FreeRide, 60f, true, false, false, false },
    };

    [Theory]
    [MemberData(nameof(ResetButtonCases))]
    public void The_reset_button_shows_when_slow_or_wrong_way(PlayMode mode, float speed, bool wrongWay, bool slowMo, bool reset, bool shown)
    {
        using var s = new CarScene();
        s.Race.playMode = mode;
        s.Ui.CarRestButton = new SceneObject("reset button");
        VehicleControl car = s.Car(5, new Vector3(0, 0.3f, 0));
        s.Step();
        s.Ui.carWrongWay = wrongWay;
        car.isSlowMo = slowMo;
        car.hasReset = reset;
        // Dividing by SpeedFactor turns the row's speed into the velocity that makes the car
        // report that speed in the next step.
        car.myRigidbody!.Velocity = new Vector3(0f, 0f, speed / VehicleControl.SpeedFactor);
        s.Step();
        Assert.Equal(shown, s.Ui.CarRestButton.ActiveSelf);
    }

    [Fact]
    public void A_slow_computer_car_leaves_the_players_reset_button_alone()
    {
        using var s = new CarScene();
        s.Ui.CarRestButton = new SceneObject("reset button");
        VehicleControl player = s.Car(5, new Vector3(0, 0.3f, 0));
        VehicleControl ai = s.Car(6, new Vector3(10, 0.3f, 0), player: false);
        s.Step();
        // The player is made fast so that it has no reason to show the button. Both cars hold the
        // same button object, so if it appeared, the slow computer car would have switched it on.
        player.myRigidbody!.Velocity = new Vector3(0f, 0f, 30f);
        s.Step();
        Assert.Same(s.Ui.CarRestButton, ai.RestButton);
        Assert.True(ai.speed < 40f);
        Assert.False(s.Ui.CarRestButton.ActiveSelf);
    }

    [Fact]
    public void A_manual_reset_places_the_car_and_hides_the_button_for_five_seconds()
    {
        using var s = new CarScene();
        s.Ui.CarRestButton = new SceneObject("reset button");
        s.Ui.ResetPanel = new SceneObject("reset panel");
        s.Ui.ResetPanel.SetActive(false);
        var node = new SceneObject("node 3");
        node.Node.Position = new Vector3(-30f, 0.5f, 10f);
        VehicleControl car = s.Car(5, new Vector3(0, 0.3f, 0), driver: new FakeDriver { currentNode = node.Node });
        s.Step();
        car.RestTransform();
        s.Step();

        Assert.True(s.Ui.ResetPanel.ActiveSelf);
        Assert.True(Vector3.Distance(car.Node.Position, node.Node.Position) < 0.5f);
        Assert.False(s.Ui.CarRestButton.ActiveSelf);
        // About 4.8 s after the reset the button must still be hidden, and at about 5.2 s it must
        // be back, because the car is standing still and so counts as slow.
        s.Seconds(4.8f);
        Assert.False(s.Ui.CarRestButton.ActiveSelf);
        s.Seconds(0.4f);
        Assert.True(s.Ui.CarRestButton.ActiveSelf);
    }

    [Fact]
    public void A_computer_car_circling_off_the_course_is_put_back_after_six_seconds_away()
    {
        using var s = new CarScene();
        var node = new SceneObject("node 30");
        node.Node.SetPositionAndRotation(new Vector3(120f, 0.5f, 0f), Quaternion.Identity);
        var driver = new FakeDriver { AIAccel = 0.6f, AISteer = 1f, currentNode = node.Node };
        VehicleControl car = s.Car(5, new Vector3(0, 0.3f, 0), player: false, driver);
        s.Ui.gameStarted = true;

        // Circling at speed far from its waypoint: the standing-still rule never fires.
        s.Seconds(5.5f);
        Assert.True(car.speed > 2f);
        Assert.True(Vector3.Distance(car.Node.Position, node.Node.Position) > 60f);

        // The closest distance is kept, not the last one, because the car drives on as soon as it
        // is put back. The loop adds 1.2 s to the 5.5 s already run, which carries it past the
        // six-second limit.
        float nearest = float.MaxValue;
        for (int i = 0; i < 60; i++)
        {
            s.Seconds(CarScene.Frame);
            nearest = MathF.Min(nearest, Vector3.Distance(car.Node.Position, node.Node.Position));
        }

        Assert.True(nearest < 3f, $"closest {nearest} to the waypoint");
    }

    /// <summary>Three waypoints 12 apart along +z, each facing the next, on the ground of the car scene.</summary>
    private static Node[] Waypoints()
    {
        var nodes = new SceneObject[3];
        for (int i = 0; i < nodes.Length; i++)
        {
            nodes[i] = new SceneObject($"{i + 1}");
            // The points lie at z = 0, 12 and 24. With no rotation each faces +z, which is also
            // the direction of the next one.
            nodes[i].Node.SetPositionAndRotation(new Vector3(-40f, 0.5f, 12f * i), Quaternion.Identity);
            nodes[i].AddComponent<AINode>();
        }

        // Stops one short of the end, so the last waypoint gets no successor here.
        for (int i = 0; i < nodes.Length - 1; i++)
        {
            nodes[i].GetComponent<AINode>()!.nextNode = nodes[i + 1].Node;
        }

        return [.. nodes.Select(n => n.Node)];
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_car_put_back_lands_on_a_clear_waypoint_facing_the_road_and_passes_through_cars_for_a_while(bool playerReset)
    {
        using var s = new CarScene();
        Node[] nodes = Waypoints();
        var driver = new FakeDriver { AIBrake = true, currentNode = nodes[0] };
        VehicleControl car = s.Car(5, new Vector3(0, 0.3f, 0), player: playerReset, driver, heading: 150f);
        // Occupies the first waypoint, which forces the search on to the second. The 0.2 drop
        // brings it to the usual starting height of 0.3. It is of the other kind than the car
        // being reset, so both theory rows have one player and one computer car.
        VehicleControl parked = s.Car(6, nodes[0].Position + new Vector3(0f, -0.2f, 0f), player: !playerReset, new FakeDriver { AIBrake = true });
        s.Seconds(1f);
        if (playerReset)
        {
            car.RestTransform();
        }
        else
        {
            s.Ui.gameStarted = true; // stands still: put back after a second
            s.Seconds(1.1f);
        }

        // The driver must be told exactly once, and with the waypoint really used: its currentNode
        // has moved on from the first node to the second.
        Assert.Equal(1, driver.Placed);
        Assert.Same(nodes[1], driver.currentNode);
        Assert.True(Vector3.Distance(car.Node.Position, nodes[1].Position) < 0.5f, "put on the next waypoint, the first is taken");
        Assert.True(car.isGhost);

        // Driven into the parked car while a ghost, it goes through without a touch.
        Vector3 parkedAt = parked.Node.Position;
        // Only 0.8 to the side, the two bodies overlap, so solid ones would be forced apart during
        // the half second that follows.
        car.Node.SetPositionAndRotation(parkedAt + new Vector3(0.8f, 0.3f, 0f), Quaternion.Identity);
        s.Seconds(0.5f);
        Assert.True(Vector3.Distance(parked.Node.Position, parkedAt) < 0.3f, "the parked car was pushed");
        Assert.True(car.isGhost);

        // Out of the way, it becomes solid again once its time is up.
        car.Node.SetPositionAndRotation(nodes[2].Position, Quaternion.Identity);
        s.Ui.gameStarted = false; // (standing there would put a computer car back once more)
        // Half a second of the ghost time has already passed, so waiting the full length again is
        // sure to go beyond its end.
        s.Seconds(VehicleControl.GhostSeconds);
        Assert.False(car.isGhost);
        // Becoming solid must leave no mesh of the car hidden.
        Assert.All(car.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.Enabled));
    }
}
