using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>How a theme looks and what its ground is made of.</summary>
public sealed record ThemeStyle
{
    public required string GroundTag { get; init; }

    public required Colour Ground { get; init; }

    public required Colour FarGround { get; init; }

    public required Colour Asphalt { get; init; }

    public required Colour Line { get; init; }

    public required Colour KerbA { get; init; }

    public required Colour KerbB { get; init; }

    public required Colour BarrierA { get; init; }

    public required Colour BarrierB { get; init; }

    /// <summary>Scenery kinds and their relative weights.</summary>
    public required IReadOnlyList<(SceneryKind Kind, float Weight)> Scenery { get; init; }

    public required Colour Foliage { get; init; }

    public required Colour Rock { get; init; }

    public required Colour Wall { get; init; }

    public required Colour Fog { get; init; }

    /// <summary>How much of a fair-weather sky the clouds cover, 0..1.</summary>
    public float Cloudiness { get; init; } = 0.32f;

    /// <summary>Where the fog of a clear day begins and where it hides everything, metres.</summary>
    public float FogStart { get; init; } = 140f;

    public float FogEnd { get; init; } = 780f;
}
