using System.Numerics;

namespace Skidora.Engine;

/// <summary>A trigger's shape in the world for one step: a box (centre, turn, half extents) or a sphere.</summary>
internal readonly struct TriggerVolume
{
    public TriggerVolume(Vector3 centre, Quaternion rotation, Vector3 halfExtents, float radius, bool isSphere)
    {
        Centre = centre;
        Rotation = rotation;
        HalfExtents = halfExtents;
        Radius = radius;
        IsSphere = isSphere;
        float reach = isSphere ? radius : halfExtents.Length();
        Min = centre - new Vector3(reach);
        Max = centre + new Vector3(reach);
        MinDimension = isSphere ? 2f * radius : 2f * MathF.Min(halfExtents.X, MathF.Min(halfExtents.Y, halfExtents.Z));
    }

    public Vector3 Centre { get; }

    public Quaternion Rotation { get; }

    public Vector3 HalfExtents { get; }

    public float Radius { get; }

    public bool IsSphere { get; }

    public Vector3 Min { get; }

    public Vector3 Max { get; }

    public float MinDimension { get; }
}
