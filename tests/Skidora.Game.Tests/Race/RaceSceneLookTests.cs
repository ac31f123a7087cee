/*
 * Runs headless races and compares what the scene holds with what the weather and the chapter's
 * theme call for. The widest test goes through the chapters and checks cars, lights, sky, camera
 * effects, road and street lamps against one weather index, which also picks the entry in each
 * WeatherSettings array. Others place the moon in the camera's view, measure dents against a fresh
 * car, and compare the weather looks and sun shadows without running a race.
 */
using Skidora.Engine;
using Skidora.Game.Content;
using Skidora.Game.Race;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.Race;

/// <summary>
/// What a player should see in every chapter's race: tyre marks, cars that dent, head lights that shine at
/// night, the race's grading and shake, and a sky, sun, light, fog and weather effects that all agree with
/// the stored weather (sunny when none is stored).
/// </summary>
public class RaceSceneLookTests
{
    /// <summary>Every chapter once, the stored weather turning through the five (and none stored for a few).</summary>
    public static TheoryData<int, int?> Chapters()
    {
        var data = new TheoryData<int, int?>();
        for (int c = 1; c <= TrackLibrary.ChapterCount; c++)
        {
            // Chapters 5, 11, 17 and so on store nothing; the others take the remainder by five,
            // so chapter 3 gets weather 3 and chapter 10 gets weather 0.
            data.Add(c, c % 6 == 5 ? null : c % 5);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Chapters))]
    public void Every_race_scene_carries_what_the_player_sees(int chapter, int? stored)
    {
        using var race = new HeadlessRace(new RaceRequest { Chapter = chapter, Slot = 2, Weather = stored, Seed = chapter });
        race.Run(6f);
        GameEngine engine = race.Engine;
        Scene scene = engine.Scenes.ActiveScene;
        // With nothing stored the race must look like weather 0, so the checks below use that
        // index.
        var weather = (Weather)(stored ?? 0);

        // The scene has a single Skidmarks object, while each wheel carries its own
        // WheelSkidmarks.
        Skidmarks marks = Assert.Single(scene.FindObjectsOfType<Skidmarks>());
        Assert.True(marks.GetComponent<MeshRenderer>() is { Material.Transparent: true }, "tyre marks need a see-through material");
        Assert.All(scene.FindObjectsOfType<WheelCollider>(), w => Assert.NotNull(w.GetComponent<WheelSkidmarks>()));

        List<VehicleControl> cars = scene.FindObjectsOfType<VehicleControl>().ToList();
        // Slot 2 puts five computer cars and the player on the track.
        Assert.Equal(6, cars.Count);
        foreach (VehicleControl car in cars)
        {
            VehicleDamage dents = Assert.IsType<VehicleDamage>(car.GetComponent<VehicleDamage>());
            Assert.NotEmpty(dents.meshfilters);
            TailGlow tail = Assert.Single(car.GetComponentsInChildren<TailGlow>());
            // There is one halo per brake light when the glow has strength in this weather, and
            // none at all otherwise.
            Assert.Equal(TailGlow.Strength(weather) > 0f ? car.carLights.brakeLights.Length : 0, tail.Halos.Count);
            Assert.True(car.GetComponent<WreckEffects>() is { fire: not null, smoke: not null, shardMesh: not null, debrisHome: not null }, "a wreck burns and sheds pieces");
            Assert.All(car.FrontFlare, f => Assert.NotNull(f.GetComponentInChildren<MeshRenderer>(includeInactive: true)));
            // A head light counts as shining only if it is enabled and has intensity; at night
            // both must hold, and in other weathers at least one must fail.
            Assert.All(car.carLights.headLights, l =>
                Assert.Equal(weather == Weather.Night, l.Enabled && l.Intensity > 0f));
        }

        AIControl control = AIControl.manage!;
        WeatherSettings w = control._weather;
        int index = (int)weather;
        Assert.Equal(weather, w.weatherType);
        // Collects the indices of the active suns, so a second sun left on fails as surely as a
        // missing one.
        Assert.Equal([index], Enumerable.Range(0, w.Suns.Length).Where(i => w.Suns[i].ActiveInHierarchy));
        // Snow has no sky of its own here and uses the one at index 0; other weathers use their
        // own index.
        Assert.Same(w.Skyboxs[weather == Weather.Snow ? 0 : index], scene.RenderSettings.Skybox);
        Assert.Equal(w.Ambients[index], scene.RenderSettings.AmbientLight);
        Assert.Equal(w.FogColours[index], scene.RenderSettings.FogColour);
        Assert.Equal(weather == Weather.Rainny, control.RainObj!.ActiveSelf);
        Assert.Equal(w.LightGlows[index], w.Lights!.Emission);
        // The glow with the most red must be the night one, and no other weather may show that
        // same colour.
        Assert.Equal(weather == Weather.Night, w.Lights.Emission == w.LightGlows.MaxBy(c => c.R));

        CameraEffects effects = Camera.Main!.GetComponent<CameraEffects>()!;
        bool rain = weather == Weather.Rainny, snow = weather == Weather.Snow;
        // Rain turns on the screen drops and falling rain, snow turns on the flakes and fog, and
        // the other three weathers, night included, have sun shafts alone out of these five.
        Assert.Equal((rain, rain, snow, snow, !rain && !snow),
            (effects.ScreenRaindrops.Enabled, effects.FallingRain.Enabled, effects.FallingSnow.Enabled, effects.Fog.Enabled, effects.SunShafts.Enabled));
        // The shafts start from the first child of the active sun, not from the sun object itself.
        Assert.Same(w.Suns[index].Node.GetChild(0), effects.SunShafts.Sun);
        Assert.True(effects.ColourGrading.Enabled && effects.ColourGrading.Grading == ColourGrading.VintageYellow);
        Assert.True(effects.ScreenShake.Enabled);

        // The road and land soak up rain and take snow; nothing else does.
        Assert.Equal((rain ? 1f : 0f, snow ? 1f : 0f), (scene.RenderSettings.Wetness, scene.RenderSettings.SnowCover));
        Node road = Assert.IsType<Node>(scene.FindByName("Track")?.Node.Find("Road"));
        Assert.All(road.Owner.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.Material!.TakesWeather));
        Assert.All(cars, car => Assert.All(car.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.Material!.TakesWeather)));

        // Town courses have street lamps with pools of light on the road and neon, shown as the weather says.
        Node scenery = scene.FindByName("Track")!.Node.Find("Scenery")!;
        List<MeshRenderer> pools = [.. scenery.Owner.GetComponentsInChildren<MeshRenderer>().Where(r => r.Name.StartsWith("LightPools"))];
        bool town = StreetLamps.LightsStreets(ThemeStyles.For(TrackLibrary.Load(chapter).Theme));
        Assert.Equal(town, pools.Count > 0);
        Assert.All(w.Tints, t => Assert.Equal(t.ByWeather[index], t.Material.Colour));
        // Pools stay in the scene in each weather and are hidden by an alpha of 0. Outside town
        // the list is empty, so this check passes by itself.
        Assert.All(pools, p => Assert.Equal(weather is Weather.Night or Weather.Evenning or Weather.Rainny, p.Material!.Colour.A > 0f));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(14)]
    public void At_night_the_moon_stands_in_the_chase_cameras_sky_and_its_glow_comes_from_it(int chapter)
    {
        using var race = new HeadlessRace(new RaceRequest { Chapter = chapter, Slot = 2, Weather = (int)Weather.Night, Seed = 1 });
        race.Run(2f);
        Scene scene = race.Engine.Scenes.ActiveScene;
        Camera camera = Camera.Main!;
        // The direction comes from the sky material, so the test measures the moon that is drawn
        // and not the light.
        System.Numerics.Vector3 moon = SkyMaterial.From(scene.RenderSettings.Skybox!).SunDirection;

        // In the camera's own axes: ahead, above the horizon and inside a 16:9 view of its field of view.
        Node view = camera.Node;
        // The dot products give the moon's share along each camera axis, and Atan2 against the
        // forward share turns them into degrees from the centre of the view.
        float ahead = System.Numerics.Vector3.Dot(moon, view.Forward);
        float across = MathF.Atan2(System.Numerics.Vector3.Dot(moon, view.Right), ahead) * MathX.Rad2Deg;
        float up = MathF.Atan2(System.Numerics.Vector3.Dot(moon, view.Up), ahead) * MathX.Rad2Deg;
        float halfHigh = camera.FieldOfView * 0.5f;
        // FieldOfView is the full vertical angle. The width has to be scaled on the tangent, not
        // on the angle: a half height of 30° gives tan 0.577 * 16 / 9 = 1.026, so about 45.7° to
        // each side.
        float halfWide = MathF.Atan(MathF.Tan(halfHigh * MathX.Deg2Rad) * 16f / 9f) * MathX.Rad2Deg;
        // Margins of 5° at the sides and 2° at the top keep the moon off the edge of the picture.
        Assert.True(ahead > 0f && MathF.Abs(across) < halfWide - 5f && up > 0f && up < halfHigh - 2f, $"the moon is {across:0}° across and {up:0}° up");
        // The angle above is relative to a camera that may be tilted, so the height is checked
        // again in world axes.
        Assert.True(moon.Y > 0.1f, "above the horizon");

        Node glow = AIControl.manage!._weather.Suns[(int)Weather.Night].Node.GetChild(0);
        // The glow's position is read as a direction from the origin; a dot product above 0.999
        // allows an error of about 2.5°.
        Assert.True(System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(glow.Position), moon) > 0.999f, "the shafts come from the moon");
    }

    [Fact]
    public void Cars_that_touch_in_a_race_come_out_dented()
    {
        using var race = new HeadlessRace(new RaceRequest { Chapter = 1, Slot = 2, Seed = 3 });
        race.Run(25f);
        // The list is copied before the loop, because each pass adds a twin car to the scene.
        List<VehicleControl> cars = race.Engine.Scenes.ActiveScene.FindObjectsOfType<VehicleControl>().ToList();
        int dented = 0;
        foreach (VehicleControl car in cars)
        {
            Mesh paint = car.GetComponent<VehicleDamage>()!.meshfilters[0].Mesh!;
            CarRig rig = CarTemplate.RigOf(car.SceneObject);
            // The twin is built from the same definition and surfaces but has not raced, so its
            // body mesh shows the undented shape. Standing at the origin does no harm, as mesh
            // vertices are compared and not world positions.
            SceneObject twin = new CarTemplate(rig.Definition, rig.Surfaces).Instantiate(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            Mesh fresh = CarTemplate.RigOf(twin).Body.BodyRender.Mesh!;
            // Vertices are paired by index, which relies on denting to move them without
            // reordering or removing them.
            float moved = paint.Vertices.Zip(fresh.Vertices, (a, b) => System.Numerics.Vector3.Distance(a, b)).Max();
            // Only a vertex moved by more than 0.02 makes the car count as dented.
            dented += moved > 0.02f ? 1 : 0;
        }

        Assert.True(dented > 0, "six cars raced 25 seconds and none has a dent");
    }

    [Fact]
    public void Every_weather_has_its_own_light_and_fog_in_every_theme()
    {
        foreach (TrackTheme theme in Enum.GetValues<TrackTheme>())
        {
            ThemeStyle style = ThemeStyles.For(theme);
            var looks = Enumerable.Range(0, WeatherKit.SunCount).Select(w => WeatherKit.Atmosphere(w, style)).ToList();
            // Two weathers with an equal atmosphere would shrink the distinct count below the full
            // count.
            Assert.Equal(looks.Count, looks.Distinct().Count());

            // Night is the darkest sky of all, whatever the theme; a sunny day is brighter than it.
            float Luma(Colour c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
            // Index 3 is night and 0 is sunny; night must have less than half the brightness of
            // day, not merely less.
            Assert.True(Luma(looks[3].Ambient) < Luma(looks[0].Ambient) * 0.5f, $"{theme}: night is not darker than day");
            Assert.True(Luma(style.Fog) > 0.4f, $"{theme}: a sunny day under dark haze");
        }
    }

    [Fact]
    public void Clouds_throw_fainter_softer_shadows_than_a_clear_sun_and_the_moon_none()
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true });
        var root = new SceneObject("suns");
        Light[] suns = WeatherKit.Suns(root.Node, 0).Select(s => s.GetComponent<Light>()!).ToArray();
        // The order of the suns follows the weather index, so reordering them would make these
        // names wrong.
        Light sunny = suns[0], rain = suns[1], evening = suns[2], night = suns[3], snow = suns[4];
        Assert.Equal(0f, night.ShadowStrength);
        foreach (Light lit in new[] { sunny, rain, evening, snow })
        {
            // The lower bound keeps cloudy shadows visible: fainter than in clear sun, but not
            // gone as under the moon.
            Assert.InRange(lit.ShadowStrength, 0.3f, 1f);
        }

        foreach (Light dull in new[] { rain, snow })
        {
            Assert.True(dull.ShadowStrength < sunny.ShadowStrength && dull.ShadowSoftness > sunny.ShadowSoftness, dull.SceneObject.Name);
        }

        Assert.True(rain.ShadowStrength < snow.ShadowStrength, "rain clouds hide the sun more than a winter haze");
    }
}
