using Skidora.Game.Race;
using Skidora.Game.RaceUI;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.Race;

/// <summary>Whole races of the game run headless with the autopilot: each ends by its mode's rule, cleanly.</summary>
public class FullRaceTests
{
    /// <summary>No computer car may need more putting back than this in a race.</summary>
    private const int MostRespawns = 3;

    public static TheoryData<int, int, int> Races => new()
    {
        // chapter, level slot, seed: every mode with an end, on tracks from easy to tight
        { 1, 2, 4 },   // classic
        { 7, 4, 2 },   // knock-out
        { 11, 1, 3 },  // time-elapse
        { 15, 3, 5 },  // race to win a car
        { 19, 5, 6 },  // boss race
        { 13, 2, 8 },  // classic on a city track
    };

    [Theory]
    [MemberData(nameof(Races))]
    public void A_race_ends_by_its_rule_with_the_race_time_taken_and_no_car_put_back_more_than_three_times(int chapter, int slot, int seed)
    {
        using var race = new HeadlessRace(new RaceRequest { Chapter = chapter, Slot = slot, Seed = seed });
        int pointsAtEnd = -1, lapAtEnd = -1;
        race.RunUntilFinished(600f, _ =>
        {
            if (lapAtEnd < 0 && GameUI.manage!.gameFinished)
            {
                (pointsAtEnd, lapAtEnd) = (CheckPointManager._manager!.Points, AIControl.CurrentVehicle!.currentLap);
            }
        });
        Assert.True(race.Snapshot.Finished, "the race did not end within 600 s of game time");
        Assert.Equal(0, race.Engine.StepFaults);

        RaceSnapshot outcome = race.Snapshot;
        PlayMode mode = AIControl.manage!.playMode;
        VehicleControl player = AIControl.CurrentVehicle!;
        AIVehicle driver = player.GetComponent<AIVehicle>()!;
        switch (mode)
        {
            case PlayMode.KnockOut:
                // Out, or the last car standing.
                Assert.True(player.isEliminated || outcome.Eliminations.Count == outcome.Cars.Count - 1);
                break;
            case PlayMode.TimeElapse:
                Assert.Equal(CheckPointManager._manager!.checkPoints.Length, pointsAtEnd);
                break;
            default:
                Assert.Equal(AIControl.manage.lapsNum, lapAtEnd);
                break;
        }

        // The race time is the driver's, taken on the frame the race ended, and it is what the results show.
        Assert.InRange(driver.playerBestTime, 10f, driver.playerCurrentTime);
        Assert.Equal(GameUI.manage!.panels.gameFinish.yourTime!.Text, "Race time: " + RaceTimeText.Format(driver.playerBestTime));
        Assert.All(outcome.Cars.Where(c => !c.IsPlayer), c => Assert.InRange(c.Respawns, 0, MostRespawns));
    }

    [Fact]
    public void The_ranking_is_the_grid_order_from_the_first_frame_and_does_not_jump_as_the_cars_pass_the_first_markers()
    {
        using var race = new HeadlessRace(new RaceRequest { Chapter = 2, Slot = 2, Seed = 3 });
        VehicleControl player = AIControl.CurrentVehicle!;
        VehicleControl[] cars = RankManager.rankManager!.trackRacers;
        int[]? first = null;
        int[] last = new int[cars.Length];
        int jumps = 0;
        race.RunUntilFinished(8f, _ =>
        {
            if (!GameUI.manage!.gameStarted || cars[0].Rank == 0)
            {
                return;
            }

            int[] now = [.. cars.Select(c => c.Rank)];
            if (first is null)
            {
                first = now;
            }
            else
            {
                jumps += now.Zip(last, (a, b) => Math.Abs(a - b) > 2 ? 1 : 0).Sum();
            }

            now.CopyTo(last, 0);
        });

        // The player starts at the back of the grid, beside one car; the front row leads.
        Assert.NotNull(first);
        Assert.True(first[Array.IndexOf(cars, player)] >= cars.Length - 1, $"the player starts {first[Array.IndexOf(cars, player)]}");
        Assert.Equal(1, first.Min());
        Assert.Equal(0, jumps);
    }
}
