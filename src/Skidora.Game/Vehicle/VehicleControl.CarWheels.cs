namespace Skidora.Game.Vehicle;

public sealed partial class VehicleControl
{
    /// <summary>The wheel nodes and the wheel dimensions.</summary>
    public sealed class CarWheels
    {
        public ConnectWheel wheels = new();
        public WheelSetting setting = new();
    }
}
