/*
 * Starts headless races and checks the field, start places and stored-value fallbacks that the
 * scene controller sets up. HeadlessRace builds the scene from a request, with an optional change
 * to the store, and the tests then read the result through AIControl.manage,
 * AIControl.CurrentVehicle and RankManager.rankManager. Those are reached statically, so they are
 * read while the race is still open.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Race;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.Race;

/// <summary>A race scene of the game, started and looked at before the countdown ends.</summary>
public class RaceSpawnTests
{
    /// <summary>
    /// The list keeps the order of the scene search, and tests below match it by index with start
    /// slots and images.
    /// </summary>
    private static List<VehicleControl> Computers(HeadlessRace race) =>
        [.. race.Engine.Scenes.ActiveScene.FindObjectsOfType<VehicleControl>().Where(c => !c.isPlayer)];

    [Theory]
    [InlineData(2, PlayMode.RaceMode, 5)]
    [InlineData(4, PlayMode.KnockOut, 5)]
    [InlineData(3, PlayMode.RaceToWinCar, 1)]
    [InlineData(5, PlayMode.BossRace, 1)]
    [InlineData(1, PlayMode.TimeElapse, 0)]
    [InlineData(6, PlayMode.FreeRide, 0)]
    [InlineData(0, PlayMode.FreeRide, 0)]
    public void EachModeSpawnsItsFieldAndPutsThePlayerOnItsStart(int slot, PlayMode mode, int computers)
    {
        using var race = new HeadlessRace(new RaceRequest { Chapter = 4, Slot = slot, Car = 2, Seed = 3 });
        AIControl control = AIControl.manage!;
        Assert.Equal(mode, control.playMode);
        List<VehicleControl> cars = Computers(race);
        Assert.Equal(computers, cars.Count);
        Assert.All(cars, c => Assert.Equal("AI", c.SceneObject.Tag));
        VehicleControl player = AIControl.CurrentVehicle!;
        Assert.True(player.isPlayer);
        // In crowded modes the player has a separate start point; in the others the player takes
        // grid slot 2.
        Node start = LevelSlots.IsCrowded(mode) ? control.startPoint! : control.AICars[2];
        Assert.True(Vector3.Distance(start.Position, player.Node.Position) < 1f);
        // The ranking holds the player as well as the computer cars.
        Assert.Equal(computers + 1, RankManager.rankManager!.trackRacers.Length);
        // VehicleID counts from one, so the requested car 2 becomes 3.
        Assert.Equal(3, control.VehicleID);
        if (LevelSlots.IsDuel(mode))
        {
            // In a duel the rival stands on grid slot 0 and is also the controller's Opponent.
            Assert.True(Vector3.Distance(control.AICars[0].Position, cars[0].Node.Position) < 1f);
            Assert.Same(cars[0], control.Opponent);
        }

        // Free ride has no course to follow, so its markers are switched off.
        bool markersOn = mode != PlayMode.FreeRide;
        Assert.All(control.Markers, m => Assert.Equal(markersOn, m.ActiveSelf));
        Assert.Equal(0, race.Engine.StepFaults);
    }

    [Fact]
    public void KnockOutInChapterFourDrawsTheChaptersClassOnSlotsThreeToSeven()
    {
        using var race = new HeadlessRace(new RaceRequest { Chapter = 4, Slot = 4, Car = 0, Seed = 11 });
        AIControl control = AIControl.manage!;
        List<VehicleControl> cars = Computers(race);
        // In chapter 4 the drawn cars must come from catalogue indices 9 to 11.
        Assert.All(control.SpawnedIndices.Take(5), i => Assert.InRange(i, 9, 11));
        for (int i = 0; i < 5; i++)
        {
            // Computer car 0 stands on slot 3 and car 4 on slot 7.
            Assert.True(Vector3.Distance(control.AICars[i + 3].Position, cars[i].Node.Position) < 1f);
        }

        int[] lanes = [.. cars.Select(c => c.GetComponent<AIVehicle>()!.LaneId)];
        // The first car has the fixed lane 7, and the rest fall between -7 and 6, so none of them
        // shares it.
        Assert.Equal(7, lanes[0]);
        Assert.All(lanes.Skip(1), l => Assert.InRange(l, -7, 6));
        Material[] images = [.. cars.Select(c => c.rankIdentifier!.GetComponentInChildren<UiImage>(includeInactive: true)!.Material!)];
        // There are four images for five cars, so the fifth car starts again at the first image.
        Assert.Equal([control.playerImage[0], control.playerImage[1], control.playerImage[2], control.playerImage[3], control.playerImage[0]], images);
        Assert.All(cars, c => Assert.Same(control.firstAINode, c.GetComponent<AIVehicle>()!.currentNode));
    }

    /// <summary>
    /// Each row has a label, the change made to the store and the text the log must hold. The
    /// weather row uses the key of chapter 3 because the test races there; another chapter's key
    /// would not be read.
    /// </summary>
    public static TheoryData<string, Action<IPersistentStore>, string> BadStoredValues => new()
    {
        { "chapter 0", s => s.SetInt(Keys.Chapter, 0), "chapter 0" },
        { "chapter 99", s => s.SetInt(Keys.Chapter, 99), "chapter 99" },
        { "car 99", s => s.SetInt(Keys.CurrentVehicle, 99), "car 99" },
        { "car -1", s => s.SetInt(Keys.CurrentVehicle, -1), "car -1" },
        { "weather 7", s => s.SetInt(Keys.Weather(3), 7), "weather 7" },
        { "slot -3", s => s.SetInt(Keys.PlayMode, -3), "slot -3" },
        { "control xyz", s => s.SetString(Keys.ControlMode, "xyz"), "'xyz'" },
    };

    [Theory]
    [MemberData(nameof(BadStoredValues))]
    public void BadStoredValuesFallBackWithALogLine(string name, Action<IPersistentStore> tamper, string logged)
    {
        // The name only tells the cases apart in the test list; the discard marks it as used.
        _ = name;
        using var race = new HeadlessRace(new RaceRequest { Chapter = 3, Slot = 4, Seed = 5 }, tamper);
        Assert.NotNull(AIControl.CurrentVehicle);
        Assert.Contains(race.Engine.Log.Recent, l => l.Contains(logged));
        // Driving on for two seconds shows that the fallback gives a race that runs without step
        // faults, not just one that loads.
        race.Run(2f);
        Assert.Equal(0, race.Engine.StepFaults);
    }
}
