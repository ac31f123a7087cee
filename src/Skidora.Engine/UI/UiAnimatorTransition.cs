namespace Skidora.Engine;

/// <summary>Go from one state (or from any state when <see cref="From"/> is null) to another when a bool parameter has a value.</summary>
public sealed record UiAnimatorTransition(string? From, string To, string Parameter, bool Value);
