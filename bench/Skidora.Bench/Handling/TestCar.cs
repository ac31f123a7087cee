using System.Numerics;
using Skidora.Engine;

namespace Skidora.Bench;

/// <summary>
/// The reference car of the handling bench, built like the game's cars: a compound of two boxes on one body,
/// four wheel colliders on the wheel layer at the corners (front right, front left, back right, back left)
/// with the game's set-up values, and the centre of mass 0.8 m under the body's origin.
/// </summary>
internal sealed class TestCar
{
    /// <summary>Height of the wheel attach points under the body's origin.</summary>
    public const float AttachY = -0.1f;

    public TestCar(string name, Vector3 position, float yawDegrees, float mass, bool player)
    {
        var root = new SceneObject(name);
        root.Node.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));
        var chassis = root.AddComponent<BoxCollider>();
        chassis.Size = new Vector3(1.9f, 0.55f, 4.4f);
        chassis.Center = new Vector3(0f, 0.2f, 0f);
        var cabinObject = new SceneObject(name + "Cabin", root.Node);
        cabinObject.Node.LocalPosition = new Vector3(0f, 0.7f, -0.2f);
        var cabin = cabinObject.AddComponent<BoxCollider>();
        cabin.Size = new Vector3(1.5f, 0.45f, 2.2f);
        Body = root.AddComponent<Rigidbody>();
        Body.Mass = mass;
        Body.Drag = 0.02f;
        Body.AngularDrag = 0.3f;
        Body.CenterOfMass = new Vector3(0f, -0.8f, 0f);
        Root = root;

        // Set-up values: engine power with the +100 every car gets, brakes, lock and grip derived from it.
        CarPower = 220f;
        float a = Math.Clamp(CarPower / 650f, 0f, 1f);
        BrakePower = 30000f - 10000f * a;
        MaxSteerAngle = 40f + 10f * a - (player ? 10f : 0f);
        Stiffness = player ? 4f : 2f + 2f * a;

        Vector3[] corners =
        [
            new(0.8f, AttachY, 1.4f), new(-0.8f, AttachY, 1.4f), new(0.8f, AttachY, -1.4f), new(-0.8f, AttachY, -1.4f),
        ];
        string[] names = ["FR", "FL", "BR", "BL"];
        for (int i = 0; i < 4; i++)
        {
            var w = new SceneObject(names[i] + "WheelCollider", root.Node) { Layer = PhysicsLayers.WheelColliders };
            w.Node.LocalPosition = corners[i];
            WheelCollider c = w.AddComponent<WheelCollider>();
            c.SuspensionDistance = 0.2f;
            c.SuspensionSpring = c.SuspensionSpring with { Spring = 500000f, Damper = 10000f };
            c.Radius = 0.4f;
            c.Mass = 1000f;
            c.ForwardFriction = c.ForwardFriction with { AsymptoteValue = 5000f, ExtremumSlip = 1f, AsymptoteSlip = 5f, Stiffness = Stiffness };
            c.SidewaysFriction = c.SidewaysFriction with { AsymptoteValue = 7500f, AsymptoteSlip = 2f, Stiffness = Stiffness };
            Wheels[i] = c;
        }
    }

    public SceneObject Root { get; }

    public Rigidbody Body { get; }

    public WheelCollider[] Wheels { get; } = new WheelCollider[4];

    public float CarPower { get; }

    public float BrakePower { get; }

    public float MaxSteerAngle { get; }

    public float Stiffness { get; }

    /// <summary>The game's speed: |velocity| x 2.7.</summary>
    public float Speed => Body.Velocity.Length() * 2.7f;

    public bool AllGrounded => Wheels[0].IsGrounded && Wheels[1].IsGrounded && Wheels[2].IsGrounded && Wheels[3].IsGrounded;

    /// <summary>True when the car has turned past 60 degrees of roll or pitch.</summary>
    public bool Overturned => Vector3.Transform(Vector3.UnitY, Body.Rotation).Y < 0.5f;

    public float YawRate => Vector3.Dot(Body.AngularVelocity, Vector3.Transform(Vector3.UnitY, Body.Rotation));

    public Vector3 LocalVelocity => Vector3.Transform(Body.Velocity, Quaternion.Conjugate(Body.Rotation));
}
