/*
 * Describes a box in local units and turns it into a physics shape placed relative to a body
 * frame. The setters refuse bad values, keep the old ones, and call MarkChanged only on success.
 * World size and centre are worked out from the node at each read, so MassShape and BuildShapes
 * follow its current scale and pose.
 */
using System.Globalization;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skidora.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's local frame (scaled with it).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!MathX.IsFinite(value))
            {
                Refuse("box centre", value);
                return;
            }

            _center = value;
            MarkChanged();
        }
    }

    /// <summary>Full size along each local axis; every component must be positive.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            // The finite test is needed because NaN would pass all three comparisons.
            if (!MathX.IsFinite(value) || value.X <= 0f || value.Y <= 0f || value.Z <= 0f)
            {
                Refuse("box size", value);
                return;
            }

            _size = value;
            MarkChanged();
        }
    }

    /// <summary>
    /// Abs keeps a mirrored node from giving negative sides: size (1, 2, 3) at scale (-2, 1, 1)
    /// becomes (2, 2, 3).
    /// </summary>
    internal Vector3 WorldSize => _size * Vector3.Abs(Node.LossyScale);

    internal Vector3 WorldCentre => Node.TransformPoint(_center);

    internal override (float Volume, Vector3 Centre, Vector3 HalfExtents) MassShape
    {
        get
        {
            Vector3 s = WorldSize;
            return (s.X * s.Y * s.Z, WorldCentre, s * 0.5f);
        }
    }

    internal override bool BuildShapes(Vector3 framePosition, Quaternion frameRotation, List<RigidBodyShape> into)
    {
        Vector3 size = WorldSize;
        // Checked again although the setter did so, because the node's scale can flatten a valid
        // size to zero or overflow it.
        if (!MathX.IsFinite(size) || size.X <= 1e-6f || size.Y <= 1e-6f || size.Z <= 1e-6f)
        {
            ReportBad("box size", size.ToString());
            return false;
        }

        // The conjugate undoes the frame's rotation only if that is a unit quaternion. If frame
        // and node are turned alike, rel is the identity.
        Quaternion inv = Quaternion.Conjugate(frameRotation);
        Vector3 offset = Vector3.Transform(WorldCentre - framePosition, inv);
        Quaternion rel = Quaternion.Normalize(inv * Node.Rotation);
        var shape = new ColliderShape(new BoxShape(size), offset, JMatrix.CreateFromQuaternion(rel), this) { NodeOffset = offset, NodeRotation = rel };
        into.Add(shape);
        return true;
    }

    private void Refuse(string what, Vector3 value)
    {
        string detail = value.ToString("G", CultureInfo.InvariantCulture);
        // ReportBad goes through the scene object, so an unattached collider logs directly, or
        // stays silent when no engine is current.
        if (IsAttached)
        {
            ReportBad(what, detail);
        }
        else if (GameEngine.HasCurrent)
        {
            GameEngine.Current.Log.Warn($"BoxCollider: ignored a bad {what} ({detail})");
        }
    }
}
