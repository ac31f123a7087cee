/*
 * Covers the two halves of scene watching: WatchRig, which makes a bare test scene visible, and
 * TestSceneCatalogue, which finds scene methods by reflection. The first test builds a scene of
 * colliders, dresses it, steps one frame and inspects the result. The second passes the nested
 * classes below to the catalogue, so their method names and signatures are test data.
 */
using System.Numerics;
using System.Reflection;
using Skidora.Engine;
using Skidora.Watching;

namespace Skidora.Host.Tests;

public class WatchRigTests
{
    [Fact]
    public void ATestSceneGetsPicturesForItsCollidersASunAndAFollowingCamera()
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true });
        engine.Scenes.Register(1, new DelegateSceneBuilder("watched", _ =>
        {
            new SceneObject("slab").AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
            var ground = new SceneObject("ground");
            ground.AddComponent<MeshCollider>().Mesh = new Mesh { Vertices = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0)], Indices = [0, 1, 2] };
            var body = new SceneObject("body");
            body.Node.Position = new Vector3(3f, 2f, 0f);
            body.AddComponent<BoxCollider>();
            body.AddComponent<Rigidbody>().Mass = 5f;
            // A trigger has no solid surface to show, so it must be missing from the pictured
            // names.
            new SceneObject("trigger").AddComponent<BoxCollider>().IsTrigger = true;
            var drawn = new SceneObject("drawn");
            drawn.AddComponent<BoxCollider>();
            // The picture sits on a child, so the rig has to look below the collider's own object
            // to see that it is already drawn.
            new SceneObject("model", drawn.Node).AddComponent(new MeshRenderer(PrimitiveMeshes.Cube(1f), new Material("m", Colour.White)));
        }));
        Scene scene = engine.Scenes.LoadSceneNow(1);

        WatchRig.Dress(scene);
        engine.Frame(1f / 60f);

        // Names are taken from the root, so the model counts as "drawn"; a second picture added
        // there would list that name twice and fail.
        string[] pictured = scene.FindObjectsOfType<MeshRenderer>().Select(r => r.SceneObject.Node.Root.Owner.Name).Order().ToArray();
        Assert.Equal(["body", "drawn", "ground", "slab"], pictured);
        Assert.NotNull(scene.FindObjectsOfType<MeshRenderer>().Single(r => r.SceneObject.Name == "ground").Material!.MainTexture);
        Assert.Contains(scene.FindObjectsOfType<Light>(), l => l.Type == LightType.Directional);
        Camera eye = Assert.IsType<Camera>(Camera.Main);
        Assert.True(Vector3.Distance(eye.Node.Position, new Vector3(3f, 2f, 0f)) < 15f, "the camera follows the body");
    }

    [Fact]
    public void TheCatalogueOffersStaticSceneMethodsByNameAndDropsANameOfferedTwice()
    {
        var problems = new List<string>();
        SortedDictionary<string, MethodInfo> scenes = TestSceneCatalogue.In([typeof(WatchScenes), typeof(MoreScenes)], problems);
        // Twice is dropped from both classes, not kept from the first, and the clash is reported
        // once.
        Assert.Equal(["EmptyRoom"], scenes.Keys);
        // Lookup ignores case.
        Assert.True(scenes.ContainsKey("emptyroom"));
        Assert.Contains("Twice", Assert.Single(problems));
        Assert.Empty(TestSceneCatalogue.Classes([typeof(WatchRigTests).Assembly]));
    }

    /// <summary>One method of the right shape, two that are not scenes, and one that another class offers too.</summary>
    public static class WatchScenes
    {
        public static void EmptyRoom(Scene scene) => _ = scene;

        public static void Twice(Scene scene) => _ = scene;

        public static int NotAScene(Scene scene) => scene.Objects.Count;

        public static void NoScene()
        {
        }
    }

    public static class MoreScenes
    {
        public static void Twice(Scene scene) => _ = scene;
    }
}
