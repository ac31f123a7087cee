using Skidora.Engine;

namespace Skidora.Game.Menu;

/// <summary>One level panel of the level screen (five per chapter, in level-slot order).</summary>
public sealed class LevelSetting
{
    /// <summary>Closed until the menu finds it within the unlocked levels.</summary>
    public bool locked = true;

    /// <summary>The level button; it carries the level's <see cref="RaceMode"/>.</summary>
    public UiButton? panel;

    /// <summary>Best-time line; a panel without one shows neither stars nor time.</summary>
    public UiText? bestTime;

    public UiImage? lockImage;

    public StarClass stars = new();
}
