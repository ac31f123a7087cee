namespace Skidora.Game.Content;

/// <summary>
/// Physics layers of the track's objects. <see cref="Road"/> is the path's road layer: the waypoints are
/// grounded by casting against it. Triggers sit on <see cref="Triggers"/> so only cars touch them. None of
/// them is the wheel colliders' layer, which touches nothing.
/// </summary>
public static class TrackLayers
{
    public const int Default = 0;

    /// <summary>Tarmac and kerbs.</summary>
    public const int Road = 8;

    /// <summary>Off-road ground: the shoulder strips and the land beyond.</summary>
    public const int Ground = 9;

    /// <summary>Walls that keep the cars on the course.</summary>
    public const int Barrier = 11;

    /// <summary>Rank markers, waypoint volumes, the finish line.</summary>
    public const int Triggers = 12;

    /// <summary>Scenery, signs, gates: drawn only, no collision.</summary>
    public const int Scenery = 13;

    /// <summary>Mask of <see cref="Road"/> for ray casts.</summary>
    public const int RoadMask = 1 << Road;
}
