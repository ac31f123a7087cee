/*
 * Runs the knock-out rules through real engine frames and checks who goes out, when, and what the
 * UI shows. Field builds standing cars whose remaining distances alone decide their ranks, and Run
 * then advances the clock in 1/60 s frames. Successive Run calls add up on the same rig, so a
 * check just before a deadline and one just after it bracket the moment of elimination. The caller
 * owns the returned rig and disposes of it.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Race;
using Skidora.Game.RaceUI;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.Race;

public class EliminationTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A knock-out race of six bare cars standing still with the given distances left; the player is car 0.</summary>
    private static (RaceRig Rig, VehicleControl[] Cars, GameUI Ui) Field(params float[] remains)
    {
        var rig = new RaceRig(slot: 4);
        // The announcement is compared as English text, so the language is fixed before the UI is
        // built.
        rig.Engine.Store.SetInt(Keys.Language, 0);
        rig.Engine.Store.SetInt(Keys.Start, 1);
        VehicleControl[] cars = [.. remains.Select((r, i) =>
        {
            VehicleControl c = rig.Car(new Vector3(10f * i, 0f, 0f), player: i == 0);
            c.remainDistance = r;
            c.vehicleMode = i == 0 ? VehicleMode.Player : VehicleMode.AICar;
            return c;
        })];
        GameUI ui = GameUIBuilder.Build(new SceneObject("ui"));
        rig.Engine.Frame(0f);
        rig.Join(cars[0]);
        // Set last, once the cars, the UI and the player's entry are in place, so the race starts
        // with a complete field.
        ui.gameStarted = true;
        return (rig, cars, ui);
    }

    private static void Run(RaceRig rig, float seconds)
    {
        // Rounding matters: a float quotient just under a whole number would lose a frame if it
        // were only truncated. For example, 34.9 s is 2094 frames.
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            rig.Engine.Frame(Frame);
        }
    }

    /// <summary>
    /// The runs stop at 34.9, 35.1, 59.9 and 60.1 s, one pair around each deadline.
    /// </summary>
    [Fact]
    public void LastPlaceGoesAt35SecondsWithAnAnnouncementThenTheNextAt60()
    {
        (RaceRig rig, VehicleControl[] cars, GameUI ui) = Field(100f, 200f, 300f, 400f, 500f, 600f);
        using (rig)
        {
            // The last car's rank marker: its colour is the image's tint, its material carries the opacity.
            var marker = new SceneObject("marker");
            UiImage markerImage = Ui.Image(marker.AddComponent<UiRect>(), "Image", new Colour(0.2f, 0.6f, 0.9f, 1f), Vector2.Zero, Vector2.Zero, new Vector2(40f, 40f));
            markerImage.Material = new Material("marker", Colour.White);
            cars[5].rankIdentifier = marker;

            Run(rig, 34.9f);
            Assert.Equal([1, 2, 3, 4, 5, 6], cars.Select(c => c.Rank));
            Assert.DoesNotContain(cars, c => c.isEliminated);
            Run(rig, 0.2f);
            Assert.True(cars[5].isEliminated);
            Assert.Equal("Player 6 Was Eliminated!", ui.MirrorObjectInst!.GetComponentInChildren<UiText>(includeInactive: true)!.Text);
            UiImage shown = ui.MirrorObjectInst.GetComponent<EliminationBanner>()!.marker!.GetComponent<UiImage>()!;
            Assert.Same(markerImage.Material, shown.Material);
            Assert.Equal(markerImage.Colour, shown.Colour);
            // The threatened place moves from 6 to 5 once the sixth car is out, which is why
            // cars[4] goes next.
            Assert.Equal(5, rig.Ranking.targetEliminationID);
            Run(rig, 24.8f);
            Assert.False(cars[4].isEliminated);
            Run(rig, 0.2f);
            Assert.True(cars[4].isEliminated);
            // Computer cars going out does not end the race while the player, ranked first, is
            // still in it.
            Assert.False(ui.gameFinished);
        }
    }

    /// <summary>
    /// Equal distances share the better rank, so two cars are fifth. At 35 s the target still drops
    /// from 6 to 5, but no car pays for it.
    /// </summary>
    [Fact]
    public void NobodyHoldingTheThreatenedPlaceMovesTheThreatOn()
    {
        // Positions 1, 2, 3, 4, 5, 5: nobody is sixth.
        (RaceRig rig, VehicleControl[] cars, _) = Field(100f, 200f, 300f, 400f, 500f, 500f);
        using (rig)
        {
            Run(rig, 35.2f);
            Assert.Equal([1, 2, 3, 4, 5, 5], cars.Select(c => c.Rank));
            Assert.DoesNotContain(cars, c => c.isEliminated);
            Assert.Equal(5, rig.Ranking.targetEliminationID);
        }
    }

    /// <summary>
    /// With 900 left the player ranks sixth, although it is car 0.
    /// </summary>
    [Fact]
    public void ThePlayerInTheThreatenedPlaceIsOutAndTheRaceEnds()
    {
        (RaceRig rig, VehicleControl[] cars, GameUI ui) = Field(900f, 200f, 300f, 400f, 500f, 600f);
        using (rig)
        {
            Run(rig, 32f);
            // At 32 s, three seconds before the deadline, the warning text is already red.
            Assert.Equal(new Colour(1f, 0f, 0f, 1f), ui.eliminationText!.Colour);
            Run(rig, 3.2f);
            Assert.True(cars[0].isEliminated);
            Assert.True(ui.gameFinished);
        }
    }
}
