/*
 * Feeds damaged track files and damaged race scenes to the checks that should refuse them, and
 * reads the error text. File cases start from a sound oval written as JSON and go through
 * TrackLibrary.Parse. Scene cases build the oval, spoil one thing and call
 * RaceSceneValidator.Check. The last test joins both to the engine: a load that fails must leave
 * the current scene running.
 */
using System.Text.Json.Nodes;
using Skidora.Engine;
using Skidora.Game.Content;
using Skidora.Game.RaceScene;
using Skidora.TestSupport;

namespace Skidora.Game.Tests.Content;

public class TracksBadInputTests
{
    private const string File = "chapter05.json";

    /// <summary>
    /// Writes a complete file first and then lets the caller spoil it, so a case differs from a
    /// valid file only by its own change.
    /// </summary>
    private static string Oval(Action<JsonObject> change)
    {
        TrackData oval = TestTracks.Oval(5);
        var root = new JsonObject
        {
            ["chapter"] = 5,
            ["name"] = oval.Name,
            ["nameChinese"] = oval.NameChinese,
            ["theme"] = "canyon",
            ["roadWidth"] = oval.RoadWidth,
            ["laps"] = 2,
            ["weather"] = 0,
            ["sceneryDensity"] = 0.5,
            ["points"] = new JsonArray(oval.Points.Select(p => (JsonNode)new JsonObject { ["x"] = p.X, ["z"] = p.Z, ["elevation"] = p.Elevation }).ToArray()),
        };
        change(root);
        return root.ToJsonString();
    }

    /// <summary>
    /// Flat points, so a case built from them can fail only on its layout seen from above.
    /// </summary>
    private static JsonArray Points(IEnumerable<(float X, float Z)> points) =>
        new(points.Select(p => (JsonNode)new JsonObject { ["x"] = p.X, ["z"] = p.Z, ["elevation"] = 0 }).ToArray());

    /// <summary>
    /// Pairs of file text and a piece of the expected message. Three points, or four with the last
    /// repeating the first, count as an open loop. The figure of eight is at the origin for both i
    /// = 0 and i = 8, where sin t is zero, and so it crosses itself.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { Oval(r => r.Remove("roadWidth")), "missing field \"roadWidth\"" },
        { Oval(r => ((JsonObject)r["points"]![3]!).Remove("z")), "missing field \"points[3].z\"" },
        { Oval(r => r["laps"] = "three"), "\"laps\" is not a whole number" },
        { Oval(r => r["points"] = Points([(0, 0), (100, 0), (100, 100)])), "open loop" },
        { Oval(r => r["points"] = Points([(0, 0), (100, 0), (100, 100), (0, 0)])), "open loop" },
        {
            // Half of the last chapter's course: the road stops on the far side of the map.
            Oval(r => r["points"] = Points(TrackLibrary.Load(20).Points.Take(44).Select(p => (p.X, p.Z)))),
            "open loop: the last point is"
        },
        {
            // A figure of eight: the second lobe crosses the first at the middle.
            Oval(r => r["points"] = Points(Enumerable.Range(0, 16).Select(i => i * MathF.PI / 8f)
                .Select(t => (300f * MathF.Sin(t), 300f * MathF.Sin(t) * MathF.Cos(t))))),
            "self-crossing"
        },
        { Oval(r => r["theme"] = "moon"), "\"theme\" \"moon\" is not a known theme" },
        { "{ \"chapter\": 5, ", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_track_file_is_refused_naming_the_file_and_the_problem(string json, string problem)
    {
        var e = Assert.Throws<ContentException>(() => TrackLibrary.Parse(json, File));
        // The message must open with the file name, so that someone reading the log knows which
        // file to mend.
        Assert.StartsWith(File + ": ", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_intact_oval_file_parses()
    {
        // The control for the cases above: with no change the same text parses, so their errors
        // come from the damage.
        TrackData data = TrackLibrary.Parse(Oval(_ => { }), File);
        Assert.Equal(TrackTheme.Canyon, data.Theme);
    }

    /// <summary>
    /// The first string must match a case in the switch of the test below. A name without a case
    /// would leave the scene whole, and the expected exception would not come.
    /// </summary>
    public static TheoryData<string, string> BrokenScenes => new()
    {
        { "marker name", "marker name \"A\" is not a number" },
        { "marker gap", "markers must be named 1.." },
        { "open path", "does not face its successor" },
        { "far checkpoint", "m from the waypoint path" },
        { "slot past the line", "is not behind or inside the finish line" },
    };

    [Theory]
    [MemberData(nameof(BrokenScenes))]
    public void The_scene_check_catches_a_damaged_scene(string damage, string problem)
    {
        var builder = new RaceSceneBuilder(TestTracks.Oval());
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true });
        engine.Scenes.Register(1, builder);
        engine.Scenes.LoadSceneNow(1);
        // LastBuilt is read after the load, which is what runs the builder.
        RaceSceneData data = builder.LastBuilt!;
        // The untouched scene has to pass first, so the exception further down can only come from
        // the damage.
        RaceSceneValidator.Check(data);

        switch (damage)
        {
            case "marker name":
                data.RankMarkers.Node.GetChild(4).Owner.Name = "A";
                break;
            case "marker gap":
                // Still a number, unlike the case before, but it leaves a hole in the run from 1
                // upwards.
                data.RankMarkers.Node.GetChild(4).Owner.Name = "99";
                break;
            case "open path":
                // Turns the last node half round about the vertical, so it faces away from the
                // node that follows it, the first of the loop.
                data.PathNodes[^1].Node.Rotation = MathX.Euler(0, 180, 0) * data.PathNodes[^1].Node.Rotation;
                break;
            case "far checkpoint":
                data.CheckPoints[2].Object.Node.Position += new System.Numerics.Vector3(0, 0, 400);
                break;
            case "slot past the line":
                // Ten units along the finish line's own forward axis, which puts the slot beyond
                // the line whichever way the track runs there.
                data.AICars[2].Position = data.FinishLine.Node.TransformPoint(new System.Numerics.Vector3(0, 0, 10));
                break;
        }

        var e = Assert.Throws<ContentException>(() => RaceSceneValidator.Check(data));
        Assert.StartsWith("test-oval: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_race_scene_on_a_broken_file_fails_to_load_and_the_game_goes_on()
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true });
        engine.Scenes.Register(1, new DelegateSceneBuilder("menu", _ => new SceneObject("Menu")));
        // The broken text is parsed inside the delegate, so registering does not throw and the
        // error appears only when scene 5 is loaded.
        engine.Scenes.Register(5, new RaceSceneBuilder("Race 05", 5, () => TrackLibrary.Parse(Oval(r => r.Remove("points")), File)));
        engine.Scenes.LoadSceneNow(1);

        SceneLoadOperation op = engine.Scenes.LoadSceneAsync(5);
        // The load is carried out by the frame, not by the call above. The exception must end up
        // in op.Error and not escape from Frame.
        engine.Frame(1f / 60f);

        Assert.Contains(File + ": missing field \"points\"", op.Error, StringComparison.Ordinal);
        // Scene 1 is still active, so a failed load does not replace what was running.
        Assert.Equal(1, engine.Scenes.ActiveScene.BuildIndex);
    }
}
