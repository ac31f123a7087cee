namespace Skidora;

/// <summary>When to take screenshots, where to put them, and what drives the game meanwhile.</summary>
internal sealed class CapturePlan
{
    public required float[] Times { get; init; }

    public required string OutputDirectory { get; init; }

    public bool Autopilot { get; init; }

    public string? ScriptFile { get; init; }

    /// <summary>A scene was asked for explicitly; otherwise the capture starts at the menu.</summary>
    public bool SceneGiven { get; init; }

    /// <summary>The name of a test scene to watch instead of a scene of the game.</summary>
    public string? TestScene { get; init; }

    /// <summary>The graphics quality level to draw at; none keeps the engine's (the menu applies the stored one).</summary>
    public int? Quality { get; init; }

    /// <summary>The share of the window's resolution the 3D picture is drawn at; none keeps the quality level's.</summary>
    public float? RenderScale { get; init; }
}
