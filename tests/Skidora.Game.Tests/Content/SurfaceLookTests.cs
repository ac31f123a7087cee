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
            TrackChunk chunk = RoadMeshes.Build(spline, data.RoadWidth, style, groundHeight: -0.4f)[1];
            Mesh visual = chunk.Visual.ToMesh("road");
            Assert.Equal(visual.Vertices.Length, visual.UVs.Length);
            Assert.All(visual.UVs, uv => Assert.True(uv.X is 1 or 2 or 3 or 4 && uv.Y is > 0f and <= 0.5f, $"{theme}: {uv}"));
            Assert.Contains(SurfaceDetail.OfGround(style.GroundTag), visual.UVs);
            Assert.Empty(chunk.Road.ToMesh("road").UVs);
        }
    }

    [Fact]
    public void ARaceDrawsDetailOnTheRoadAndTheLandOnly()
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true });
        var builder = new RaceSceneBuilder(1);
        engine.Scenes.Register(1, builder);
        engine.Scenes.LoadSceneNow(1);
        Scene scene = engine.Scenes.ActiveScene;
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
            SkyMaterial[] skies = [.. WeatherKit.Skies(style).Select(SkyMaterial.From)];
            Assert.Equal(1f, skies[1].CloudCover); // rain: overcast
            Assert.InRange(skies[0].CloudCover, 0.05f, 0.7f);
            Assert.Equal(0f, skies[0].Stars + skies[1].Stars + skies[2].Stars);
            Assert.True(skies[3].Stars > 0.3f, $"{theme}: a night without stars");

            Vector2 clear = WeatherKit.FogRange(0, style);
            Assert.True(clear.X > 0f && clear.Y > clear.X * 3f, $"{theme}: {clear}");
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
        scene.RenderSettings.FogStart = 10f;
        scene.RenderSettings.FogEnd = 20f;
        var settings = new WeatherSettings { FogRanges = [new(100f, 700f), new(60f, 400f), new(50f, 10f)], weatherType = Weather.Rainny };
        WeatherApplication.Apply(settings, scene, null);
        Assert.Equal((60f, 400f), (scene.RenderSettings.FogStart, scene.RenderSettings.FogEnd));

        settings.weatherType = Weather.Evenning; // end before start: kept as it was
        WeatherApplication.Apply(settings, scene, null);
        Assert.Equal((60f, 400f), (scene.RenderSettings.FogStart, scene.RenderSettings.FogEnd));
    }
}
