using Skidora.Engine;

namespace Skidora.Game.Vehicle;

public sealed partial class VehicleControl
{
    /// <summary>One surface kind of the surface table, matched by the scene tag of its colliders.</summary>
    public sealed class HitGround
    {
        public string tag = "street";

        /// <summary>Off the road: costs time.</summary>
        public bool grounded;
        public AudioClip? brakeSound;
        public AudioClip? groundSound;
        public Colour brakeColor = Colour.White;
    }
}
