/*
 * Checks how ground, road and sky look, from the texture functions up to a loaded race. The first
 * tests sample the detail patterns and their texture. The next build road chunks from the test
 * oval and inspect vertices, colours and UVs, comparing the drawn mesh with the collider. The last
 * ones load scenes to see which materials carry the detail texture, and check skies and fog for
 * the themes and weathers.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Content;
using Skidora.Game.Race;
using Skidora.Game.RaceScene;
using Skidora.Game.State;
using Skidora.Game.Tests.Race;
using Skidora.TestSupport;

namespace Skidora.Game.Tests.Content;

public class SurfaceLookTests
{
    public static TheoryData<string, Func<int, int, float>> Patterns() => new()
    {
        { "grain", (x, y) => SurfaceTextures.Grain(11, x, y) },
        { "grass", (x, y) => SurfaceTextures.GrassBlades(11, x, y) },
        { "ripples", (x, y) => SurfaceTextures.Ripples(11, x, y) },
        { "pebbles", (x, y) => SurfaceTextures.Pebbles(11, x, y) },
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void SurfacePatternsTileWithoutASeam(string name, Func<int, int, float> pattern)
    {
        const int size = SurfaceTextures.Size;
        for (int i = 0; i < size; i++)
        {
            // Column size is one step past the last texel and lands on column 0 when the texture
            // repeats. Equal values there mean the pattern itself has period size.
            Assert.True(MathF.Abs(pattern(size, i) - pattern(0, i)) < 1e-5f, $"{name}: seam at row {i}");
            Assert.True(MathF.Abs(pattern(i, size) - pattern(i, 0)) < 1e-5f, $"{name}: seam at column {i}");
        }
    }

    [Fact]
    public void TheDetailTextureIsNeutralOnAverageInEveryChannel()
    {
        Texture t = SurfaceTextures.Detail;
        Assert.Equal((SurfaceTextures.Size, SurfaceTextures.Size, true), (t.Width, t.Height, t.Repeat));
        for (int c = 0; c < 4; c++)
        {
            // Pixels hold four bytes per texel, so channel c is each fourth byte from offset c.
            // The middle of a byte's range is 127.5, and the mean may stray by 1 from it.
            double mean = Enumerable.Range(0, t.Width * t.Height).Average(i => t.Pixels[i * 4 + c]);
            Assert.InRange(mean, 126.5, 128.5);
        }
    }

    [Fact]
    public void EveryDrawnRoadFaceHasADetailAndTheCollidersCarryNone()
    {
        TrackData data = TestTracks.Oval();
        var spline = new TrackSpline(data.Points);
        foreach (TrackTheme theme in Enum.GetValues<TrackTheme>())
        {
            ThemeStyle style = ThemeStyles.For(theme);
            // The second chunk, built once per theme so that each ground type is covered.
            TrackChunk chunk = RoadMeshes.Build(spline, data.RoadWidth, style, groundHeight: -0.4f)[1];
            Mesh visual = chunk.Visual.ToMesh("road");
            Assert.Equal(visual.Vertices.Length, visual.UVs.Length);
            // These UVs are not places on a picture. They carry a surface's detail setting, with a
            // whole number from 1 to 4 in X and a fraction up to a half in Y.
            Assert.All(visual.UVs, uv => Assert.True(uv.X is 1 or 2 or 3 or 4 && uv.Y is > 0f and <= 0.5f, $"{theme}: {uv}"));
            Assert.Contains(SurfaceDetail.OfGround(style.GroundTag), visual.UVs);
            Assert.Empty(chunk.Road.ToMesh("road").UVs);
        }
    }

    [Fact]
    public void TheTarmacIsWornDarkerInALaneInEachHalfOfTheRoad()
    {
        TrackData data = TestTracks.Oval();
        var spline = new TrackSpline(data.Points);
        ThemeStyle style = ThemeStyles.For(TrackTheme.Countryside);
        List<TrackChunk> chunks = RoadMeshes.Build(spline, data.RoadWidth, style, groundHeight: -0.4f);
        Mesh visual = chunks[1].Visual.ToMesh("road");
        // Chunks share the spline's length equally, so chunk 1 begins one such share along it.
        // This frame is that first cross-section.
        TrackFrame ring = spline.Frame(spline.Length / chunks.Count);
        float half = data.RoadWidth * 0.5f;

        // The drawn tarmac's corners on the chunk's first cross-section, by how far across the road they are.
        var across = new SortedDictionary<float, float>();
        for (int i = 0; i < visual.Vertices.Length; i++)
        {
            Vector3 d = visual.Vertices[i] - ring.Position;
            // Splitting the offset along the frame's axes gives the distance across the road.
            // Nearly nothing along Forward keeps only this cross-section, and nearly nothing along
            // Up keeps only the road surface.
            float lateral = Vector3.Dot(d, ring.Right);
            bool tarmac = visual.UVs[i] == SurfaceDetail.Asphalt && MathF.Abs(lateral) <= half + 1e-3f;
            if (tarmac && MathF.Abs(Vector3.Dot(d, ring.Forward)) < 1e-3f && MathF.Abs(Vector3.Dot(d, ring.Up)) < 1e-3f)
            {
                Colour c = visual.Colours[i];
                // The key runs from -1 at one edge to 1 at the other. Rounding to two decimals
                // lets corners shared by neighbouring quads fall on one key, where the last one
                // written stays. The value is perceived brightness, weighted towards green.
                across[MathF.Round(lateral / half, 2)] = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
            }
        }

        float plain = 0.3f * style.Asphalt.R + 0.59f * style.Asphalt.G + 0.11f * style.Asphalt.B;
        // Both edges keep the theme's own asphalt brightness, so the wear fades out before the
        // verge.
        Assert.Equal(plain, across[-1f], 4);
        Assert.Equal(plain, across[1f], 4);
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            // The sign of 0 is 0, so a corner on the centre line belongs to neither half.
            KeyValuePair<float, float> darkest = across.Where(p => MathF.Sign(p.Key) == side).MinBy(p => p.Value);
            Assert.InRange(MathF.Abs(darkest.Key), 0.3f, 0.7f);
            Assert.InRange(darkest.Value, plain * 0.6f, plain * 0.85f);
        }

        // The middle, where the dashes run, is plain; the collider is still one flat quad per section.
        Assert.Equal(plain, across.Where(p => MathF.Abs(p.Key) < 0.25f).Max(p => p.Value), 4);
        // A chunk gets as many sections as it takes to keep rings within RingSpacing, and at least
        // two. A chunk 2.5 spacings long would have 3 sections and so 6 triangles, two to a quad.
        int sections = Math.Max(2, (int)MathF.Ceiling(spline.Length / chunks.Count / RoadMeshes.RingSpacing));
        Assert.Equal(2 * sections, chunks[1].Road.TriangleCount);
    }

    [Fact]
    public void ARaceDrawsDetailOnTheRoadAndTheLandOnly()
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true });
        var builder = new RaceSceneBuilder(1);
        engine.Scenes.Register(1, builder);
        engine.Scenes.LoadSceneNow(1);
        Scene scene = engine.Scenes.ActiveScene;
        // Takes the first object with the name and throws if there is none, so renaming a scene
        // object breaks this test.
        MeshRenderer Renderer(string name) => scene.Objects.First(o => o.Name == name).GetComponent<MeshRenderer>()!;
        Assert.Same(SurfaceTextures.Detail, Renderer("Chunk 00").Material!.DetailTexture);
        Assert.Same(SurfaceTextures.Detail, Renderer("Land").Material!.DetailTexture);
        Assert.Null(Renderer("Horizon").Material!.DetailTexture);
        Assert.Null(scene.Objects.First(o => o.Name.StartsWith("Scenery ", StringComparison.Ordinal)).GetComponent<MeshRenderer>()!.Material!.DetailTexture);
    }

    [Fact]
    public void SkiesAndFogFollowTheWeatherAndTheTheme()
    {
        foreach (TrackTheme theme in Enum.GetValues<TrackTheme>())
        {
            ThemeStyle style = ThemeStyles.For(theme);
            // Skies come back in weather order, so the index is the weather: 1 is rain and 3 is
            // night.
            SkyMaterial[] skies = [.. WeatherKit.Skies(style).Select(SkyMaterial.From)];
            Assert.Equal(1f, skies[1].CloudCover); // rain: overcast
            Assert.InRange(skies[0].CloudCover, 0.05f, 0.7f);
            Assert.Equal(0f, skies[0].Stars + skies[1].Stars + skies[2].Stars);
            Assert.True(skies[3].Stars > 0.3f, $"{theme}: a night without stars");

            Vector2 clear = WeatherKit.FogRange(0, style);
            Assert.True(clear.X > 0f && clear.Y > clear.X * 3f, $"{theme}: {clear}");
            // Starts at 1 because weather 0 is the clear day that the others are measured against.
            for (int w = 1; w < WeatherKit.SunCount; w++)
            {
                Assert.True(WeatherKit.FogRange(w, style).Y < clear.Y, $"{theme}: weather {w} sees as far as a clear day");
            }
        }

        Assert.True(ThemeStyles.For(TrackTheme.Desert).Cloudiness < ThemeStyles.For(TrackTheme.WetCountry).Cloudiness);
    }

    [Fact]
    public void TheWeatherSetsTheFogDistancesAndIgnoresABrokenRange()
    {
        using var rig = new RaceRig();
        Scene scene = rig.Engine.Scenes.ActiveScene;
        // Values unlike any of the ranges below, so the first check can pass only if Apply wrote
        // the fog.
        scene.RenderSettings.FogStart = 10f;
        scene.RenderSettings.FogEnd = 20f;
        // The weather picks the range by position: rain takes the second, and evening the third,
        // whose end of 10 lies before its start of 50.
        var settings = new WeatherSettings { FogRanges = [new(100f, 700f), new(60f, 400f), new(50f, 10f)], weatherType = Weather.Rainny };
        WeatherApplication.Apply(settings, scene, null);
        Assert.Equal((60f, 400f), (scene.RenderSettings.FogStart, scene.RenderSettings.FogEnd));

        settings.weatherType = Weather.Evenning; // end before start: kept as it was
        WeatherApplication.Apply(settings, scene, null);
        Assert.Equal((60f, 400f), (scene.RenderSettings.FogStart, scene.RenderSettings.FogEnd));
    }
}
