using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Race;

namespace Skidora.Game.Content;

/// <summary>
/// The weather assets of a race scene: one sun object per weather (a directional light; child 0 "SunPoint"
/// far along the light, where sun shafts come from), the four skies and their sun-shaft colours, and the rain
/// object (falling-rain emitter and the rain and thunder sound objects).
/// </summary>
public static class WeatherKit
{
    public const int SunCount = 5;
    public const int SkyCount = 4;
    private const float SunDistance = 800f;

    // Shadows: crisp and dark under a clear sun, long in the evening, faint and blurred under rain clouds,
    // a bright but hazy winter sky's in between. The moon throws none: by its light they could not be seen
    // beside the head lights, and the shadow map's pass would cost the night race for nothing.
    private static readonly (string Name, Vector3 Euler, Colour Colour, float Intensity, float ShadowStrength, float ShadowSoftness)[] SunLooks =
    [
        ("Sun_Sunny", new(50, 35, 0), new(1f, 0.96f, 0.88f), 1.1f, 1f, 1f),
        ("Sun_Rain", new(60, 120, 0), new(0.72f, 0.76f, 0.82f), 0.55f, 0.45f, 2.5f),
        ("Sun_Evening", new(12, 250, 0), new(1f, 0.66f, 0.4f), 0.85f, 0.85f, 1.3f),
        ("Sun_Night", new(40, 300, 0), new(0.45f, 0.52f, 0.75f), 0.22f, 0f, 1f),
        ("Sun_Snow", new(35, 160, 0), new(0.92f, 0.95f, 1f), 0.95f, 0.8f, 1.4f),
    ];

    public static IReadOnlyList<Colour> SunShaftColours { get; } =
    [
        new(1f, 0.93f, 0.76f), new(0.7f, 0.74f, 0.8f), new(1f, 0.62f, 0.36f), new(0.5f, 0.58f, 0.85f),
    ];

    /// <summary>Five sun objects under <paramref name="parent"/>; only the scene's own weather's is on.</summary>
    public static List<SceneObject> Suns(Node parent, int sceneWeather)
    {
        var suns = new List<SceneObject>(SunCount);
        for (int i = 0; i < SunCount; i++)
        {
            (string name, Vector3 euler, Colour colour, float intensity, float shadowStrength, float shadowSoftness) = SunLooks[i];
            var sun = new SceneObject(name, parent);
            sun.Node.LocalRotation = MathX.Euler(euler);
            sun.AddComponent(new Light
            {
                Type = LightType.Directional,
                Colour = colour,
                Intensity = intensity,
                RenderMode = LightRenderMode.PerPixel,
                ShadowStrength = shadowStrength,
                ShadowSoftness = shadowSoftness,
            });
            var point = new SceneObject("SunPoint", sun.Node);
            point.Node.LocalPosition = new Vector3(0, 0, -SunDistance);
            sun.SetActive(i == sceneWeather);
            suns.Add(sun);
        }

        return suns;
    }

    /// <summary>
    /// Skies for sunny, rain, evening and night; the ground colour below the horizon is the theme's far land.
    /// Fair skies carry the theme's share of cloud, rain is overcast, the night has stars (fewer over a city's glow) and a
    /// moon, standing at <paramref name="moon"/> (default: where the moonlight comes from).
    /// </summary>
    public static List<Material> Skies(ThemeStyle style, Vector3? moon = null)
    {
        Colour g = style.FarGround;
        float cover = style.Cloudiness;
        float stars = style.Scenery.Any(k => k.Kind == SceneryKind.Tower) ? 0.45f : 0.95f;
        return
        [
            SkyMaterial.WithClouds(SkyMaterial.Create("Sky_Sunny", new(0.24f, 0.46f, 0.82f), new(0.74f, 0.84f, 0.94f), g, SunDirection(0), new(1f, 0.95f, 0.82f), 2.6f),
                cover, new(0.98f, 0.98f, 1f)),
            SkyMaterial.WithClouds(SkyMaterial.Create("Sky_Rain", new(0.34f, 0.37f, 0.42f), new(0.58f, 0.61f, 0.65f), Dim(g, 0.7f), SunDirection(1), Colour.Clear, 0f),
                1f, new(0.6f, 0.62f, 0.66f)),
            SkyMaterial.WithClouds(SkyMaterial.Create("Sky_Evening", new(0.25f, 0.22f, 0.45f), new(0.98f, 0.6f, 0.38f), Dim(g, 0.6f), SunDirection(2), new(1f, 0.6f, 0.3f), 3.5f),
                MathF.Min(1f, cover + 0.1f), new(0.95f, 0.62f, 0.55f)),
            SkyMaterial.WithClouds(SkyMaterial.Create("Sky_Night", new(0.02f, 0.035f, 0.1f), new(0.09f, 0.11f, 0.2f), Dim(g, 0.2f), moon ?? SunDirection(3), new(0.85f, 0.88f, 1f), 1.6f),
                cover * 0.6f, new(0.08f, 0.09f, 0.14f), stars),
        ];
    }

