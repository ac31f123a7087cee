using System.Numerics;

namespace Skidora.Engine.Tests.Core;

public class NodeTests
{
    [Fact]
    public void PositiveYawTurnsForwardTowardRight()
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, MathX.Euler(0, 90, 0));
        Assert.Equal(1f, f.X, 4);
        Assert.Equal(0f, f.Z, 4);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-45f, 170f, 5f)]
    [InlineData(89f, 0f, 0f)]
    [InlineData(0f, 0f, -120f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        Quaternion q = MathX.Euler(x, y, z);
        Quaternion back = MathX.Euler(MathX.ToEuler(q));
        Assert.True(MathF.Abs(MathX.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void ChildWorldPoseFollowsParent()
    {
        using GameEngine engine = EngineFixture.WithScene(_ => { });
        var car = new SceneObject("car");
        var wheel = new SceneObject("wheel", car.Node);
        wheel.Node.LocalPosition = new Vector3(1, 0, 2);
        car.Node.Position = new Vector3(10, 0, 0);
        car.Node.Rotation = MathX.Euler(0, 90, 0);
        Vector3 p = wheel.Node.Position;
        Assert.Equal(12f, p.X, 4);
        Assert.Equal(-1f, p.Z, 4);
        Assert.Equal(new Vector3(1, 0, 2), car.Node.InverseTransformPoint(p), new Vec3Comparer());

        wheel.Node.SetParent(null);
        Assert.Equal(12f, wheel.Node.Position.X, 4);
        Assert.Equal(2, engine.Scenes.ActiveScene.RootObjects.Count);
    }

    [Fact]
    public void NaNPoseIsIgnored()
    {
        using GameEngine engine = EngineFixture.WithScene(_ => { });
        var obj = new SceneObject("x");
        obj.Node.Position = new Vector3(1, 2, 3);
        obj.Node.Position = new Vector3(float.NaN, 0, 0);
        Assert.Equal(new Vector3(1, 2, 3), obj.Node.Position);
    }

    private sealed class Vec3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
