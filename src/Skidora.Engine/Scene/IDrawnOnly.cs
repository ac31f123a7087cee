namespace Skidora.Engine;

/// <summary>
/// A behaviour whose frame and late-frame steps change only what is drawn (particles, glows, sprays). An
/// engine whose picture nobody will draw (<see cref="EngineOptions.Unwatched"/>) never calls those steps;
/// its start and physics steps run as ever.
/// </summary>
public interface IDrawnOnly;
