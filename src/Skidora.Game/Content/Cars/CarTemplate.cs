using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>
/// Builds a car from its catalogue entry. The root (named after the car) carries a <see cref="CarRigInfo"/> and
/// these children, in this order:
/// <list type="number">
/// <item>0 "Body": the body model (<see cref="CarBodyModel"/> lists its children).</item>
/// <item>1-4 "WheelFR", "WheelFL", "WheelBR", "WheelBL": wheel nodes at the axle ends, each with a tyre and a rim.</item>
/// <item>5 "Lights": "HeadLightR", "HeadLightL" (facing forward), "BrakeLightR", "BrakeLightL", "ReverseLightR", "ReverseLightL" (facing back).</item>
/// <item>6 "FrontFlares": "FrontFlareR", "FrontFlareL" in front of the head lamps.</item>
/// <item>7 "FrontPoint": at the front bumper, facing forward.</item>
/// <item>8 "CameraTarget": what the chase camera looks at (kept outside the cameras so it stays on for computer cars).</item>
/// <item>9 "Cameras": 0 "ChaseCamera" (free-look chase), 1 "ChaseCameraHigh", 2 "CockpitCamera" at the driver's eyes.</item>
/// <item>10 "FinishViews": six fixed viewpoints around the car facing it; 4 is the front three-quarter view held at the finish.</item>
/// <item>11 "Particles": "DustR", "DustL" (behind the back wheels), "ExhaustR", "ExhaustL" (at the pipes, facing back),
/// "SkidSmoke" (inactive: the place of the per-wheel skid-smoke template); set-up adds "Sparks", then "WreckFire",
/// "WreckSmoke" and "WreckDebris".</item>
/// <item>12 "Sounds": "Engine" (at the engine), "Cockpit" (at the driver), "Effects" (mid car).</item>
/// </list>
/// The root's origin is on the ground midway between the axles; +Z is forward.
/// </summary>
public sealed class CarTemplate : Template
{
    public const int BodyIndex = 0;
    public const int FirstWheelIndex = 1;
    public const int LightsIndex = 5;
    public const int FrontFlaresIndex = 6;
    public const int FrontPointIndex = 7;
    public const int CameraTargetIndex = 8;
    public const int CamerasIndex = 9;
    public const int FinishViewsIndex = 10;
    public const int ParticlesIndex = 11;
    public const int SoundsIndex = 12;
    public const int FinishViewCount = 6;

    public CarTemplate(CarDefinition definition, IReadOnlyList<SurfaceDefinition> surfaces)
        : base(definition.Name)
    {
        Definition = definition;
        Surfaces = surfaces;
    }

    public CarDefinition Definition { get; }

    public IReadOnlyList<SurfaceDefinition> Surfaces { get; }

    /// <summary>Puts components on a built car ahead of the car component (a race scene adds the driver here, so its frame step runs first).</summary>
    public Action<CarRig>? BeforeCarComponent { get; set; }

    /// <summary>The template of car <paramref name="index"/> of the shipped catalogue.</summary>
    public static CarTemplate ForCar(int index)
    {
        CarCatalogue catalogue = CarCatalogue.Load();
        return new CarTemplate(catalogue[index], catalogue.Surfaces);
    }

    /// <summary>The rig of a car built by a car template.</summary>
    public static CarRig RigOf(SceneObject car) =>
        car.GetComponent<CarRigInfo>()?.Rig ?? throw new ArgumentException($"{car} was not built by a car template.", nameof(car));

