/*
 * Starts a headless race with car 2 and reads the paint from the spawned player car's rig. The
 * store is changed through a callback, so one helper covers a bought colour, none stored and an
 * unusable one. The car number in the request, the key and the catalogue index must stay equal.
 */
using Skidora.Engine;
using Skidora.Game.Content;
using Skidora.Game.Race;
using Skidora.Game.State;

namespace Skidora.Game.Tests.Race;

/// <summary>The race paints the player's car with the colour bought in the garage.</summary>
public class PlayerPaintTests
{
    private static Colour PlayerPaint(Action<IPersistentStore> tamper)
    {
        using var race = new HeadlessRace(new RaceRequest { Chapter = 1, Slot = 6, Car = 2, Seed = 1 }, tamper);
        return CarTemplate.RigOf(AIControl.CurrentVehicle!.SceneObject).Materials.Paint.Colour;
    }

    [Fact]
    public void TheBoughtPaintIsDrivenAndADamagedOneKeepsTheCataloguePaint()
    {
        var bought = new Colour(0.1f, 0.8f, 0.3f, 1f);
        Assert.Equal(bought, PlayerPaint(s => StoredColour.Write(s, Keys.VehicleBodyColor(2), bought)));

        Colour catalogue = CarCatalogue.Load()[2].Colour;
        Assert.Equal(catalogue, PlayerPaint(_ => { }));
        Assert.Equal(catalogue, PlayerPaint(s => s.SetString(Keys.VehicleBodyColor(2), "AAAA")));
    }
}
