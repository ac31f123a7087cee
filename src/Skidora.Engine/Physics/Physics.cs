using System.Numerics;

namespace Skidora.Engine;

/// <summary>Scene queries against the physics of the active scene.</summary>
public static class Physics
{
    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> up to
    /// <paramref name="maxDistance"/> metres against the solid colliders on the layers of
    /// <paramref name="layerMask"/>. Triggers are never hit, nor is a collider the ray starts inside (so a car
    /// casting from its own body does not hit itself); <paramref name="ignore"/> skips one body entirely.
    /// A zero-length direction or a non-finite value is logged and hits nothing.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, Rigidbody? ignore = null) =>
        PhysicsWorld.Current.Raycast(origin, direction, out hit, maxDistance, layerMask, ignore);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        PhysicsWorld.Current.Raycast(origin, direction, out hit, maxDistance);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.All) =>
        PhysicsWorld.Current.Raycast(origin, direction, out _, maxDistance, layerMask);
}
