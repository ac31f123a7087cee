/*
 * Checks how a VehicleControl turns marker passes into a remaining distance, and how that distance
 * feeds the rank marker over a rival and the close-behind label. The tests build cars in a
 * RaceRig, call MarkerPassed, ProgressUpdate or a display method by hand, and read the fields
 * back. Marker 1 has to be passed first, since earlier passes of other markers do not count.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Race;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.Race;

public class RaceProgressTests
{
    private static SceneObject Marker(string name) => new(name) { Tag = MarkerTable.Tag };

    [Fact]
    public void MarkersCountOnlyAfterMarkerOneThenInAnyOrder()
    {
        using var rig = new RaceRig();
        VehicleControl car = rig.Car(Vector3.Zero);
        // Marker 5 comes before marker 1, so it neither starts the count nor becomes the current
        // marker.
        car.MarkerPassed(Marker("5"));
        Assert.Equal((false, 0), (car.startCount, car.currentColliderID));
        car.MarkerPassed(Marker("1"));
        car.MarkerPassed(Marker("7"));
        car.MarkerPassed(Marker("4"));
        // Marker 4 replaces 7 although its number is lower: after the start the latest marker
        // counts, not the highest.
        Assert.Equal((true, 4), (car.startCount, car.currentColliderID));
        car.MarkerPassed(Marker("start"));
        // The first object has the tag but no number for a name, and is logged; the second has a
        // number but no tag. Neither changes the current marker.
        car.MarkerPassed(new SceneObject("9"));
        Assert.Equal(4, car.currentColliderID);
        Assert.Contains(rig.Engine.Log.Recent, l => l.Contains("'start'"));
    }

    [Theory]
    [InlineData(2, 1, 3, 600f - 20f + 900f)] // classic, lap 1 of 3: one more course
    [InlineData(2, 2, 3, 600f - 20f + 900f)]
    [InlineData(2, 3, 3, 600f - 20f)]        // last lap: none
    [InlineData(4, 7, 3, 600f - 20f + 900f)] // knock-out: always one more
    [InlineData(5, 1, 3, 600f - 20f)]        // boss race: never
    public void RemainingDistanceAddsTheCourseWhileLapsRemain(int slot, int lap, int laps, float expected)
    {
        using var rig = new RaceRig(slot, laps: laps);
        VehicleControl car = rig.Car(new Vector3(0f, 0f, 320f));
        rig.Join(rig.Car(Vector3.Zero, player: true));
        Assert.Equal(900f, rig.Ranking.trackLength, 3);
        car.currentLap = lap;
        // Without this pass marker 4 would be ignored further down.
        car.MarkerPassed(Marker("1"));
        // The car is moved onto marker 4 before passing it, because the distance is measured from
        // where the car stood at the pass. At 320 it is 20 past, so 600 - 20 = 580, or 1480 with
        // one more course.
        car.Node.Position = new Vector3(0f, 0f, 300f);
        car.MarkerPassed(Marker("4"));
        car.Node.Position = new Vector3(0f, 0f, 320f);
        car.ProgressUpdate();
        Assert.Equal(expected, car.remainDistance, 2);
    }

    [Fact]
    public void PastTheLastMarkerOfTheLastLapTheDistanceGoesNegative()
    {
        using var rig = new RaceRig(laps: 1);
        VehicleControl car = rig.Car(new Vector3(0f, 0f, 900f));
        rig.Join(rig.Car(Vector3.Zero, player: true));
        // Marker 10 counts only once marker 1 has started the count.
        car.MarkerPassed(Marker("1"));
        car.MarkerPassed(Marker("10"));
        car.Node.Position = new Vector3(0f, 0f, 930f);
        car.ProgressUpdate();
        Assert.Equal(-30f, car.remainDistance, 2);
    }

    /// <summary>
    /// The car holds rank 2, so the player at rank 3 is directly behind it. A lead of 30 shows
    /// metres, 60 shows the rank instead, and 120 hides the marker.
    /// </summary>
    [Theory]
    [InlineData(30f, 3, true, "30m")]
    [InlineData(60f, 3, true, "2")]
    [InlineData(30f, 4, true, "2")]   // ahead but not directly ahead in rank
    [InlineData(120f, 3, false, "")]
    public void RankMarkerShowsTheLeadOfTheCarDirectlyAhead(float lead, int playerRank, bool shown, string text)
    {
        using var rig = new RaceRig();
        VehicleControl player = rig.Car(Vector3.Zero, player: true);
        VehicleControl car = rig.Car(new Vector3(0f, 0f, 10f), marker: true);
        player.remainDistance = 500f;
        player.Rank = playerRank;
        // Less distance left means further ahead: a lead of 30 gives the car 470 against the
        // player's 500.
        car.remainDistance = 500f - lead;
        car.Rank = 2;
        car.updateRankIdentifier();
        Assert.Equal(shown, car.rankIdentifier!.ActiveSelf);
        if (shown)
        {
            Assert.Equal(text, car.rankIdentifier.GetComponentInChildren<UiText>(includeInactive: true)!.Text);
        }
    }

    /// <summary>
    /// The limit is exclusive: 150 hides the label, while 149.4 shows it as the whole number 149.
    /// </summary>
    [Theory]
    [InlineData(149.4f, true, "149 m")]
    [InlineData(42f, true, "42 m")]
    [InlineData(150f, false, null)]
    public void CloseBehindLabelShowsGapsUnder150(float gap, bool shown, string? text)
    {
        using var rig = new RaceRig();
        VehicleControl player = rig.Car(Vector3.Zero, player: true);
        VehicleControl behind = rig.Car(new Vector3(0f, 0f, -10f));
        UiRect label = Ui.Rect(new SceneObject("hud"), "close", Vector2.Zero, Vector2.Zero, new Vector2(60f, 30f));
        Ui.Label(label, "");
        player.closeDistanceInst = label.SceneObject;
        rig.Join(player);
        (player.Rank, player.remainDistance) = (1, 300f);
        (behind.Rank, behind.remainDistance) = (2, 300f + gap);
        // The gap is the follower's remaining distance minus the player's, so 342 against 300
        // reads 42 m.
        player.displayCloseDistance();
        Assert.Equal(shown, label.SceneObject.ActiveSelf);
        if (text is not null)
        {
            Assert.Equal(text, label.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!.Text);
        }
    }
}
