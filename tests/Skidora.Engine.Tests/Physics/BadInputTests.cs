/*
 * Puts one invalid value at a time into a running physics scene and checks that the engine logs it
 * and carries on. The scene first settles for half a second, then the named case sets its value
 * and one more second runs. Afterwards the bad body, its neighbour and a wheeled car must all have
 * finite poses and velocities, and the neighbour and the car must still be at rest height.
 */
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Engine.Tests.Physics;

public class BadInputTests
{
    [Theory]
    [InlineData("zero box size")]
    [InlineData("negative sphere radius")]
    [InlineData("zero scale")]
    [InlineData("zero mass")]
    [InlineData("NaN force")]
    [InlineData("NaN torque")]
    [InlineData("NaN explosion")]
    [InlineData("NaN position")]
    [InlineData("NaN rotation")]
    [InlineData("NaN wheel torque")]
    public void BadValueIsLoggedAndTheStepGoesOnWithoutIt(string kind)
    {
        using var s = new PhysicsScene();
        s.Ground();
        Rigidbody neighbour = s.Box(new Vector3(3f, 0.5f, 0f), Vector3.One, 100f, "neighbour");
        Rigidbody bad = s.Box(new Vector3(0f, 0.5f, 0f), Vector3.One, 100f, "bad");
        var car = new WheelCar(new Vector3(-6f, 0.62f, 0f));
        s.Seconds(0.5f);
        // Counted after the scene has settled, so messages from building it cannot satisfy the
        // later check.
        int logged = s.Engine.Log.Recent.Count;
        float nan = float.NaN;
        switch (kind)
        {
            case "zero box size":
                bad.SceneObject.GetComponent<BoxCollider>()!.Size = new Vector3(0f, 1f, 1f);
                break;
            case "negative sphere radius":
                bad.SceneObject.AddComponent<SphereCollider>().Radius = -1f;
                break;
            case "zero scale":
                bad.Node.LocalScale = new Vector3(1f, 0f, 1f);
                bad.SceneObject.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 0.01f, 0f);
                break;
            case "zero mass":
                bad.Mass = 0f;
                break;
            case "NaN force":
                // The first call has NaN in the force, the second a finite force at a NaN point,
                // so both arguments are covered.
                bad.AddForce(new Vector3(nan, 0f, 0f));
                bad.AddForceAtPosition(Vector3.UnitX, new Vector3(0f, nan, 0f));
                break;
            case "NaN torque":
                bad.AddRelativeTorque(new Vector3(0f, nan, 0f));
                break;
            case "NaN explosion":
                bad.AddExplosionForce(nan, Vector3.Zero, 10f, 1f);
                break;
            case "NaN position":
                bad.Node.Position = new Vector3(nan, 0f, 0f);
                break;
            case "NaN rotation":
                bad.Node.Rotation = new Quaternion(nan, 0f, 0f, 1f);
                break;
            case "NaN wheel torque":
                // One wheel gets NaN torque and another an infinite steering angle, so infinity is
                // tried as well as NaN.
                car.Wheels[0].MotorTorque = nan;
                car.Wheels[1].SteerAngle = float.PositiveInfinity;
                break;
        }

        s.Seconds(1f);
        Assert.True(s.Engine.Log.Recent.Count > logged, "a message was logged");
        foreach (Rigidbody rb in new[] { neighbour, bad, car.Body })
        {
            Assert.True(MathX.IsFinite(rb.Node.Position) && MathX.IsFinite(rb.Node.Rotation), $"{rb.Name}: {rb.Node.Position}");
            Assert.True(MathX.IsFinite(rb.Velocity), $"{rb.Name}: {rb.Velocity}");
        }

        // The neighbour's centre started at 0.5, half its height, so a bad body that disturbed the
        // shared solve would show up here.
        Assert.True(neighbour.Velocity.Length() < 0.05f && MathF.Abs(neighbour.Node.Position.Y - 0.5f) < 0.02f, $"{neighbour.Node.Position}");
        Assert.InRange(car.Body.Node.Position.Y, car.SpringRestHeight - 0.01f, car.SpringRestHeight + 0.01f);
    }
}
