namespace Skidora.Game.Content;

/// <summary>The shape of a car's head and tail lamps.</summary>
public enum LampShape
{
    Round,
    Square,
    Strip,
}
