using System.Numerics;
using Skidora.Engine;
using Skidora.Engine.Raylib;

namespace Skidora.Host.Tests;

public sealed class RadialFillTests
{
    private static readonly ScreenRect Box = new(0f, 0f, 100f, 50f);

    public static TheoryData<float, float, Vector2[]> Sweeps => new()
    {
        // Twelve o'clock clockwise a quarter: top middle, top-right corner, right middle.
        { -90f, 90f, [new(50, 0), new(100, 0), new(100, 25)] },
        // The same counter-clockwise: top middle, top-left corner, left middle.
        { -90f, -90f, [new(50, 0), new(0, 0), new(0, 25)] },
        // A full turn passes every corner and ends where it started.
        { -90f, 360f, [new(50, 0), new(100, 0), new(100, 50), new(0, 50), new(0, 0), new(50, 0)] },
        // A sliver that passes no corner.
        { 0f, 10f, [new(100, 25), new(100, 25 + 50f * MathF.Tan(10f * MathF.PI / 180f))] },
    };

    [Theory]
    [MemberData(nameof(Sweeps))]
    public void The_fan_runs_along_the_edge_through_the_corners_inside_the_sweep(float start, float sweep, Vector2[] expected)
    {
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];
        int n = RadialFill.EdgePoints(Box, start, sweep, points);

        Assert.Equal(expected.Length, n);
        for (int i = 0; i < n; i++)
        {
            Assert.True(Vector2.Distance(expected[i], points[i]) < 0.01f, $"point {i}: {points[i]} instead of {expected[i]}");
        }
    }
}
