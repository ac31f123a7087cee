using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Content;
using Skidora.Game.Race;
using Skidora.Game.RaceUI;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.RaceScene;

/// <summary>
/// Puts the race's central components (scene controller, ranking, checkpoints, race interface, chase
/// camera) on a race scene built from a track. The track builder calls this once the scene's objects exist,
/// with the objects and values it made for them.
/// </summary>
public static class RaceSceneComponents
{
    /// <summary>Colours of the computer cars' rank-marker images, used in turn.</summary>
    private static readonly Colour[] MarkerColours =
    [
        new(0.95f, 0.3f, 0.25f, 1f), new(0.25f, 0.6f, 0.95f, 1f), new(0.35f, 0.85f, 0.35f, 1f), new(0.95f, 0.8f, 0.2f, 1f),
    ];

    private static readonly Colour CaptionColour = new(1f, 0.69f, 0.13f, 1f);

    public static void Attach(Scene scene, RaceSceneData data)
    {
        _ = scene;
        foreach (Template car in data.CarsPrefabs.Append(data.WinCar).Append(data.BossCar))
        {
            if (car is CarTemplate template)
            {
                template.BeforeCarComponent = static rig => CarDriverWiring.Attach(rig);
            }
        }

        LinkPath(data);
        AIControl control = Controller(data);
        data.Ranking.AddComponent<RankManager>();
        GameUI ui = GameUIBuilder.Build(data.RaceInterface, new RaceView(control));
        CheckPoints(data, ui.panels.gamePlay.root);
        data.FinishLine.AddComponent<FinishLine>();
        if (data.MainCamera.GetComponent<VehicleCamera>() is null)
        {
            data.MainCamera.AddComponent<VehicleCamera>();
        }

        // The main camera follows the live virtual camera (the player's chase camera) until the finish.
        if (data.MainCamera.GetComponent<CameraDriver>() is null)
        {
            data.MainCamera.AddComponent<CameraDriver>();
        }
    }

    private static void LinkPath(RaceSceneData data)
    {
        AIPath path = data.AIPath.GetComponent<AIPath>() ?? data.AIPath.AddComponent<AIPath>();
        path.roadLayer = data.roadLayer;
        IReadOnlyList<SceneObject> nodes = data.PathNodes;
        for (int i = 0; i < nodes.Count; i++)
        {
            AINode node = nodes[i].GetComponent<AINode>() ?? nodes[i].AddComponent<AINode>();
            node.nextNode = nodes[(i + 1) % nodes.Count].Node;
            node.nodeSetting.brakeing = i < data.BrakingNodes.Count && data.BrakingNodes[i];
            node.GizmosColor = path.pathColor;
        }
    }

    private static AIControl Controller(RaceSceneData data)
    {
        AIControl control = data.Controller.AddComponent<AIControl>();
        control.WinCar = data.WinCar;
        control.BossCar = data.BossCar;
        // Computer cars keep to lanes up to 7 either side of the path: the roads are 17 to 20 wide for that.
        control.useLaneRandomAI = true;
        control.playerImage = [.. MarkerColours.Select((c, i) => new Material($"RankImage{i}", c) { Unlit = true, MainTexture = HudSprites.Disc })];
        control.rankIdentifier = new DelegateTemplate("RankIdentifier", RankMarker);
        control.lapsNum = Math.Max(1, data.lapsNum);
        control.finishTime = data.finishTime;
        control.secondTime = data.secondTime;
        control.thirdTime = data.thirdTime;
        control.firstAINode = data.firstAINode;
        control.startPoint = data.startPoint;
        control.CarsPrefabs = [.. data.CarsPrefabs];
        control.AICars = [.. data.AICars];
        control.Markers = [.. data.Markers];
        control.RainObj = data.RainObj;
        control._weather = new WeatherSettings
        {
            Skyboxs = [.. data.Skyboxs],
            Suns = [.. data.Suns],
            SunShaftsColor = [.. data.SunShaftsColor],
            Ambients = [.. data.Ambients],
            FogColours = [.. data.FogColours],
            FogRanges = [.. data.FogRanges],
            Lights = data.SceneryLights,
            LightGlows = [.. WeatherKit.WindowGlows],
            Tints = [.. data.WeatherTints.Select(t => (t.Material, t.ByWeather.ToArray()))],
            weatherType = data.weatherType is >= 0 and <= 4 ? (Weather)data.weatherType : Weather.Sunny,
        };
        return control;
    }

    private static void CheckPoints(RaceSceneData data, SceneObject? hud)
    {
        CheckPointManager manager = data.CheckPointManager.AddComponent<CheckPointManager>();
        var points = new CheckPoint[data.CheckPoints.Count];
        for (int i = 0; i < points.Length; i++)
        {
            CheckpointSpot spot = data.CheckPoints[i];
            CheckPoint point = spot.Object.AddComponent<CheckPoint>();
            point.scaleCurve = spot.ScaleCurve;
            if (hud is not null)
            {
                Caption(point, spot, hud);
            }

            points[i] = point;
        }

        manager.checkPoints = points;
        manager.activePoint = new DelegateTemplate("CheckPointArrow", Arrow);
    }

    /// <summary>The checkpoint's caption in both languages and its distance, floating over the gate on the HUD.</summary>
    private static void Caption(CheckPoint point, CheckpointSpot spot, SceneObject hud)
    {
        UiRect group = Ui.Rect(hud, "CheckPointLabel", Vector2.Zero, Vector2.Zero, new Vector2(240f, 64f));
        group.BlocksRaycasts = false;
        (UiText en, UiText zh) = UiKit.Bilingual(group, spot.Caption, spot.CaptionChinese, 20, CaptionColour, TextAlign.Centre,
            new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(240f, 24f));

        // The caption fills the top 26 of the label's 64, the distance the bottom 34: they never overlap.
        UiText distance = UiKit.Text(group, "Distance", "", 26, Colour.White, TextAlign.Centre, new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(240f, 30f), bold: true);
        point.texts = [en, zh];
        point.distText = distance;
        point.floatingLabel = group.SceneObject;
        group.SceneObject.SetActive(false);
    }

    /// <summary>A computer car's floating marker: an image with its rank or lead written over it.</summary>
    private static SceneObject RankMarker(Node? parent)
    {
        UiRect root = Ui.Rect(parent!, "RankIdentifier", Vector2.Zero, Vector2.Zero, new Vector2(46f, 46f));
        root.SceneObject.SetActive(false);
        Ui.Image(root, "Image", Colour.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
        Ui.Label(root, "", 22, Colour.Black, TextAlign.Centre, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(46f, 46f), "Rank");
        return root.SceneObject;
    }

    /// <summary>The arrow at the screen edge toward the live checkpoint.</summary>
    private static SceneObject Arrow(Node? parent)
    {
        UiRect root = Ui.Rect(parent!, "CheckPointArrow", Vector2.Zero, Vector2.Zero, new Vector2(44f, 44f));
        // A dark disc keeps the arrow readable over sky and snow; the arrow turns toward the checkpoint.
        Ui.Image(root, "Backdrop", new Colour(0.08f, 0.09f, 0.12f, 0.75f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44f, 44f), HudSprites.Disc);
        Ui.Image(root, "Arrow", new Colour(1f, 0.69f, 0.13f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f), HudSprites.Arrow);
        return root.SceneObject;
    }
}
