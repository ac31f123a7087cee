/*
 * Derives centre, size, point tests, unions and transformed bounds from two stored corners,
 * relying on Min being at or below Max on each axis, which nothing here checks.
 */
using System.Numerics;

namespace Skidora.Engine;

/// <summary>An axis-aligned box.</summary>
public readonly record struct BoundingBox(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    public BoundingBox Encapsulate(BoundingBox other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The box around this box after a transform.</summary>
    public BoundingBox Transform(Matrix4x4 m)
    {
        Vector3 c = Vector3.Transform(Center, m);
        Vector3 e = Size * 0.5f;
        // Absolute values keep negative matrix entries from shrinking the box: a cube with
        // half-extents of 0.5 turned 45 degrees about Z gets about 0.707 in X and Y.
        Vector3 ext = new(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new BoundingBox(c - ext, c + ext);
    }
}
