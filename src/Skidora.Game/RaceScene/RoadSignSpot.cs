using Skidora.Engine;

namespace Skidora.Game.RaceScene;

/// <summary>
/// A road sign (tag "RoadSign"): its post and board, the face renderer whose texture shows the text, and the
/// English and Chinese textures of that face. The scene shows the English one until the language says otherwise.
/// </summary>
public sealed record RoadSignSpot(SceneObject Object, MeshRenderer Face, Texture English, Texture Chinese);
