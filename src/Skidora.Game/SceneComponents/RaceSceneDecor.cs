using Skidora.Engine;
using Skidora.Game.Content;

namespace Skidora.Game.SceneComponents;

/// <summary>
/// Puts the small scene components on a built race scene: the minimap rig, the road signs' language faces,
/// and thunder on the rain object. Called once with the scene data, next to the race's own components.
/// </summary>
public static class RaceSceneDecor
{
    public static void Attach(RaceSceneData data)
    {
        MinMap map = data.miniMapCamera.Owner.GetComponent<MinMap>() ?? data.miniMapCamera.Owner.AddComponent<MinMap>();
        map.mapPlane = data.mapPlane;
        map.miniMapCamera = data.miniMapCamera;

        foreach (RoadSignSpot spot in data.RoadSigns)
        {
            if (spot.Object.GetComponent<Sign>() is null)
            {
                spot.Object.AddComponent(new Sign { face = spot.Face, signMats = [spot.English, spot.Chinese] });
            }
        }

        if (data.RainObj.Node.Find("Thunder")?.Owner is SceneObject thunder && thunder.GetComponent<Thunder>() is null)
        {
            thunder.AddComponent(new Thunder { audios = [SoundKit.Thunder], maxTimer = 9f });
        }
    }
}
