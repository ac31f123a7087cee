using System.Numerics;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Skidora.Engine;

/// <summary>
/// Where a body is during one sub-step: its centre of mass, its turn both ways and its up axis. The sub-step's
/// forces change only velocities, so every wheel of the body reads the same pose, worked out once.
/// </summary>
internal readonly struct BodyPose
{
    private BodyPose(Vector3 centerOfMass, Quaternion rotation)
    {
        CenterOfMass = centerOfMass;
        Rotation = rotation;
        InverseRotation = Quaternion.Conjugate(rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
    }

    public Vector3 CenterOfMass { get; }

    public Quaternion Rotation { get; }

    public Quaternion InverseRotation { get; }

    public Vector3 Up { get; }

    /// <summary>The pose as the library holds it now (its body data, which its properties also read).</summary>
    public static BodyPose Of(JRigidBody body)
    {
        ref RigidBodyData data = ref body.Data;
        return new BodyPose(LibraryVectors.ToVector3(data.Position), LibraryVectors.ToQuaternion(data.Orientation));
    }
}