    protected override SceneObject Build(Node? parent)
    {
        var l = new CarLayout(Definition);
        var lamps = new CarLampLayout(l);
        var materials = new CarMaterials(Definition);
        var root = new SceneObject(Definition.Name, parent);
        Node r = root.Node;

        CarBodyModel body = CarModelBuilder.BuildBody(Definition, r, materials);

        var wheels = new List<SceneObject>(4);
        foreach ((string name, float x, float z) in new[]
        {
            ("WheelFR", l.WheelX, l.FrontAxleZ), ("WheelFL", -l.WheelX, l.FrontAxleZ),
            ("WheelBR", l.WheelX, l.RearAxleZ), ("WheelBL", -l.WheelX, l.RearAxleZ),
        })
        {
            SceneObject wheel = Node(name, r, new Vector3(x, l.WheelRadius, z));
            CarModelBuilder.BuildWheel(Definition, wheel.Node, leftSide: x < 0, materials);
            wheels.Add(wheel);
        }

        Quaternion back = MathX.Euler(0, 180f, 0);
        Quaternion headAim = MathX.Euler(6f, 0, 0); // head lights dip toward the road
        SceneObject lights = Node("Lights", r, Vector3.Zero);
        SceneObject[] head = [Node("HeadLightR", lights.Node, lamps.HeadRight + new Vector3(0, 0, 0.05f), headAim), Node("HeadLightL", lights.Node, lamps.HeadLeft + new Vector3(0, 0, 0.05f), headAim)];
        SceneObject[] brake = [Node("BrakeLightR", lights.Node, lamps.BrakeRight - new Vector3(0, 0, 0.05f), back), Node("BrakeLightL", lights.Node, lamps.BrakeLeft - new Vector3(0, 0, 0.05f), back)];
        SceneObject[] reverse = [Node("ReverseLightR", lights.Node, lamps.ReverseRight - new Vector3(0, 0, 0.05f), back), Node("ReverseLightL", lights.Node, lamps.ReverseLeft - new Vector3(0, 0, 0.05f), back)];

        SceneObject flares = Node("FrontFlares", r, Vector3.Zero);
        SceneObject[] flare = [Node("FrontFlareR", flares.Node, lamps.HeadRight + new Vector3(0, 0, 0.1f)), Node("FrontFlareL", flares.Node, lamps.HeadLeft + new Vector3(0, 0, 0.1f))];

        SceneObject frontPoint = Node("FrontPoint", r, new Vector3(0, l.BottomY(1f) + 0.1f, l.ZFront + 0.05f));

        var lookAt = new Vector3(0, l.RoofY * 0.8f, 0.4f);
        SceneObject target = Node("CameraTarget", r, lookAt);
        SceneObject cameraRoot = Node("Cameras", r, Vector3.Zero);
        SceneObject[] cameras =
        [
            Facing("ChaseCamera", cameraRoot.Node, new Vector3(0, 2.2f, -6.5f), lookAt),
            Facing("ChaseCameraHigh", cameraRoot.Node, new Vector3(0, 3.4f, -9f), lookAt),
            Node("CockpitCamera", cameraRoot.Node, l.DriverEye),
        ];

        Vector3 centre = new(0, 0.6f, 0);
        SceneObject views = Node("FinishViews", r, Vector3.Zero);
        Vector3[] viewPositions =
        [
            new(4.6f, 1.2f, 0f), new(-3.6f, 1.6f, -5.2f), new(0f, 7f, -1.5f), new(-3.2f, 0.6f, 4.6f), new(2.9f, 1.1f, 4.9f), new(0f, 2.6f, -7.5f),
        ];
        var switchViews = viewPositions.Select((p, i) => Facing($"View{i}", views.Node, p, centre)).ToArray();

        SceneObject particles = Node("Particles", r, Vector3.Zero);
        float dustZ = l.RearAxleZ - l.WheelRadius * 0.9f;
        SceneObject[] dust = [Node("DustR", particles.Node, new Vector3(l.WheelX, 0.1f, dustZ), back), Node("DustL", particles.Node, new Vector3(-l.WheelX, 0.1f, dustZ), back)];
        float pipeX = Definition.Style is BodyStyle.Hyper ? 0.12f : l.HalfWidthAt(0f) * 0.55f;
        float pipeY = l.BottomY(0f) + 0.02f;
        SceneObject[] exhausts = [Node("ExhaustR", particles.Node, new Vector3(pipeX, pipeY, l.ZRear - 0.12f), back), Node("ExhaustL", particles.Node, new Vector3(-pipeX, pipeY, l.ZRear - 0.12f), back)];
        SceneObject skidSmoke = Node("SkidSmoke", particles.Node, new Vector3(0, 0.2f, l.RearAxleZ));
        skidSmoke.SetActive(false);

        SceneObject sounds = Node("Sounds", r, Vector3.Zero);
        bool midEngine = Definition.Style is BodyStyle.Super or BodyStyle.Hyper;
        SceneObject engine = Node("Engine", sounds.Node, new Vector3(0, 0.6f, midEngine ? l.RearAxleZ + 0.6f : l.FrontAxleZ));
        SceneObject cockpit = Node("Cockpit", sounds.Node, l.DriverEye);
        SceneObject effects = Node("Effects", sounds.Node, new Vector3(0, 0.6f, 0));

        Vector3 colliderCentre = new(0, (l.SillY + l.RoofY) * 0.5f, (l.ZFront + l.ZRear) * 0.5f);
        Vector3 colliderSize = new(l.HalfWidth * 2f, l.RoofY - l.SillY, l.Length);

        var rig = new CarRig(
            Definition, Surfaces, materials, root, body, wheels, head, brake, reverse, flare, frontPoint, cameraRoot, cameras, target,
            switchViews, dust, exhausts, skidSmoke, engine, cockpit, effects, colliderCentre, colliderSize);
        root.AddComponent(new CarRigInfo(rig));
        BeforeCarComponent?.Invoke(rig);
        CarComponents.Attach(rig);
        return root;
    }

    private static SceneObject Node(string name, Node parent, Vector3 localPosition, Quaternion? localRotation = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Node.LocalPosition = localPosition;
        obj.Node.LocalRotation = localRotation ?? Quaternion.Identity;
        return obj;
    }

    private static SceneObject Facing(string name, Node parent, Vector3 localPosition, Vector3 localTarget) =>
        Node(name, parent, localPosition, MathX.LookRotation(localTarget - localPosition, Vector3.UnitY));
}
