using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Vehicle;

public sealed partial class VehicleControl
{
    /// <summary>The car's handling values; set-up derives brakes, steering lock and grip from the power.</summary>
    public sealed class CarSetting
    {
        /// <summary>Steering scale over speed for the player's input.</summary>
        public Curve? steeringCurve;
        public bool showNormalGizmos;

        /// <summary>A second steering model turned by the steering command.</summary>
        public Node? carSteer;

        /// <summary>The surface table, in table order (a later matching entry wins).</summary>
        public HitGround[] hitGround = [];
        public float springs = 25000f;
        public float dampers = 1500f;
        public float carPower = 120f;
        public float shiftPower = 150f;
        public float brakePower = 8000f;
        public Vector3 shiftCentre = new(0f, -0.8f, 0f);
        public float maxSteerAngle = 25f;
        public float shiftDownRPM = 1500f;
        public float shiftUpRPM = 2500f;
        public float idleRPM = 500f;
        public float stiffness = 2f;
        public bool automaticGear = true;
        public float[] gears = [-10f, 9f, 6f, 4.5f, 3f, 2.5f];
        public float LimitBackwardSpeed = 60f;
        public float LimitForwardSpeed = 220f;
    }
}
