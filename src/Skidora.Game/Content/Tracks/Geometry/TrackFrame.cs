using System.Numerics;

namespace Skidora.Game.Content;

/// <summary>
/// The road at one distance along the course: centre point, driving direction, the banked right and up
/// directions, banking in degrees and the signed curvature of the ground path (1 / radius; positive turns right).
/// </summary>
public readonly record struct TrackFrame(Vector3 Position, Vector3 Forward, Vector3 Right, Vector3 Up, float Bank, float Curvature)
{
    /// <summary>Corner radius in metres (infinity on a straight).</summary>
    public float Radius => MathF.Abs(Curvature) < 1e-6f ? float.PositiveInfinity : 1f / MathF.Abs(Curvature);

    /// <summary>A point across the road: <paramref name="lateral"/> metres to the right, <paramref name="height"/> up.</summary>
    public Vector3 Offset(float lateral, float height = 0f) => Position + Right * lateral + Up * height;
}
