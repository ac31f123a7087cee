/*
 * Turns a local centre and radius into a sphere shape for the physics library and a volume and
 * extents for mass. The setters refuse bad input, keeping the old value, and otherwise store it
 * and call MarkChanged. MassShape and BuildShapes both go through WorldRadius and WorldCentre, so
 * they use the node's transform as it stands when they are called.
 */
using System.Globalization;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skidora.Engine;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/> (scaled by the largest axis of the object).</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!MathX.IsFinite(value))
            {
                Refuse("sphere centre", value.ToString());
                return;
            }

            _center = value;
            MarkChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Refuse("sphere radius", value.ToString(CultureInfo.InvariantCulture));
                return;
            }

            _radius = value;
            MarkChanged();
        }
    }

    internal float WorldRadius
    {
        get
        {
            // Abs makes a mirrored axis count by its size: radius 0.5 under scale (1, -3, 2) gives
            // 1.5.
            Vector3 s = Vector3.Abs(Node.LossyScale);
            return _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    internal Vector3 WorldCentre => Node.TransformPoint(_center);

    internal override (float Volume, Vector3 Centre, Vector3 HalfExtents) MassShape
    {
        get
        {
            float r = WorldRadius;
            return (4f / 3f * MathF.PI * r * r * r, WorldCentre, new Vector3(r * 0.8f));
        }
    }

    internal override bool BuildShapes(Vector3 framePosition, Quaternion frameRotation, List<RigidBodyShape> into)
    {
        float r = WorldRadius;
        // The setter's check is not enough, since scale can still flatten or overflow a valid
        // radius; on false, nothing was added to the list.
        if (!float.IsFinite(r) || r <= 1e-6f)
        {
            ReportBad("sphere radius", r.ToString(CultureInfo.InvariantCulture));
            return false;
        }

        // The conjugate undoes the frame's unit rotation, giving the centre in the frame's own
        // axes.
        Vector3 offset = Vector3.Transform(WorldCentre - framePosition, Quaternion.Conjugate(frameRotation));
        into.Add(new ColliderShape(new SphereShape(r), offset, JMatrix.Identity, this) { NodeOffset = offset });
        return true;
    }

    /// <summary>
    /// With neither an attachment nor a current engine, the refusal is silent.
    /// </summary>
    private void Refuse(string what, string detail)
    {
        if (IsAttached)
        {
            ReportBad(what, detail);
        }
        else if (GameEngine.HasCurrent)
        {
            GameEngine.Current.Log.Warn($"SphereCollider: ignored a bad {what} ({detail})");
        }
    }
}
