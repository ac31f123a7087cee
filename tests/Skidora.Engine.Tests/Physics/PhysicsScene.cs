/*
 * Runs a real engine for a test, with a physics world that the test advances by hand in fixed 0.02
 * s steps. The constructor opens a build scope on the active scene, and the helpers create their
 * objects while it is open. Ground and StaticBox make colliders with no Rigidbody, while Box makes
 * a body with mass; they return the component so that a test can go on changing it.
 */
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Engine.Tests.Physics;

/// <summary>A headless engine with helpers to build small physics scenes and step them at 0.02 s.</summary>
internal sealed class PhysicsScene : IDisposable
{
    private readonly IDisposable _build;

    public PhysicsScene()
    {
        Engine = new GameEngine(new EngineOptions { LogToConsole = false });
        Scene = Engine.Scenes.ActiveScene;
        // Kept open until Dispose, because the helpers and the tests create SceneObjects without
        // naming a scene.
        _build = Scene.BuildInto();
    }

    public GameEngine Engine { get; }

    public Scene Scene { get; }

    public PhysicsWorld World => PhysicsWorld.Of(Scene);

    public void Step(int steps = 1)
    {
        for (int i = 0; i < steps; i++)
        {
            World.Step(0.02f);
        }
    }

    /// <summary>
    /// Rounds to the nearest whole step, since the division can land just under a whole number and
    /// a bare cast would drop a step: 0.5 s gives 25 steps, 4.33 s gives 217.
    /// </summary>
    public void Seconds(float s) => Step((int)MathF.Round(s / 0.02f));

    /// <summary>A flat square of triangles facing up (or down), as a static mesh collider.</summary>
    public MeshCollider Ground(float halfSize = 50f, float y = 0f, bool faceUp = true, string tag = "street", int cells = 4)
    {
        var obj = new SceneObject("ground") { Tag = tag };
        var verts = new List<Vector3>();
        var idx = new List<int>();
        float step = 2f * halfSize / cells;
        for (int i = 0; i <= cells; i++)
        {
            for (int j = 0; j <= cells; j++)
            {
                verts.Add(new Vector3(-halfSize + i * step, y, -halfSize + j * step));
            }
        }

        for (int i = 0; i < cells; i++)
        {
            for (int j = 0; j < cells; j++)
            {
                // Vertices run along Z first, so +1 is the next Z and +(cells + 1) the next X:
                // with 4 cells, i = 1 and j = 2 give 7, 8, 12, 13.
                int a = i * (cells + 1) + j, b = a + 1, c = a + cells + 1, d = c + 1;

                // Cross(b - a, c - a) points up for (a, b, c) = (x0z0, x0z1, x1z0).
                if (faceUp)
                {
                    idx.AddRange([a, b, c, b, d, c]);
                }
                else
                {
                    idx.AddRange([a, c, b, b, c, d]);
                }
            }
        }

        var mesh = new Mesh("ground") { Vertices = verts.ToArray(), Indices = idx.ToArray() };
        var mc = obj.AddComponent<MeshCollider>();
        mc.Mesh = mesh;
        return mc;
    }

    public Rigidbody Box(Vector3 position, Vector3 size, float mass, string name = "box", int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Node.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        var rb = obj.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.AngularDrag = 0f;
        return rb;
    }

    public BoxCollider StaticBox(Vector3 position, Vector3 size, string name = "wall", bool trigger = false, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Node.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public void Dispose()
    {
        // The scope belongs to the engine's scene, so it closes first.
        _build.Dispose();
        Engine.Dispose();
    }
}
