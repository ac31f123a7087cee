using Skidora.Engine;
using Skidora.Game.Race;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.Race;

/// <summary>How the cars drive in a real race: computer cars on clean lines, and the autopilot with either control style.</summary>
public class DrivingTests
{
    /// <summary>Sideways slip (m/s) from which a wheel lays a tyre mark.</summary>
    private const float MarkSlip = 0.2f;

    // The computer drivers steered in proportion to the heading error, which at speed asked the wheels for
    // many times the angle the tyres hold, and never lifted for a bend: about half of their wheel-steps slid
    // past the tyre-mark line (0.43 on this race), so they laid marks everywhere.
    [Fact]
    public void ComputerCarsSlideInFewWheelStepsOnAFastTrack()
    {
        using var race = new HeadlessRace(new RaceRequest { Chapter = 10, Slot = 2, Seed = 1 });
        VehicleControl[] cars = race.Engine.Scenes.ActiveScene.FindObjectsOfType<VehicleControl>().Where(c => !c.isPlayer).ToArray();
        Assert.NotEmpty(cars);
        int wheelSteps = 0, sliding = 0;
        race.RunUntilFinished(60f, t =>
        {
            if (t < 8f)
            {
                return;
            }

            foreach (VehicleControl car in cars)
            {
                foreach (VehicleControl.WheelComponent w in car.wheels)
                {
                    if (w.collider.GetGroundHit(out WheelHit hit))
                    {
                        wheelSteps++;
                        sliding += MathF.Abs(hit.SidewaysSlip) > MarkSlip ? 1 : 0;
                    }
                }
            }
        });

        Assert.True(wheelSteps > 10000, $"{wheelSteps} wheel-steps on the ground");
        float share = (float)sliding / wheelSteps;
        Assert.True(share < 0.2f, $"{share:P0} of the computer cars' wheel-steps slid");

        // The run report's count, from the start on, says the same of each car.
        Assert.All(cars, c => Assert.InRange(c.GetComponent<AIVehicle>()!.Slides.Share, 0.001f, 0.3f));
    }

    // With touch controls the autopilot pressed the gamepad stick, which that control style never reads: the
    // car stood on the grid. It now presses the on-screen buttons' actions, and the tilt where the race steers
    // by tilting.
    [Theory]
    [InlineData("Buttons")]
    [InlineData("Accel")]
    public void TheAutopilotDrivesWithTouchControls(string style)
    {
        using var race = new HeadlessRace(new RaceRequest { Chapter = 1, Slot = 2, Seed = 1 },
            s => s.SetString(Keys.ControlMode, style), PlatformKind.Phone);
        Assert.Equal(ControlMode.Mobile, AIControl.manage!.controlMode);
        race.Run(40f);
        VehicleControl player = AIControl.CurrentVehicle!;
        AIVehicle driver = player.GetComponent<AIVehicle>()!;
        Assert.Equal(0, race.Engine.StepFaults);

        // 30 s of racing on the first track: well round the lap, and still on the road.
        int node = int.Parse(driver.currentNode!.Owner.Name, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(node > 40, $"reached waypoint {node}");
        Assert.True(driver.respawns <= 1, $"{driver.respawns} resets");
    }
}
