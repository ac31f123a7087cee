using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Vehicle;

/// <summary>
/// The halo of a car's front flares: strong at night, fainter the brighter the race's sky, so a lamp glows
/// in the dark and only glints at noon. The car switches the flares themselves on and off.
/// </summary>
public sealed class FlareGlow : Behaviour
{
    /// <summary>The flares' shared halo material.</summary>
    public Material? material;

    protected override void OnStart()
    {
        if (material is null)
        {
            return;
        }

        Weather weather = VehicleLinks.RaceScene(Engine)?.weatherType ?? Weather.Sunny;
        Colour c = material.Colour;
        material.Colour = new Colour(c.R, c.G, c.B, Strength(weather));
    }

    /// <summary>The halo's opacity under a weather.</summary>
    public static float Strength(Weather weather) => weather switch
    {
        Weather.Night => 0.95f,
        Weather.Evenning => 0.6f,
        Weather.Rainny => 0.55f,
        Weather.Snow => 0.4f,
        _ => 0.22f,
    };
}
