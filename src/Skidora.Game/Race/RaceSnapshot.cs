namespace Skidora.Game.Race;

/// <summary>What a race looks like from outside at one moment: for reports and tests.</summary>
public sealed record RaceSnapshot
{
    public static readonly RaceSnapshot None = new();

    /// <summary>The race ended by its mode's rule and its results were computed.</summary>
    public bool Finished { get; init; }

    /// <summary>The play mode's name, or "none" outside a race.</summary>
    public string Mode { get; init; } = "none";

    public CarSnapshot? Player { get; init; }

    public IReadOnlyList<CarSnapshot> Cars { get; init; } = [];

    /// <summary>Knock-out eliminations in order: the car's place in <see cref="Cars"/> and the scene time.</summary>
    public IReadOnlyList<(int Car, float Time)> Eliminations { get; init; } = [];

    /// <summary>Stars the results gave the player (0 before the results).</summary>
    public int Stars { get; init; }
}
