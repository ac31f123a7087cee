namespace Skidora.Game.Race;

/// <summary>A race asked for from the command line: what the menu would have chosen before loading it.</summary>
public sealed record RaceRequest
{
    /// <summary>Build index to load; null means the chapter's race scene.</summary>
    public int? Scene { get; init; }

    public int Chapter { get; init; } = 1;

    /// <summary>Level slot 1..5, 6 for a free ride.</summary>
    public int Slot { get; init; } = 2;

    public int? Car { get; init; }

    public int? Weather { get; init; }

    /// <summary>"Buttons" or "Accel".</summary>
    public string ControlMode { get; init; } = "Buttons";

    public int Seed { get; init; } = 1;

    /// <summary>Run as the very first race: the control chooser and tips are due.</summary>
    public bool FirstRace { get; init; }

    public int SceneIndex => Scene ?? Chapter;
}
