namespace Skidora.Game.Content;

/// <summary>
/// One control point of a track's centreline: ground position (x, z), road height and banking in degrees
/// (positive rolls the road to the right, lowering its right edge, as a right-hand corner wants).
/// </summary>
public readonly record struct TrackControlPoint(float X, float Z, float Elevation, float Bank);
