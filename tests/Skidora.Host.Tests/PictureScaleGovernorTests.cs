using Skidora.Engine;
using Skidora.Engine.Raylib;

namespace Skidora.Host.Tests;

/// <summary>
/// The default level's dynamic resolution, driven by a made-up machine whose frame costs a fixed part plus
/// a part that goes with the picture's pixels (scale squared), in ms against the 60 Hz budget. The governor
/// is handed measured frames (in the game one frame in four).
/// </summary>
public class PictureScaleGovernorTests
{
    private const double Budget = 1000.0 / 60.0;

    private static double Cost(float scale, double fixedMs, double fullPictureMs) => fixedMs + fullPictureMs * scale * scale;

    /// <summary>Runs <paramref name="frames"/> measured frames; returns every frame's scale.</summary>
    private static List<float> Run(PictureScaleGovernor g, int frames, Func<int, float, double> cost)
    {
        var scales = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            scales.Add(g.Scale);
            g.Frame(cost(i, g.Scale), Budget);
        }

        return scales;
    }

    [Theory]
    [InlineData(4.0, 30.0, 0.75f)]  // a slow machine: the floor, and never below it
    [InlineData(2.0, 4.0, 0.75f)]   // a fast one: the window's own resolution, and never above it
    [InlineData(4.0, 13.0, 0.75f)]  // in between: a size whose frames fit, with the next one up not calm
    [InlineData(4.0, 13.0, 1f)]     // the same machine, starting from the top
    [InlineData(3.0, 20.0, 0.6f)]
    public void SettlesWhereTheFramesFitWithinFloorAndCeiling(double fixedMs, double fullPictureMs, float start)
    {
        var g = new PictureScaleGovernor(0.6f, 1f, start);
        List<float> scales = Run(g, 60 * 60, (_, s) => Cost(s, fixedMs, fullPictureMs));

        Assert.All(scales, s => Assert.InRange(s, 0.6f - 1e-4f, 1f + 1e-4f));
        float settled = scales[^1];
        double load = Cost(settled, fixedMs, fullPictureMs) / Budget;
        Assert.True(settled <= g.Floor + 1e-4f || load <= PictureScaleGovernor.HighMark, $"{settled} runs over ({load:0.00})");
        double upLoad = Cost(settled + PictureScaleGovernor.Step, fixedMs, fullPictureMs) / Budget;
        Assert.True(settled >= g.Ceiling - 1e-4f || upLoad >= PictureScaleGovernor.LowMark, $"{settled} stays small with room to spare ({upLoad:0.00})");
        Assert.Equal(settled, scales[^(60 * 20)], 3); // and it stays there
    }

    [Fact]
    public void DoesNotPumpBetweenASizeThatFitsAndOneThatDoesNot()
    {
        // A machine on which 0.85 leaves room (0.66 of the budget) and 0.9 runs over (0.99): 1,800 measured
        // frames, two minutes of play.
        var g = new PictureScaleGovernor(0.6f, 1f, 0.85f);
        List<float> scales = Run(g, 60 * 30, (_, s) => s > 0.87f ? 16.5 : 11.0);

        int changes = scales.Zip(scales.Skip(1)).Count(p => p.First != p.Second);
        Assert.True(changes <= 15, $"{changes} size changes");
        Assert.True(scales.Count(s => s > 0.87f) < scales.Count / 10, "the size that does not fit is drawn for long spells");
        Assert.Equal(0.85f, scales[^1], 3);
    }

    [Fact]
    public void AHitchNowAndThenMovesNothingButAHeavierSceneShrinksThePictureAtOnce()
    {
        var g = new PictureScaleGovernor(0.6f, 1f, 0.8f);
        // One frame in twenty takes ten times the budget (a collection, a sound made): the size stays.
        Run(g, 600, (i, s) => i % 20 == 7 ? 10 * Budget : Cost(s, 4.0, 14.0));
        Assert.Equal(0.8f, g.Scale, 3);

        // The scene gets heavier: within one window the picture is smaller.
        Run(g, PictureScaleGovernor.WindowFrames, (_, s) => Cost(s, 4.0, 24.0));
        Assert.True(g.Scale < 0.8f);
    }

    [Theory]
    [InlineData(17.7, 0.0)]  // a still showroom held up by something other than its pixels
    [InlineData(17.0, 1.0)]  // pixels a small part of a frame that runs over anyway
    public void APictureWhosePixelsAreNotWhatHoldsTheFrameUpStaysSharp(double fixedMs, double fullPictureMs)
    {
        var g = new PictureScaleGovernor(0.6f, 1f, 1f);
        List<float> scales = Run(g, 60 * 60, (_, s) => Cost(s, fixedMs, fullPictureMs));

        Assert.True(scales.Count(s => s >= 1f - 1e-4f) > scales.Count * 0.9, "the picture is drawn smaller for long spells");
        Assert.Equal(1f, scales[^1], 3);
    }

    [Fact]
    public void AfterHeavyFirstFramesTheFloorClimbsBackToFullSizeWithinSeconds()
    {
        // A scene whose first second is slow for reasons of its own, then light: 8 ms at any size.
        var g = new PictureScaleGovernor(0.6f, 1f, 1f);
        List<float> scales = Run(g, 60 * 20, (i, s) => i < 15 ? 60.0 : Cost(s, 4.0, 4.0));

        int firstFull = scales.FindIndex(20, s => s >= 1f - 1e-4f);
        Assert.InRange(firstFull, 0, 60 * 12 / PictureScaleChoice.SampleEvery); // within about 12 s of play
        Assert.All(scales.Skip(firstFull), s => Assert.Equal(1f, s, 3));
    }

    [Fact]
    public void FrameTimesThatAreNotTimesAreIgnored()
    {
        var g = new PictureScaleGovernor(0.6f, 1f, 0.8f);
        foreach (double bad in new[] { double.NaN, double.PositiveInfinity, -5.0 })
        {
            for (int i = 0; i < 200; i++)
            {
                g.Frame(bad, Budget);
                g.Frame(100.0, 0.0);
            }
        }

        Assert.Equal(0.8f, g.Scale, 3);
    }

    [Fact]
    public void OnlyTheDefaultLevelFollowsTheFrameTimeAndRunsOnAFixedClockKeepItsScale()
    {
        Assert.Equal([4], Enumerable.Range(0, 6).Where(l => RenderQuality.ForLevel(l).ScaleFollowsFrameTime));
        float[] scales = [.. Enumerable.Range(0, 6).Select(l => RenderQuality.ForLevel(l).ResolutionScale)];
        Assert.Equal(scales.Order(), scales); // a lower level never draws more pixels
        Assert.Equal(1f, scales[5]);

        RenderQuality level4 = RenderQuality.ForLevel(4);
        var captured = new PictureScaleChoice(new HostOptions { FixedFrameTime = 1f / 60f });
        Assert.Equal(level4.ResolutionScale, captured.ForFrame(level4, 720));
        Assert.False(captured.Governing);

        var pinned = new PictureScaleChoice(new HostOptions { RenderScale = 1f });
        Assert.Equal(1f, pinned.ForFrame(level4, 720));
        Assert.False(pinned.Governing);

        // In the game: one frame in four is measured, and slow frames take it to the floor within seconds.
        var played = new PictureScaleChoice(new HostOptions());
        int measured = 0;
        for (int i = 0; i < 60 * 5; i++)
        {
            played.ForFrame(level4, 720);
            if (played.Governing)
            {
                measured++;
                played.FrameDone(60.0 * played.Scale * played.Scale, frameCap: 60);
            }
        }

        Assert.Equal(60 * 5 / PictureScaleChoice.SampleEvery, measured);
        Assert.Equal(level4.ScaleFloor, played.Scale, 3);
    }

    [Theory]
    [InlineData(720, 0.6f)]
    [InlineData(600, 0.6f)]   // a smaller window keeps the level's floor
    [InlineData(1080, 0.5f)]  // a taller one may go as low as 432 lines, but not under half its resolution
    [InlineData(1440, 0.5f)]
    public void ATallerWindowMayDrawASmallerShareOfItsResolution(int height, float floor)
    {
        Assert.Equal(floor, PictureScaleChoice.Floor(0.6f, height), 3);
    }
}
