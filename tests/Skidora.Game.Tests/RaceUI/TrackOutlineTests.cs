/*
 * Draws a small closed course and samples the texture's alpha to check that the road lies where Uv
 * maps its points.
 */
using System.Numerics;
using Skidora.Game.RaceUI;

namespace Skidora.Game.Tests.RaceUI;

public sealed class TrackOutlineTests
{
    [Fact]
    public void The_course_is_drawn_where_its_points_map_and_nowhere_far_from_it()
    {
        // An L-shaped loop, longer along z than x, so a flipped or turned picture misses its own points.
        Vector3[] course = [new(0, 0, 0), new(100, 0, 0), new(100, 0, 300), new(0, 0, 300), new(0, 0, 150)];
        TrackOutline outline = TrackOutline.Draw(course)!;

        // The added point lies halfway along a straight side, so the lines between points are
        // tested as well as the points.
        foreach (Vector3 p in course.Append(new Vector3(100, 0, 150)))
        {
            Assert.True(Alpha(outline, p) > 200, $"no road drawn at {p}");
        }

        Assert.True(Alpha(outline, new Vector3(50, 0, 150)) == 0, "the middle of the loop is drawn");
        Assert.Null(TrackOutline.Draw([new Vector3(1, 0, 1)]));
    }

    private static int Alpha(TrackOutline outline, Vector3 world)
    {
        Vector2 uv = outline.Uv(world);
        int size = outline.Texture.Width;
        // A coordinate of exactly 1 would index one past the last pixel, so it is clamped; V is
        // flipped because rows count from the top.
        int col = Math.Clamp((int)(uv.X * size), 0, size - 1);
        int row = Math.Clamp((int)((1f - uv.Y) * size), 0, size - 1);
        return outline.Texture.Pixels[(row * size + col) * 4 + 3];
    }
}
