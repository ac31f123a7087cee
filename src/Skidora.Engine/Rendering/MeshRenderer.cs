namespace Skidora.Engine;

/// <summary>Draws a mesh with a material at its object's node, while enabled and active.</summary>
public sealed class MeshRenderer : Component
{
    public MeshRenderer()
    {
    }

    public MeshRenderer(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh? Mesh { get; set; }

    /// <summary>The material; assign a clone to change one object's look alone.</summary>
    public Material? Material { get; set; }

    public bool Enabled { get; set; } = true;

    public bool CastShadows { get; set; } = true;

    /// <summary>Beyond this distance from the camera the mesh is not drawn (0: always).</summary>
    public float CullDistance { get; set; }

    public bool IsVisible => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy && Mesh is not null && Material is not null;
}
