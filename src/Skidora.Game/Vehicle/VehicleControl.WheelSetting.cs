namespace Skidora.Game.Vehicle;

public sealed partial class VehicleControl
{
    /// <summary>Wheel radius, wheel mass and suspension travel given to each wheel collider.</summary>
    public sealed class WheelSetting
    {
        public float Radius = 0.4f;
        public float Weight = 1000f;
        public float Distance = 0.2f;
    }
}
