using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>
/// One surface kind of the cars' surface table: the scene tag of its colliders, whether it is off the road
/// (costs time) and the colour of the tyre smoke on it.
/// </summary>
public sealed record SurfaceDefinition(string Tag, bool Grounded, Colour BrakeColour);
