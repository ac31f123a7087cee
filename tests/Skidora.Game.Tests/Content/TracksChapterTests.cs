using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Boot;
using Skidora.Game.Content;
using Skidora.Game.Race;
using Skidora.Game.RaceScene;
using Skidora.Game.State;
using Skidora.TestSupport;

namespace Skidora.Game.Tests.Content;

public class TracksChapterTests
{
    public static TheoryData<int> Chapters => new(Enumerable.Range(1, TrackLibrary.ChapterCount));

    private static (GameEngine Engine, RaceSceneData Data) Load(RaceSceneBuilder builder, int language = 0)
    {
        var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true });
        // A free ride, as the menu leaves the store for one (no control chooser holding the game).
        RacePreparation.Apply(engine.Store, new RaceRequest { Chapter = builder.Chapter, Slot = 6 });
        engine.Store.SetInt(Keys.Language, language);
        engine.Scenes.Register(1, builder);
        engine.Scenes.LoadSceneNow(1);
        return (engine, builder.LastBuilt!);
    }

    [Theory]
    [MemberData(nameof(Chapters))]
    public void Every_chapter_builds_a_scene_the_race_code_can_use(int chapter)
    {
        (GameEngine engine, RaceSceneData data) = Load(new RaceSceneBuilder(chapter));
        using (engine)
        {
            RaceSceneValidator.Check(data);
            Assert.InRange(data.CourseLength, 1450f, 4100f);

            // Cars: the chapter's class is all there, the prize is its middle car, the boss is from a class above.
            int cls = chapter - 1;
            Assert.True(data.CarsPrefabs.Count >= 3 * cls + 3);
            Assert.Equal(3 * cls + 1, data.WinCarIndex);
            Assert.True(data.BossCarIndex / 3 > cls || chapter == 20);

            // Waypoints are grounded 2 above the road, as the path preparation leaves them; straight down the
            // centreline a ray meets the road even where it lands on a quad's diagonal edge.
            engine.Frame(1f / 60f);
            foreach (SceneObject node in data.PathNodes)
            {
                Assert.True(Physics.Raycast(node.Node.Position + Vector3.UnitY * 0.5f, -Vector3.UnitY, 20f, data.roadLayer, out RaycastHit hit), $"no road under node {node.Name}");
                // (A road quad spans the whole width, so on a crest its middle sits a few millimetres off the centreline's height.)
                Assert.InRange(hit.Distance - 0.5f, 1.85f, 2.15f);
            }

            // Every collider surface is one the cars' surface table knows, and the land beyond the road is grounded.
            var known = CarCatalogue.Load().Surfaces.ToDictionary(s => s.Tag, s => s.Grounded);
            var tags = engine.Scenes.ActiveScene.Objects.Where(o => o.GetComponent<MeshCollider>() is not null && o.Layer != TrackLayers.Barrier).Select(o => o.Tag).Distinct().ToList();
            Assert.All(tags, t => Assert.True(known.ContainsKey(t), $"surface {t} is not in the table"));
            Assert.Contains(tags, t => known[t]);
            Assert.Contains(TrackSurfaces.Road, tags);
            Assert.Contains(engine.Scenes.ActiveScene.Objects, o => o.Tag == "RoadSign");

            // The computer cars' widest lanes (7 either side of the path) keep a car on the tarmac, clear of the barriers.
            const float widestLane = 7f, halfCar = 1.2f;
            Assert.True(data.Track.RoadWidth / 2f >= widestLane + halfCar, $"road {data.Track.RoadWidth} wide");
            Assert.True(AIControl.manage!.useLaneRandomAI);
        }
    }

    [Theory]
    [InlineData(TrackLayers.Road)]
    [InlineData(TrackLayers.Ground)]
    [InlineData(TrackLayers.Barrier)]
    [InlineData(TrackLayers.Triggers)]
    public void Track_layers_touch_the_cars(int layer) => Assert.True(new LayerMatrix().Collide(layer, TrackLayers.Default));

    [Theory]
    [InlineData(7, TrackTheme.Desert)]
    [InlineData(17, TrackTheme.Desert)]
    [InlineData(8, TrackTheme.Snow)]
    [InlineData(15, TrackTheme.Snow)]
    [InlineData(10, TrackTheme.WetCountry)]
    [InlineData(11, TrackTheme.WetCountry)]
    public void Weather_chapters_have_their_themes(int chapter, TrackTheme theme) =>
        Assert.Equal(theme, TrackLibrary.Load(chapter).Theme);

    [Fact]
    public void Chapters_grow_longer_and_tighter()
    {
        var layouts = Enumerable.Range(1, 20).Select(c => new TrackSpline(TrackLibrary.Load(c).Points)).ToList();
        Assert.True(layouts.Take(5).Average(s => s.Length) + 1000f < layouts.Skip(15).Average(s => s.Length));
        Assert.True(layouts.Take(5).Average(s => s.MinRadius()) > 1.5f * layouts.Skip(15).Average(s => s.MinRadius()));
        Assert.Equal(20, layouts.Select(s => MathF.Round(s.Length)).Distinct().Count());
    }

    [Fact]
    public void Test_oval_builds_with_the_grid_behind_the_line_and_braking_before_its_bends()
    {
        (GameEngine engine, RaceSceneData data) = Load(new RaceSceneBuilder(TestTracks.Oval()));
        using (engine)
        {
            Assert.InRange(data.CourseLength, 470f, 510f);
            Assert.Contains(true, data.BrakingNodes);
            Assert.Contains(false, data.BrakingNodes);
            Node line = data.FinishLine.Node;
            Assert.All(data.AICars, s => Assert.True(line.InverseTransformPoint(s.Position).Z < 0f));
            Assert.True(data.FinishLine.Node.GetChild(0).Owner.ActiveSelf);
            Assert.False(data.FinishLine.Node.GetChild(1).Owner.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(25f, 0f)]
    [InlineData(-25f, 0f)]
    [InlineData(0f, 12f)]
    public void The_road_carries_a_body_and_the_barriers_keep_it_on_the_course(float sideways, float upwards)
    {
        (GameEngine engine, RaceSceneData data) = Load(new RaceSceneBuilder(TestTracks.Oval()));
        using (engine)
        {
            // 30 m past the line, on the start straight, clear of the cars the scene puts on the grid.
            Node line = data.FinishLine.Node;
            var box = new SceneObject("Box");
            box.Node.Position = line.TransformPoint(new Vector3(0, 1.5f, 30f));
            box.Node.Rotation = line.Rotation;
            box.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.2f, 4f) });
            Rigidbody body = box.AddComponent(new Rigidbody { Mass = 1200f });
            for (int i = 0; i < 60; i++)
            {
                engine.Frame(1f / 60f);
            }

            // Settled on the road, it slides into a barrier or is thrown up.
            body.Velocity = line.Right * sideways + Vector3.UnitY * upwards;
            for (int i = 0; i < 240; i++)
            {
                engine.Frame(1f / 60f);
            }

            // On the road (the line's node is on the road's centre), perhaps tipped against a barrier, and
            // never past one.
            Vector3 local = line.InverseTransformPoint(box.Node.Position);
            Assert.InRange(local.Y, 0.5f, 1.3f);
            Assert.InRange(MathF.Abs(local.X), 0f, TrackDimensions.BarrierOffset(data.Track.RoadWidth));
        }
    }

    [Theory]
    [InlineData(0, "SignSlowEnglish")]
    [InlineData(1, "SignSlowChinese")]
    [InlineData(2, "SignSlowEnglish")]
    public void Road_signs_show_the_face_of_the_language(int language, string texture)
    {
        (GameEngine engine, RaceSceneData data) = Load(new RaceSceneBuilder(TestTracks.Oval()), language);
        using (engine)
        {
            engine.Frame(1f / 60f);
            Assert.NotEmpty(data.RoadSigns);
            Assert.All(data.RoadSigns, s => Assert.Equal(texture, s.Face.Material!.MainTexture!.Name));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(20)]
    public void One_sided_colliders_face_where_the_cars_are(int chapter)
    {
        (GameEngine engine, RaceSceneData data) = Load(new RaceSceneBuilder(chapter));
        using (engine)
        {
            var spline = new TrackSpline(data.Track.Points);
            var grid = new CourseGrid(spline, 2f, 40f);
            foreach (MeshCollider collider in engine.Scenes.ActiveScene.FindObjectsOfType<MeshCollider>())
            {
                Mesh mesh = collider.Mesh!;
                bool barrier = collider.SceneObject.Layer == TrackLayers.Barrier;
                for (int t = 0; t < mesh.Indices.Length; t += 3)
                {
                    Vector3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
                    Vector3 n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
                    Vector3 centre = (a + b + c) / 3f;
                    if (!barrier)
                    {
                        Assert.True(n.Y > 0.8f, $"{collider.SceneObject.Name} has a face turned away from the sky");
                        continue;
                    }

                    // A barrier's face looks at the road it stands beside, or up (its top).
                    (_, float at) = grid.Nearest(centre, 0f, -1f);
                    Vector3 toRoad = spline.Position(at) - centre;
                    toRoad.Y = 0f;
                    Assert.True(n.Y > 0.8f || Vector3.Dot(n, Vector3.Normalize(toRoad)) > 0.8f, $"a barrier face at {centre} looks away from the road");
                }
            }
        }
    }
}
