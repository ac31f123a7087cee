namespace Skidora.Engine;

/// <summary>
/// A behaviour whose repeating steps (physics, frame and late frame) change only what is drawn: particles,
/// glows, sprays, tyre marks. Nothing in the game may read what they write. An engine whose picture nobody
/// will draw (<see cref="EngineOptions.Unwatched"/>) never calls those steps; its start step runs as ever.
/// </summary>
public interface IDrawnOnly;
