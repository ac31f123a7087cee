namespace Skidora.Engine;

/// <summary>
/// A scene being loaded in the background. Progress runs to 0.9 while the scene builds and holds there until
/// <see cref="AllowActivation"/> is set; the switch then happens at the start of a frame and progress reads 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }

    public float Progress { get; internal set; }

    public bool AllowActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    /// <summary>Set when building failed; the current scene then stays.</summary>
    public string? Error { get; internal set; }

    internal Scene? Built { get; set; }

    internal int FramesWaited { get; set; }
}
