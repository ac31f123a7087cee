using System.Numerics;

namespace Skidora.Engine;

/// <summary>A trigger's shape in the world for one step: a box (centre, turn, half extents) or a sphere.</summary>
internal readonly struct TriggerVolume
{
    /// <summary>
    /// Added to every bound used to pass over a pair: a pair passed over is apart by at least this much, far
    /// more than the overlap test's tolerance, so the test would have said "apart" too.
    /// </summary>
    public const float RejectMargin = 0.01f;

    public TriggerVolume(Vector3 centre, Quaternion rotation, Vector3 halfExtents, float radius, bool isSphere)
    {
        Centre = centre;
        Rotation = rotation;
        HalfExtents = halfExtents;
        Radius = radius;
        IsSphere = isSphere;
        Vector3 reach = isSphere ? new Vector3(radius) : BoxReach(rotation, halfExtents);
        Min = centre - reach;
        Max = centre + reach;
        MinDimension = isSphere ? 2f * radius : 2f * MathF.Min(halfExtents.X, MathF.Min(halfExtents.Y, halfExtents.Z));
    }

    public Vector3 Centre { get; }

    public Quaternion Rotation { get; }

    public Vector3 HalfExtents { get; }

    public float Radius { get; }

    public bool IsSphere { get; }

    /// <summary>Corner of the world box around the volume (widened by <see cref="RejectMargin"/>).</summary>
    public Vector3 Min { get; }

    public Vector3 Max { get; }

    public float MinDimension { get; }

    /// <summary>
    /// Whether a shape whose centre is at <paramref name="localCentre"/> (in the volume's frame) and which lies
    /// within <paramref name="shapeRadius"/> of it plainly misses the volume.
    /// </summary>
    public bool PlainlyMisses(Vector3 localCentre, float shapeRadius)
    {
        float r = shapeRadius + RejectMargin;
        if (IsSphere)
        {
            return localCentre.Length() > Radius + r;
        }

        return MathF.Abs(localCentre.X) > HalfExtents.X + r || MathF.Abs(localCentre.Y) > HalfExtents.Y + r
            || MathF.Abs(localCentre.Z) > HalfExtents.Z + r;
    }

    /// <summary>Half the world box of a turned box: each world axis takes the box's axes as far as they lean into it.</summary>
    private static Vector3 BoxReach(Quaternion rotation, Vector3 half)
    {
        // Rows are the box's axes in the world (p_world = p_local * M). A long, thin line turned across the
        // track keeps a thin box here, where the bounding sphere's cube would be as wide as the line is long.
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(rotation);
        var reach = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);

        // Never wider than the bounding sphere, whatever the rotation's rounding.
        return Vector3.Min(reach, new Vector3(half.Length())) + new Vector3(RejectMargin);
    }
}
