using Skidora.Engine;

namespace Skidora.Game.Vehicle;

public sealed partial class VehicleControl
{
    /// <summary>The car's virtual cameras: 0 free-look chase, 1 a second chase view, 2 cockpit.</summary>
    public sealed class CameraView
    {
        public VirtualCamera[] cameras = [];

        /// <summary>Fixed viewpoints for the finish fly-by.</summary>
        public List<Node> cameraSwitchView = [];
        public float distance = 8f;
        public float height = 2.5f;
        public float angle = 8f;
    }
}
