using System.Numerics;

namespace Skidora.Engine.Tests;

/// <summary>
/// Test scenes to watch in the window: `dotnet run --project src/Skidora -- capture --test NAME --at 2,5 --out DIR`
/// (after `dotnet build`).
/// </summary>
public static class WatchScenes
{
    /// <summary>A slab of static ground and a staggered stack of boxes that falls onto it and topples.</summary>
    public static void BoxesFallingOnASlab(Scene scene)
    {
        var ground = new SceneObject("ground");
        ground.Node.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        for (int i = 0; i < 12; i++)
        {
            var box = new SceneObject("box" + i);
            box.Node.Position = new Vector3(0.3f * (i % 3), 1f + 1.1f * i, 0.2f * (i % 2));
            box.Node.Rotation = MathX.Euler(0f, 17f * i, 0f);
            box.AddComponent<BoxCollider>().Size = Vector3.One;
            box.AddComponent<Rigidbody>().Mass = 10f;
        }
    }
}
