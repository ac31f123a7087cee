using System.Numerics;
using Jitter2.LinearMath;

namespace Skidora.Engine;

/// <summary>
/// A body's mass properties from its solid colliders: the body's mass shared by volume, the inertia of the
/// boxes about the centre of mass, the default centre of mass (the middle of the colliders), and the reach and
/// smallest size the trigger sweeps use.
/// </summary>
internal static class BodyMass
{
    /// <summary>Mass, inertia and the default centre of mass from the body's solid colliders.</summary>
    public static void Update(Rigidbody rb)
    {
        if (!rb.MassDirty)
        {
            return;
        }

        rb.MassDirty = false;
        Vector3 origin = rb.Node.Position;
        Quaternion inv = Quaternion.Conjugate(rb.Node.Rotation);
        float volume = 0f;
        Vector3 centroid = Vector3.Zero;
        foreach (Collider c in rb.Colliders)
        {
            if (!c.IsBound || c.BoundAsTrigger)
            {
                continue;
            }

            (float v, Vector3 centre, _) = c.MassShape;
            volume += v;
            centroid += Vector3.Transform(centre - origin, inv) * v;
        }

        if (volume > 0f)
        {
            centroid /= volume;
        }

        if (!rb.CenterOfMassSet)
        {
            rb.SetAutomaticCenterOfMass(centroid);
        }

        Vector3 com = rb.CenterOfMass;
        Vector3 inertia = Vector3.Zero;
        float m = rb.Mass;
        foreach (Collider c in rb.Colliders)
        {
            if (!c.IsBound || c.BoundAsTrigger)
            {
                continue;
            }

            (float v, Vector3 centre, Vector3 half) = c.MassShape;
            float mi = volume > 0f ? m * v / volume : m;
            Vector3 d = Vector3.Transform(centre - origin, inv) - com;
            Vector3 s = half * 2f;
            inertia += new Vector3(
                mi * (s.Y * s.Y + s.Z * s.Z) / 12f + mi * (d.Y * d.Y + d.Z * d.Z),
                mi * (s.X * s.X + s.Z * s.Z) / 12f + mi * (d.X * d.X + d.Z * d.Z),
                mi * (s.X * s.X + s.Y * s.Y) / 12f + mi * (d.X * d.X + d.Y * d.Y));
        }

        if (!(inertia.X > 0f && inertia.Y > 0f && inertia.Z > 0f) || !MathX.IsFinite(inertia))
        {
            inertia = new Vector3(0.1f * m);
        }

        float reach = 0.1f, minDim = float.MaxValue;
        foreach (Collider c in rb.Colliders)
        {
            if (!c.IsBound || c.BoundAsTrigger)
            {
                continue;
            }

            (_, Vector3 centre, Vector3 half) = c.MassShape;
            reach = MathF.Max(reach, Vector3.Distance(centre, origin) + half.Length());
            minDim = MathF.Min(minDim, 2f * MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        }

        rb.Reach = reach;
        rb.MinDimension = minDim == float.MaxValue ? 0.5f : MathF.Max(0.05f, minDim);
        rb.InertiaLocal = inertia;
        rb.InverseInertiaLocal = Vector3.One / inertia;
        var tensor = new JSymmetricMatrix(inertia.X, 0f, 0f, inertia.Y, 0f, inertia.Z);
        rb.Link!.Body.SetMassInertia(tensor, m, false);
        rb.CenterOfMassDirty = true;
    }
}
