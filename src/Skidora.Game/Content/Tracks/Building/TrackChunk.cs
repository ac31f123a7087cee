namespace Skidora.Game.Content;

/// <summary>
/// One stretch of the course (about <see cref="TrackDimensions.ChunkLength"/> metres): what is drawn, and the
/// collision meshes by surface. The unit of culling and of collider locality.
/// </summary>
public sealed class TrackChunk
{
    public TrackChunk(float start, float end)
    {
        Start = start;
        End = end;
    }

    public float Start { get; }

    public float End { get; }

    /// <summary>Tarmac, lane marks, kerbs, shoulders and embankments, vertex coloured.</summary>
    public MeshBuilder Visual { get; } = new();

    /// <summary>The barriers as drawn, apart from the ground so that they alone throw sun shadows.</summary>
    public MeshBuilder Walls { get; } = new();

    public MeshBuilder Road { get; } = new();

    public MeshBuilder Kerb { get; } = new();

    /// <summary>The off-road strips between the kerbs and the barriers.</summary>
    public MeshBuilder Shoulder { get; } = new();

    /// <summary>Barrier faces toward the road and their tops.</summary>
    public MeshBuilder Barrier { get; } = new();
}
