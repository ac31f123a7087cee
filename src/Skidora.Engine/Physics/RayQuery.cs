using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skidora.Engine;

/// <summary>
/// Ray casts against the solid shapes of a world. The filters are made once and read their settings from
/// fields, so a cast allocates nothing. A ray that starts inside a shape does not hit that shape.
/// </summary>
/// <remarks>
/// Short casts (the wheels' ground rays) skip the broad-phase tree, whose thousands of overlapping track
/// triangles made it the dearest part of a step: they test the static triangles a <see cref="TriangleGrid"/>
/// lists near the ray and the few other shapes, each with the shape's own ray test and the tree's own test of
/// its tree box (a hit counts only where the tree would have opened that box), so distances and normals are
/// the tree's to the bit. Whenever the tree's visiting order could have picked another hit (see
/// <see cref="ClosestRayHit"/>), or the shapes seen are not all the tree holds, the tree answers instead.
/// </remarks>
internal sealed class RayQuery
{
    private const float StartInsideLambda = 1e-5f;

    private readonly PhysicsWorld _world;
    private readonly DynamicTree.RayCastFilterPre _pre;
    private readonly DynamicTree.RayCastFilterPost _post;
    private readonly List<MeshTriangleShape> _near = new(32);
    private int _mask;
    private bool _useMask;
    private BodyLink? _ignore;

    public RayQuery(PhysicsWorld world)
    {
        _world = world;
        _pre = Pre;
        _post = Post;
    }

    /// <summary>Casts answered without the tree so far (tests read it to know the faster path was taken).</summary>
    internal long NearbyAnswers { get; private set; }

