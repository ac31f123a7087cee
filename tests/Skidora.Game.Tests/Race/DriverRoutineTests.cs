/*
 * Calls the driver's per-step routine directly on a small ring of waypoints and checks the pedals,
 * heading, steering, respawn and race time it leaves behind. The tests build a Loop, overwrite the
 * car, driver, node or UI state that selects a case, then call Step, which runs AICarControl once
 * without advancing the engine. The car therefore stays where the test puts it, and what changes
 * between steps comes from the routine. State carries over from one step to the next, so the order
 * of calls matters in the tests that step more than once.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Race;
using Skidora.Game.RaceUI;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.Race;

public class DriverRoutineTests
{
    /// <summary>A loop of four nodes 20 apart along +Z (node 2 a braking node) and a bare car with a driver at the origin.</summary>
    private sealed class Loop : IDisposable
    {
        public Loop(int slot = 2, bool player = false)
        {
            Rig = new RaceRig(slot);
            Nodes = [.. Enumerable.Range(0, 4).Select(i =>
            {
                var o = new SceneObject($"{i + 1}");
                o.Node.Position = new Vector3(0f, 0f, 20f * i);
                return o.AddComponent<AINode>();
            })];
            for (int i = 0; i < 4; i++)
            {
                Nodes[i].nextNode = Nodes[(i + 1) % 4].Node;
            }

            // Index 1 is the object named "2", at z = 20. The braking tests make it the driver's
            // current node to bring the marked corner into play.
            Nodes[1].nodeSetting.brakeing = true;
            Car = Rig.Car(Vector3.Zero, player);
            Driver = Car.SceneObject.AddComponent(new AIVehicle { brakeCurve = Curve.Constant(0.6f), nextNodeDistance = 5f });
            Driver.vehicleControl = Car;
            // Both nodes start as the one under the car, well within nextNodeDistance, so the
            // first Step moves the aim on to Nodes[1]. The heading and wrong-way tests rely on
            // this.
            Driver.currentNode = Driver.nextNode = Nodes[0].Node;
            Ui = GameUIBuilder.Build(new SceneObject("ui"));
            // A zero-length frame runs the engine over the finished scene without adding game
            // time.
            Rig.Engine.Frame(0f);
        }

        public RaceRig Rig { get; }

        public AINode[] Nodes { get; }

        public VehicleControl Car { get; }

        public AIVehicle Driver { get; }

        public GameUI Ui { get; }

        public void Step() => Driver.AICarControl(Car, Ui);

        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// The rows pin the speed threshold for a power of 385: 150 pulses and 149 does not. Four steps
    /// are enough to show the alternation, starting with a braking one.
    /// </summary>
    [Theory]
    [InlineData(385f, 150f, true)]
    [InlineData(385f, 149f, false)]
    [InlineData(900f, 200f, true)]
    public void AComputerCarBrakesInOneFramePulsesOnABrakingNode(float power, float speed, bool pulses)
    {
        using var loop = new Loop();
        loop.Car.carSetting.carPower = power;
        loop.Car.speed = speed;
        loop.Driver.currentNode = loop.Nodes[1].Node;
        loop.Driver.goNextNode = false;
        // The target is 40 away, far beyond the 5 that counts as reached, so the braking node
        // stays current through the four steps.
        loop.Driver.nextNode = loop.Nodes[2].Node;
        var seen = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            loop.Step();
            seen.Add(loop.Driver.isBraking);

            // A pulse brakes by the curve; between pulses the pedal is the line's (on, off or braking for a bend).
            Assert.Equal(loop.Driver.isBraking ? -0.6f : loop.Driver.AIAccel, loop.Driver.AIAccel);
            Assert.InRange(loop.Driver.AIAccel, -1f, 1f);
        }

        bool[] expected = pulses ? [true, false, true, false] : [false, false, false, false];
        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// The expected -0.6 is the constant brake curve's 0.6 with its sign turned. Each 0 row changes
    /// one condition of the first row: the key, the speed or the slot.
    /// </summary>
    [Theory]
    [InlineData(2, false, 150f, -0.6f)]  // the assist brakes the player before the corner
    [InlineData(2, true, 150f, 0f)]      // not while the player brakes by key
    [InlineData(2, false, 140f, 0f)]     // too slow to need it
    [InlineData(6, false, 150f, 0f)]     // never in free ride
    public void BrakeAssistBacksThePlayerOffBeforeMarkedCorners(int slot, bool keyBraking, float speed, float accelBack)
    {
        using var loop = new Loop(slot, player: true);
        loop.Car.carSetting.carPower = 325f;
        loop.Car.speed = speed;
        loop.Car.isKeyBraking = keyBraking;
        loop.Driver.currentNode = loop.Nodes[1].Node;
        loop.Step();
        Assert.Equal(accelBack, loop.Car.accelBack);
    }

    /// <summary>
    /// The angle is atan(sideways / forward) in degrees. Lane 7 over 20 gives 19.29 and 20 over 20
    /// gives 45, while 80 over 20 would give about 76 and is cut to 65. With lanes off, LaneId 7
    /// has no effect.
    /// </summary>
    [Theory]
    [InlineData(true, 7, 0f, 19.29f)]  // aims 7 to the right of a node straight ahead, 20 away
    [InlineData(false, 7, 0f, 0f)]
    [InlineData(false, 0, 20f, 45f)]
    [InlineData(false, 0, 80f, 65f)]   // limited to 65
    public void HeadingFollowsTheLaneOffsetWhenLanesAreOn(bool lanes, int lane, float nodeX, float expected)
    {
        using var loop = new Loop();
        loop.Rig.Control.useLaneRandomAI = lanes;
        loop.Driver.LaneId = lane;
        // Moved before the step, because that step both selects this node and computes the angle
        // to it.
        loop.Nodes[1].Node.Position = new Vector3(nodeX, 0f, 20f);
        loop.Step();
        Assert.Equal(expected, loop.Driver.targetAngle, 1);

        // The steering the line asks for turns the same way; it is eased in, never more than its rate a step.
        Node front = loop.Driver.frontPoint ?? loop.Car.Node;
        float wanted = new LineDriver().WantedSteer(loop.Car, front, loop.Driver.nextNode!, lanes ? lane : 0f);
        // Sign returns 0 for 0, so the straight-ahead row demands a wanted steer of exactly zero,
        // not just a small one.
        Assert.Equal(MathF.Sign(expected), MathF.Sign(wanted));
        float dt = loop.Rig.Engine.Time.DeltaTime;
        // The 0 before dt is the previous steering, which matches a driver that has made just one
        // step.
        Assert.Equal(new LineDriver().Steer(loop.Car, front, loop.Driver.nextNode!, lanes ? lane : 0f, 0f, dt), loop.Driver.AISteer, 4);
        Assert.InRange(MathF.Abs(loop.Driver.AISteer), 0f, LineDriver.SteerRate * dt + 1e-4f);
    }

    [Fact]
    public void APlayerDrivingTheWrongWayFarFromTheNextNodeIsPutBackOnTheLastNode()
    {
        using var loop = new Loop(player: true);
        loop.Car.vehicleMode = VehicleMode.Player;
        loop.Step(); // aims at node 2
        // Two short of Nodes[1] at z = 20, so within the reach distance of 5.
        loop.Car.Node.Position = new Vector3(0f, 0f, 18f);
        loop.Step(); // reaches node 2 and aims at node 3
        Assert.Same(loop.Nodes[2].Node, loop.Driver.nextNode);
        // Now 100 from the target at z = 40 and facing -Z, away from it: both the distance and the
        // direction are wrong.
        loop.Car.Node.SetPositionAndRotation(new Vector3(0f, 0f, -60f), MathX.Euler(0f, 180f, 0f));
        loop.Step();
        Assert.True(loop.Ui.carWrongWay);
        // The reset point is Nodes[1], the last node reached, raised by 1.
        Assert.Equal(new Vector3(0f, 1f, 20f), loop.Car.Node.Position);
        Assert.Equal(1, loop.Driver.respawns);
    }

    [Fact]
    public void TheRaceTimeIsTakenOnTheFirstFinishedFrameInPlayerMode()
    {
        using var loop = new Loop(player: true);
        loop.Car.vehicleMode = VehicleMode.Player;
        loop.Driver.playerCurrentTime = 83.5f;
        loop.Ui.gameFinished = true;
        loop.Step();
        Assert.Equal(83.5f, loop.Driver.playerBestTime);
        Assert.False(loop.Driver.getLap);
        // A later time with the race still finished must not replace the 83.5 already taken.
        loop.Driver.playerCurrentTime = 84f;
        loop.Step();
        loop.Step();
        Assert.Equal(83.5f, loop.Driver.playerBestTime);
        Assert.False(loop.Ui.carWrongWay);
    }
}
