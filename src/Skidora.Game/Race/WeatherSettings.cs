using System.Numerics;
using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Race;

/// <summary>The scene's weather assets, by weather value.</summary>
public sealed class WeatherSettings
{
    /// <summary>Sky materials by weather; snow uses 0.</summary>
    public Material[] Skyboxs = [];

    /// <summary>One sun object per weather sunny..snow; child 0 of each is the sun of the sun shafts.</summary>
    public SceneObject[] Suns = [];

    /// <summary>Sun-shaft colour per weather sunny..night.</summary>
    public Colour[] SunShaftsColor = [];

    /// <summary>Ambient light per weather sunny..snow (the theme's own under each sky); empty keeps the scene's.</summary>
    public Colour[] Ambients = [];

    /// <summary>Fog colour per weather sunny..snow; empty keeps the scene's.</summary>
    public Colour[] FogColours = [];

    /// <summary>Fog start (x) and end (y) in metres per weather sunny..snow; empty keeps the scene's.</summary>
    public Vector2[] FogRanges = [];

    /// <summary>The scenery's windows and lamps; their glow follows the weather.</summary>
    public Material? Lights;

    /// <summary>Glow of <see cref="Lights"/> per weather sunny..snow.</summary>
    public Colour[] LightGlows = [];

    /// <summary>Materials whose main colour follows the weather, each with its colour per weather sunny..snow.</summary>
    public (Material Material, Colour[] ByWeather)[] Tints = [];

    /// <summary>The weather in force; the scene's value is the fallback.</summary>
    public Weather weatherType = Weather.Sunny;
}