    /// <summary>Scene ambient light and fog colour for a weather; the fog keeps a tint of the theme's own air (dust, pine, snow).</summary>
    public static (Colour Ambient, Colour Fog) Atmosphere(int weather, ThemeStyle style) => weather switch
    {
        1 => (new(0.36f, 0.38f, 0.42f), Colour.Lerp(new(0.55f, 0.58f, 0.62f), style.Fog, 0.2f)),
        2 => (new(0.42f, 0.36f, 0.38f), Colour.Lerp(new(0.85f, 0.62f, 0.5f), style.Fog, 0.2f)),
        // A town's night is lighter than the country's: the glow of its streets and windows lights the sky and the road.
        3 when StreetLamps.LightsStreets(style) => (new(0.2f, 0.2f, 0.28f), new(0.07f, 0.07f, 0.11f)),
        3 => (new(0.12f, 0.13f, 0.2f), new(0.04f, 0.05f, 0.09f)),
        4 => (new(0.46f, 0.49f, 0.56f), Colour.Lerp(new(0.86f, 0.89f, 0.93f), style.Fog, 0.25f)),
        _ => (new(0.45f, 0.47f, 0.52f), style.Fog),
    };

    /// <summary>
    /// Where the fog begins and ends under a weather (x start, y end, metres): the theme's clear-day range,
    /// closer in rain and snow, a little closer in the dusk and the dark.
    /// </summary>
    public static Vector2 FogRange(int weather, ThemeStyle style)
    {
        float scale = weather switch
        {
            1 => 0.6f,
            2 => 0.9f,
            3 => 0.8f,
            4 => 0.7f,
            _ => 1f,
        };
        return new Vector2(style.FogStart * scale, style.FogEnd * scale);
    }

    /// <summary>
    /// How brightly the lit windows glow under each weather sunny..snow (the windows' emission, times each pane's own
    /// light in <see cref="WindowPanes"/>): not at all by day, a little under rain clouds, more in the evening and fully at night.
    /// </summary>
    public static IReadOnlyList<Colour> WindowGlows { get; } =
    [
        Colour.Black, new(0.16f, 0.15f, 0.14f), new(0.5f, 0.47f, 0.42f), new(1f, 0.96f, 0.9f), new(0.08f, 0.08f, 0.07f),
    ];

    /// <summary>
    /// The neon tubes' brightness under each weather sunny..snow (an unlit material's colour, times each tube's
    /// own): dull glass tubes by day, full colour after dark.
    /// </summary>
    public static IReadOnlyList<Colour> NeonTints { get; } =
    [
        new(0.42f, 0.42f, 0.44f), new(0.62f, 0.62f, 0.64f), new(0.88f, 0.88f, 0.88f), Colour.White, new(0.5f, 0.5f, 0.52f),
    ];

    /// <summary>
    /// The strength of the pools of lamp light on the road under each weather sunny..snow (the alpha of a see-through
    /// material): none by day, where they would look like paint, faint under rain clouds, a glow in the evening and full at night
    /// (the pool's own rings fade it to nothing at its rim, so even full it reads as soft light on the tarmac).
    /// </summary>
    public static IReadOnlyList<Colour> LightPoolTints { get; } =
    [
        Colour.Clear, new(1f, 1f, 1f, 0.12f), new(1f, 1f, 1f, 0.4f), Colour.White, Colour.Clear,
    ];

