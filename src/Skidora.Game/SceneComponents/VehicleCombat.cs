using Skidora.Engine;

namespace Skidora.Game.SceneComponents;

/// <summary>Placed on cars by the scene data; it has no fields and does nothing.</summary>
public sealed class VehicleCombat : Behaviour
{
}
