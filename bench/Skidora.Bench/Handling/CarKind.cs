namespace Skidora.Bench;

/// <summary>The reference car's body mass and whether it gets the player's set-up or a computer car's.</summary>
internal readonly record struct CarKind(float Mass, bool Player);
