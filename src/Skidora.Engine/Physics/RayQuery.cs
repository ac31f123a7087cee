using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Skidora.Engine;

/// <summary>
/// Ray casts against the solid shapes of a world. The filters are made once and read their settings from
/// fields, so a cast allocates nothing. A ray that starts inside a shape does not hit that shape.
/// </summary>
internal sealed class RayQuery
{
    private const float StartInsideLambda = 1e-5f;

    private readonly PhysicsWorld _world;
    private readonly DynamicTree.RayCastFilterPre _pre;
    private readonly DynamicTree.RayCastFilterPost _post;
    private int _mask;
    private bool _useMask;
    private BodyLink? _ignore;

    public RayQuery(PhysicsWorld world)
    {
        _world = world;
        _pre = Pre;
        _post = Post;
    }

    public bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, BodyLink? ignore, out RaycastHit hit) =>
        Run(origin, direction, maxDistance, layerMask, true, ignore, out hit);

    /// <summary>The ground search of a wheel: any solid layer, never its own car.</summary>
    public bool CastForWheel(Vector3 origin, Vector3 direction, float maxDistance, BodyLink? own, out RaycastHit hit) =>
        Run(origin, direction, maxDistance, 0, false, own, out hit);

    private bool Run(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool useMask, BodyLink? ignore, out RaycastHit hit)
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
        bool found = _world.Jitter.DynamicTree.RayCast(origin, dir, max, _pre, _post, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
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

    private bool Pre(IDynamicTreeProxy proxy)
    {
        Collider? c = PhysicsWorld.ColliderOf(proxy);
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
