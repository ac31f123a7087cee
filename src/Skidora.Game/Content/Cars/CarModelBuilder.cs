using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>
/// Builds the visible car from its catalogue entry: the body model with its parts (see <see cref="CarBodyModel"/>)
/// and the wheel models. Meshes are made fresh for every car, since dents edit the body's vertices.
/// </summary>
public static class CarModelBuilder
{
    /// <summary>Builds the body model as a child of <paramref name="parent"/>.</summary>
    public static CarBodyModel BuildBody(CarDefinition definition, Node parent, CarMaterials materials)
    {
        var l = new CarLayout(definition);
        var lamps = new CarLampLayout(l);

        var body = new SceneObject("Body", parent);
        MeshRenderer paint = body.AddComponent(new MeshRenderer(CarBodyMesh.Build(l), materials.Paint));

        MeshRenderer glass = Part(body, "Glass", CarDetailMeshes.Glass(l), materials.Glass);
        glass.CastShadows = false;
        MeshRenderer trim = Part(body, "Trim", CarDetailMeshes.Trim(l), materials.Trim);

        var impulse = new SceneObject("ImpulseSource", body.Node);
        impulse.Node.LocalPosition = l.CabinCentre;

        MeshRenderer shadow = Part(body, "Shadow", CarDetailMeshes.Shadow(l), materials.Shadow);
        shadow.CastShadows = false;

        MeshRenderer cockpit = Part(body, "Cockpit", CarInteriorMeshes.Cockpit(l), materials.Interior);
        var wheel = new SceneObject("SteeringWheel", cockpit.SceneObject.Node);
        var frame = new SceneObject("CockpitFrame", cockpit.SceneObject.Node);
        frame.AddComponent(new MeshRenderer(CarInteriorMeshes.CockpitFrame(l), materials.Paint) { CastShadows = false });
        wheel.Node.LocalPosition = l.SteeringWheel;
        wheel.Node.LocalRotation = MathX.Euler(-22f, 0, 0); // the rim leans back toward the driver
        wheel.AddComponent(new MeshRenderer(CarInteriorMeshes.SteeringWheel(definition.Name), materials.Interior) { CastShadows = false });

        MeshRenderer head = Part(body, "HeadLamps", CarDetailMeshes.Lamps(l, lamps.HeadSize, lamps.HeadRight, lamps.HeadLeft, "head lamps"), materials.HeadLamp);
        MeshRenderer brake = Part(body, "BrakeLamps", CarDetailMeshes.Lamps(l, lamps.BrakeSize, lamps.BrakeRight, lamps.BrakeLeft, "brake lamps"), materials.BrakeLamp);

        MeshRenderer marker = Part(body, "NearPlayerMarker", CarDetailMeshes.NearGlow(l), materials.NearGlow);
        marker.CastShadows = false;
        marker.SceneObject.SetActive(false);

        MeshRenderer reverse = Part(body, "ReverseLamps", CarDetailMeshes.Lamps(l, lamps.ReverseSize, lamps.ReverseRight, lamps.ReverseLeft, "reverse lamps"), materials.ReverseLamp);

        return new CarBodyModel(body, paint, glass, trim, impulse, shadow.SceneObject, cockpit.SceneObject, head, brake, marker.SceneObject, reverse, wheel);
    }

    /// <summary>
    /// Adds tyre (child 0) and rim (child 1) under a wheel node; the node itself stays free for the spin and
    /// steer rotation of the wheel model.
    /// </summary>
    public static void BuildWheel(CarDefinition definition, Node wheelNode, bool leftSide, CarMaterials materials)
    {
        var l = new CarLayout(definition);
        Quaternion facing = leftSide ? MathX.Euler(0, 180f, 0) : Quaternion.Identity;
        var tyre = new SceneObject("Tyre", wheelNode);
        tyre.Node.LocalRotation = facing;
        tyre.AddComponent(new MeshRenderer(WheelMeshes.Tyre(l), materials.Tyre));
        var rim = new SceneObject("Rim", wheelNode);
        rim.Node.LocalRotation = facing;
        rim.AddComponent(new MeshRenderer(WheelMeshes.Rim(l), materials.Rim));
    }

    /// <summary>Triangles of every mesh renderer in the tree, inactive parts included.</summary>
    public static int CountTriangles(SceneObject root) =>
        root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Sum(r => r.Mesh?.TriangleCount ?? 0);

    private static MeshRenderer Part(SceneObject body, string name, Mesh mesh, Material material)
    {
        var part = new SceneObject(name, body.Node);
        return part.AddComponent(new MeshRenderer(mesh, material));
    }
}
