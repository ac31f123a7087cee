/*
 * Builds the car used by the wheel tests and predicts the height at which it should rest. The
 * constructor makes a root with the Rigidbody and hangs the cabin and the wheels under it, with
 * fixed sizes and tuning, so that tests vary little but mass and position. Drive then sets torque
 * and steering, which act as the world is stepped.
 */
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Engine.Tests.Physics;

/// <summary>A car as the game sets it up: a body of two boxes and four wheel colliders on the wheel layer.</summary>
internal sealed class WheelCar
{
    /// <summary>
    /// Height of the wheel objects relative to the body's origin; SpringRestHeight depends on it
    /// too.
    /// </summary>
    public const float AttachY = -0.1f;

    public WheelCar(Vector3 position, float mass = 3000f)
    {
        var root = new SceneObject("car");
        root.Node.Position = position;
        var chassis = root.AddComponent<BoxCollider>();
        chassis.Size = new Vector3(1.9f, 0.55f, 4.4f);
        chassis.Center = new Vector3(0f, 0.2f, 0f);
        var cabin = new SceneObject("cabin", root.Node);
        cabin.Node.LocalPosition = new Vector3(0f, 0.7f, -0.2f);
        cabin.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 0.45f, 2.2f);
        Body = root.AddComponent<Rigidbody>();
        Body.Mass = mass;
        Body.CenterOfMass = new Vector3(0f, -0.8f, 0f);
        // Wheels 0 and 1 are the front pair (+Z) and 2 and 3 the rear; Drive steers by this order.
        float[] xs = [0.8f, -0.8f, 0.8f, -0.8f];
        float[] zs = [1.4f, 1.4f, -1.4f, -1.4f];
        for (int i = 0; i < 4; i++)
        {
            var w = new SceneObject("wheel" + i, root.Node) { Layer = PhysicsLayers.WheelColliders };
            w.Node.LocalPosition = new Vector3(xs[i], AttachY, zs[i]);
            WheelCollider c = w.AddComponent<WheelCollider>();
            c.SuspensionDistance = 0.2f;
            // The with expression replaces the named values and keeps the others, such as
            // TargetPosition, which SpringRestHeight reads back.
            c.SuspensionSpring = c.SuspensionSpring with { Spring = 500000f, Damper = 10000f };
            c.Radius = 0.4f;
            c.Mass = 1000f;
            c.ForwardFriction = c.ForwardFriction with { AsymptoteValue = 5000f, ExtremumSlip = 2f, AsymptoteSlip = 20f, Stiffness = 4f };
            c.SidewaysFriction = c.SidewaysFriction with { AsymptoteValue = 7500f, AsymptoteSlip = 2f, ExtremumSlip = 0.3f, Stiffness = 4f };
            Wheels[i] = c;
        }
    }

    public Rigidbody Body { get; }

    public WheelCollider[] Wheels { get; } = new WheelCollider[4];

    /// <summary>Height of the body's origin above flat ground when the springs carry the car.</summary>
    public float SpringRestHeight
    {
        get
        {
            WheelCollider w = Wheels[0];
            // A quarter of the weight over the spring rate: 3,000 kg gives 3000 x 9.81 / 4 /
            // 500000 = 0.0147 m. Reading wheel 0 is enough because the four are set up alike.
            float compression = Body.Mass * 9.81f / 4f / w.SuspensionSpring.Spring;
            return -AttachY + w.SuspensionSpring.TargetPosition * w.SuspensionDistance - compression + w.Radius;
        }
    }

    public void Drive(float motorTorque, float brakeTorque, float steerDegrees)
    {
        foreach (WheelCollider w in Wheels)
        {
            w.MotorTorque = motorTorque;
            w.BrakeTorque = brakeTorque;
        }

        // Torque goes to all four wheels, steering to the front pair.
        Wheels[0].SteerAngle = Wheels[1].SteerAngle = steerDegrees;
    }
}
