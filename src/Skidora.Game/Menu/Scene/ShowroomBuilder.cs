using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Content;

namespace Skidora.Game.Menu;

/// <summary>
/// The garage the menu sits in: a dark polished floor, a round wall with light strips, spot lights over a
/// turntable with a glowing rim, and the sixty cars of the catalogue on it, each with its own paint. Only
/// one car shows at a time; a car's model is built the first time it is shown.
/// </summary>
public static class ShowroomBuilder
{
    public const float PlateRadius = 3.3f;
    public const float PlateHeight = 0.14f;
    private const float WallRadius = 15f;
    private const float WallHeight = 9f;
    private const int WallSegments = 48;

    /// <summary>The built showroom: the turntable's node and one entry per car.</summary>
    public sealed record Showroom(Node Turntable, SceneObject[] Cars, Material[] Paints, CarCatalogue? Catalogue);

    public static Showroom Build(Scene scene)
    {
        Environment(scene);
        Lights();
        Room();
        var turntable = new SceneObject("Turntable");
        Plate(turntable);
        (SceneObject[] cars, Material[] paints, CarCatalogue? catalogue) = Cars(turntable);
        return new Showroom(turntable.Node, cars, paints, catalogue);
    }

    private static void Environment(Scene scene)
    {
        scene.RenderSettings.Skybox = SkyMaterial.Create("showroom",
            new Colour(0.02f, 0.025f, 0.04f), new Colour(0.09f, 0.1f, 0.13f), new Colour(0.05f, 0.05f, 0.06f),
            new Vector3(-0.4f, 0.5f, 0.8f), new Colour(0f, 0f, 0f), 0f);
        scene.RenderSettings.AmbientLight = new Colour(0.3f, 0.32f, 0.38f);
        scene.RenderSettings.FogColour = new Colour(0.05f, 0.055f, 0.07f);
        scene.RenderSettings.FogStart = 14f;
        scene.RenderSettings.FogEnd = 40f;
    }

    private static void Lights()
    {
        var key = new SceneObject("Key Light");
        key.Node.LookAt(new Vector3(0.35f, -0.85f, -0.4f));
        key.AddComponent(new Light { Type = LightType.Directional, Intensity = 0.85f, Colour = new Colour(1f, 0.96f, 0.9f) });

        // A warm spot over the car and a cool one behind it for the edges of the body. Each lamp is shaded
        // on every pixel of the floor: four of them cost about a third of the menu's frame rate on a
        // machine without a graphics card, so two it is.
        Spot("Front Spot", new Vector3(2.5f, 6.5f, 5f), new Colour(1f, 0.93f, 0.82f), 1.8f);
        Spot("Rear Spot", new Vector3(-3.5f, 5.5f, -4f), new Colour(0.65f, 0.78f, 1f), 1.3f);
    }

    private static void Spot(string name, Vector3 position, Colour colour, float intensity)
    {
        var spot = new SceneObject(name);
        spot.Node.LocalPosition = position;
        spot.Node.LookAt(new Vector3(0f, 0.6f, 0f));
        spot.AddComponent(new Light { Type = LightType.Spot, Intensity = intensity, Range = 16f, SpotAngle = 48f, Colour = colour });
    }

