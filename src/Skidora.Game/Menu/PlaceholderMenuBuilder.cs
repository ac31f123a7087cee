using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Menu;

/// <summary>Scene 0 until the menu exists: a lit object on a turntable, proving the pipeline.</summary>
public sealed class PlaceholderMenuBuilder : SceneBuilder
{
    public PlaceholderMenuBuilder()
        : base("menu")
    {
    }

    public override void Build(Scene scene)
    {
        var turntable = new SceneObject("Turntable");
        turntable.AddComponent(new Spinner { DegreesPerSecond = 30f });
        var cube = new SceneObject("Showpiece", turntable.Node);
        cube.Node.LocalPosition = new Vector3(0, 1, 0);
        cube.AddComponent(new MeshRenderer(PrimitiveMeshes.Cube(2f), new Material("paint", new Colour(0.85f, 0.15f, 0.1f))));
    }
}
