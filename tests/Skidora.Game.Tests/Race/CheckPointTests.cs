/*
 * Checks how CheckPointManager collects a ring of three checkpoints as the player's car is moved
 * along Z. Ring builds the scene and runs one frame, and the tests then place the car by hand and
 * step further frames. Only the live checkpoint can be collected, and collecting it makes the next
 * one live, so the order of the positions matters.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Race;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.Race;

public class CheckPointTests
{
    /// <summary>Three checkpoints 100 apart along +Z and the player's car; one frame is run.</summary>
    private static (RaceRig Rig, CheckPointManager Manager, CheckPoint[] Points, VehicleControl Car) Ring(float carZ)
    {
        // The rig is handed to the caller, who has to dispose of it, as both tests do with a using
        // block.
        var rig = new RaceRig();
        VehicleControl car = rig.Car(new Vector3(0f, 0f, carZ), player: true);
        CheckPointManager manager = new SceneObject("checkpoints").AddComponent<CheckPointManager>();
        CheckPoint[] points = [.. Enumerable.Range(1, 3).Select(i =>
        {
            var o = new SceneObject($"CheckPoint {i}");
            o.Node.Position = new Vector3(0f, 0f, 100f * i);
            return o.AddComponent<CheckPoint>();
        })];
        // Assigned before the frame below, which can already collect the first checkpoint if the
        // car starts close enough.
        manager.checkPoints = points;
        rig.Engine.Frame(1f / 60f);
        return (rig, manager, points, car);
    }

    [Theory]
    [InlineData(70f, 1, 1)]     // 30 away: collected on that frame
    [InlineData(69.99f, 0, 0)]  // 30.01 away: not yet
    [InlineData(-50f, 0, 0)]
    public void ALiveCheckpointIsCollectedWithin30(float carZ, int points, int live)
    {
        (RaceRig rig, CheckPointManager manager, CheckPoint[] ring, _) = Ring(carZ);
        using (rig)
        {
            Assert.Equal(points, manager.Points);
            Assert.Equal(points, manager.checkPointsNum);
            Assert.Same(ring[live], manager.activeCheckPoint);
            // Finds the first checkpoint that is switched on, so this fails if an earlier one
            // stays on after being collected.
            Assert.Equal(live, Array.FindIndex(ring, c => c.SceneObject.ActiveSelf));
        }
    }

    [Fact]
    public void TheRingWrapsAndCannotBeSkipped()
    {
        (RaceRig rig, CheckPointManager manager, CheckPoint[] ring, VehicleControl car) = Ring(-50f);
        using (rig)
        {
            // Past checkpoint 2 without touching checkpoint 1: nothing counts.
            car.Node.Position = new Vector3(0f, 0f, 200f);
            rig.Engine.Frame(1f / 60f);
            Assert.Equal(0, manager.Points);
            // One frame at each position lets each collection make the next checkpoint live. After
            // the third, the live index goes from 2 back to 0.
            foreach (float z in new[] { 100f, 200f, 300f })
            {
                car.Node.Position = new Vector3(0f, 0f, z);
                rig.Engine.Frame(1f / 60f);
            }

            Assert.Equal(3, manager.Points);
            Assert.Same(ring[0], manager.activeCheckPoint);
            Assert.True(ring[0].SceneObject.ActiveSelf);
        }
    }
}
