/*
 * Checks Curve values against hand-worked numbers: straight, eased and Hermite segments,
 * polylines, and curves with one key or none. Each test builds a curve through a factory or from
 * keys and calls Evaluate, inside and outside the range of the keys.
 */
namespace Skidora.Engine.Tests.Rendering;

public class CurveTests
{
    [Theory]
    [InlineData(-5f, 10f)]
    [InlineData(0f, 10f)]
    [InlineData(50f, 30f)]
    [InlineData(100f, 50f)]
    [InlineData(400f, 50f)]
    public void Linear_curve_is_a_straight_line_held_flat_outside(float t, float expected)
    {
        // The slope is 40 / 100 = 0.4, so t = 50 gives 10 + 20 = 30. Times before 0 or after 100
        // take the end values.
        Curve c = Curve.Linear(0f, 10f, 100f, 50f);
        Assert.Equal(expected, c.Evaluate(t), 3);
    }

    [Fact]
    public void Flat_tangents_ease_in_and_out()
    {
        Curve c = Curve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, c.Evaluate(0.5f), 4);
        // At u = 0.2: 3 × 0.04 - 2 × 0.008 = 0.104.
        Assert.Equal(0.104f, c.Evaluate(0.2f), 3); // 3u^2 - 2u^3
        Assert.True(c.Evaluate(0.05f) < 0.05f);
    }

    [Fact]
    public void Hermite_segment_follows_the_tangents()
    {
        // Value 0 at both ends but leaving upward with slope 4: a hump, f(u) = 4u - 4u^2 with in-slope -4.
        var c = new Curve(new CurveKey(0f, 0f, 0f, 4f), new CurveKey(1f, 0f, -4f, 0f));
        Assert.Equal(1f, c.Evaluate(0.5f), 4);
        // At u = 0.2 the hump gives 0.8 - 0.16 = 0.64.
        Assert.Equal(0.64f, c.Evaluate(0.2f), 4);
    }

    [Fact]
    public void Polyline_passes_through_every_point_in_straight_pieces()
    {
        // The points come out of time order on purpose, so Polyline has to sort them before
        // joining them.
        Curve c = Curve.Polyline((100f, 80f), (0f, 60f), (200f, 70f));
        Assert.Equal(60f, c.Evaluate(0f), 4);
        Assert.Equal(70f, c.Evaluate(50f), 4);
        Assert.Equal(80f, c.Evaluate(100f), 4);
        Assert.Equal(75f, c.Evaluate(150f), 4);
        Assert.Equal(70f, c.Evaluate(1000f), 4);
    }

    [Fact]
    public void Constant_empty_and_single_key_curves()
    {
        Assert.Equal(7f, Curve.Constant(7f).Evaluate(-3f));
        Assert.Equal(7f, Curve.Constant(7f).Evaluate(300f));
        Assert.Equal(0f, new Curve().Evaluate(1f));
        Assert.Equal(2f, new Curve(new CurveKey(5f, 2f)).Evaluate(0f));
        // A single key answers with its value for any time, even NaN, which must not spread into
        // the result; a curve with no keys gives 0.
        Assert.Equal(2f, new Curve(new CurveKey(5f, 2f)).Evaluate(float.NaN));
    }

    [Fact]
    public void Added_keys_keep_time_order()
    {
        Curve c = Curve.Linear(0f, 0f, 10f, 10f);
        // The key is added last but belongs in the middle, and Evaluate needs the keys sorted to
        // find the right segment.
        c.AddKey(new CurveKey(5f, 100f));
        Assert.Equal([0f, 5f, 10f], c.Keys.Select(k => k.Time));
        Assert.Equal(100f, c.Evaluate(5f), 4);
    }
}
