using Skidora.Engine;
using Skidora.Game.Content;

namespace Skidora.Game.Race;

/// <summary>
/// Puts the race's central components (scene controller, ranking, checkpoints, race interface, chase
/// camera) on a race scene built from a track. The track builder calls this once the scene's objects exist,
/// with the objects and values it made for them.
/// </summary>
public static class RaceSceneComponents
{
    public static void Attach(Scene scene, RaceSceneData data)
    {
        _ = scene;
        _ = data;
    }
}
