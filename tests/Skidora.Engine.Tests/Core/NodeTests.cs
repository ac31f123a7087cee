/*
 * Checks the rotation conventions in MathX and the poses that a Node derives from its local values
 * and its parents. The simpler tests compare with hand-worked numbers inside a tolerance. The
 * others compare float bits: Reference recomputes a pose through the chain of parents, and
 * AssertSameBits demands the same result, so a changed order of operations in Node can fail them
 * even when the numbers look equal. Random values come from fixed seeds, so a failure repeats.
 */
using System.Numerics;
using Skidora.TestSupport;

namespace Skidora.Engine.Tests.Core;

public class NodeTests
{
    [Fact]
    public void PositiveYawTurnsForwardTowardRight()
    {
        // Angles are in degrees, and a yaw of 90 takes +Z to +X.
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
        // A quaternion and its negative are the same turn, so the dot product may be near 1 or
        // near -1; its absolute value accepts both.
        Assert.True(MathF.Abs(MathX.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void ChildWorldPoseFollowsParent()
    {
        using GameEngine engine = TestEngines.WithScene(_ => { });
        var car = new SceneObject("car");
        var wheel = new SceneObject("wheel", car.Node);
        wheel.Node.LocalPosition = new Vector3(1, 0, 2);
        car.Node.Position = new Vector3(10, 0, 0);
        car.Node.Rotation = MathX.Euler(0, 90, 0);
        Vector3 p = wheel.Node.Position;
        // The yaw of 90 turns the local (1, 0, 2) into (2, 0, -1), and the car's position adds 10
        // to X, giving (12, 0, -1).
        Assert.Equal(12f, p.X, 4);
        Assert.Equal(-1f, p.Z, 4);
        Assert.Equal(new Vector3(1, 0, 2), car.Node.InverseTransformPoint(p), new Vec3Comparer());

        // Unparenting keeps the world position by changing the local one, and makes the wheel a
        // root beside the car, hence two roots.
        wheel.Node.SetParent(null);
        Assert.Equal(12f, wheel.Node.Position.X, 4);
        Assert.Equal(2, engine.Scenes.ActiveScene.RootObjects.Count);
    }

    [Fact]
    public void NaNPoseIsIgnored()
    {
        using GameEngine engine = TestEngines.WithScene(_ => { });
        var obj = new SceneObject("x");
        obj.Node.Position = new Vector3(1, 2, 3);
        // One bad component rejects the whole write; the zeros for Y and Z are not taken either.
        obj.Node.Position = new Vector3(float.NaN, 0, 0);
        Assert.Equal(new Vector3(1, 2, 3), obj.Node.Position);
    }

    // The world pose is made lazily in parts (local matrix, world matrix, world rotation) that go stale
    // apart: after any mix of writes and part reads, every part must equal a pose made from scratch.
    [Fact]
    public void LazyPosePartsNeverGoStale()
    {
        using GameEngine engine = TestEngines.WithScene(_ => { });
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root.Node);
        var leaf = new SceneObject("leaf", mid.Node);
        var side = new SceneObject("side", root.Node);
        Node[] nodes = [root.Node, mid.Node, leaf.Node, side.Node];
        var random = new Random(11);
        // Gives a value from -range up to range, spread evenly.
        float F(float range) => (float)(random.NextDouble() * 2.0 - 1.0) * range;
        for (int i = 0; i < 600; i++)
        {
            Node n = nodes[random.Next(nodes.Length)];
            // Cases 0 to 4 write and the rest each read a single part. Reading one part may
            // refresh it while the others remain stale, and the random mix reaches many such
            // half-fresh states.
            switch (random.Next(8))
            {
                case 0: n.LocalPosition = new Vector3(F(50f), F(50f), F(50f)); break;
                case 1: n.LocalRotation = MathX.Euler(F(180f), F(180f), F(180f)); break;
                // Each factor stays between 0.5 and 1.5, so no scale is zero and a world pose can
                // be turned back into local values under any parent.
                case 2: n.LocalScale = new Vector3(1f + F(0.5f), 1f + F(0.5f), 1f + F(0.5f)); break;
                case 3: n.Position = new Vector3(F(50f), F(50f), F(50f)); break;
                case 4: n.Rotation = MathX.Euler(F(180f), F(180f), F(180f)); break;
                case 5: AssertSameBits(Reference(n).Matrix.Translation, n.Position); break;
                case 6: AssertSameBits(Reference(n).Rotation, n.Rotation); break;
                default: AssertSameBits(Reference(n).Matrix, n.LocalToWorld); break;
            }
        }
    }

    // A node whose world position was read but not its rotation (or the other way) keeps both as they were
    // under its parent when it is destroyed.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DestroyedChildKeepsItsWorldPose(bool readPosition)
    {
        using GameEngine engine = TestEngines.WithScene(_ => { });
        var car = new SceneObject("car");
        var light = new SceneObject("light", car.Node);
        light.Node.LocalPosition = new Vector3(1f, 0f, 2f);
        car.Node.Position = new Vector3(10f, 0f, 0f);
        car.Node.Rotation = MathX.Euler(0f, 90f, 0f);
        (Matrix4x4 matrix, Quaternion rotation) = Reference(light.Node);
        // Just one part is read, so the other may still be stale when the node is destroyed. The
        // cast gives both arms of the conditional a common type.
        _ = readPosition ? (object)light.Node.Position : light.Node.Rotation;
        SceneObject.Destroy(light);
        AssertSameBits(matrix.Translation, light.Node.Position);
        AssertSameBits(rotation, light.Node.Rotation);
    }

    // The pose made afresh from the local values, in the order the node composes them.
    private static (Matrix4x4 Matrix, Quaternion Rotation) Reference(Node n)
    {
        Matrix4x4 local = Node.LocalMatrix(n.LocalScale, n.LocalRotation, n.LocalPosition);
        if (n.Parent is null)
        {
            // A root's rotation is returned as it stands; normalizing happens only where a parent
            // is combined.
            return (local, n.LocalRotation);
        }

        (Matrix4x4 m, Quaternion r) = Reference(n.Parent);
        // The local matrix stands on the left because System.Numerics multiplies row vectors,
        // while in the quaternion product the parent comes first. Normalizing at each level, not
        // once at the end, affects the last bits.
        return (local * m, Quaternion.Normalize(r * n.LocalRotation));
    }

    /// <summary>
    /// The vector is widened to a quaternion with W 0 on both sides, so W cannot cause a mismatch.
    /// </summary>
    private static void AssertSameBits(Vector3 expected, Vector3 actual) =>
        AssertSameBits(new Quaternion(expected, 0f), new Quaternion(actual, 0f));

    /// <summary>
    /// Comparing bits tells 0 from -0, which == treats as equal, and lets a NaN match an identical
    /// NaN.
    /// </summary>
    private static void AssertSameBits(Quaternion expected, Quaternion actual) =>
        Assert.Equal(
            (BitConverter.SingleToInt32Bits(expected.X), BitConverter.SingleToInt32Bits(expected.Y), BitConverter.SingleToInt32Bits(expected.Z), BitConverter.SingleToInt32Bits(expected.W)),
            (BitConverter.SingleToInt32Bits(actual.X), BitConverter.SingleToInt32Bits(actual.Y), BitConverter.SingleToInt32Bits(actual.Z), BitConverter.SingleToInt32Bits(actual.W)));

    private static void AssertSameBits(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                Assert.Equal(BitConverter.SingleToInt32Bits(expected[row, column]), BitConverter.SingleToInt32Bits(actual[row, column]));
            }
        }
    }

