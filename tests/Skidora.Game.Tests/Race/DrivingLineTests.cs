using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Race;
using Skidora.TestSupport;

namespace Skidora.Game.Tests.Race;

public class DrivingLineTests
{
    /// <summary>A closed loop of waypoints round a circle of <paramref name="radius"/>, each facing its successor (anticlockwise seen from above).</summary>
    private sealed class Circle : IDisposable
    {
        private readonly GameEngine _engine = TestEngines.Headless();
        private readonly IDisposable _build;

        public Circle(float radius, int count)
        {
            _build = _engine.Scenes.ActiveScene.BuildInto();
            Nodes = [.. Enumerable.Range(0, count).Select(i =>
            {
                float a = 2f * MathF.PI * i / count;
                var o = new SceneObject($"{i + 1}");
                o.Node.Position = new Vector3(radius * MathF.Cos(a), 0f, radius * MathF.Sin(a));
                return o.AddComponent<AINode>();
            })];
            for (int i = 0; i < count; i++)
            {
                Nodes[i].nextNode = Nodes[(i + 1) % count].Node;
                Nodes[i].Node.LookAt(Nodes[(i + 1) % count].Node.Position);
            }
        }

        public AINode[] Nodes { get; }

        public void Dispose()
        {
            _build.Dispose();
            _engine.Dispose();
        }
    }

    [Theory]
    [InlineData(0f, 20f, 0f)]       // straight ahead: wheels straight
    [InlineData(-3f, 20f, -2.1f)]   // a little left: a gentle arc
    [InlineData(20f, 20f, 7.1f)]    // 45 degrees right: radius 20
    [InlineData(0f, 0f, 0f)]        // on the point itself: nothing to steer for
    public void TheWheelsAreAskedForTheArcThroughThePoint(float x, float z, float degrees)
    {
        Assert.Equal(degrees, DrivingLine.ArcSteerAngle(new Vector3(x, 0f, z), 2.5f), 1);
    }

    [Fact]
    public void ThePointAheadIsTheLaneOffsetPathPointAtThatDistance()
    {
        // A wide circle: nodes 10 apart, nearly straight; the first faces +Z, its right is +X.
        using var circle = new Circle(1000f, 628);
        var line = new DrivingLine();
        AINode start = circle.Nodes[0];
        Vector3 from = start.Node.Position;
        Vector3 ahead = line.PointAhead(from, start.Node, 0f, 25f);
        Assert.Equal(25f, Vector3.Distance(from, ahead), 1);

        // On a lane the point keeps the lane's distance to the side of the road.
        Vector3 onLane = line.PointAhead(from + start.Node.Right * 5f, start.Node, 5f, 25f);
        Assert.Equal(5f, Vector3.Distance(ahead, onLane), 1);
    }

    [Theory]
    [InlineData(50f, 10f, 0f, 22.4f)]   // in the bend: sqrt(grip x radius)
    [InlineData(200f, 10f, 0f, 44.7f)]  // a wider bend allows more
    [InlineData(50f, 20f, 0f, 31.6f)]   // more grip allows more
    public void TheSafeSpeedIsWhatTheBendsGripAllows(float radius, float grip, float braking, float speed)
    {
        using var circle = new Circle(radius, 64);
        var line = new DrivingLine();
        float safe = line.SafeSpeed(circle.Nodes[0].Node.Position, circle.Nodes[1].Node, 0f, grip, braking, 100f);
        Assert.Equal(speed, safe, 0.02f * speed);
    }

    [Fact]
    public void BrakingReachRaisesTheSpeedAllowedBeforeABend()
    {
        // A straight of nodes 12 apart, then a right angle.
        using var engine = TestEngines.Headless();
        using IDisposable build = engine.Scenes.ActiveScene.BuildInto();
        var nodes = new List<AINode>();
        for (int i = 0; i < 10; i++)
        {
            var o = new SceneObject($"{i + 1}");
            o.Node.Position = new Vector3(0f, 0f, 12f * i);
            nodes.Add(o.AddComponent<AINode>());
        }

        var corner = new SceneObject("11");
        corner.Node.Position = new Vector3(12f, 0f, 108f);
        nodes.Add(corner.AddComponent<AINode>());
        for (int i = 0; i < nodes.Count - 1; i++)
        {
            nodes[i].nextNode = nodes[i + 1].Node;
        }

        var line = new DrivingLine();
        float atCorner = line.SafeSpeed(nodes[8].Node.Position, nodes[9].Node, 0f, 10f, 8f, 300f);
        float farBack = line.SafeSpeed(nodes[0].Node.Position, nodes[1].Node, 0f, 10f, 8f, 300f);
        Assert.True(farBack > atCorner + 10f, $"{farBack} vs {atCorner}");
        Assert.True(float.IsPositiveInfinity(line.SafeSpeed(nodes[0].Node.Position, nodes[1].Node, 0f, 10f, 8f, 30f)),
            "no bend within reach");
    }

    [Fact]
    public void ALineThatKeepsItsBendsAnswersAsAFreshOne()
    {
        // One line asked again and again, on several lanes, grips and starting points, must give exactly what a
        // line asked once gives: the bends it keeps are the ones it would work out.
        using var engine = TestEngines.Headless();
        using IDisposable build = engine.Scenes.ActiveScene.BuildInto();
        var nodes = new AINode[48];
        for (int i = 0; i < nodes.Length; i++)
        {
            // A wavy loop: every bend differs from its neighbours.
            float a = 2f * MathF.PI * i / nodes.Length;
            float r = 80f * (1f + 0.3f * MathF.Sin(3f * a) + 0.1f * MathF.Cos(7f * a));
            var o = new SceneObject($"{i + 1}");
            o.Node.Position = new Vector3(r * MathF.Cos(a), 0f, r * MathF.Sin(a));
            nodes[i] = o.AddComponent<AINode>();
        }

        for (int i = 0; i < nodes.Length; i++)
        {
            nodes[i].nextNode = nodes[(i + 1) % nodes.Length].Node;
            nodes[i].Node.LookAt(nodes[(i + 1) % nodes.Length].Node.Position);
        }

        var kept = new DrivingLine();
        var asks = new List<(int Node, float Lane, float Grip)>();
        for (int k = 0; k < 40; k++)
        {
            asks.Add((k * 7 % 48, k % 3 == 0 ? 0f : 2.5f, k % 5 == 0 ? 12f : 9f));
        }

        foreach ((int node, float lane, float grip) in asks)
        {
            Vector3 from = nodes[node].Node.Position + new Vector3(0.3f, 0f, -0.7f);
            Node target = nodes[(node + 1) % 48].Node;
            float fresh = new DrivingLine().SafeSpeed(from, target, lane, grip, 8f, 250f);
            Assert.Equal(BitConverter.SingleToInt32Bits(fresh), BitConverter.SingleToInt32Bits(kept.SafeSpeed(from, target, lane, grip, 8f, 250f)));
        }
    }
}
