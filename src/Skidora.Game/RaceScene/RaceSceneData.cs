using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Content;

namespace Skidora.Game.RaceScene;

/// <summary>
/// What a built race scene hands to the race code: the objects the race components wire to and the values
/// they read (laps, time limits, the prize and boss cars). The builder fills it; nothing here has behaviour.
/// Names follow the fields of the components that take them over.
/// </summary>
public sealed class RaceSceneData
{
    /// <summary>The track the scene was built from (chapter, theme, weather of the scene).</summary>
    public required TrackData Track { get; init; }

    public TrackTheme Theme => Track.Theme;

    public int Chapter => Track.Chapter;

    /// <summary>Length of one lap along the centreline, metres.</summary>
    public required float CourseLength { get; init; }

    // ---- Computer drivers' path ----

    /// <summary>The path root; its children are the waypoints named 1..N in driving order.</summary>
    public required SceneObject AIPath { get; init; }

    /// <summary>The waypoints in driving order (children of <see cref="AIPath"/>), each 2 above the road and facing its successor.</summary>
    public required IReadOnlyList<SceneObject> PathNodes { get; init; }

    /// <summary>Per waypoint: a braking node before a sharp corner.</summary>
    public required IReadOnlyList<bool> BrakingNodes { get; init; }

    /// <summary>The waypoint the cars aim at first (the first one past the start line).</summary>
    public required Node firstAINode { get; init; }

    /// <summary>
    /// Whether computer cars aim at their lane offset beside each waypoint. Off: the offsets run to 7 m and the
    /// roads are 10 to 14 m wide, so an offset car would aim at the kerb.
    /// </summary>
    public bool useLaneRandomAI { get; init; }

    /// <summary>Physics layer mask of the road, for grounding the path and for the cars' rays.</summary>
    public required int roadLayer { get; init; }

    // ---- Start ----

    /// <summary>Eight spawn slots: 0 the single opponent, 2 the player outside crowded races, 3..7 the five computer cars.</summary>
    public required IReadOnlyList<Node> AICars { get; init; }

    /// <summary>The player's start in crowded races (behind the grid of computer cars, before the line).</summary>
    public required Node startPoint { get; init; }

    // ---- Laps and progress ----

    /// <summary>Checkpoint ring in driving order (at least four).</summary>
    public required IReadOnlyList<CheckpointSpot> CheckPoints { get; init; }

    /// <summary>Box trigger across the road at distance 0; child 0 the crowded-race look, child 1 the other modes'.</summary>
    public required SceneObject FinishLine { get; init; }

    /// <summary>Root of the "Rank" track markers: trigger children named 1..N in course order.</summary>
    public required SceneObject RankMarkers { get; init; }

    /// <summary>Race markers that free ride and the end of the race switch off (checkpoint ring, grid marks).</summary>
    public required IReadOnlyList<SceneObject> Markers { get; init; }

    public required int lapsNum { get; init; }

    /// <summary>Three-star limit of a timed race, whole seconds.</summary>
    public required int finishTime { get; init; }

    /// <summary>Two-star limit.</summary>
    public required int secondTime { get; init; }

    /// <summary>One-star limit.</summary>
    public required int thirdTime { get; init; }

    // ---- Cars ----

    /// <summary>The catalogue's templates by car index.</summary>
    public required IReadOnlyList<Template> CarsPrefabs { get; init; }

    /// <summary>The chapter's prize car (the middle car of its class).</summary>
    public required Template WinCar { get; init; }

    public required int WinCarIndex { get; init; }

    /// <summary>A car a class or more above the chapter's.</summary>
    public required Template BossCar { get; init; }

    public required int BossCarIndex { get; init; }

    // ---- Weather ----

    /// <summary>Switched on in rain: a child of the main camera with a falling-rain emitter and the rain and thunder sound objects ("RainSound", "Thunder").</summary>
    public required SceneObject RainObj { get; init; }

    /// <summary>Five sun objects, one per weather sunny..snow; child 0 of each is the sun-shaft sun node. Only the scene's own weather's sun is built active.</summary>
    public required IReadOnlyList<SceneObject> Suns { get; init; }

    /// <summary>Four sky materials by weather (snow uses 0).</summary>
    public required IReadOnlyList<Material> Skyboxs { get; init; }

    /// <summary>Sun-shaft colour per weather sunny..night.</summary>
    public required IReadOnlyList<Colour> SunShaftsColor { get; init; }

    /// <summary>Ambient light per weather sunny..snow, made for the track's theme.</summary>
    public required IReadOnlyList<Colour> Ambients { get; init; }

    /// <summary>Fog colour per weather sunny..snow, made for the track's theme.</summary>
    public required IReadOnlyList<Colour> FogColours { get; init; }

    /// <summary>Fog start (x) and end (y) per weather sunny..snow, made for the track's theme.</summary>
    public IReadOnlyList<Vector2> FogRanges { get; init; } = [];

    /// <summary>The material of the scenery's windows and street lamps, which glow after dark.</summary>
    public required Material SceneryLights { get; init; }

    /// <summary>Materials whose main colour follows the weather (neon tubes, pools of lamp light), by weather sunny..snow.</summary>
    public IReadOnlyList<(Material Material, IReadOnlyList<Colour> ByWeather)> WeatherTints { get; init; } = [];

    /// <summary>The scene's own weather (0..4), the fallback when the player chose none.</summary>
    public required int weatherType { get; init; }

    // ---- Scene objects waiting for their components ----

    /// <summary>Main camera (tag "MainCamera", <see cref="Camera"/> and <see cref="CameraEffects"/>); the chase camera goes here.</summary>
    public required SceneObject MainCamera { get; init; }

    /// <summary>Empty object for the scene controller.</summary>
    public required SceneObject Controller { get; init; }

    /// <summary>Empty object for the ranking.</summary>
    public required SceneObject Ranking { get; init; }

    /// <summary>Empty object for the checkpoint manager.</summary>
    public required SceneObject CheckPointManager { get; init; }

    /// <summary>Empty object for the race interface root.</summary>
    public required SceneObject RaceInterface { get; init; }

    /// <summary>Empty object for the skid-mark owner.</summary>
    public required SceneObject SkidMarks { get; init; }

    // ---- Small scene components ----

    /// <summary>Road signs (tag "RoadSign"), each with an English and a Chinese face.</summary>
    public required IReadOnlyList<RoadSignSpot> RoadSigns { get; init; }

    /// <summary>The minimap's ground plane; its height sets the minimap camera's height.</summary>
    public required Node mapPlane { get; init; }

    /// <summary>The minimap camera's rig (it carries a top-down orthographic camera, off the main view).</summary>
    public required Node miniMapCamera { get; init; }
}
