using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Content;
using Skidora.Game.Race;
using Skidora.Game.Vehicle;

namespace Skidora.Game.RaceScene;

/// <summary>
/// Builds a whole race scene from a checked track: road and ground with their surfaces and colliders,
/// scenery, sky and suns, the race objects, the camera and the empty objects the race components go on,
/// then hands the result to the race code.
/// </summary>
public static class RaceSceneAssembler
{
    /// <summary>Road chunks beyond this are not drawn (fog hides them first).</summary>
    public const float RoadCullDistance = 650f;

    /// <summary>Scenery beyond this is not drawn.</summary>
    public const float SceneryCullDistance = 340f;

    public static RaceSceneData Build(Scene scene, TrackData data)
    {
        using IDisposable into = scene.BuildInto();
        CarCatalogue catalogue = CarCatalogue.Load();
        int chapterClass = Math.Clamp(data.Chapter - 1, 0, CarCatalogue.ClassCount - 1);
        int winCar = chapterClass * CarCatalogue.ClassSize + 1;
        // The boss drives the best car of the next class up; the last chapter's boss is the best car there is.
        int bossCar = Math.Min(CarCatalogue.ClassCount - 1, chapterClass + 1) * CarCatalogue.ClassSize + 2;
        // The catalogue's speed limit is in speedometer units.
        var layout = TrackLayout.Of(data, catalogue[winCar].Handling.LimitForwardSpeed / VehicleControl.SpeedFactor);
        ThemeStyle style = ThemeStyles.For(data.Theme);
        var coloured = new Material("TrackVertexColour", Colour.White) { Smoothness = 0.1f, TakesWeather = true };

        var track = new SceneObject("Track");
        RaceSceneInfo info = track.AddComponent(new RaceSceneInfo());
        // The town's windowed walls: panes from the glow map, lit after dark by the weather's emission.
        var windows = new Material("SceneryLights", Colour.White) { Smoothness = 0.3f, MainTexture = WindowPanes.Map, EmissionMap = true };
        var surfaces = new Material("TrackSurfaces", Colour.White)
        {
            Smoothness = 0.1f,
            TakesWeather = true,
            DetailTexture = SurfaceTextures.Detail,
            DetailScale = 1f / SurfaceTextures.TileMetres,
        };
        var neon = new Material("Neon", WeatherKit.NeonTints[0]) { Unlit = true };
        var pools = new Material("LightPools", WeatherKit.LightPoolTints[0]) { Unlit = true, Transparent = true };
        // The plainest levels leave out the towns' far skyline.
        bool skyline = !GameEngine.HasCurrent || GameEngine.Current.App.QualityLevel > 1;
        float groundHeight = TrackGround.Build(track.Node, layout, style, coloured, surfaces, windows, RoadCullDistance, SceneryCullDistance, neon, pools, skyline);

        (SceneObject path, List<SceneObject> nodes) = RaceObjects.Path(layout);
        SceneObject markers = RaceObjects.RankMarkers(layout);
        // Checkpoint arches glow: unlit, so they read at night and in rain as well as at noon.
        var glowing = new Material("TrackGlow", Colour.White) { Unlit = true };
        (SceneObject checkRoot, List<CheckpointSpot> checkpoints) = RaceObjects.Checkpoints(layout, glowing);
        SceneObject finish = RaceObjects.FinishLine(layout, coloured);
        (_, List<Node> slots, Node start) = RaceObjects.Spawns(layout);
        SceneObject gridMarks = RaceObjects.GridMarks(layout, coloured, style.Line);
        List<RoadSignSpot> signs = RoadSigns.Place(layout, coloured);

        var weather = new SceneObject("Weather");
        List<SceneObject> suns = WeatherKit.Suns(weather.Node, data.Weather);
        Vector3 moon = WeatherKit.MoonDirection(start.Forward);
        WeatherKit.PlaceMoonGlow(suns[(int)State.Weather.Night], moon);
        List<Material> skies = WeatherKit.Skies(style, moon);
        var ambients = new Colour[WeatherKit.SunCount];
        var fogs = new Colour[WeatherKit.SunCount];
        var fogRanges = new Vector2[WeatherKit.SunCount];
        for (int w = 0; w < WeatherKit.SunCount; w++)
        {
            (ambients[w], fogs[w]) = WeatherKit.Atmosphere(w, style);
            fogRanges[w] = WeatherKit.FogRange(w, style);
        }

        // The track's own weather until the race applies the stored one.
        int own = Math.Clamp(data.Weather, 0, WeatherKit.SunCount - 1);
        scene.RenderSettings.Skybox = skies[data.Weather is >= 0 and < WeatherKit.SkyCount ? data.Weather : 0];
        scene.RenderSettings.AmbientLight = ambients[own];
        scene.RenderSettings.Fog = true;
        scene.RenderSettings.FogColour = fogs[own];
        windows.Emission = WeatherKit.WindowGlows[own];
        neon.Colour = WeatherKit.NeonTints[own];
        pools.Colour = WeatherKit.LightPoolTints[own];
        scene.RenderSettings.FogStart = fogRanges[own].X;
        scene.RenderSettings.FogEnd = fogRanges[own].Y;

        SceneObject camera = MainCamera(start);
        SceneObject rain = WeatherKit.RainObject(camera.Node);
        var effects = camera.GetComponent<CameraEffects>()!;
        WeatherKit.SnowFlakes(camera.Node, effects);
        effects.SunShafts.Enabled = data.Weather is 0 or 2 or 3;
        effects.SunShafts.Sun = suns[Math.Clamp(data.Weather, 0, WeatherKit.SunCount - 1)].Node.GetChild(0);
        effects.SunShafts.Colour = WeatherKit.SunShaftColours[Math.Clamp(data.Weather, 0, WeatherKit.SkyCount - 1)];

        (Node mapPlane, Node miniCam) = MiniMap(layout.Spline);
        (int three, int two, int one) = layout.TimeLimits;
        var templates = new Template[CarCatalogue.CarCount];
        for (int i = 0; i < templates.Length; i++)
        {
            templates[i] = new CarTemplate(catalogue[i], catalogue.Surfaces);
        }

        var result = new RaceSceneData
        {
            Track = data,
            CourseLength = layout.Length,
            AIPath = path,
            PathNodes = nodes,
            BrakingNodes = layout.BrakingNodes,
            firstAINode = nodes[0].Node,
            roadLayer = TrackLayers.RoadMask,
            AICars = slots,
            startPoint = start,
            CheckPoints = checkpoints,
            FinishLine = finish,
            RankMarkers = markers,
            Markers = [checkRoot, gridMarks],
            lapsNum = data.Laps,
            finishTime = three,
            secondTime = two,
            thirdTime = one,
            CarsPrefabs = templates,
            WinCar = templates[winCar],
            WinCarIndex = winCar,
            BossCar = templates[bossCar],
            BossCarIndex = bossCar,
            RainObj = rain,
            Suns = suns,
            Skyboxs = skies,
            SunShaftsColor = WeatherKit.SunShaftColours,
            Ambients = ambients,
            FogColours = fogs,
            FogRanges = fogRanges,
            SceneryLights = windows,
            WeatherTints = [(neon, WeatherKit.NeonTints), (pools, WeatherKit.LightPoolTints)],
            weatherType = data.Weather,
            MainCamera = camera,
            Controller = new SceneObject("AIControl"),
            Ranking = new SceneObject("RankManager"),
            CheckPointManager = new SceneObject("CheckPointManager"),
            RaceInterface = new SceneObject("GameUI"),
            SkidMarks = new SceneObject("SkidMarks"),
            RoadSigns = signs,
            mapPlane = mapPlane,
            miniMapCamera = miniCam,
        };
        info.Data = result;
        RaceSceneValidator.Check(result);
        RaceSceneDecor.Attach(result);
        RaceSceneComponents.Attach(scene, result);
        return result;
    }

