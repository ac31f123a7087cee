/*
 * Checks the checkpoint arrow on a 1280 by 720 screen with y growing upwards, both where Place
 * puts it and how far PointingDegrees turns it from pointing up.
 */
using System.Numerics;
using Skidora.Game.Race;

namespace Skidora.Game.Tests.Race;

public class ArrowPlacementTests
{
    /// <summary>
    /// A point on the edge itself, such as (0, 720), needs no arrow. (2000, 900) is beyond two
    /// edges, giving 1280 - 40 = 1240 and 720 - 40 = 680.
    /// </summary>
    [Theory]
    [InlineData(640f, 360f, false, 640f, 360f)]
    [InlineData(0f, 720f, false, 0f, 720f)]
    [InlineData(1500f, 360f, true, 1240f, 360f)]
    [InlineData(-10f, 360f, true, 40f, 360f)]
    [InlineData(640f, -5f, true, 640f, 40f)]
    [InlineData(2000f, 900f, true, 1240f, 680f)]
    public void ArrowSits40PixelsInsideEachEdgeItIsBeyond(float x, float y, bool shown, float ax, float ay)
    {
        Assert.Equal(shown, ArrowPlacement.Place(new Vector2(x, y), 1280f, 720f, out Vector2 arrow));
        if (shown)
        {
            Assert.Equal(new Vector2(ax, ay), arrow);
        }
    }

    [Theory]
    [InlineData(1500f, 360f, -90f)]  // off the right edge: the up-pointing arrow turns clockwise
    [InlineData(-10f, 360f, 90f)]
    [InlineData(640f, 900f, 0f)]     // above
    [InlineData(640f, -1f, 180f)]    // below, or behind the camera
    [InlineData(1640f, 1360f, -45f)]
    public void ArrowPointsFromTheMiddleTowardTheCheckpoint(float x, float y, float degrees)
    {
        float turned = ArrowPlacement.PointingDegrees(new Vector2(x, y), 1280f, 720f);
        // Compares the angles as directions, so 270 degrees would pass for -90.
        Assert.Equal(0f, MathF.IEEERemainder(turned - degrees, 360f), 3);
    }
}
