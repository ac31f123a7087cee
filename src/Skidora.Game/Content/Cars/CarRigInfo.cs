using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>Sits on a car's root and hands the car's components the nodes of its template.</summary>
public sealed class CarRigInfo(CarRig rig) : Component
{
    public CarRig Rig { get; } = rig;
}
