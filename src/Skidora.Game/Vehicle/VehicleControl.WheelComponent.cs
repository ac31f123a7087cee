using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Vehicle;

public sealed partial class VehicleControl
{
    /// <summary>One wheel as set up: the visible model, its collider and the model's working angles.</summary>
    public sealed class WheelComponent
    {
        public Node wheel = null!;
        public WheelCollider collider = null!;
        public Vector3 startPos;
        public float rotation;
        public float rotation2;
        public float maxSteer;
        public bool drive;

        /// <summary>The collider's local height at creation: the highest the model may rise.</summary>
        public float pos_y;
    }
}
