using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Skidora.Engine;

/// <summary>
/// Turns the library's per-shape arbiters into enter / stay / exit reports per pair of bodies, with the
/// contact points and normals of the step, the relative velocity before the response and the normal impulse
/// summed over the sub-steps. Lists keep the order deterministic; pairs are pooled.
/// <para>
/// This reads the library's contact slots through <see cref="ContactData.UsageMask"/> (checked against Jitter2
/// 2.13.0 by LibraryInternalsTests): bits 0-3 (<see cref="ContactData.MaskContact0"/> to <c>MaskContact3</c>) mark
/// the slots that hold a contact now, and bits 4-7, the same masks shifted left by 4, mark the slots the solver
/// used in the last sub-step. A contact that broke during the step keeps its solver bit, so its impulse still
/// counts, while only the current bits give contact points. Both nibbles empty means the pair did not touch.
/// </para>
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>How far the solver's bits of a contact slot sit above its current bit in the usage mask.</summary>
    internal const int SolverBitsShift = 4;

    /// <summary>Every current and solver bit of the four slots.</summary>
    internal const uint AnySlotBits = 0xFFu;

    private readonly List<Arbiter> _arbiters = new(64);
    private readonly HashSet<Arbiter> _known = new(64);
    private readonly Dictionary<long, ContactPair> _pairs = new(32);
    private readonly List<ContactPair> _pairList = new(32);
    private readonly Stack<ContactPair> _pool = new();
    private readonly List<(ContactPair Pair, ContactKind Kind)> _queue = new(32);
    private readonly List<ContactPair> _released = new(8);

    public ContactTracker(PhysicsWorld world)
    {
        OnBegin = Begin;
        OnEnd = End;
        _ = world;
    }

    public Action<Arbiter> OnBegin { get; }

    public Action<Arbiter> OnEnd { get; }

    /// <summary>Pairs touching after the last step (for tests and diagnostics).</summary>
    public int TouchingPairs
    {
        get
        {
            int n = 0;
            foreach (ContactPair p in _pairList)
            {
                n += p.Touching ? 1 : 0;
            }

            return n;
        }
    }

    private void Begin(Arbiter a)
    {
        if (a.Handle.IsZero)
        {
            return;
        }

        if (!_known.Add(a))
        {
            // Its other body's event, or a pooled arbiter handed out again for a new pair: either way it goes
            // where its key belongs now.
            _arbiters.Remove(a);
        }

        _arbiters.Insert(SortedIndexOf(a), a);
    }

    /// <summary>
    /// Drops the arbiters the world took back without an end event: it removes a shape's arbiters silently
    /// when the shape leaves its body (a collider rebuilt, resized or switched off). Such an arbiter has no
    /// contact data any more and is pooled, to be handed out again for another pair in a later step; kept in
    /// the list it would sit out of order and break the ordered insert. Runs before each world step, the only
    /// time the world hands arbiters out.
    /// </summary>
    private void DropRecycled()
    {
        for (int i = _arbiters.Count - 1; i >= 0; i--)
        {
            Arbiter a = _arbiters[i];
            if (a.Handle.IsZero)
            {
                _known.Remove(a);
                _arbiters.RemoveAt(i);
            }
        }
    }

    // The library meets new pairs in an order that changes from process to process (its pair table is
    // hashed with the runtime's per-process seed). Keeping the arbiters ordered by their shape ids makes
    // every pass over them (first points, summed impulses, reports) the same in every run.
    private int SortedIndexOf(Arbiter a)
    {
        ArbiterKey key = a.Handle.Data.Key;
        int i = _arbiters.Count;
        while (i > 0 && Compare(_arbiters[i - 1].Handle.Data.Key, key) > 0)
        {
            i--;
        }

        return i;
    }

    private static int Compare(ArbiterKey x, ArbiterKey y)
    {
        int c = x.Key1.CompareTo(y.Key1);
        return c != 0 ? c : x.Key2.CompareTo(y.Key2);
    }

    private void End(Arbiter a)
    {
        if (_known.Remove(a))
        {
            _arbiters.Remove(a);
        }
    }

    public void BeginStep()
    {
        DropRecycled();
        foreach (ContactPair p in _released)
        {
            _pool.Push(p);
        }

        _released.Clear();
        foreach (ContactPair p in _pairList)
        {
            p.WasTouching = p.Touching;
            p.Touching = false;
            p.VelocityCaptured = false;
            p.ImpulseOnB = Vector3.Zero;
            p.EventA.PointList.Clear();
            p.EventB.PointList.Clear();
        }
    }

    /// <summary>At the first sub-step, before the solver: the closing velocity of each pair.</summary>
    public void CaptureRelativeVelocities()
    {
        foreach (Arbiter a in _arbiters)
        {
            ContactPair? p = PairOf(a, create: true);
            if (p is null || p.VelocityCaptured)
            {
                continue;
            }

            ref ContactData cd = ref a.Handle.Data;
            if ((cd.UsageMask & ContactData.MaskContactAll) == 0)
            {
                continue;
            }

            JVector point = FirstPoint(ref cd, a.Body1);
            Vector3 va = PointVelocity(p.A.Body, point);
            Vector3 vb = PointVelocity(p.B.Body, point);
            p.EventA.RelativeVelocity = va - vb;
            p.EventB.RelativeVelocity = vb - va;
            p.VelocityCaptured = true;
        }
    }

    public void AccumulateImpulses()
    {
        foreach (Arbiter a in _arbiters)
        {
            ContactPair? p = PairOf(a, create: true);
            if (p is null)
            {
                continue;
            }

            ref ContactData cd = ref a.Handle.Data;
            uint used = cd.UsageMask;
            float sign = ReferenceEquals(a.Body2, p.B.Body) ? 1f : -1f;
            Vector3 sum = Vector3.Zero;
            if ((used & (ContactData.MaskContact0 | (ContactData.MaskContact0 << SolverBitsShift))) != 0)
            {
                sum += (Vector3)cd.Contact0.Normal * cd.Contact0.Impulse;
            }

            if ((used & (ContactData.MaskContact1 | (ContactData.MaskContact1 << SolverBitsShift))) != 0)
            {
                sum += (Vector3)cd.Contact1.Normal * cd.Contact1.Impulse;
            }

            if ((used & (ContactData.MaskContact2 | (ContactData.MaskContact2 << SolverBitsShift))) != 0)
            {
                sum += (Vector3)cd.Contact2.Normal * cd.Contact2.Impulse;
            }

            if ((used & (ContactData.MaskContact3 | (ContactData.MaskContact3 << SolverBitsShift))) != 0)
            {
                sum += (Vector3)cd.Contact3.Normal * cd.Contact3.Impulse;
            }

            p.ImpulseOnB += sum * sign;
        }
    }

    public void EndStep()
    {
        foreach (Arbiter a in _arbiters)
        {
            ContactPair? p = PairOf(a, create: true);
            if (p is null)
            {
                continue;
            }

            ref ContactData cd = ref a.Handle.Data;
            uint mask = cd.UsageMask;
            if ((mask & AnySlotBits) == 0)
            {
                continue;
            }

            p.Touching = true;
            bool aIsBody1 = ReferenceEquals(a.Body1, p.A.Body);
            AddPoint(p, ref cd.Contact0, (mask & ContactData.MaskContact0) != 0, a.Body1, aIsBody1);
            AddPoint(p, ref cd.Contact1, (mask & ContactData.MaskContact1) != 0, a.Body1, aIsBody1);
            AddPoint(p, ref cd.Contact2, (mask & ContactData.MaskContact2) != 0, a.Body1, aIsBody1);
            AddPoint(p, ref cd.Contact3, (mask & ContactData.MaskContact3) != 0, a.Body1, aIsBody1);
        }

        for (int i = _pairList.Count - 1; i >= 0; i--)
        {
            ContactPair p = _pairList[i];
            if (p.ImpulseOnB.LengthSquared() > 0f)
            {
                p.Touching = true;
            }

            p.EventB.Impulse = p.ImpulseOnB;
            p.EventA.Impulse = -p.ImpulseOnB;
        }

        _queue.Clear();
        for (int i = 0; i < _pairList.Count; i++)
        {
            ContactPair p = _pairList[i];
            if (p.Touching)
            {
                _queue.Add((p, p.WasTouching ? ContactKind.Stay : ContactKind.Enter));
            }
            else if (p.WasTouching)
            {
                _queue.Add((p, ContactKind.Exit));
            }
        }

        for (int i = _pairList.Count - 1; i >= 0; i--)
        {
            ContactPair p = _pairList[i];
            if (!p.Touching && !HasArbiter(p))
            {
                Release(i);
            }
        }
    }

    public void Dispatch()
    {
        for (int i = 0; i < _queue.Count; i++)
        {
            (ContactPair p, ContactKind kind) = _queue[i];
            Collider? ca = p.A.Primary;
            Collider? cb = p.B.Primary;
            if (ca is null || cb is null || ca.IsDestroyed || cb.IsDestroyed)
            {
                continue;
            }

            p.EventA.Collider = cb;
            p.EventB.Collider = ca;
            Deliver(p.A, ca, kind, p.EventA);
            Deliver(p.B, cb, kind, p.EventB);
        }

        _queue.Clear();
    }

    /// <summary>A body left the world: its pairs go quietly.</summary>
    public void ForgetBody(BodyLink link)
    {
        for (int i = _arbiters.Count - 1; i >= 0; i--)
        {
            Arbiter a = _arbiters[i];
            if (ReferenceEquals(a.Body1, link.Body) || ReferenceEquals(a.Body2, link.Body))
            {
                _known.Remove(a);
                _arbiters.RemoveAt(i);
            }
        }

        for (int i = _pairList.Count - 1; i >= 0; i--)
        {
            ContactPair p = _pairList[i];
            if (p.A == link || p.B == link)
            {
                Release(i);
            }
        }

        for (int i = _queue.Count - 1; i >= 0; i--)
        {
            if (_queue[i].Pair.A == link || _queue[i].Pair.B == link)
            {
                _queue.RemoveAt(i);
            }
        }
    }

    private static void Deliver(BodyLink side, Collider collider, ContactKind kind, ContactEvent e)
    {
        SceneObject? bodyObject = side.Rigidbody?.SceneObject;
        EventDelivery.Contact(bodyObject ?? collider.SceneObject, kind, e);
        if (bodyObject is not null && !ReferenceEquals(collider.SceneObject, bodyObject))
        {
            EventDelivery.Contact(collider.SceneObject, kind, e);
        }
    }

    private ContactPair? PairOf(Arbiter a, bool create)
    {
        // An arbiter the world has already recycled has no bodies: it is skipped, not followed.
        if (a.Body1?.Tag is not BodyLink l1 || a.Body2?.Tag is not BodyLink l2)
        {
            return null;
        }

        BodyLink first = l1.Id < l2.Id ? l1 : l2;
        BodyLink second = l1.Id < l2.Id ? l2 : l1;
        long key = ((long)first.Id << 32) | (uint)second.Id;
        if (_pairs.TryGetValue(key, out ContactPair? p))
        {
            return p;
        }

        if (!create)
        {
            return null;
        }

        p = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
        p.Reset(first, second, key);
        _pairs.Add(key, p);
        _pairList.Add(p);
        return p;
    }

    private bool HasArbiter(ContactPair p)
    {
        foreach (Arbiter a in _arbiters)
        {
            if ((ReferenceEquals(a.Body1, p.A.Body) && ReferenceEquals(a.Body2, p.B.Body))
                || (ReferenceEquals(a.Body1, p.B.Body) && ReferenceEquals(a.Body2, p.A.Body)))
            {
                return true;
            }
        }

        return false;
    }

    private void Release(int index)
    {
        ContactPair p = _pairList[index];
        _pairList.RemoveAt(index);
        _pairs.Remove(p.Key);
        _released.Add(p);
    }

    private static void AddPoint(ContactPair p, ref ContactData.Contact c, bool valid, JRigidBody body1, bool aIsBody1)
    {
        if (!valid || p.EventA.PointList.Count >= 16)
        {
            return;
        }

        Vector3 point = (Vector3)body1.Position + (Vector3)c.RelativePosition1;
        Vector3 n = c.Normal;

        // The library's normal pushes its second body along +n.
        Vector3 nA = aIsBody1 ? -n : n;
        p.EventA.PointList.Add(new ContactPoint(point, nA, 0f));
        p.EventB.PointList.Add(new ContactPoint(point, -nA, 0f));
    }

    private static JVector FirstPoint(ref ContactData cd, JRigidBody body1)
    {
        uint m = cd.UsageMask;
        JVector rel = (m & ContactData.MaskContact0) != 0 ? cd.Contact0.RelativePosition1
            : (m & ContactData.MaskContact1) != 0 ? cd.Contact1.RelativePosition1
            : (m & ContactData.MaskContact2) != 0 ? cd.Contact2.RelativePosition1
            : cd.Contact3.RelativePosition1;
        return body1.Position + rel;
    }

    private static Vector3 PointVelocity(JRigidBody body, JVector point)
    {
        if (body.MotionType == MotionType.Static)
        {
            return Vector3.Zero;
        }

        Vector3 r = (Vector3)point - (Vector3)body.Position;
        return (Vector3)body.Velocity + Vector3.Cross(body.AngularVelocity, r);
    }
}
