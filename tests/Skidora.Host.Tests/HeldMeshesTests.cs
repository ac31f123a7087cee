/*
 * Checks that HeldMeshes.Collect fills a set with exactly the meshes used by a scene's renderers,
 * whether or not their objects are active.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Engine.Raylib;

namespace Skidora.Host.Tests;

public sealed class HeldMeshesTests
{
    [Fact]
    public void Every_renderer_of_the_scene_holds_its_mesh_shown_or_hidden_and_nothing_else_does()
    {
        Mesh shown = PrimitiveMeshes.Cube(1f), hidden = PrimitiveMeshes.Cube(2f), shared = PrimitiveMeshes.Box(Vector3.One), gone = PrimitiveMeshes.Cube(3f);
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true });
        engine.Scenes.Register(1, new DelegateSceneBuilder("meshes", _ =>
        {
            var car = new SceneObject("car");
            car.AddComponent(new MeshRenderer(shown, new Material("paint", Colour.White)));
            var marker = new SceneObject("marker", car.Node);
            marker.AddComponent(new MeshRenderer(hidden, new Material("glow", Colour.White)));
            // The marker is switched off, and its mesh must still be held.
            marker.SetActive(false);
            new SceneObject("twin a").AddComponent(new MeshRenderer(shared, new Material("a", Colour.White)));
            new SceneObject("twin b").AddComponent(new MeshRenderer(shared, new Material("b", Colour.White)));
            // A renderer without a mesh must add nothing, not even a null entry.
            new SceneObject("empty").AddComponent<MeshRenderer>();
        }));
        engine.Scenes.LoadSceneNow(1);

        // Meshes are compared by identity, so equal shapes stay apart. The set starts with a mesh
        // no renderer uses, which Collect must drop.
        var held = new HashSet<Mesh>(ReferenceEqualityComparer.Instance) { gone };
        HeldMeshes.Collect(engine.Scenes.ActiveScene, held);

        // Three remain: shown, hidden, and shared counted once for its two renderers.
        Assert.Equal(3, held.Count);
        Assert.Contains(shown, held);
        Assert.Contains(hidden, held);
        Assert.Contains(shared, held);
    }
}
