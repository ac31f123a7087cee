using Skidora.Engine;

namespace Skidora.Game.Vehicle;

public sealed partial class VehicleControl
{
    /// <summary>The four wheel nodes and which axles drive (drifting changes the flags at run time).</summary>
    public sealed class ConnectWheel
    {
        public bool frontWheelDrive = true;
        public Node? frontRight;
        public Node? frontLeft;
        public bool backWheelDrive = true;
        public Node? backRight;
        public Node? backLeft;
    }
}
