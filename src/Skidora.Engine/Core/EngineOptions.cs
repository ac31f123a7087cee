namespace Skidora.Engine;

/// <summary>How an engine is set up: headless or windowed, platform kind, store, logging.</summary>
public sealed class EngineOptions
{
    /// <summary>The platform the game believes it runs on; phones get the touch controls.</summary>
    public PlatformKind Platform { get; init; } = PlatformKind.Desktop;

    /// <summary>The persisted store; an in-memory one when not given.</summary>
    public IPersistentStore? Store { get; init; }

    public bool LogToConsole { get; init; } = true;

    /// <summary>No window, no audio device.</summary>
    public bool Headless { get; init; }

    /// <summary>
    /// Nothing will ever draw this engine's picture (a headless run that only plays the game out): work whose
    /// only result is what would be drawn (particles, the placing of floating labels) is skipped. The game
    /// itself, its physics, timing and scores are the same either way. Needs <see cref="Headless"/>.
    /// </summary>
    public bool Unwatched { get; init; }

    /// <summary>Where the save and the log live (null: nothing on disk).</summary>
    public string? DataDirectory { get; init; }

    public string Version { get; init; } = "0.1.0";
}
