namespace Skidora.Engine;

/// <summary>
/// Placeholder for the rigid body component; the physics layer gives it its behaviour.
/// </summary>
public partial class Rigidbody : Component
{
}
