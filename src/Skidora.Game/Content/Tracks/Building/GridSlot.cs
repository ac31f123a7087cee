namespace Skidora.Game.Content;

/// <summary>A place on the starting grid: distance along the course (negative: before the line) and metres right of the centre.</summary>
public readonly record struct GridSlot(float Distance, float Lateral);
