using Skidora.Engine;
using Skidora.Game.Content;
using Skidora.Game.Race;
using Skidora.Game.RaceUI;
using Skidora.Game.Vehicle;

namespace Skidora.Game.RaceScene;

/// <summary>
/// Puts the small scene components on a built race scene: the minimap rig, the road signs' language faces,
/// the tyre-mark owner, and thunder and the changing rain ambience on the rain object. Called once with the scene data, next to the race's own components.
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
            thunder.AddComponent(new Thunder { audios = [.. SoundKit.ThunderStrikes], maxTimer = 9f });
        }

        if (data.RainObj.Node.Find("RainSound")?.Owner is SceneObject rain && rain.GetComponent<SoundsRand>() is null)
        {
            rain.AddComponent(new SoundsRand { Audios = [.. SoundKit.RainVariants] });
        }

        SkidMarks(data.SkidMarks);
    }

    /// <summary>Rubber on the road: dark, see-through where the slide was light, drawn just over the asphalt.</summary>
    public static Material SkidMarkMaterial() => new("Skidmarks", new Colour(0.018f, 0.016f, 0.016f, 0.85f))
    {
        Transparent = true,
        Unlit = true,
        Smoothness = 0f,
    };

    /// <summary>Marks further away than this are not drawn: too thin to see, and the depth test is coarse there.</summary>
    public const float SkidMarkCullDistance = 160f;

    private static void SkidMarks(SceneObject owner)
    {
        if (owner.GetComponent<Skidmarks>() is not null)
        {
            return;
        }

        MeshRenderer renderer = owner.GetComponent<MeshRenderer>() ?? owner.AddComponent(new MeshRenderer());
        renderer.Material ??= SkidMarkMaterial();
        renderer.CastShadows = false;
        renderer.CullDistance = SkidMarkCullDistance;
        owner.AddComponent<Skidmarks>();
    }
}
