namespace Skidora.Game.State;

/// <summary>The weather of a chapter. Only <see cref="Sunny"/> to <see cref="Snow"/> are ever stored.</summary>
public enum Weather
{
    Sunny = 0,
    Rainny = 1,
    Evenning = 2,
    Night = 3,
    Snow = 4,
    TimeOfDay = 5,
}
