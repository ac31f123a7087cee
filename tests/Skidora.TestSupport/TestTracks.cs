using Skidora.Game.Content;

namespace Skidora.TestSupport;

/// <summary>Small tracks that build fast, for tests of the race rules.</summary>
public static class TestTracks
{
    /// <summary>A flat oval of about 490 m: two 120 m straights and two 40 m bends, start on the first straight.</summary>
    public static TrackData Oval(int chapter = 1)
    {
        const float half = 60f, radius = 40f;
        var points = new List<TrackControlPoint> { new(0, -half, 0, 0), new(0, 0, 0, 0), new(0, half, 0, 0) };
        for (int i = 1; i < 6; i++)
        {
            float a = MathF.PI * i / 6f;
            points.Add(new TrackControlPoint(radius - radius * MathF.Cos(a), half + radius * MathF.Sin(a), 0, 0));
        }

        points.Add(new TrackControlPoint(2 * radius, half, 0, 0));
        points.Add(new TrackControlPoint(2 * radius, 0, 0, 0));
        points.Add(new TrackControlPoint(2 * radius, -half, 0, 0));
        for (int i = 1; i < 6; i++)
        {
            float a = MathF.PI * i / 6f;
            points.Add(new TrackControlPoint(radius + radius * MathF.Cos(a), -half - radius * MathF.Sin(a), 0, 0));
        }

        // Start a little way along the first straight so the grid sits on the straight too.
        points = points.Skip(1).Concat(points.Take(1)).ToList();
        var data = new TrackData
        {
            FileName = "test-oval",
            Chapter = chapter,
            Name = "Test Oval",
            NameChinese = "测试椭圆",
            Theme = TrackTheme.Countryside,
            RoadWidth = 12f,
            Laps = 2,
            Weather = 0,
            SceneryDensity = 0.2f,
            Points = points,
        };
        return TrackDataValidator.Validate(data);
    }
}
