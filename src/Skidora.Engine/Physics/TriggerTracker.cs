using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skidora.Engine;

/// <summary>
/// Trigger volumes: each step every moving body is tested against every trigger along its path through the
/// step (sampled closer than the smaller of the two shapes), so a car at 90 m/s still crosses a 2 m finish line
/// once: one enter and one exit per crossing, also when it passes right through within one step.
/// </summary>
internal sealed class TriggerTracker
{
    private const int MaxSamples = 48;

    private readonly Dictionary<Collider, List<TriggerOccupant>> _occupants = new();
    private readonly List<(Collider Trigger, TriggerOccupant Occupant, bool Enter)> _queue = new(16);
    private readonly Stack<TriggerOccupant> _pool = new();
    private readonly LayerMatrix _layers;
    private (Vector3 Lo, Vector3 Hi)[] _sweeps = new (Vector3, Vector3)[8];

    public TriggerTracker(LayerMatrix layers) => _layers = layers;

    public void Update(List<Collider> triggers, List<Rigidbody> bodies, float dt)
    {
        _ = dt;
        if (_sweeps.Length < bodies.Count)
        {
            _sweeps = new (Vector3 Lo, Vector3 Hi)[bodies.Count * 2];
        }

        // Each body's path this step, widened by its reach, once for all triggers; and the box around them all.
        Vector3 allLo = new(float.PositiveInfinity), allHi = new(float.NegativeInfinity);
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            Vector3 reach = new(rb.Reach);
            (Vector3 lo, Vector3 hi) = (Vector3.Min(rb.StepStartPosition, rb.LastWrittenPosition) - reach,
                Vector3.Max(rb.StepStartPosition, rb.LastWrittenPosition) + reach);
            _sweeps[i] = (lo, hi);
            allLo = Vector3.Min(allLo, lo);
            allHi = Vector3.Max(allHi, hi);
        }