    /// <summary>The rain object (built inactive) under the camera: a falling-rain emitter above the view and the two sound objects.</summary>
    public static SceneObject RainObject(Node parent)
    {
        var rain = new SceneObject("RainObj", parent);
        rain.AddComponent(new ParticleEmitter(512)
        {
            EmissionRate = 200f,
            StartColour = new Colour(0.75f, 0.8f, 0.9f, 0.55f),
            EndColour = new Colour(0.75f, 0.8f, 0.9f, 0f),
            StartSize = 0.04f,
            EndSizeScale = 1f,
            Stretch = 0.04f, // drops fall as streaks
            Lifetime = 1.2f,
            Speed = 18f,
            ConeAngle = 6f,
            SpawnRadius = 30f,
        });
        rain.Node.LocalPosition = new Vector3(0, 14f, 12f);
        rain.Node.LocalRotation = MathX.Euler(90, 0, 0);
        var sound = new SceneObject("RainSound", rain.Node);
        sound.AddComponent(SoundBuses.Route(new AudioSource { Clip = SoundKit.Rain, Loop = true, PlayOnAwake = true, Volume = 0.8f }, SoundBuses.Ambience));
        var thunder = new SceneObject("Thunder", rain.Node);
        thunder.AddComponent(SoundBuses.Route(new AudioSource { Clip = SoundKit.Thunder, Volume = 1f }, SoundBuses.Ambience));
        rain.SetActive(false);
        return rain;
    }

    /// <summary>The moon's height over the horizon, degrees: low enough to stand in a chase camera's sky.</summary>
    public const float MoonElevation = 13f;

    /// <summary>The moon's bearing off the grid's heading, degrees: beside the timer at the top of the screen, not behind it.</summary>
    public const float MoonBearing = 24f;

    /// <summary>
    /// Toward the night sky's moon for a course whose grid faces <paramref name="gridForward"/>: low over the road
    /// ahead, a little to one side, so the chase camera sees it from the start. The moonlight itself keeps its
    /// higher angle (a moon this low would light the road only at a graze).
    /// </summary>
    public static Vector3 MoonDirection(Vector3 gridForward)
    {
        Vector3 flat = new(gridForward.X, 0f, gridForward.Z);
        flat = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        flat = Vector3.Transform(flat, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MoonBearing * MathX.Deg2Rad));
        float up = MoonElevation * MathX.Deg2Rad;
        return flat * MathF.Cos(up) + Vector3.UnitY * MathF.Sin(up);
    }

    /// <summary>Puts the night sun's glow point (where its shafts come from) on the moon the sky draws.</summary>
    public static void PlaceMoonGlow(SceneObject nightSun, Vector3 moon)
    {
        if (nightSun.Node.ChildCount > 0)
        {
            nightSun.Node.GetChild(0).Position = nightSun.Node.Position + moon * SunDistance;
        }
    }

    /// <summary>
    /// Snowflakes falling round the camera as particles (its "SnowFlakes" child), for pictures drawn without the
    /// image pass that otherwise draws the falling snow. They share most of the camera's motion, so at speed they
    /// stream past instead of being left behind at once.
    /// </summary>
    public static SnowFlurry SnowFlakes(Node camera, CameraEffects effects)
    {
        var snow = new SceneObject("SnowFlakes", camera);
        snow.Node.LocalPosition = new Vector3(0f, 3f, 14f);
        snow.Node.LocalRotation = MathX.Euler(90, 0, 0);
        ParticleEmitter flakes = snow.AddComponent(new ParticleEmitter(640, seed: 0x3C6EF372u)
        {
            Emitting = false,
            EmissionRate = 300f,
            StartColour = new Colour(0.97f, 0.98f, 1f, 0.95f),
            EndColour = new Colour(1f, 1f, 1f, 0f),
            StartSize = 0.26f,
            EndSizeScale = 1f,
            Lifetime = 2f,
            Speed = 2.2f,
            ConeAngle = 20f,
            SpawnRadius = 8f,
            InheritVelocity = 0.9f,
        });
        return snow.AddComponent(new SnowFlurry { effects = effects, flakes = flakes });
    }

    private static Vector3 SunDirection(int weather) =>
        Vector3.Transform(-Vector3.UnitZ, MathX.Euler(SunLooks[weather].Euler));

    private static Colour Dim(Colour c, float f) => new(c.R * f, c.G * f, c.B * f, 1f);
}
