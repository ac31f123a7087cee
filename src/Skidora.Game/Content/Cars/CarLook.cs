using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>The details that tell the cars of one body style apart.</summary>
public sealed record CarLook(
    SpoilerKind Spoiler,
    bool HoodScoop,
    bool SideSkirts,
    int RimSpokes,
    Colour RimColour,
    LampShape Lamps,
    float RoofScale,
    float CabinShift,
    bool Stripes,
    bool TwoTone,
    float NoseScale)
{
    public static CarLook Default { get; } = new(SpoilerKind.None, false, false, 5, new Colour(0.78f, 0.8f, 0.82f), LampShape.Square, 1f, 0f, false, false, 1f);
}