    /// <summary>The floor, the round wall around it with its light strips, and a light ring on the ceiling line.</summary>
    private static void Room()
    {
        var floor = new SceneObject("Floor");
        floor.AddComponent(new MeshRenderer(PrimitiveMeshes.Plane(60f, 60f), new Material("showroom floor", new Colour(0.11f, 0.12f, 0.145f)) { Smoothness = 0.85f }));

        var wall = new FlatMeshBuilder();
        var strips = new FlatMeshBuilder();
        for (int i = 0; i < WallSegments; i++)
        {
            float a0 = i * MathF.Tau / WallSegments, a1 = (i + 1) * MathF.Tau / WallSegments;
            Vector3 p0 = Around(a0, WallRadius), p1 = Around(a1, WallRadius);
            Vector3 inward = -Vector3.Normalize((p0 + p1) * 0.5f);
            wall.Tint = new Colour(0.9f, 0.9f, 0.95f);
            wall.Quad(p0, p1, p1 + new Vector3(0f, WallHeight, 0f), p0 + new Vector3(0f, WallHeight, 0f), inward);
            if (i % 4 == 0)
            {
                // A tall light strip, a little in front of the wall.
                Vector3 c = Around((a0 + a1) * 0.5f, WallRadius - 0.05f);
                Vector3 side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, inward)) * 0.09f;
                strips.Quad(c - side + new Vector3(0f, 0.4f, 0f), c + side + new Vector3(0f, 0.4f, 0f), c + side + new Vector3(0f, 6.5f, 0f), c - side + new Vector3(0f, 6.5f, 0f), inward);
            }
        }

        var wallObject = new SceneObject("Wall");
        wallObject.AddComponent(new MeshRenderer(wall.ToMesh("showroom wall"), new Material("showroom wall", new Colour(0.16f, 0.17f, 0.21f)) { Smoothness = 0.2f }));
        var stripObject = new SceneObject("Light Strips");
        stripObject.AddComponent(new MeshRenderer(strips.ToMesh("light strips"), new Material("light strip", new Colour(0.85f, 0.9f, 1f)) { Unlit = true }) { CastShadows = false });

        // A skirting band of accent light where the wall meets the floor.
        var band = new FlatMeshBuilder();
        for (int i = 0; i < WallSegments; i++)
        {
            float a0 = i * MathF.Tau / WallSegments, a1 = (i + 1) * MathF.Tau / WallSegments;
            Vector3 p0 = Around(a0, WallRadius - 0.04f), p1 = Around(a1, WallRadius - 0.04f);
            band.Quad(p0 + new Vector3(0f, 0.12f, 0f), p1 + new Vector3(0f, 0.12f, 0f), p1 + new Vector3(0f, 0.22f, 0f), p0 + new Vector3(0f, 0.22f, 0f), -(p0 + p1));
        }

        var bandObject = new SceneObject("Skirting Light");
        bandObject.AddComponent(new MeshRenderer(band.ToMesh("skirting light"), new Material("skirting light", MenuKit.Accent) { Unlit = true }) { CastShadows = false });
    }

    /// <summary>The turntable: a low disc with a brushed top and a glowing rim.</summary>
    private static void Plate(SceneObject turntable)
    {
        var plate = new FlatMeshBuilder();
        plate.Cylinder(new Vector3(0f, PlateHeight * 0.5f, 0f), Vector3.UnitY, PlateRadius, PlateHeight * 0.5f, 64, capStart: false);
        var plateObject = new SceneObject("Plate", turntable.Node);
        plateObject.AddComponent(new MeshRenderer(plate.ToMesh("turntable"), new Material("turntable", new Colour(0.22f, 0.23f, 0.27f)) { Smoothness = 0.75f }));

        var rim = new FlatMeshBuilder();
        rim.Annulus(new Vector3(0f, PlateHeight + 0.004f, 0f), Vector3.UnitY, PlateRadius - 0.12f, PlateRadius - 0.04f, 64);
        var rimObject = new SceneObject("Plate Rim", turntable.Node);
        rimObject.AddComponent(new MeshRenderer(rim.ToMesh("turntable rim"), new Material("turntable rim", MenuKit.Accent) { Unlit = true }) { CastShadows = false });
    }

    /// <summary>
    /// One holder per car of the catalogue, hidden but for the first; each has its own paint material. A
    /// catalogue that cannot be read leaves the garage with a painted block in its place.
    /// </summary>
    private static (SceneObject[] Cars, Material[] Paints, CarCatalogue? Catalogue) Cars(SceneObject turntable)
    {
        CarCatalogue catalogue;
        try
        {
            catalogue = CarCatalogue.Load();
        }
        catch (ContentException e)
        {
            GameEngine.Current.Log.Warn($"The garage shows a block instead of the cars: {e.Message}");
            var block = new SceneObject("Showpiece", turntable.Node);
            block.Node.LocalPosition = new Vector3(0f, 0.65f + PlateHeight, 0f);
            var paint = new Material("paint", new Colour(0.85f, 0.15f, 0.1f)) { Smoothness = 0.8f };
            block.AddComponent(new MeshRenderer(PrimitiveMeshes.Box(new Vector3(1.8f, 1f, 4f)), paint));
            return ([], [], null);
        }

        var cars = new SceneObject[catalogue.Cars.Count];
        var paints = new Material[catalogue.Cars.Count];
        for (int i = 0; i < cars.Length; i++)
        {
            CarDefinition definition = catalogue[i];
            var holder = new SceneObject(definition.Name, turntable.Node);
            holder.Node.LocalPosition = new Vector3(0f, PlateHeight, 0f);
            ShowroomCar model = holder.AddComponent(new ShowroomCar(definition));
            paints[i] = model.Materials.Paint;
            holder.SetActive(i == 0);
            cars[i] = holder;
        }

        return (cars, paints, catalogue);
    }

    private static Vector3 Around(float angle, float radius) => new(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
}