        // Without bodies, or with a path that is not a number, the box around all paths says nothing: test each pair.
        bool allUsable = MathX.IsFinite(allLo) && MathX.IsFinite(allHi);
        foreach (Collider t in triggers)
        {
            if (!t.IsLive || !CurrentVolume(t))
            {
                continue;
            }

            ref readonly TriggerVolume vol = ref t.CachedVolume;
            bool anyInside = t.BodiesInside > 0;

            // Clear of every body's path and nobody inside: nothing can change for any pair of this trigger.
            if (!anyInside && allUsable && !Touches(allLo, allHi, vol))
            {
                continue;
            }

            bool looked = false;
            List<TriggerOccupant>? occupants = null;
            for (int i = 0; i < bodies.Count; i++)
            {
                (Vector3 lo, Vector3 hi) = _sweeps[i];
                bool near = Touches(lo, hi, vol);

                // Far from the trigger and nobody inside it: nothing can change for this pair.
                if (!near && !anyInside)
                {
                    continue;
                }

                Rigidbody rb = bodies[i];
                if (rb.Link is null || ReferenceEquals(rb, t.BoundRigidbody) || rb.Colliders.Count == 0)
                {
                    continue;
                }

                if (!looked)
                {
                    looked = true;
                    _occupants.TryGetValue(t, out occupants);
                }

                TriggerOccupant? occ = occupants is null ? null : Find(occupants, rb);
                if (near || (occ is not null && occ.Inside))
                {
                    UpdatePair(t, vol, rb, occ);
                }
            }
        }
    }

    public void Dispatch()
    {
        for (int i = 0; i < _queue.Count; i++)
        {
            (Collider trigger, TriggerOccupant occ, bool enter) = _queue[i];
            if (trigger.IsDestroyed || occ.Other.IsDestroyed)
            {
                continue;
            }

            EventDelivery.Trigger(trigger.SceneObject, enter, occ.Other);
            Rigidbody? triggerBody = trigger.BoundRigidbody;
            if (triggerBody is not null && !ReferenceEquals(triggerBody.SceneObject, trigger.SceneObject))
            {
                EventDelivery.Trigger(triggerBody.SceneObject, enter, occ.Other);
            }

            SceneObject bodyObject = occ.Body.SceneObject;
            EventDelivery.Trigger(bodyObject, enter, trigger);
            if (!ReferenceEquals(occ.Other.SceneObject, bodyObject))
            {
                EventDelivery.Trigger(occ.Other.SceneObject, enter, trigger);
            }
        }

        _queue.Clear();
    }

    public void Forget(Collider c)
    {
        if (_occupants.Remove(c, out List<TriggerOccupant>? list))
        {
            foreach (TriggerOccupant o in list)
            {
                _pool.Push(o);
            }
        }

        c.BodiesInside = 0;
        foreach ((Collider t, List<TriggerOccupant> l) in _occupants)
        {
            l.RemoveAll(o => ReferenceEquals(o.Other, c));
            t.BodiesInside = CountInside(l);
        }
    }

    public void Forget(Rigidbody rb)
    {
        foreach ((Collider t, List<TriggerOccupant> l) in _occupants)
        {
            l.RemoveAll(o => ReferenceEquals(o.Body, rb));
            t.BodiesInside = CountInside(l);
        }
    }

    private void UpdatePair(Collider t, in TriggerVolume vol, Rigidbody rb, TriggerOccupant? occ)
    {
        bool wasInside = occ?.Inside ?? false;
        Vector3 p0 = rb.StepStartPosition;
        Quaternion r0 = rb.StepStartRotation;
        Vector3 p1 = rb.LastWrittenPosition;
        Quaternion r1 = rb.LastWrittenRotation;
        float reach = rb.Reach;

        // Where the step ends decides enter, stay and exit; only a body that ends outside without having been
        // inside is swept along its path, so a fast car cannot cross a thin line unseen.
        Collider? endHit = Overlapping(t, vol, rb, p1, r1);
        bool insideNow = endHit is not null;
        Collider? firstHit = endHit;
        if (!wasInside && endHit is null)
        {
            float spacing = MathF.Max(0.05f, 0.5f * MathF.Min(vol.MinDimension, rb.MinDimension));
            float travel = Vector3.Distance(p0, p1);
            int samples = Math.Clamp((int)MathF.Ceiling(travel / spacing), 1, MaxSamples);
            for (int k = 1; k < samples && firstHit is null; k++)
            {
                float f = (float)k / samples;
                Vector3 p = Vector3.Lerp(p0, p1, f);
                if (p.X + reach < vol.Min.X || p.X - reach > vol.Max.X || p.Y + reach < vol.Min.Y || p.Y - reach > vol.Max.Y
                    || p.Z + reach < vol.Min.Z || p.Z - reach > vol.Max.Z)
                {
                    continue;
                }

                firstHit = Overlapping(t, vol, rb, p, Quaternion.Slerp(r0, r1, f));
            }
        }

        if (!wasInside && firstHit is not null)
        {
            occ ??= Add(t, rb);
            occ.Other = firstHit;
            _queue.Add((t, occ, true));
            if (!insideNow)
            {
                _queue.Add((t, occ, false));
            }
        }
        else if (wasInside && !insideNow)
        {
            _queue.Add((t, occ!, false));
        }

        if (occ is not null)
        {
            if (occ.Inside != insideNow)
            {
                t.BodiesInside += insideNow ? 1 : -1;
            }

            occ.Inside = insideNow;
        }
    }

    private Collider? Overlapping(Collider t, in TriggerVolume vol, Rigidbody rb, Vector3 bodyPos, Quaternion bodyRot)
    {
        Quaternion invT = Quaternion.Conjugate(vol.Rotation);
        foreach (Collider c in rb.Colliders)
        {
            if (!c.IsBound || c.BoundAsTrigger || !_layers.Collide(t.Layer, c.Layer))
            {
                continue;
            }

            foreach (RigidBodyShape s in c.Shapes)
            {
                if (s is not ColliderShape cs)
                {
                    continue;
                }

                Vector3 worldPos = bodyPos + Vector3.Transform(cs.NodeOffset, bodyRot);
                Vector3 localPos = Vector3.Transform(worldPos - vol.Centre, invT);

                // A shape whose bounding sphere lies clear of the volume cannot touch it: no need for the full test.
                if (vol.PlainlyMisses(localPos, cs.BoundingRadius))
                {
                    continue;
                }

                Quaternion worldRot = bodyRot * cs.NodeRotation;
                JVector relPos = localPos;
                JQuaternion relRot = Quaternion.Normalize(invT * worldRot);
                if (Overlap(vol, cs.OriginalShape, relRot, relPos))
                {
                    return c;
                }
            }
        }

        return null;
    }

    private static bool Overlap(in TriggerVolume vol, RigidBodyShape other, JQuaternion rot, JVector pos)
    {
        if (vol.IsSphere)
        {
            var a = SupportPrimitives.CreateSphere(vol.Radius);
            return other switch
            {
                BoxShape b => NarrowPhase.Overlap(a, SupportPrimitives.CreateBox(b.Size * 0.5f), rot, pos),
                SphereShape s => ((Vector3)pos).Length() <= vol.Radius + s.Radius,
                _ => false,
            };
        }

        var box = SupportPrimitives.CreateBox(vol.HalfExtents);
        return other switch
        {
            BoxShape b => NarrowPhase.Overlap(box, SupportPrimitives.CreateBox(b.Size * 0.5f), rot, pos),
            SphereShape s => NarrowPhase.Overlap(box, SupportPrimitives.CreateSphere(s.Radius), rot, pos),
            _ => false,
        };
    }

    /// <summary>
    /// Brings the trigger's world shape (<see cref="Collider.CachedVolume"/>) up to date and says whether it is usable.
    /// It is worked out again only when its node (or an ancestor) or its own values changed: checkpoint and
    /// finish triggers stand still, so most steps reuse the shape of the first.
    /// </summary>
    private static bool CurrentVolume(Collider t)
    {
        int nodeVersion = t.Node.PoseVersion;
        if (t.CachedNodeVersion != nodeVersion || t.CachedShapeVersion != t.ShapeVersion)
        {
            t.CachedVolumeUsable = TryTriggerShape(t, out t.CachedVolume);
            t.CachedNodeVersion = nodeVersion;
            t.CachedShapeVersion = t.ShapeVersion;
        }

        return t.CachedVolumeUsable;
    }

    private static bool Touches(Vector3 lo, Vector3 hi, in TriggerVolume vol) =>
        hi.X >= vol.Min.X && lo.X <= vol.Max.X && hi.Y >= vol.Min.Y && lo.Y <= vol.Max.Y && hi.Z >= vol.Min.Z && lo.Z <= vol.Max.Z;

    private static bool TryTriggerShape(Collider t, out TriggerVolume vol)
    {
        switch (t)
        {
            case BoxCollider box:
                {
                    Vector3 half = box.WorldSize * 0.5f;
                    vol = new TriggerVolume(box.WorldCentre, box.Node.Rotation, half, 0f, false);
                    return half.X > 0f && half.Y > 0f && half.Z > 0f;
                }

            case SphereCollider sphere:
                {
                    float r = sphere.WorldRadius;
                    vol = new TriggerVolume(sphere.WorldCentre, Quaternion.Identity, new Vector3(r), r, true);
                    return r > 0f;
                }

            default:
                vol = default;
                return false;
        }
    }

    private static int CountInside(List<TriggerOccupant> list)
    {
        int n = 0;
        foreach (TriggerOccupant o in list)
        {
            n += o.Inside ? 1 : 0;
        }

        return n;
    }

    private static TriggerOccupant? Find(List<TriggerOccupant> list, Rigidbody rb)
    {
        foreach (TriggerOccupant o in list)
        {
            if (ReferenceEquals(o.Body, rb))
            {
                return o;
            }
        }

        return null;
    }

    private TriggerOccupant Add(Collider t, Rigidbody rb)
    {
        if (!_occupants.TryGetValue(t, out List<TriggerOccupant>? list))
        {
            list = new List<TriggerOccupant>(4);
            _occupants.Add(t, list);
        }

        TriggerOccupant o = _pool.Count > 0 ? _pool.Pop() : new TriggerOccupant();
        o.Body = rb;
        o.Inside = false;
        list.Add(o);
        return o;
    }
}
