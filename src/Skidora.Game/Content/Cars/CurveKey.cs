namespace Skidora.Game.Content;

/// <summary>One key of a designer curve: the value at an input (speed, lead, ...).</summary>
public readonly record struct CurveKey(float Time, float Value);
