using System.Numerics;
using Skidora.Engine;

namespace Skidora;

/// <summary>One step of a capture script at a time of the capture clock.</summary>
/// <param name="Position">Scaled pixels (bottom-left origin, +Y up) for mouse steps; X is the wheel for scrolls.</param>
/// <param name="Button">Mouse button: 0 left, 1 right, 2 middle.</param>
/// <param name="Target">For a press by name: the end of the control's scene-object path.</param>
internal readonly record struct ScriptStep(float Time, ScriptAction Action, Key Key = Key.None, Vector2 Position = default, int Button = 0, int Line = 0, string? Target = null);
