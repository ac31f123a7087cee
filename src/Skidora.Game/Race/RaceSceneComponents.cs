using Skidora.Engine;

namespace Skidora.Game.Race;

/// <summary>
/// Puts the race's central components (scene controller, ranking, checkpoints, race interface, chase
/// camera) on a race scene built from a track. The track builder calls this once the scene's objects exist.
/// </summary>
public static class RaceSceneComponents
{
    public static void Attach(Scene scene)
    {
        _ = scene;
    }
}
