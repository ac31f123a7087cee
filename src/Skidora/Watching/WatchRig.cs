using System.Numerics;
using Skidora.Engine;

namespace Skidora.Watching;

/// <summary>
/// Makes a test scene watchable: tests build colliders without pictures and no camera or sun. Solid colliders of
/// object trees that draw nothing get a plain picture (bodies orange, static boxes grey, mesh colliders a 10 m
/// checker, so motion shows), a sun comes in when no directional light shines, and a following camera when the
/// scene has no main camera.
/// </summary>
internal static class WatchRig
{
    private const float CheckerMetres = 10f;

    public static void Dress(Scene scene)
    {
        var moving = new Material("watched body", new Colour(0.8f, 0.55f, 0.25f));
        var still = new Material("watched static", new Colour(0.55f, 0.58f, 0.62f));
        var ground = new Material("watched ground", Colour.White) { MainTexture = Checker() };
        foreach (SceneObject obj in scene.Objects.ToArray())
        {
            foreach (Collider collider in obj.Components.OfType<Collider>().ToArray())
            {
                if (!collider.IsTrigger && !DrawsAnything(obj.Node.Root.Owner))
                {
                    Show(collider, collider.AttachedRigidbody is null ? still : moving, ground);
                }
            }
        }

        if (!scene.FindObjectsOfType<Light>().Any(l => l.Type == LightType.Directional && l.IsLit))
        {
            var sun = new SceneObject("watch sun");
            sun.Node.Rotation = MathX.Euler(50f, 30f, 0f);
            sun.AddComponent(new Light { Type = LightType.Directional, Intensity = 1f });
        }

        if (Camera.Main is null)
        {
            var eye = new SceneObject("watch camera") { Tag = Camera.MainCameraTag };
            eye.AddComponent(new Camera { FarClip = 2000f });
            eye.AddComponent<WatchCamera>();
        }
    }

    private static bool DrawsAnything(SceneObject root) =>
        root.GetComponentsInChildren<MeshRenderer>(includeInactive: false).Any(r => r.IsVisible);

    private static void Show(Collider collider, Material box, Material ground)
    {
        switch (collider)
        {
            case BoxCollider boxCollider:
                var view = new SceneObject("collider view", collider.SceneObject.Node);
                view.Node.LocalPosition = boxCollider.Center;
                view.AddComponent(new MeshRenderer(PrimitiveMeshes.Box(boxCollider.Size), box));
                break;
            case MeshCollider { Mesh: { } mesh }:
                collider.SceneObject.AddComponent(new MeshRenderer(CheckeredCopy(mesh), ground));
                break;
        }
    }

    private static Mesh CheckeredCopy(Mesh mesh)
    {
        var copy = new Mesh(mesh.Name + " (watched)")
        {
            Vertices = mesh.Vertices,
            Indices = mesh.Indices,
            UVs = mesh.Vertices.Select(v => new Vector2(v.X, v.Z) / (2f * CheckerMetres)).ToArray(),
        };
        copy.RecalculateNormals();
        copy.RecalculateBounds();
        return copy;
    }

    /// <summary>Two by two squares, light and dark: one repeat is two squares of the checker.</summary>
    private static Texture Checker()
    {
        const int size = 64;
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                byte shade = (x < size / 2) == (y < size / 2) ? (byte)150 : (byte)95;
                int i = (y * size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = shade;
                rgba[i + 3] = 255;
            }
        }

        return new Texture("watch checker", size, size, rgba);
    }
}
