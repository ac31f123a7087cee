using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Skidora.Engine;

/// <summary>Keeping the Jitter world in line with the scene: bodies and shapes made, bound and dropped as colliders come and go.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Brings the Jitter world in line with the scene: shapes, bodies, masses, moved nodes.</summary>
    internal void Sync()
    {
        if (_dirty || StaticMeshMoved())
        {
            _dirty = false;
            Rebuild();
        }
    }

    /// <summary>
    /// A static mesh's node moved (nothing else tells the world): its triangles are made again where it now
    /// is. Static boxes and spheres are re-placed by the step instead.
    /// </summary>
    private bool StaticMeshMoved()
    {
        int watched = _staticMeshPoses.Version;
        if (watched == _staticMeshPosesSeen)
        {
            return false; // no static mesh's node changed since every one was found where it was bound
        }

        foreach (Collider c in _staticColliders)
        {
            Node node = c.Node;
            if (c is MeshCollider && node.PoseVersion != c.BoundPoseVersion)
            {
                if (PoseChanged(c))
                {
                    return true;
                }

                // Touched but where it was bound (reading the pose above brought the version up to date).
                c.BoundPoseVersion = node.PoseVersion;
            }
        }

        _staticMeshPosesSeen = watched;
        return false;
    }

    private void Rebuild()
    {
        foreach (Rigidbody rb in _bodies)
        {
            bool live = rb.IsAttached && !rb.IsDestroyed && rb.SceneObject.ActiveInHierarchy;
            if (live && rb.Link is null)
            {
                CreateBody(rb);
            }
            else if (!live && rb.Link is not null)
            {
                foreach (Collider c in rb.Colliders.ToArray())
                {
                    Unbind(c);
                }

                DestroyBody(rb);
            }
        }

        foreach (Collider c in _colliders)
        {
            Rigidbody? want = c.IsLive ? LiveBodyOf(c) : null;
            bool wantTrigger = c.IsLive && c.IsTrigger;
            bool wantBound = c.IsLive && c.MakesSolidShapes;
            bool changed = c.IsBound != wantBound || c.BoundRigidbody != want || c.BoundAsTrigger != wantTrigger
                || (c is MeshCollider mc && mc.NeedsRebuild) || (c.IsBound && PoseChanged(c));
            if (changed)
            {
                Unbind(c);
                if (wantBound)
                {
                    Bind(c, want, wantTrigger);
                }
            }
        }

        foreach (WheelCollider w in _wheels)
        {
            Rigidbody? want = w.IsLive ? LiveBodyOf(w) : null;
            w.Bind(want);
        }

        foreach (Rigidbody rb in _bodies)
        {
            if (rb.Link is not null)
            {
                BodyMass.Update(rb);
            }
        }

        // The ray grid of a new track is made here (while the scene loads), not by the first wheel's ray.
        _staticRays.Refresh(_staticColliders);
    }

    private static Rigidbody? LiveBodyOf(Collider c)
    {
        Rigidbody? rb = c.AttachedRigidbody;
        return rb is not null && rb.Link is not null ? rb : null;
    }

    private static bool PoseChanged(Collider c) =>
        c.BoundPosition != c.Node.Position || c.BoundRotation != c.Node.Rotation || c.BoundScale != c.Node.LossyScale;

    private void CreateBody(Rigidbody rb)
    {
        JRigidBody body = _world.CreateRigidBody();
        var link = new BodyLink(_nextLinkId++, body) { Rigidbody = rb };
        body.Tag = link;
        body.Damping = (0f, 0f);
        body.Friction = rb.Friction;
        body.Restitution = 0f;
        body.AffectedByGravity = rb.UseGravity;
        body.DeactivationTime = TimeSpan.MaxValue;
        rb.Link = link;
        Vector3 pos = rb.Node.Position;
        Quaternion rot = rb.Node.Rotation;
        body.Orientation = rot;
        body.Position = pos + Vector3.Transform(rb.CenterOfMass, rot);
        rb.AppliedCenterOfMass = rb.CenterOfMass;
        rb.MassDirty = true;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!rb.IsKinematic)
        {
            body.Velocity = rb.PendingVelocity;
            body.AngularVelocity = rb.PendingAngularVelocity;
        }

        rb.LastWrittenPosition = rb.LastGoodPosition = pos;
        rb.LastWrittenRotation = rb.LastGoodRotation = rot;
        rb.HasStepSpan = false;
        body.BeginCollide += _contacts.OnBegin;
        body.EndCollide += _contacts.OnEnd;
    }

    private void DestroyBody(Rigidbody rb)
    {
        if (rb.Link is null)
        {
            return;
        }

        JRigidBody body = rb.Link.Body;
        _contacts.ForgetBody(rb.Link);
        _triggerTracker.Forget(rb);
        body.BeginCollide -= _contacts.OnBegin;
        body.EndCollide -= _contacts.OnEnd;
        _world.Remove(body);
        rb.Link = null;
    }

    private void Bind(Collider c, Rigidbody? rb, bool asTrigger)
    {
        c.BoundAsTrigger = asTrigger;
        c.BoundRigidbody = rb;
        c.BoundPosition = c.Node.Position;
        c.BoundRotation = c.Node.Rotation;
        c.BoundScale = c.Node.LossyScale;
        c.BoundPoseVersion = c.Node.PoseVersion;
        if (asTrigger)
        {
            c.IsBound = true;
            _triggers.Add(c);
            rb?.Colliders.Add(c);
            return;
        }

        if (rb is not null && c is MeshCollider)
        {
            c.ReportBad("mesh collider", "mesh colliders are static; it stays where it is");
            rb = null;
            c.BoundRigidbody = null;
        }

        _shapeScratch.Clear();
        if (rb is not null)
        {
            Vector3 framePos = rb.Node.Position;
            Quaternion frameRot = rb.Node.Rotation;
            if (!c.BuildShapes(framePos, frameRot, _shapeScratch))
            {
                c.IsBound = false;
                c.BoundRigidbody = null;
                return;
            }

            JRigidBody body = rb.Link!.Body;
            foreach (RigidBodyShape s in _shapeScratch)
            {
                if (s is ColliderShape cs)
                {
                    cs.Translation = cs.NodeOffset - rb.AppliedCenterOfMass;
                }

                body.AddShape(s, MassInertiaUpdateMode.Preserve);
                c.Shapes.Add(s);
            }

            c.BoundLink = rb.Link;
            c.IsBound = true;
            rb.Colliders.Add(c);
            rb.MassDirty = true;
            return;
        }

        // A static collider gets a static body of its own at its node.
        Vector3 p = c is MeshCollider ? Vector3.Zero : c.Node.Position;
        Quaternion r = c is MeshCollider ? Quaternion.Identity : c.Node.Rotation;
        if (!c.BuildShapes(p, r, _shapeScratch))
        {
            c.IsBound = false;
            return;
        }

        JRigidBody sb = _world.CreateRigidBody();
        var link = new BodyLink(_nextLinkId++, sb) { StaticCollider = c };
        sb.Tag = link;
        // Pose and motion type before the shapes: set afterwards, each would walk every triangle of a track.
        sb.Position = p;
        sb.Orientation = r;
        sb.MotionType = MotionType.Static;
        sb.AddShapes(_shapeScratch, MassInertiaUpdateMode.Preserve);

        // Static shapes never move by themselves: out of the broad phase's active set, they are not re-boxed
        // every step (a moved static collider is re-placed in the tree when its body is posed).
        foreach (RigidBodyShape s in _shapeScratch)
        {
            _world.DynamicTree.DeactivateProxy(s);
        }
        sb.Friction = float.IsFinite(c.Friction) ? Math.Max(0f, c.Friction) : 0.5f;
        sb.Restitution = 0f;
        c.Shapes.AddRange(_shapeScratch);
        c.BoundLink = link;
        c.IsBound = true;
        _staticColliders.Add(c);
        if (c is MeshCollider)
        {
            c.Node.Watch(_staticMeshPoses);
        }
        else
        {
            _staticPrimitives.Add(c);
        }

        _staticRays.Invalidate();
    }

    private void Unbind(Collider c)
    {
        if (!c.IsBound)
        {
            return;
        }

        c.IsBound = false;
        if (c.BoundAsTrigger)
        {
            _triggers.Remove(c);
            _triggerTracker.Forget(c);
            c.BoundRigidbody?.Colliders.Remove(c);
            c.BoundRigidbody = null;
            c.BoundAsTrigger = false;
            return;
        }

        BodyLink? link = c.BoundLink;
        c.BoundLink = null;
        if (link is null)
        {
            c.Shapes.Clear();
            return;
        }

        if (link.StaticCollider == c)
        {
            _contacts.ForgetBody(link);
            _world.Remove(link.Body);
            _staticColliders.Remove(c);
            if (c is MeshCollider)
            {
                c.Node.Unwatch(_staticMeshPoses);
            }
            else
            {
                _staticPrimitives.Remove(c);
            }

            _staticRays.Invalidate();
        }
        else if (link.Rigidbody is not null && link.Body.IsValid)
        {
            foreach (RigidBodyShape s in c.Shapes)
            {
                link.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            }

            link.Rigidbody.Colliders.Remove(c);
            link.Rigidbody.MassDirty = true;
        }

        c.Shapes.Clear();
        c.BoundRigidbody = null;
    }
}
