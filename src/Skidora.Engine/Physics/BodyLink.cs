using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Skidora.Engine;

/// <summary>Ties a Jitter body to what owns it here: a rigid body component, or one static collider.</summary>
internal sealed class BodyLink(int id, JRigidBody body)
{
    public int Id { get; } = id;

    public JRigidBody Body { get; } = body;

    public Rigidbody? Rigidbody { get; init; }

    public Collider? StaticCollider { get; init; }

    /// <summary>The collider reported to others for this body (the first live solid collider).</summary>
    public Collider? Primary => Rigidbody is not null ? Rigidbody.PrimaryCollider : StaticCollider;

    public SceneObject? Owner => Rigidbody?.SceneObject ?? StaticCollider?.SceneObject;
}
