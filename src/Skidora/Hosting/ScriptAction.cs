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

    /// <summary>Press that control if it is on screen; nothing (and no miss) when it is not: for an advert or a tip that shows only sometimes.</summary>
    DismissNamed,
}
