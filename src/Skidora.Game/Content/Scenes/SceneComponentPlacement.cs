using Skidora.Engine;
using Skidora.Game.SceneComponents;

namespace Skidora.Game.Content;

/// <summary>
/// Puts the small scene components on the objects a race scene made for them: the language component on every
/// road sign, the minimap rig's follower, and the thunder and the changing rain ambience in the rain object.
/// </summary>
internal static class SceneComponentPlacement
{
    public const float ThunderSeconds = 7f;

    public static void Place(RaceSceneData data, SceneObject miniMap)
    {
        foreach (RoadSignSpot sign in data.RoadSigns)
        {
            sign.Object.AddComponent(new Sign { signMats = [sign.English, sign.Chinese], face = sign.Face });
        }

        miniMap.AddComponent(new MinMap { mapPlane = data.mapPlane, miniMapCamera = data.miniMapCamera });
        if (data.RainObj.Node.Find("Thunder")?.Owner is SceneObject thunder)
        {
            thunder.AddComponent(new Thunder { audios = [SoundKit.Thunder], maxTimer = ThunderSeconds });
        }

        if (data.RainObj.Node.Find("RainSound")?.Owner is SceneObject rain)
        {
            rain.AddComponent(new SoundsRand { Audios = [SoundKit.Rain] });
        }
    }
}
