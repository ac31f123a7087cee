/*
 * Checks that WeatherApplication.Apply turns a chosen weather into one lit sun, a skybox and a set
 * of camera effects. Each test builds its own settings and CameraEffects, applies them to the
 * active scene of a RaceRig and reads the result back from those same objects. The suns come from
 * the Sun helper already switched off, so a sun found active was switched on by Apply.
 */
using Skidora.Engine;
using Skidora.Game.Race;
using Skidora.Game.State;

namespace Skidora.Game.Tests.Race;

public class WeatherTests
{
    /// <summary>
    /// Snow is the odd row: it takes the fifth sun but shares the first sky, as there are five suns
    /// and only four skies.
    /// </summary>
    [Theory]
    [InlineData(Weather.Sunny, 0, 0, false, false, false, true)]
    [InlineData(Weather.Rainny, 1, 1, true, false, false, false)]
    [InlineData(Weather.Evenning, 2, 2, false, false, false, true)]
    [InlineData(Weather.Night, 3, 3, false, false, false, true)]
    [InlineData(Weather.Snow, 4, 0, false, true, true, false)]
    public void WeatherSwitchesSunSkyAndEffects(Weather weather, int sun, int sky, bool rain, bool snow, bool fog, bool shafts)
    {
        using var rig = new RaceRig();
        var settings = new WeatherSettings
        {
            Suns = [.. Enumerable.Range(0, 5).Select(i => Sun(i))],
            Skyboxs = [.. Enumerable.Range(0, 4).Select(i => new Material($"sky{i}", Colour.White))],
            SunShaftsColor = [new(1f, 0f, 0f, 1f), new(0f, 1f, 0f, 1f), new(0f, 0f, 1f, 1f), new(1f, 1f, 0f, 1f)],
            weatherType = weather,
        };
        var effects = new SceneObject("camera").AddComponent<CameraEffects>();
        Colour before = effects.SunShafts.Colour;
        Scene scene = rig.Engine.Scenes.ActiveScene;
        WeatherApplication.Apply(settings, scene, effects);
        Assert.Equal(sun, Array.FindIndex(settings.Suns, s => s.ActiveSelf));
        Assert.Same(settings.Skyboxs[sky], scene.RenderSettings.Skybox);
        Assert.Equal((rain, rain, snow, fog, shafts),
            (effects.ScreenRaindrops.Enabled, effects.FallingRain.Enabled, effects.FallingSnow.Enabled, effects.Fog.Enabled, effects.SunShafts.Enabled));
        // There are four shaft colours, so snow, with sun 4, has to keep the colour read before
        // Apply. The conditional also keeps index 4 from being looked up.
        Assert.Equal(weather == Weather.Snow ? before : settings.SunShaftsColor[sun], effects.SunShafts.Colour);
        Assert.Same(settings.Suns[sun].Node.GetChild(0), effects.SunShafts.Sun);
    }

    [Fact]
    public void TimeOfDayLeavesEverySunOffAndTheEffectsAsTheSceneHasThem()
    {
        using var rig = new RaceRig();
        var settings = new WeatherSettings { Suns = [.. Enumerable.Range(0, 5).Select(i => Sun(i))], weatherType = Weather.TimeOfDay };
        var effects = new SceneObject("camera").AddComponent<CameraEffects>();
        // Switched on beforehand, so that an Apply that reset the effects would show.
        effects.Fog.Enabled = true;
        WeatherApplication.Apply(settings, rig.Engine.Scenes.ActiveScene, effects);
        Assert.DoesNotContain(settings.Suns, s => s.ActiveSelf);
        Assert.True(effects.Fog.Enabled);
    }

    private static SceneObject Sun(int i)
    {
        var sun = new SceneObject($"sun{i}");
        // The sun shafts are aimed at the sun's first child, so a sun needs one.
        _ = new SceneObject("disc", sun.Node);
        sun.SetActive(false);
        return sun;
    }
}
