using Skidora.Engine;

namespace Skidora.Game.RaceScene;

/// <summary>Sits on a race scene's "Track" root and keeps the data the scene was built with, for whoever needs it later.</summary>
public sealed class RaceSceneInfo : Component
{
    public RaceSceneData? Data { get; set; }
}