    private static SceneObject MainCamera(Node start)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent(new Camera { FieldOfView = 60f, NearClip = 0.3f, FarClip = 900f });
        // The race's normal look is the warm vintage grading (a wreck turns it red); speed shakes the picture.
        var effects = camera.AddComponent(new CameraEffects());
        effects.ColourGrading.Enabled = true;
        effects.ColourGrading.Grading = ColourGrading.VintageYellow;
        effects.ColourGrading.Strength = 0.75f;
        effects.ScreenShake.Enabled = true;

        // Calm up to town speeds, then a tremor that grows to a few pixels flat out.
        effects.ScreenShake.SpeedCurve = Curve.Polyline([(0f, 0f), (90f, 0f), (170f, 1.2f), (280f, 2.6f)]);

        // The main camera shows whichever of the car's virtual cameras is live.
        camera.AddComponent(new CameraDriver());

        // Streaks rushing past while the nitro burns (after the driver has placed the camera for the frame).
        var lines = new SceneObject("SpeedLines", camera.Node);
        camera.AddComponent(new SpeedLines
        {
            lines = lines.AddComponent(new ParticleEmitter(128, seed: 0x85EBCA6Bu)
            {
                Emitting = false,
                EmissionRate = 0f,
                StartColour = new Colour(1f, 1f, 1f, 0.85f),
                EndColour = new Colour(1f, 1f, 1f, 0.2f),
                StartSize = 0.08f,
                EndSizeScale = 1f,
                Lifetime = 0.45f,
                Speed = 45f,
                ConeAngle = 0f,
                Stretch = 0.07f,
            }),
        });

        // Where a chase camera would sit behind the player's start until the race puts it on the car.
        Vector3 back = -start.Forward;
        camera.Node.Position = start.Position + back * 7f + Vector3.UnitY * 2.6f;
        camera.Node.LookAt(start.Position + start.Forward * 10f + Vector3.UnitY * 1f);
        return camera;
    }

    private static (Node Plane, Node Rig) MiniMap(TrackSpline spline)
    {
        // The map plane lies at the course's highest point so the camera 25 above it clears every hill.
        float top = float.NegativeInfinity;
        for (int i = 0; i < spline.SampleCount; i++)
        {
            top = MathF.Max(top, spline.SamplePoint(i).Y);
        }

        float groundHeight = top;
        var map = new SceneObject("MiniMap");
        var plane = new SceneObject("MapPlane", map.Node);
        plane.Node.Position = new Vector3(0, groundHeight, 0);
        var rig = new SceneObject("MiniMapCamera", map.Node);
        rig.Node.Position = new Vector3(0, groundHeight + 25f, 0);
        var lens = new SceneObject("Lens", rig.Node);
        lens.Node.LocalRotation = MathX.Euler(90, 0, 0);
        // Drawn into its own picture only when the race interface shows the map.
        lens.AddComponent(new Camera
        {
            Orthographic = true,
            OrthographicSize = 70f,
            NearClip = 1f,
            FarClip = 400f,
            Enabled = false,
            TargetTexture = new RenderTexture("MiniMap", 256, 256),
        });
        return (plane.Node, rig.Node);
    }
}
