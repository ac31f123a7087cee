using System.Numerics;

namespace Skidora.Engine.Raylib;

/// <summary>The sphere round a mesh renderer's mesh in the world, for the view and shadow culls.</summary>
internal static class RendererSphere
{
    /// <summary>The sphere's radius, its centre in <paramref name="centre"/>; false for a mesh without vertices.</summary>
    public static bool Of(MeshRenderer r, out Vector3 centre, out float radius)
    {
        Mesh mesh = r.Mesh!;
        if (mesh.Vertices.Length == 0)
        {
            centre = default;
            radius = 0f;
            return false;
        }

        BoundingBox local = mesh.Bounds;
        if (local.Size == Vector3.Zero && mesh.Vertices.Length > 1)
        {
            mesh.RecalculateBounds(); // vertices set without MarkChanged
            local = mesh.Bounds;
        }

        Matrix4x4 world = r.Node.LocalToWorld;
        centre = Vector3.Transform(local.Center, world);
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        radius = (local.Size * 0.5f).Length() * scale;
        return true;
    }
}
