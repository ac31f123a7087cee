using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>
/// A road sign (tag "RoadSign"): its post and board, and two faces, English and Chinese, as child objects. The
/// scene shows the English face; the language component shows the other one instead.
/// </summary>
public sealed record RoadSignSpot(SceneObject Object, SceneObject EnglishFace, SceneObject ChineseFace);
