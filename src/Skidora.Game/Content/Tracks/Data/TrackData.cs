namespace Skidora.Game.Content;

/// <summary>
/// One chapter's track as a designer writes it: a closed loop of control points (the first point is the
/// start/finish line, the course runs in point order), the road width, the theme and the race settings.
/// Time limits are worked out from the course unless the file sets them.
/// </summary>
public sealed record TrackData
{
    public required string FileName { get; init; }

    public required int Chapter { get; init; }

    public required string Name { get; init; }

    public required string NameChinese { get; init; }

    public required TrackTheme Theme { get; init; }

    /// <summary>Width of the tarmac, metres.</summary>
    public required float RoadWidth { get; init; }

    /// <summary>Laps of a classic race.</summary>
    public required int Laps { get; init; }

    /// <summary>The scene's own weather (0 sunny .. 4 snow), used when the player has not chosen one.</summary>
    public required int Weather { get; init; }

    /// <summary>Scenery per 100 m of road side, 0 (bare) to 1 (dense).</summary>
    public required float SceneryDensity { get; init; }

    public required IReadOnlyList<TrackControlPoint> Points { get; init; }

    /// <summary>Three-, two- and one-star limits in whole seconds, when the designer fixes them.</summary>
    public IReadOnlyList<int>? TimeLimits { get; init; }
}
