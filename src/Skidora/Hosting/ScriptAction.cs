namespace Skidora;

/// <summary>What one timed step of a capture script does.</summary>
internal enum ScriptAction
{
    /// <summary>Press and let go of a key (one frame down).</summary>
    Tap,
    KeyDown,
    KeyUp,
    MouseMove,
    MouseDown,
    MouseUp,
    Scroll,
    Shot,

    /// <summary>Press the interface control whose scene-object path ends with the step's target.</summary>
    ClickNamed,
}
