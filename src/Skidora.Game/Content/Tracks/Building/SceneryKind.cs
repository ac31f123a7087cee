namespace Skidora.Game.Content;

/// <summary>The scenery pieces a theme mixes along its road sides.</summary>
public enum SceneryKind
{
    Tree,
    Pine,
    SnowPine,
    Rock,
    Cactus,
    Building,
    Tower,
    LampPost,
    Palm,
    Bush,
}
