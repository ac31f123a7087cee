namespace Skidora.Engine.Raylib;

/// <summary>
/// The meshes a scene's renderers hold, drawn lately or not (inactive objects included). Their GPU copies
/// stay while the scene lives: a computer car out of sight for a while would otherwise lose its copies and
/// have them made again when it comes back, and each such round left the C heap under the software
/// renderer a little more scattered (the window's memory crept up by about 10 MB a minute of racing).
/// </summary>
internal static class HeldMeshes
{
    /// <summary>Fills <paramref name="held"/> (cleared first) with the meshes of every renderer in <paramref name="scene"/>.</summary>
    public static void Collect(Scene scene, HashSet<Mesh> held)
    {
        held.Clear();
        IReadOnlyList<SceneObject> objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            IReadOnlyList<Component> components = objects[i].Components;
            for (int j = 0; j < components.Count; j++)
            {
                if (components[j] is MeshRenderer { Mesh: { } mesh })
                {
                    held.Add(mesh);
                }
            }
        }
    }
}
