using Skidora.Engine;

namespace Skidora.Game.Menu;

/// <summary>A chapter panel's pictures, one per weather: the panel and the map show the chosen weather's.</summary>
public sealed class weatherImages : Component
{
    public Texture?[] images = [];
}
