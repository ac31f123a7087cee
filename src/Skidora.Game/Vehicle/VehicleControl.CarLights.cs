using Skidora.Engine;

namespace Skidora.Game.Vehicle;

public sealed partial class VehicleControl
{
    /// <summary>The car's lights; each array holds at least two.</summary>
    public sealed class CarLights
    {
        public Light[] brakeLights = [];
        public Light[] reverseLights = [];
        public Light[] headLights = [];
    }
}
