/*
 * Drives a car body through a finish-line trigger with real physics and checks the arrival, lap
 * and ranking state that results. Line builds the scene and gives the body its speed, and Seconds
 * steps it at 60 frames per second. Each test picks the start position and flags so that the car
 * enters or leaves the trigger within the time it runs.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Race;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.Race;

public class FinishLineTests
{
    /// <summary>A car body sliding along +Z through a finish-line trigger at z = 0, in a classic race of two laps with two checkpoints.</summary>
    private static (RaceRig Rig, VehicleControl Car, Rigidbody Body) Line(float startZ, bool player)
    {
        var rig = new RaceRig(slot: 2, laps: 2);
        var line = new SceneObject("FinishLine");
        // The trigger reaches 1 either side of z = 0 and the car's box 2 either side of its
        // centre, so they overlap while the car is within 3 of the line.
        line.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(20f, 6f, 2f) });
        line.AddComponent<FinishLine>();
        var points = new SceneObject("checkpoints").AddComponent<CheckPointManager>();
        points.checkPoints = [.. new[] { 500f, 900f }.Select(z =>
        {
            var o = new SceneObject("checkpoint");
            o.Node.Position = new Vector3(0f, 0f, z);
            return o.AddComponent<CheckPoint>();
        })];
        VehicleControl car = rig.Car(new Vector3(0f, 0f, startZ), player);
        car.SceneObject.AddComponent(new BoxCollider { Size = new Vector3(2f, 1f, 4f) });
        Rigidbody body = car.SceneObject.AddComponent<Rigidbody>();
        // There is no ground here, so gravity would pull the car down out of the trigger's path.
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 20f);
        return (rig, car, body);
    }

    private static void Seconds(RaceRig rig, float s)
    {
        for (int i = 0; i < (int)(s * 60f); i++)
        {
            rig.Engine.Frame(1f / 60f);
        }
    }

    [Fact]
    public void ACarStartingInsideTheLineIsArmedByItsFirstExitAndCountsTheNextEntry()
    {
        (RaceRig rig, VehicleControl car, Rigidbody body) = Line(0f, player: false);
        using (rig)
        {
            Seconds(rig, 1f);
            Assert.True(car.started);
            Assert.Equal(0, car.finishID);
            // The first second carried the car out of the far side and armed it. Putting it back
            // at -10 makes the next contact a true entry.
            car.Node.Position = new Vector3(0f, 0f, -10f);
            body.Velocity = new Vector3(0f, 0f, 20f);
            // At 20 units a second the car covers the 7 units to first contact in 0.35 s, so 0.4 s
            // ends just inside the line.
            Seconds(rig, 0.4f);
            Assert.Equal(1, car.finishID);
            Assert.False(car.raceFinished);
        }
    }

    [Fact]
    public void ThePlayersArrivalWithCheckpointsMissingHoldsTheRanking()
    {
        (RaceRig rig, VehicleControl car, Rigidbody body) = Line(-10f, player: true);
        using (rig)
        {
            // Set by hand because a car that begins short of the line has no first exit to arm it.
            car.started = true;
            Seconds(rig, 0.4f);
            Assert.Equal(1, car.finishID);
            Assert.True(rig.Ranking.cancelRace);
            // The hold is temporary: after another second the car is well past the line and the
            // ranking runs again.
            Seconds(rig, 1f);
            Assert.False(rig.Ranking.cancelRace);
        }
    }

    [Fact]
    public void ArrivingAfterTheLastLapEndsTheCarsProgress()
    {
        (RaceRig rig, VehicleControl car, _) = Line(-10f, player: false);
        using (rig)
        {
            car.started = true;
            // One more than the race's two laps, so this entry comes after the last lap.
            car.currentLap = 3;
            Seconds(rig, 0.4f);
            Assert.True(car.raceFinished);
        }
    }
}
