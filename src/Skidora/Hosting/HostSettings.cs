namespace Skidora;

/// <summary>What the command line decided about the host: where the save lives, the window, the platform.</summary>
internal sealed class HostSettings
{
    public string? SaveDirectory { get; set; }

    public bool Phone { get; set; }

    public string? Language { get; set; }

    public bool Mute { get; set; }

    public bool Fullscreen { get; set; }

    /// <summary>--windowed was given: a window even when the save remembers fullscreen.</summary>
    public bool Windowed { get; set; }

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public bool Headless { get; set; }

    /// <summary>A headless run whose picture nobody will draw (simulate): see <see cref="EngineOptions.Unwatched"/>.</summary>
    public bool Unwatched { get; set; }

    /// <summary>The local time the game reads at its start (it goes on with the game's clock); null: the real clock.</summary>
    public DateTime? StartTime { get; set; }
}
