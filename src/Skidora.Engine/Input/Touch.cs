using System.Numerics;

namespace Skidora.Engine;

/// <summary>One finger on the screen this frame.</summary>
/// <param name="FingerId">Stable id while the finger stays down (0 for the mouse acting as a finger).</param>
/// <param name="Position">Scaled pixels of the 1280 x 720 reference canvas, origin bottom-left, +Y up.</param>
/// <param name="DeltaPosition">Movement since the last frame, in scaled pixels.</param>
/// <param name="WindowPosition">Window pixels, origin top-left, +Y down.</param>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, Vector2 WindowPosition);
