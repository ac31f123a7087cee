using System.Numerics;

namespace Skidora.Engine;

/// <summary>What a pointer event carries. One instance per pointer, reused from event to event.</summary>
public sealed class PointerEventData
{
    /// <summary>-1 the left mouse button; 0 and up a finger (the mouse is finger 0 on a phone build).</summary>
    public int PointerId { get; internal set; }

    /// <summary>Position in scaled pixels (bottom-left origin, +Y up).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, scaled pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Position in window pixels (top-left origin).</summary>
    public Vector2 WindowPosition { get; internal set; }

    /// <summary>Wheel notches this frame (scroll events only; + scrolls up).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The object whose graphic the pointer is over now.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object that took the press (its down handler, else its click handler).</summary>
    public SceneObject? PressTarget { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Whether a release over the pressed object will count as a click (a drag elsewhere cancels it).</summary>
    public bool EligibleForClick { get; internal set; }
}
