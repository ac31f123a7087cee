using Jitter2.Collision.Shapes;

namespace Skidora.Engine;

/// <summary>One triangle of a static mesh collider, remembering the collider it came from.</summary>
internal sealed class MeshTriangleShape(TriangleMesh mesh, int index, Collider owner) : TriangleShape(mesh, index)
{
    public Collider Owner { get; } = owner;
}