    public bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, BodyLink? ignore, out RaycastHit hit) =>
        Run(origin, direction, maxDistance, layerMask, true, ignore, false, out hit);

    /// <summary>The ground search of a wheel: any solid layer, never its own car.</summary>
    public bool CastForWheel(Vector3 origin, Vector3 direction, float maxDistance, BodyLink? own, out RaycastHit hit) =>
        Run(origin, direction, maxDistance, 0, false, own, false, out hit);

    /// <summary>The same cast through the broad-phase tree alone, which the faster path must agree with.</summary>
    internal bool CastThroughTree(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, BodyLink? ignore, out RaycastHit hit) =>
        Run(origin, direction, maxDistance, layerMask, true, ignore, true, out hit);

    private bool Run(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool useMask, BodyLink? ignore, bool treeOnly, out RaycastHit hit)
    {
        hit = default;
        float len = direction.Length();
        if (!MathX.IsFinite(origin) || !(len > 1e-9f) || !float.IsFinite(len) || float.IsNaN(maxDistance) || maxDistance <= 0f)
        {
            GameEngine.Current.Log.Warn($"Ray cast ignored: origin {origin}, direction {direction}, length {maxDistance}");
            return false;
        }

        Vector3 dir = direction / len;
        float max = float.IsPositiveInfinity(maxDistance) ? 1e7f : maxDistance;
        _mask = mask;
        _useMask = useMask;
        _ignore = ignore;
        JVector o = origin, d = dir;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        if (!treeOnly && TryNearby(o, d, max, out ClosestRayHit near))
        {
            NearbyAnswers++;
            found = near.Proxy is not null;
            proxy = near.Proxy;
            normal = near.Normal;
            lambda = near.Lambda;
        }
        else
        {
            found = _world.Jitter.DynamicTree.RayCast(o, d, max, _pre, _post, out proxy, out normal, out lambda);
        }

        _ignore = null;
        if (!found || proxy is null || lambda > max)
        {
            return false;
        }

        hit.Point = origin + dir * lambda;
        hit.Normal = Vector3.Normalize(normal);
        hit.Distance = lambda;
        hit.Collider = PhysicsWorld.ColliderOf(proxy);
        return hit.Collider is not null;
    }

    /// <summary>
    /// The cast without the tree: false when it cannot be sure of giving the tree's answer (a long ray, a
    /// shape the tree does not hold where we expect it, a tree holding shapes we do not know, a tie).
    /// </summary>
    private bool TryNearby(in JVector origin, in JVector dir, float max, out ClosestRayHit best)
    {
        best = new ClosestRayHit(max);
        DynamicTree tree = _world.Jitter.DynamicTree;

        // With a single shape the tree tests it without its box; not worth a path of its own.
        int inTree = tree.Proxies.Count;
        if (inTree < 2)
        {
            return false;
        }

        StaticRayIndex index = _world.StaticRays;
        JVector end = origin + dir * max;
        if (!index.Gather(origin, end, _near))
        {
            return false;
        }

        var ray = new Segment(origin, dir, end);
        ReadOnlySpan<DynamicTree.Node> nodes = tree.Nodes;
        foreach (MeshTriangleShape t in CollectionsMarshal.AsSpan(_near))
        {
            // The grid kept only triangles the ray can reach; their tree box is read only for a hit.
            if (Accepts(t.Owner) && !TestTriangle(t, nodes, ray, ref best))
            {
                return false;
            }
        }

        int known = index.TriangleCount + index.Others.Count;
        foreach (RigidBodyShape s in CollectionsMarshal.AsSpan(index.Others))
        {
            if (!Test(s, ((IDynamicTreeProxy)s).NodePtr, nodes, ray, ref best))
            {
                return false;
            }
        }

        foreach (Rigidbody rb in CollectionsMarshal.AsSpan(_world.BodyList))
        {
            if (rb.Link is null)
            {
                continue;
            }

            // The ignored body's shapes would all fail the filter: counted, not tested.
            bool ignored = ReferenceEquals(rb.Link, _ignore);
            foreach (Collider c in CollectionsMarshal.AsSpan(rb.Colliders))
            {
                known += c.Shapes.Count;
                if (ignored)
                {
                    continue;
                }

                foreach (RigidBodyShape s in CollectionsMarshal.AsSpan(c.Shapes))
                {
                    // The shape's own box is kept current by the library (at each step's end and at each
                    // teleport) and holds every point of the shape: a ray that does not reach it cannot hit it.
                    JBoundingBox own = s.WorldBoundingBox;
                    if (ray.Misses(own.Min, own.Max))
                    {
                        continue;
                    }

                    int at = s is ColliderShape cs ? ((IDynamicTreeProxy)cs).NodePtr : ((IDynamicTreeProxy)s).NodePtr;
                    if (!Test(s, at, nodes, ray, ref best))
                    {
                        return false;
                    }
                }
            }
        }

        return known == inTree && best.TreeAgrees;
    }

    /// <summary>
    /// A shape the ray may reach, as the tree would test it: its tree box (passed over at once when the ray's
    /// padded extent misses it, as no hit nearer than the ray's end can lie outside it), then the filter and
    /// its own ray test. False when the shape is not in the tree where it says it is.
    /// </summary>
    private bool Test(RigidBodyShape shape, int at, ReadOnlySpan<DynamicTree.Node> nodes, in Segment ray, ref ClosestRayHit best)
    {
        if ((uint)at >= (uint)nodes.Length || !ReferenceEquals(nodes[at].Proxy, shape))
        {
            return false;
        }

        ref readonly TreeBox box = ref nodes[at].ExpandedBox;
        if (!ray.Misses(box) && box.RayIntersect(ray.Origin, ray.Direction, out float enter) && Pre(shape)
            && shape.RayCast(ray.Origin, ray.Direction, out JVector normal, out float lambda) && lambda > StartInsideLambda)
        {
            best.Offer(shape, lambda, normal, enter);
        }

        return true;
    }

    /// <summary>
    /// A triangle the grid says the ray can reach: its own ray test first and, only for a hit, the tree's test
    /// of its box (the tree finds a hit only through a box the ray enters). False as <see cref="Test"/>.
    /// </summary>
    private static bool TestTriangle(MeshTriangleShape shape, ReadOnlySpan<DynamicTree.Node> nodes, in Segment ray, ref ClosestRayHit best)
    {
        if (!shape.RayCast(ray.Origin, ray.Direction, out JVector normal, out float lambda) || !(lambda > StartInsideLambda))
        {
            return true;
        }

        int at = ((IDynamicTreeProxy)shape).NodePtr;
        if ((uint)at >= (uint)nodes.Length || !ReferenceEquals(nodes[at].Proxy, shape))
        {
            return false;
        }

        if (nodes[at].ExpandedBox.RayIntersect(ray.Origin, ray.Direction, out float enter))
        {
            best.Offer(shape, lambda, normal, enter);
        }

        return true;
    }

    /// <summary>A cast's ray and the box of its extent, grown by <see cref="TriangleGrid.HitPad"/>.</summary>
    private readonly struct Segment(in JVector origin, in JVector direction, in JVector end)
    {
        public readonly JVector Origin = origin;
        public readonly JVector Direction = direction;
        private readonly JVector _min = JVector.Min(origin, end) - new JVector(TriangleGrid.HitPad);
        private readonly JVector _max = JVector.Max(origin, end) + new JVector(TriangleGrid.HitPad);

        public bool Misses(in TreeBox box) => Misses(box.Min, box.Max);

        public bool Misses(in JVector min, in JVector max) =>
            min.X > _max.X || min.Y > _max.Y || min.Z > _max.Z || max.X < _min.X || max.Y < _min.Y || max.Z < _min.Z;
    }

    private bool Pre(IDynamicTreeProxy proxy) => Accepts(PhysicsWorld.ColliderOf(proxy));

    /// <summary>The tree's filter before a shape's ray test: solid, not the ignored body, on a layer of the mask.</summary>
    private bool Accepts(Collider? c)
    {
        if (c is null || c.BoundAsTrigger)
        {
            return false;
        }

        if (_ignore is not null && ReferenceEquals(c.BoundLink, _ignore))
        {
            return false;
        }

        return !_useMask || (_mask & (1 << (c.Layer & 31))) != 0;
    }

    private bool Post(DynamicTree.RayCastResult result) => result.Lambda > StartInsideLambda;
}
