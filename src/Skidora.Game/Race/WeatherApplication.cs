using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Race;

/// <summary>
/// Turns a weather into the scene's sun, sky, ambient light, fog colour, the glow of its windows and the camera effects. Missing assets are
/// skipped, so a sparse scene still starts.
/// </summary>
public static class WeatherApplication
{
    public static void Apply(WeatherSettings w, Scene scene, CameraEffects? effects)
    {
        int index = (int)w.weatherType;
        if (index is < 0 or > 4)
        {
            return; // time of day (or anything else) leaves the scene as it is
        }

        Weather weather = w.weatherType;
        SceneObject? sun = index < w.Suns.Length ? w.Suns[index] : null;
        sun?.SetActive(true);
        int sky = weather == Weather.Snow ? 0 : index;
        if (sky < w.Skyboxs.Length)
        {
            scene.RenderSettings.Skybox = w.Skyboxs[sky];
        }

        if (index < w.Ambients.Length)
        {
            scene.RenderSettings.AmbientLight = w.Ambients[index];
        }

        if (index < w.FogColours.Length)
        {
            scene.RenderSettings.FogColour = w.FogColours[index];
        }

        if (index < w.FogRanges.Length && w.FogRanges[index] is { X: >= 0f } range && range.Y > range.X)
        {
            scene.RenderSettings.FogStart = range.X;
            scene.RenderSettings.FogEnd = range.Y;
        }

        if (w.Lights is not null && index < w.LightGlows.Length)
        {
            w.Lights.Emission = w.LightGlows[index];
        }

        foreach ((Material material, Colour[] byWeather) in w.Tints)
        {
            if (index < byWeather.Length)
            {
                material.Colour = byWeather[index];
            }
        }

        bool rain = weather == Weather.Rainny;
        bool snow = weather == Weather.Snow;
        // Rain soaks the road and land; snow lies on them (materials that take the weather show it).
        scene.RenderSettings.Wetness = rain ? 1f : 0f;
        scene.RenderSettings.SnowCover = snow ? 1f : 0f;
        if (effects is null)
        {
            return;
        }

        effects.ScreenRaindrops.Enabled = rain;
        effects.FallingRain.Enabled = rain;
        effects.FallingSnow.Enabled = snow;
        effects.Fog.Enabled = snow;
        effects.SunShafts.Enabled = !rain && !snow;
        if (!snow && index < w.SunShaftsColor.Length)
        {
            effects.SunShafts.Colour = w.SunShaftsColor[index];
        }

        if (sun is not null && sun.Node.ChildCount > 0)
        {
            effects.SunShafts.Sun = sun.Node.GetChild(0);
        }
    }
}