    /// <summary>
    /// Treats points closer than 0.0001 as equal. The constant hash is needed because two points
    /// that count as equal must also share a hash code.
    /// </summary>
    private sealed class Vec3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        public int GetHashCode(Vector3 v) => 0;
    }

    /// <summary>
    /// The fixed cases aim at signs of zero, zero and negative scales, right-angle turns and very
    /// large or small magnitudes, where a shortened formula would most easily differ. Forty seeded
    /// random poses follow.
    /// </summary>
    public static TheoryData<Vector3, Quaternion, Vector3> Poses()
    {
        var data = new TheoryData<Vector3, Quaternion, Vector3>
        {
            { Vector3.One, Quaternion.Identity, Vector3.Zero },
            { Vector3.One, new Quaternion(-0f, -0f, -0f, 1f), new Vector3(-0f, 0f, -0f) },
            { new Vector3(-1f, 2f, 0f), MathX.Euler(0f, 90f, 0f), new Vector3(1f, -2f, 3f) },
            { new Vector3(0.5f, -0f, 3f), MathX.Euler(180f, 0f, 90f), new Vector3(-0f, 1e30f, -1e-30f) },
            { new Vector3(1e-30f, 1e30f, 1f), MathX.Euler(-90f, 45f, 0f), new Vector3(5f, 0f, -0f) },
        };
        var random = new Random(7);
        for (int i = 0; i < 40; i++)
        {
            float F(float range) => (float)(random.NextDouble() * 2.0 - 1.0) * range;
            data.Add(new Vector3(F(4f), F(4f), F(4f)), MathX.Euler(F(360f), F(360f), F(360f)), new Vector3(F(500f), F(500f), F(500f)));
        }

        return data;
    }

    // The written-out local matrix must match the three products bit for bit (a race replays identically).
    [Theory]
    [MemberData(nameof(Poses))]
    public void LocalMatrixIsTheProductOfScaleTurnAndMove(Vector3 scale, Quaternion rotation, Vector3 position)
    {
        // With row vectors the leftmost factor acts first: scale, then turn, then move.
        Matrix4x4 product = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4 written = Node.LocalMatrix(scale, rotation, position);
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                Assert.Equal(BitConverter.SingleToInt32Bits(product[row, column]), BitConverter.SingleToInt32Bits(written[row, column]));
            }
        }
    }
}
