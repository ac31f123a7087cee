using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>
/// Every node of a built car that the car's components are wired to, so the wiring never searches by name.
/// Lists with a side are ordered right then left; wheels front right, front left, back right, back left.
/// </summary>
public sealed record CarRig(
    CarDefinition Definition,
    IReadOnlyList<SurfaceDefinition> Surfaces,
    CarMaterials Materials,
    SceneObject Root,
    CarBodyModel Body,
    IReadOnlyList<SceneObject> Wheels,
    IReadOnlyList<SceneObject> HeadLights,
    IReadOnlyList<SceneObject> BrakeLights,
    IReadOnlyList<SceneObject> ReverseLights,
    IReadOnlyList<SceneObject> FrontFlares,
    SceneObject FrontPoint,
    SceneObject CameraRoot,
    IReadOnlyList<SceneObject> Cameras,
    SceneObject CameraLookAt,
    IReadOnlyList<SceneObject> CameraSwitchViews,
    IReadOnlyList<SceneObject> DustEmitters,
    IReadOnlyList<SceneObject> Exhausts,
    SceneObject SkidSmoke,
    SceneObject EngineSound,
    SceneObject CockpitSound,
    SceneObject EffectSound,
    Vector3 ColliderCentre,
    Vector3 ColliderSize)
{
    public SceneObject WheelFrontRight => Wheels[0];

    public SceneObject WheelFrontLeft => Wheels[1];

    public SceneObject WheelBackRight => Wheels[2];

    public SceneObject WheelBackLeft => Wheels[3];

    /// <summary>The cockpit steering-wheel model (inside the body model's cockpit part).</summary>
    public SceneObject SteeringWheel => Body.SteeringWheel;

    public float WheelRadius => Definition.Dimensions.WheelRadius;
}
