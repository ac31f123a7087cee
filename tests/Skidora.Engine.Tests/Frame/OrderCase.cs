using System.Numerics;

namespace Skidora.Engine.Tests.Frame;

/// <summary>
/// The scene of a frame-order case: recorders "a" and "b", a late-frame hook that writes "hook", and scene 2
/// (recorder "next") to switch to. The scene is live; its start steps come with the first frame.
/// </summary>
public sealed class OrderCase : IDisposable
{
    public OrderCase()
    {
        Engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true });
        Engine.Scenes.Register(1, new DelegateSceneBuilder("order", _ =>
        {
            A = new SceneObject("a").AddComponent(new OrderRecorder(Journal, "a"));
            B = new SceneObject("b").AddComponent(new OrderRecorder(Journal, "b"));
        }));
        Engine.Scenes.Register(2, new DelegateSceneBuilder("next", _ => new SceneObject("next").AddComponent(new OrderRecorder(Journal, "next"))));
        Engine.AddLateFrameHook(() => Journal.Add("hook"));
        Engine.Scenes.LoadSceneNow(1);

        // Creation steps are not part of the frames compared.
        Journal.Clear();
    }

    public List<string> Journal { get; } = new();

    public GameEngine Engine { get; }

    internal OrderRecorder A { get; private set; } = null!;

    internal OrderRecorder B { get; private set; } = null!;

    /// <summary>A box sunk a little into a static slab, with recorder "box": it touches from the first step on.</summary>
    public void BoxOnGround()
    {
        var ground = new SceneObject("ground");
        ground.Node.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);

        var box = new SceneObject("box");
        box.Node.Position = new Vector3(0f, 0.45f, 0f);
        box.AddComponent<BoxCollider>().Size = Vector3.One;
        box.AddComponent<Rigidbody>().Mass = 1f;
        box.AddComponent(new OrderRecorder(Journal, "box"));
        Journal.Clear();
    }

    public void Dispose() => Engine.Dispose();
}
