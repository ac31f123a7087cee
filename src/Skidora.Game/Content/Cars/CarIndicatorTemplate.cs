using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>
/// A computer car's map indicator: a glowing square seen from above by the minimap camera, kept far under
/// the course by the car.
/// </summary>
public sealed class CarIndicatorTemplate(Material material) : Template("AIIndicator")
{
    private static readonly Mesh Square = PrimitiveMeshes.Plane(4f, 4f);

    protected override SceneObject Build(Node? parent)
    {
        var obj = new SceneObject(Name, parent);
        obj.AddComponent(new MeshRenderer(Square, material) { CastShadows = false });
        obj.Node.LocalScale = Vector3.One;
        return obj;
    }
}
