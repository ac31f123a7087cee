namespace Skidora.Game.Content;

/// <summary>Fixed sizes of every track, in metres; the data files choose only the road width.</summary>
public static class TrackDimensions
{
    /// <summary>Off-road ground between the tarmac edge and the barrier: room to run wide, and it costs time.</summary>
    public const float Shoulder = 3f;

    public const float KerbWidth = 1.2f;

    public const float BarrierHeight = 1.1f;

    public const float BarrierThickness = 0.6f;

    /// <summary>Height of the barriers' collision wall, above the barrier drawn: no car rolls or jumps over it.</summary>
    public const float BarrierWallHeight = 5f;

    /// <summary>The tightest corner a computer driver can take at the path's speed rule.</summary>
    public const float MinCornerRadius = 22f;

    /// <summary>Steepest allowed grade (rise over run).</summary>
    public const float MaxGrade = 0.15f;

    /// <summary>Length of one mesh chunk along the road; chunks are the unit of culling.</summary>
    public const float ChunkLength = 100f;

    /// <summary>Distance between two centre-line rings of the road and barrier meshes.</summary>
    public const float RingSpacing = 4f;

    /// <summary>Distance from the centreline at which the barriers stand.</summary>
    public static float BarrierOffset(float roadWidth) => roadWidth * 0.5f + Shoulder;

    /// <summary>How close two unrelated parts of the course may come (centre to centre).</summary>
    public static float Clearance(float roadWidth) => roadWidth + 2 * Shoulder + 10f;
}
