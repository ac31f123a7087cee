/*
 * Checks the distance arithmetic of MarkerTable on a straight course of ten tagged markers. World
 * opens an engine with an empty scene, Straight fills it and builds the table, and each test then
 * asks for lengths or remaining distances. With markers 100 apart the open length is 900, nine
 * gaps and no closing stretch from marker 10 back to marker 1.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Race;

namespace Skidora.Game.Tests.Race;

public class MarkerTableTests
{
    /// <summary>Ten markers 100 apart along +Z, named 1..10, built in a shuffled order.</summary>
    private static MarkerTable Straight(GameEngine engine, params string[] extraNames)
    {
        var objects = new List<SceneObject>();
        // The shuffled order proves that Build goes by the number in the name and not by the order
        // of the list.
        foreach (int n in new[] { 3, 1, 2, 10, 4, 5, 6, 7, 9, 8 })
        {
            var o = new SceneObject(n.ToString()) { Tag = MarkerTable.Tag };
            // Marker 1 stands at z = 0 and marker 10 at z = 900.
            o.Node.Position = new Vector3(0f, 0f, 100f * (n - 1));
            objects.Add(o);
        }

        // The extra objects carry the right tag, so the name is the one thing that can get them
        // turned down.
        objects.AddRange(extraNames.Select(name => new SceneObject(name) { Tag = MarkerTable.Tag }));
        return MarkerTable.Build(objects, engine.Log);
    }

    private static GameEngine World()
    {
        var engine = new GameEngine(new EngineOptions { LogToConsole = false });
        engine.Scenes.Register(0, new DelegateSceneBuilder("t", static _ => { }));
        engine.Scenes.LoadSceneNow(0);
        return engine;
    }

    [Theory]
    [InlineData(2, 800f)]
    [InlineData(5, 500f)]
    [InlineData(9, 100f)]
    [InlineData(10, 0f)]
    public void DistanceAheadOfAMarkerSumsTheMarkersByNumber(int marker, float ahead)
    {
        using GameEngine engine = World();
        MarkerTable table = Straight(engine);
        Assert.Equal(10, table.Count);
        Assert.Equal(900f, table.OpenLength, 3);
        Assert.Equal(ahead, table.LengthAfter(marker), 3);
    }

    [Fact]
    public void PastTheLastMarkerTheDistanceGoesNegative()
    {
        using GameEngine engine = World();
        MarkerTable table = Straight(engine);
        Vector3 hit = table.Position(10);
        // No marker follows number 10, so the length after it is 0 and 30 units past the hit point
        // leave 0 - 30 = -30; the result is not clamped at zero.
        Assert.Equal(-30f, table.RemainDistance(10, hit, hit + new Vector3(0f, 0f, 30f), extraLap: false, 900f), 3);
        Assert.Equal(-60f, table.RemainDistance(10, hit, hit + new Vector3(0f, 0f, 60f), extraLap: false, 900f), 3);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void ThreeLapClassicRaceAddsOneCourseOnLapsOneAndTwo(int lap, bool extra)
    {
        using GameEngine engine = World();
        MarkerTable table = Straight(engine);
        bool extraLap = lap < 3;
        Assert.Equal(extra, extraLap);
        Vector3 hit = table.Position(4);
        float d = table.RemainDistance(4, hit, hit + new Vector3(0f, 0f, 20f), extraLap, 900f);
        // Marker 4 stands at 300, which leaves 600; 20 units past it leave 580, and an extra lap
        // of 900 makes 1480.
        Assert.Equal(extra ? 600f - 20f + 900f : 600f - 20f, d, 3);
    }

    [Fact]
    public void BadMarkerNamesAreSkippedWithALogLine()
    {
        using GameEngine engine = World();
        MarkerTable table = Straight(engine, "start", "-4", "x7");
        Assert.Equal(10, table.Count);
        Assert.Equal(900f, table.OpenLength, 3);
        Assert.Contains(engine.Log.Recent, l => l.Contains("'start'"));
    }
}
