using Skidora.Engine;

namespace Skidora.Game.RaceScene;

/// <summary>
/// One checkpoint of the ring: the object (a trigger box across the road; child 0 its visible gate, child 1
/// "Label", the point its floating captions and distance hang from), its captions in both languages and the
/// scale of the gate over the distance to the player's car.
/// </summary>
public sealed record CheckpointSpot(SceneObject Object, string Caption, string CaptionChinese, Curve ScaleCurve, float Distance);
