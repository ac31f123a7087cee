/*
 * Checks that a curve is linear between its keys, holds the end values outside them, and cannot be
 * built from unusable keys.
 */
using Skidora.Game.Content;

namespace Skidora.Game.Tests.Content;

public class CurveKeysTests
{
    private static readonly CurveKeys Curve = new([new CurveKey(0, 1), new CurveKey(100, 0.5f), new CurveKey(200, 0.3f)]);

    /// <summary>
    /// At 50, halfway from 1 to 0.5, the result is 0.75. NaN yields the first key's value.
    /// </summary>
    [Theory]
    [InlineData(-50f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(50f, 0.75f)]
    [InlineData(100f, 0.5f)]
    [InlineData(150f, 0.4f)]
    [InlineData(500f, 0.3f)]
    [InlineData(float.NaN, 1f)]
    public void Evaluates_straight_between_keys_and_flat_outside(float time, float expected)
    {
        Assert.Equal(expected, Curve.Evaluate(time), 5);
    }

    [Fact]
    public void Keys_out_of_order_are_refused()
    {
        // Equal times are refused as well, so times must strictly increase.
        Assert.Throws<ArgumentException>(() => new CurveKeys([new CurveKey(10, 0), new CurveKey(10, 1)]));
        Assert.Throws<ArgumentException>(() => new CurveKeys([]));
    }
}
