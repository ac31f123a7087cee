using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Skidora.Engine;

/// <summary>Around each world step: node moves and centres of mass go in before it, poses and velocities come out after it.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Before the world step: node moves are teleports, a new centre of mass moves the shapes.</summary>
    private void PrepareBodies()
    {
        foreach (Rigidbody rb in _bodies)
        {
            BodyLink? link = rb.Link;
            if (link is null)
            {
                continue;
            }

            if (rb.MassDirty)
            {
                BodyMass.Update(rb);
            }

            JRigidBody body = link.Body;
            Vector3 nodePos = rb.Node.Position;
            Quaternion nodeRot = rb.Node.Rotation;
            if (!MathX.IsFinite(nodePos) || !MathX.IsFinite(nodeRot) || nodeRot.LengthSquared() < 1e-6f)
            {
                // A pose written from code that is not a pose: the body stays where it was.
                rb.SceneObject.ReportBadValue("pose", $"{nodePos} {nodeRot}; kept the last good pose");
                rb.Node.SetPositionAndRotation(rb.LastGoodPosition, rb.LastGoodRotation);
                nodePos = rb.LastGoodPosition;
                nodeRot = rb.LastGoodRotation;
            }

            bool moved = nodePos != rb.LastWrittenPosition || nodeRot != rb.LastWrittenRotation;
            if (rb.CenterOfMassDirty)
            {
                rb.CenterOfMassDirty = false;
                rb.AppliedCenterOfMass = rb.CenterOfMass;
                if (!moved)
                {
                    ShiftCentre(body, nodePos + Vector3.Transform(rb.AppliedCenterOfMass, nodeRot));
                }

                // Each shape's box is worked out again here from the body's new centre.
                foreach (Collider c in rb.Colliders)
                {
                    foreach (RigidBodyShape s in c.Shapes)
                    {
                        if (s is ColliderShape cs)
                        {
                            cs.Translation = cs.NodeOffset - rb.AppliedCenterOfMass;
                        }
                    }
                }
            }

            if (moved)
            {
                if (nodeRot != rb.LastWrittenRotation)
                {
                    body.Orientation = nodeRot;
                }

                body.Position = nodePos + Vector3.Transform(rb.AppliedCenterOfMass, nodeRot);
                rb.LastWrittenPosition = nodePos;
                rb.LastWrittenRotation = nodeRot;
            }

            rb.StepStartPosition = nodePos;
            rb.StepStartRotation = nodeRot;
            rb.HasStepSpan = false;
            if (rb.IsKinematic)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
        }

        foreach (Collider c in _staticPrimitives)
        {
            if (c.BoundLink is null)
            {
                continue;
            }

            Vector3 p = c.Node.Position;
            Quaternion r = c.Node.Rotation;
            if (p != c.BoundPosition || r != c.BoundRotation)
            {
                c.BoundPosition = p;
                c.BoundRotation = r;
                c.BoundLink.Body.Position = p;
                c.BoundLink.Body.Orientation = r;
            }
        }
    }

    /// <summary>
    /// A new centre of mass under a body that stayed put: its shapes are where they were, so only the centre
    /// moves. Unlike a teleport this leaves the broad phase alone (the car writes a new centre every step, and
    /// re-filing its shapes in the tree each step was a sizeable part of the step); saved contacts are still
    /// dropped, as their points were taken about the old centre.
    /// </summary>
    private static void ShiftCentre(JRigidBody body, JVector centre)
    {
        body.Data.Position = centre;
        body.ClearContactCache();
        if (!body.IsActive)
        {
            body.SetActivationState(true);
        }
    }

    /// <summary>After the world step: poses back to the nodes; a body gone non-finite is put back.</summary>
    private void FinishBodies()
    {
        foreach (Rigidbody rb in _bodies)
        {
            rb.ClearGatheredForces();
            BodyLink? link = rb.Link;
            if (link is null || rb.IsKinematic)
            {
                continue;
            }

            JRigidBody body = link.Body;
            Vector3 com = body.Position;
            Quaternion rot = body.Orientation;
            Vector3 v = body.Velocity;
            Vector3 w = body.AngularVelocity;
            if (!MathX.IsFinite(com) || !MathX.IsFinite(rot) || !MathX.IsFinite(v) || !MathX.IsFinite(w) || rot.LengthSquared() < 1e-6f)
            {
                rb.SceneObject.ReportBadValue("body state", "non-finite after the step; put back at its last good pose");
                body.Orientation = rb.LastGoodRotation;
                body.Position = rb.LastGoodPosition + Vector3.Transform(rb.AppliedCenterOfMass, rb.LastGoodRotation);
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                foreach (WheelCollider wheel in rb.Wheels)
                {
                    wheel.ResetSpin();
                }

                com = body.Position;
                rot = rb.LastGoodRotation;
                rb.StepStartPosition = rb.LastGoodPosition;
                rb.StepStartRotation = rot;
            }

            rot = Quaternion.Normalize(rot);
            Vector3 origin = com - Vector3.Transform(rb.AppliedCenterOfMass, rot);
            rb.Node.Rotation = rot;
            rb.Node.Position = origin;
            rb.LastWrittenPosition = rb.Node.Position;
            rb.LastWrittenRotation = rb.Node.Rotation;
            rb.LastGoodPosition = origin;
            rb.LastGoodRotation = rot;
            rb.HasStepSpan = true;
        }

        foreach (WheelCollider w in _wheels)
        {
            w.FinishStep();
        }
    }
}
