namespace Skidora.Game.Content;

/// <summary>Outer size of a car in metres; the wheel nodes sit at half the wheelbase and half the track.</summary>
public sealed record CarDimensions(float Length, float Width, float Height, float Wheelbase, float Track, float WheelRadius);
